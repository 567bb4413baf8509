namespace Quorvax.Game.Eggs.Fusion;

/// <summary>The trade of a fusion: two parents for their result, in one save, counted once.</summary>
public static class Fusions
{
    /// <summary>
    /// Swaps the parents, if they are still owned, for the completed result, and counts the fusion. A re-roll passes
    /// parents that have gone already, and only the new result arrives. A lesson may fix the result's skills.
    /// </summary>
    public static UserBaseData Fuse(UserBaseData first, UserBaseData second, UserBaseData result,
        Action<List<UserSkillData>>? fixSkills = null) => DataManager.Together(() =>
    {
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
        HomeBoard.Report(QuestType.FusionMonsters, result.UIDBaseData);
        Records.UserDataInfo.FusionCount++;
        Records.UserDataInfo.SaveData();
        return result;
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
