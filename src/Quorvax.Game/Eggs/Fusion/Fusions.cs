namespace Quorvax.Game.Eggs.Fusion;

/// <summary>The trade of a fusion: two parents for their result, in one save, counted once; the views follow its change.</summary>
public static class Fusions
{
    /// <summary>An automatic fusion pays the first parent's internal star less this, in stars.</summary>
    private const int AutomaticStarsBelow = 3;

    /// <summary>
    /// Swaps the parents, if they are still owned, for the completed result, counts the fusion and its quests, and then
    /// announces it to those who show it, all in one trade; an automatic fusion, met at a place, also owes a few stars. A
    /// re-roll passes parents that have gone already, and only the new result arrives. A lesson may fix the result's skills.
    /// </summary>
    public static FusionChange Fuse(UserBaseData first, UserBaseData second, UserBaseData result,
        Action<List<UserSkillData>>? fixSkills = null, Vector2? metAt = null) => DataManager.Together(() =>
    {
        if (first.Star >= QuorvaxManager.FirstAscendStar)
        {
            MonsterRules.CountAscension(result.Star - 10);
        }
        bool discovered = Records.UserLibraryData.GetUserLibraryItemData(result.UIDBaseData) is not null;
        bool parentsOwned = Records.MonsterData.GetUserBaseDataByGuid(first.GUID) == first;
        if (parentsOwned)
        {
            Records.UserDealLimitData.CountFusionTime++;
            Records.UserDealLimitData.SaveData();
        }
        Records.UserLibraryData.CheckMutantReceived(result);
        SummonManager.CompleteFusionResult(result);
        fixSkills?.Invoke(result.ListUserSkillData);
        Records.MonsterData.Swap(parentsOwned ? [first, second] : [], [result]);
        SummonManager.Count(result);
        Records.QuestData.Report(QuestType.FusionMonsters, result.UIDBaseData);
        Records.UserDataInfo.FusionCount++;
        Records.UserDataInfo.SaveData();
        var stars = metAt is null ? null : PendingGrant.Owe(CURRENCY.STAR, first.GetBaseData().BaseStar - AutomaticStarsBelow);
        var change = new FusionChange(first, second, result, discovered, metAt, stars);
        Facade.Ins.SummonManager.Announce(change);
        return change;
    });

    /// <summary>Takes a result back for a re-roll, for the reset stone that it costs; false when there is none.</summary>
    public static bool TakeBackForReroll(UserBaseData result)
    {
        if (Wallet.NumResetStone < 1)
        {
            return false;
        }
        DataManager.Together(() =>
        {
            Wallet.NumResetStone--;
            Records.MonsterData.RemoveUserBaseData(result, false);
        });
        return true;
    }
}
