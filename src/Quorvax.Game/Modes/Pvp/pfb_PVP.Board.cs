namespace Quorvax.Game.Modes.Pvp;

/// <summary>
/// The arena's board while the screen lives: the defend team and the own entry read once, the area's board sorted and cut to its
/// length, and the own place kept for the prizes.
/// </summary>
public sealed partial class pfb_PVP
{
    /// <summary>The board place of an entry off the board, from the top entry's points: never above 100th, and 1000th without a spread.</summary>
    public static int EstimatePlace(int ownPoints, int topPoints) => topPoints <= 1000
        ? 1000
        : Math.Max(MaxPlayerInBoard, (int)MathF.Floor(1000f - (ownPoints - 1000f) / (topPoints - 1000f) * 1000f));

    /// <summary>Loads what the screen does not hold yet, then sorts the board and finds the own place.</summary>
    public async Task<bool> LoadAllDatas()
    {
        try
        {
            await Task.WhenAll(LoadDefendTeam(), LoadLeaderBoard());
            return true;
        }
        catch (CloudException failure)
        {
            Log.Info($"The arena could not be read: {failure.Message}");
            ToastText("Connect server failed!");
            return false;
        }
    }

    private async Task LoadDefendTeam()
    {
        if (DefendTeamData.ListMonster.Count == 0)
        {
            DefendTeamData = await PVPController.GetPVPTeamAsync(PvpMode.Data.UID) ?? new() { UserID = PvpMode.Data.UID };
        }

        DropUnowned();
    }

    private async Task LoadLeaderBoard()
    {
        var data = PvpMode.Data;
        if (UserRankData is null)
        {
            if (await PVPController.GetRankDataAsync(data.UID) is { } found)
            {
                found.AvatarId = Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id;
                found.SetUsername(Records.UserDataInfo.Username);
                PVPController.AdoptTier(found.RankType);

                UserRankData = found;
            }
            else
            {
                UserRankData = PVPController.GetUserRankDataDefault();
            }
        }

        // A player without an area yet reads the board again once a save has placed it in one.
        if (!isRemoteBoardLoaded)
        {
            var area = await Controller.GetAllRankInBoardAsync(data.UID);
            localBoardDatas.Clear();
            localBoardDatas.AddRange(data.listPVPRanks);
            localBoardDatas.AddRange(area ?? []);
            isRemoteBoardLoaded = area is not null;
        }

        SortBoard();
    }

    private void SortBoard()
    {
        var own = UserRankData!;
        if (localBoardDatas.Find(entry => entry.UserID == own.UserID) is { } onBoard)
        {
            (onBoard.RankPoint, onBoard.UserName, onBoard.Power) = (own.RankPoint, own.UserName, own.Power);
        }
        else
        {
            localBoardDatas.Add(own);
        }

        localBoardDatas.Sort((a, b) => b.RankPoint.CompareTo(a.RankPoint));
        KeepPlayersOnBoard(localBoardDatas);

        UserRankIndex = localBoardDatas.FindIndex(entry => entry.UserID == own.UserID);
        if (UserRankIndex < 0)
        {
            UserRankIndex = EstimatePlace(own.RankPoint, localBoardDatas[0].RankPoint);
        }

        own.RankIndex = UserRankIndex;
    }

    /// <summary>Cuts a sorted board to its length: the first hundred by points, whoever they are.</summary>
    public static void KeepPlayersOnBoard(List<PVPRankData> sorted)
    {
        if (sorted.Count > MaxPlayerInBoard)
        {
            sorted.RemoveRange(MaxPlayerInBoard, sorted.Count - MaxPlayerInBoard);
        }
    }

    private async Task SaveRank()
    {
        if (DefendTeamData.ListMonster.Count == 0 || UserRankData is not { } own)
        {
            return;
        }

        own.region = PVPController.RegionCode;
        PVPController.KeepPlace(UserRankIndex, own.RankType);
        try
        {
            await Controller.SaveRankDataAsync(own);
        }
        catch (CloudException failure)
        {
            Log.Info($"The own arena entry could not be stored: {failure.Message}");
        }
    }

    private void DropUnowned() => DefendTeamData.ListMonster.RemoveAll(member => Records.MonsterData.GetUserBaseDataByGuid(member.IDMonster) is null);
}
