namespace Quorvax.Game.Eggs.Fusion;

/// <summary>
/// The trade of a fusion: two parents for their result, in one save, counted once. Once the trade has ended it announces
/// its change, which the board, the altar and its show follow.
/// </summary>
public static class Fusions
{
    /// <summary>An automatic fusion pays the first parent's internal star less this, in stars.</summary>
    private const int AutomaticStarsBelow = 3;

    /// <summary>
    /// Swaps the parents, if they are still owned, for the completed result, and counts the fusion and its quests, in one
    /// trade; an automatic fusion, met at a place, also spends a charge and owes a few stars. A lesson may fix the result's
    /// skills.
    /// </summary>
    public static FusionChange Fuse(UserBaseData first, UserBaseData second, UserBaseData result,
        Action<List<UserSkillData>>? fixSkills = null, Vector2? metAt = null) =>
        Announced(DataManager.Together(() => Trade(first, second, result, fixSkills, metAt)));

    /// <summary>
    /// Takes a result back for the reset stone that it costs, and fuses its parents, no longer owned, again: the stone, the
    /// result that goes and the one made by <paramref name="remake"/> are one trade. None when there is no stone.
    /// </summary>
    public static FusionChange? Reroll(UserBaseData taken, UserBaseData first, UserBaseData second, Func<UserBaseData> remake,
        Action<List<UserSkillData>>? fixSkills = null)
    {
        if (Wallet.NumResetStone < 1)
        {
            return null;
        }
        return Announced(DataManager.Together(() =>
        {
            Wallet.NumResetStone--;
            Records.MonsterData.RemoveUserBaseData(taken, false);
            NewMonsterStars.Forgo(taken);
            return Trade(first, second, remake(), fixSkills, metAt: null);
        }));
    }

    private static FusionChange Trade(UserBaseData first, UserBaseData second, UserBaseData result,
        Action<List<UserSkillData>>? fixSkills, Vector2? metAt)
    {
        if (first.Star >= QuorvaxManager.FirstAscendStar)
        {
            MonsterRules.CountAscension(result.Star - 10);
        }
        bool discovered = Records.UserLibraryData.GetUserLibraryItemData(result.UIDBaseData) is not null;

        // A re-roll passes parents that have gone already, and only the new result arrives.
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
        var info = Records.UserDataInfo;
        info.FusionCount++;
        if (metAt is not null)
        {
            info.numAutoFusionTime = Math.Max(0, info.numAutoFusionTime - 1);
        }
        info.SaveData();
        // The altar's result is shown on its card, whose stars it owes from now; an automatic fusion pays a few of its own.
        PendingGrant? stars = null;
        if (metAt is null)
        {
            NewMonsterStars.Owe(result);
        }
        else
        {
            stars = PendingGrant.Owe(CURRENCY.STAR, first.GetBaseData().BaseStar - AutomaticStarsBelow);
        }
        return new FusionChange(first, second, result, discovered, metAt, stars);
    }

    private static FusionChange Announced(FusionChange change)
    {
        Facade.Ins.SummonManager.Announce(change);
        return change;
    }
}
