namespace Quorvax.Game.Events.SkyFlight;

/// <summary>
/// The live leaderboard: one row a device, holding its best prize and multiplier and its latest flight. The record keeps the
/// player's own row; after every flight the cloud's row is read and written back whole.
/// </summary>
public static class SkyFlightBoard
{
    public const string Node = "LeaderBoards/SkyFlightEvent";

    public static DatabaseNode Rows => CloudRealtimeDatabase.Ins.DBRef.Child(Node);

    private static UserSkyFlightEventData Data => SkyFlightMode.Data;

    /// <summary>Now as the twelve digits yyMMddHHmmss, which order chronologically.</summary>
    public static long GetNowTime() => UtcNow.ToLong() % 1_000_000_000_000;

    public static bool IsValid(SkyFlightLeaderBoardItemData row) =>
        CloudRows.IsSegment(row.id) && row.diamond >= 0 && row.lastDiamond >= 0 && float.IsFinite(row.mul) && row.mul >= 0;

    /// <summary>After a cash-out, or a loss with nothing: the day's best multiplier and the player's own row.</summary>
    public static void SaveBestRunToLocal(int diamondClaimed, float mulClaimed)
    {
        var old = Data.Best;
        if (Data.bestMulInDay < mulClaimed)
            Data.bestMulInDay = mulClaimed;
        var row = new SkyFlightLeaderBoardItemData
        {
            id = App.Host.Device.Id,
            urlImage = Records.UserDataInfo.AvatarUrl ?? "",
            avatarId = Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id,
            diamond = Math.Max(old.diamond, diamondClaimed),
            lastDiamond = diamondClaimed,
            mul = Math.Max(mulClaimed, old.mul),
            lastRunTime = GetNowTime(),
            LeaderBoardUpdateType = LeaderBoardUpdateType.UploadNew,
        };
        row.SetUsername(Records.UserDataInfo.Username);
        Data.bestLeaderBoardData = row;
        Data.SaveData();
    }

    /// <summary>Reads the cloud's row and writes it back whole: with the local best when that is higher, else with the latest flight only.</summary>
    public static async Task PushResultToDB()
    {
        var local = Data.Best.Copy();
        local.avatarId = Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id;
        local.username = Records.UserDataInfo.Username;
        if (!CloudRows.IsSegment(local.id))
            return;
        var node = Rows.Child(local.id);
        try
        {
            var found = await node.Get();
            SkyFlightLeaderBoardItemData row;
            if (found.Exists)
            {
                if (CloudRows.Row<SkyFlightLeaderBoardItemData>(found, IsValid) is not { } stored)
                    return;
                row = stored;
                var best = stored.diamond < local.diamond;
                (row.lastRunTime, row.urlImage, row.avatarId) = (GetNowTime(), local.urlImage, local.avatarId);
                row.SetUsername(local.username);
                if (best)
                    (row.diamond, row.lastDiamond, row.mul, row.LeaderBoardUpdateType) = (local.diamond, local.diamond, local.mul, LeaderBoardUpdateType.UpdateScore);
                else
                    (row.lastDiamond, row.LeaderBoardUpdateType) = (local.lastDiamond, LeaderBoardUpdateType.UpdateTime);
            }
            else
            {
                row = local;
                (row.lastDiamond, row.lastRunTime, row.LeaderBoardUpdateType) = (row.diamond, GetNowTime(), LeaderBoardUpdateType.UploadNew);
                row.SetUsername(row.username);
            }
            await node.SetRawJson(JsonController.StandardSerializeObject(row));
        }
        catch (CloudException failure)
        {
            Log.Info($"The flight was not written to the leaderboard: {failure.Message}");
        }
    }
}
