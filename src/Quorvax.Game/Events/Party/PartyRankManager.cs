using System.Globalization;

namespace Quorvax.Game.Events.Party;

/// <summary>
/// The contest's board in the cloud: the season's end, which the server sets; the registration count, whose fiftieth is a
/// player's group; and each group's rows, each written by its own player.
/// </summary>
public sealed class PartyRankManager
{
    public const string Root = "PartyRank";
    public const int GroupSize = 50;

    /// <summary>The season's end as the cloud gave it, yyyyMMddHHmmss; the minimum date until read.</summary>
    public long timeExpired = DateTime.MinValue.ToLong();

    private static DatabaseNode Party => CloudRealtimeDatabase.Ins.DBRef.Child(Root);

    private static UserPartyData Data => PartyMode.Data;

    public static string GroupKey(int rankIndex) => $"PartyGroup_{rankIndex / GroupSize}";

    /// <summary>True when the cloud holds a season end; false when it does not, or cannot be reached.</summary>
    public async Task<bool> Init()
    {
        try
        {
            return await GetTimeExpiredAsync();
        }
        catch (Exception failure)
        {
            Log.Error($"Error Party: {failure}");
            return false;
        }
    }

    public async Task<bool> GetTimeExpiredAsync()
    {
        var found = await Party.Child("TimeExpired").Get();
        if (!found.Exists)
            return false;
        timeExpired = long.Parse(found.Json, NumberStyles.None, CultureInfo.InvariantCulture);
        return true;
    }

    public bool isExpiredEventClient() => timeExpired.ToDate() < UtcNow;

    /// <summary>Registers the player when the season has not yet, then writes the row with a fresh profile.</summary>
    public async Task SaveUserRankAsync()
    {
        if (Data.RankIndex < 0)
            await PartyMode.Controller.Register(Register);
        if (Data.RankIndex < 0)
            return;
        var identity = Records.UserDataInfo;
        var row = Data.cloud_UserPartyRankData.Copy();
        row.AvatarUrl = identity.AvatarUrl ?? "";
        row.AvatarId = Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id;
        row.SetUsername(identity.Username);
        Data.SetUserPartyData(row);
        if (!CloudRows.IsSegment(row.UserID))
            return;
        await Party.Child(GroupKey(Data.RankIndex)).Child(row.UserID).SetRawJson(JsonController.StandardSerializeObject(row));
    }

    /// <summary>The player's group: its 50 highest rows, with the player's own appended when it is not among them.</summary>
    public async Task<List<Cloud_UserPartyRankData>> GetAllUserRankInBoardAsync()
    {
        var rows = await CloudRows.ReadRows<Cloud_UserPartyRankData>(
            Party.Child(GroupKey(Data.RankIndex)).OrderBy("RankPoint").Last(GroupSize), IsValid);
        var own = Data.cloud_UserPartyRankData;
        if (!rows.Exists(row => row.UserID == own.UserID))
            rows.Add(own.Copy());
        return rows;
    }

    private static bool IsValid(Cloud_UserPartyRankData row) => CloudRows.IsSegment(row.UserID) && row.RankPoint >= 0;

    /// <summary>Takes the next registration number in one atomic step, so that no two players share one.</summary>
    private static async Task Register()
    {
        var taken = -1;
        var committed = await Party.Child("TotalUserCount").Transact(current =>
        {
            taken = current.Value is { } value && value.GetValueKind() == System.Text.Json.JsonValueKind.Number ? value.GetValue<int>() : 0;
            return $"{taken + 1}";
        });
        if (committed && taken >= 0)
        {
            Data.RankIndex = taken;
            Data.SaveData();
        }
    }
}
