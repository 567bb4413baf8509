using System.Text.Json;
using Quorvax.Protocol;

namespace Quorvax.Game.Events.Fishing;

/// <summary>
/// One player's row of the day ranking, as stored. A class, so that the framework's lists of it share code already compiled and
/// the scene's first frame compiles none of their own.
/// </summary>
public sealed record FishingEventPlayerData(string UserID, string DayIndexOn, float TotalKilogram, int TotalFishCaught, string UserName, uint AvatarId);

/// <summary>
/// The day ranking: each player's row holds the event's kilograms and the day it was last written, and a day's ranking is the 100
/// heaviest rows of that day.
/// </summary>
public sealed class FishingRankingManager
{
    public const string Node = "FishingEvent/TotalKilogramRanking";
    public const int Top = 100;

    /// <summary>A row of nothing, as a stored null reads.</summary>
    private static readonly FishingEventPlayerData Blank = new(null!, null!, 0, 0, null!, 0);

    private FishingEventPlayerData _playerData = Blank;

    public FishingEventPlayerData PlayerData => _playerData;

    public List<FishingEventPlayerData> Top100PlayerDataList { get; private set; } = new(Top);

    /// <summary>
    /// Set by the start's load when it found rows on the day's board, and by nothing else: without it the scene shows no ranking
    /// for the run, since a board of the player alone would show a first place that the day's mail does not pay.
    /// </summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Set by any load that the server answered, a day that no one has fished yet included.</summary>
    public bool IsAnswered { get; private set; }

    private static UserFishingEventData Data => FishingMode.Data;

    private static DatabaseNode Rows => CloudRealtimeDatabase.Ins.DBRef.Child(Node);

    /// <summary>The day, then the kilograms counted down in twelve digits, so that a day's rows sort heaviest first.</summary>
    public static string DayIndexOf(int day, float kilograms) => RankKeys.Descending(day, kilograms);

    /// <summary>Bands: 1, 2, 3 each their own row, then 4 to 10, 11 to 100, and the rest.</summary>
    public static int BandOf(int rank) => rank switch { <= 3 => Math.Max(rank, 1) - 1, <= 10 => 3, <= 100 => 4, _ => 5 };

    public static string RankText(int rank) => rank > Top ? "100+" : $"{rank}";

    public async Task Initialize()
    {
        InitPlayerData();
        if (!await LoadTop100Ranking())
            return;
        UpdateRankingLocal();
        IsInitialized = true;
    }

    public void InitPlayerData()
    {
        _playerData = new(Records.UserDataInfo.UIDSystem, "", 0, 0, Records.UserDataInfo.Username,
            Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id);
        UpdatePlayerData();
    }

    public void UpdatePlayerData() => _playerData = _playerData with
    {
        TotalKilogram = Data.TotalFishWeight,
        TotalFishCaught = Data.TotalFishCaught,
        DayIndexOn = DayIndexOf(Data.TotalDayFromEventStart, Data.TotalFishWeight),
    };

    /// <summary>
    /// The day's top 100 from the server, with the player merged in; a day without rows leaves the list empty. A refresh only:
    /// whether the scene shows the ranking was settled by the start.
    /// </summary>
    public async Task<bool> UpdateFishingEventPlayerRanking()
    {
        UpdatePlayerData();
        if (!await LoadTop100Ranking())
            return false;
        UpdateRankingLocal();
        return true;
    }

    public async Task<bool> LoadTop100Ranking()
    {
        var (least, greatest) = RankKeys.Group(Data.TotalDayFromEventStart);
        try
        {
            var reply = await Rows.OrderBy("DayIndexOn").Between(least, greatest).First(Top).Get();
            var rows = new List<FishingEventPlayerData>(Top);
            foreach (var child in reply.Children)
            {
                // A row stored as null is no player's: it takes no rank.
                if (child.Value.Deserialize<FishingEventPlayerData>() is { } row)
                    rows.Add(row);
            }
            SortHeaviestFirst(rows);
            Top100PlayerDataList = rows;
            IsAnswered = true;
            if (rows.Count == 0)
            {
                Log.Info("No ranking data found");
                return false;
            }
            return true;
        }
        catch (Exception failure)
        {
            Log.Info($"Error loading top 100 ranking: {failure.Message}");
            return false;
        }
    }

    /// <summary>Puts the player's own row in the list; among equal weights it comes last.</summary>
    public void UpdateRankingLocal()
    {
        UpdatePlayerData();
        var list = new List<FishingEventPlayerData>(Top100PlayerDataList.Count + 1);
        var own = IndexOfPlayer();
        for (var i = 0; i < Top100PlayerDataList.Count; i++)
        {
            if (i != own)
                list.Add(Top100PlayerDataList[i]);
        }

        list.Add(_playerData);
        SortHeaviestFirst(list);
        Top100PlayerDataList = list;
    }

    public int GetPlayerRank()
    {
        var index = IndexOfPlayer();
        return index < 0 ? Top + 1 : index + 1;
    }

    /// <summary>
    /// The player's place for a past day's mail: their rank among the other players on the board, or past the top when the board
    /// holds no one else, as on the first start of a day, since a place among nobody is no place won.
    /// </summary>
    public int GetMailRank()
    {
        foreach (var row in Top100PlayerDataList)
        {
            if (row.UserID != _playerData.UserID)
                return GetPlayerRank();
        }

        return Top + 1;
    }

    private int IndexOfPlayer()
    {
        for (var i = 0; i < Top100PlayerDataList.Count; i++)
        {
            if (Top100PlayerDataList[i].UserID == _playerData.UserID)
                return i;
        }

        return -1;
    }

    /// <summary>Heaviest first; rows of equal weight keep their order.</summary>
    public static void SortHeaviestFirst(List<FishingEventPlayerData> rows) =>
        Utils.Reorder(rows, Utils.StableOrder(rows.Count, (a, b) => rows[b].TotalKilogram.CompareTo(rows[a].TotalKilogram)));

    public void PushPlayerDataToCloud()
    {
        UpdatePlayerData();
        SaveUserRank().Forget();
    }

    /// <summary>A new row is written whole; an existing one changes only its kilograms, catch and day.</summary>
    public async Task<bool> SaveUserRank()
    {
        var row = Rows.Child(_playerData.UserID);
        try
        {
            var changes = new Dictionary<string, System.Text.Json.Nodes.JsonNode?>
            {
                ["TotalKilogram"] = _playerData.TotalKilogram,
                ["TotalFishCaught"] = _playerData.TotalFishCaught,
                ["DayIndexOn"] = _playerData.DayIndexOn,
            };
            var existed = await row.UpdateOrSet(changes, () => JsonSerializer.Serialize(_playerData));
            Log.Info($"{(existed ? "Updated existing" : "Created new")} fishing rank for user: {_playerData.UserName}");
            return true;
        }
        catch (Exception failure)
        {
            Log.Info($"Error saving fishing rank: {failure.Message}");
            return false;
        }
    }
}
