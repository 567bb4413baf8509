using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvax.Protocol;

namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>One player's row of the boss ranking, as stored in the cloud.</summary>
public record struct WorldBossPlayerData
{
    public string UserID { get; set; }
    public string BossIndexOn { get; set; }
    public double TotalDamage { get; set; }
    public string DayIndexOn { get; set; }
    public double DailyDamage { get; set; }
    public string UserName { get; set; }
    public uint AvatarId { get; set; }

    /// <summary>The index, then the damage taken from a ceiling, so that ascending text is descending damage within an index.</summary>
    public static string SortKey(int index, double damage) => RankKeys.Descending(index, damage);
}

/// <summary>The player's own row and the boards of the week and of the day, read once a start and kept.</summary>
public sealed class WorldBossRankingManager
{
    public const string Root = "WorldBoss/Ranking";
    private const int BoardSize = 100;

    private WorldBossPlayerData playerData;

    public WorldBossPlayerData PlayerData => playerData;

    public List<WorldBossPlayerData> Top100PlayerDataList { get; } = new(BoardSize);

    public List<WorldBossPlayerData> Top100PlayerDataListDaily { get; } = new(BoardSize);

    public bool IsInitialized { get; private set; }

    private static DatabaseNode Board => CloudRealtimeDatabase.Ins.DBRef.Child(Root);

    public async Task Initialize()
    {
        IsInitialized = false;
        InitPlayerData();
        var week = await LoadTop100Ranking();
        var day = await LoadTop100RankingDaily();

        // The day board is loaded even when the week has no rows, so that the finished day's rows never pass for today's.
        if (week && day)
        {
            UpdateRankingLocal();
            IsInitialized = true;
        }
    }

    public void InitPlayerData()
    {
        playerData = new()
        {
            UserID = Records.UserDataInfo.UIDSystem,
            UserName = Records.UserDataInfo.Username,
            AvatarId = Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id,
        };
        UpdatePlayerData();
    }

    public void UpdatePlayerData()
    {
        var data = WorldBossController.UserData;
        playerData = playerData with
        {
            TotalDamage = data.TotalDamage,
            DailyDamage = data.DailyDamage,
            BossIndexOn = WorldBossPlayerData.SortKey(data.BossIndex, data.TotalDamage),
            DayIndexOn = WorldBossPlayerData.SortKey(data.DayIndex, data.DailyDamage),
        };
    }

    public Task<bool> LoadTop100Ranking() =>
        Load(Top100PlayerDataList, nameof(WorldBossPlayerData.BossIndexOn), WorldBossController.UserData.BossIndex, row => row.TotalDamage, "");

    public Task<bool> LoadTop100RankingDaily() =>
        Load(Top100PlayerDataListDaily, nameof(WorldBossPlayerData.DayIndexOn), WorldBossController.UserData.DayIndex, row => row.DailyDamage, " daily");

    private static async Task<bool> Load(List<WorldBossPlayerData> board, string key, int index, Func<WorldBossPlayerData, double> damage, string kind)
    {
        var (least, greatest) = RankKeys.Group(index);
        try
        {
            var found = await Board.OrderBy(key).Between(least, greatest).First(BoardSize).Get();
            board.Clear();
            foreach (var row in found.Children)
            {
                // Other players wrote these: one that cannot be read is passed over, not the rest of the board.
                try
                {
                    board.Add(JsonController.StandardDeserializeObject<WorldBossPlayerData>(row.Json));
                }
                catch (JsonException failure)
                {
                    Log.Warning($"Skipped an unreadable world boss rank row {row.Key}: {failure.Message}");
                }
            }
            if (board.Count == 0)
            {
                Log.Info("No ranking data found");
                return false;
            }
            Sort(board, damage);
            return true;
        }
        catch (CloudException failure)
        {
            Log.Warning($"Error loading top 100 ranking{kind}: {failure.Message}");
            return false;
        }
    }

    /// <summary>Writes the own row: only damages and keys once it exists, so the name and avatar stay those of its creation.</summary>
    public async Task<bool> SaveUserRank()
    {
        try
        {
            var node = Board.Child(playerData.UserID);
            var changes = new Dictionary<string, JsonNode?>
            {
                [nameof(WorldBossPlayerData.TotalDamage)] = playerData.TotalDamage,
                [nameof(WorldBossPlayerData.DailyDamage)] = playerData.DailyDamage,
                [nameof(WorldBossPlayerData.BossIndexOn)] = playerData.BossIndexOn,
                [nameof(WorldBossPlayerData.DayIndexOn)] = playerData.DayIndexOn,
            };
            var existed = await node.UpdateOrSet(changes, () => JsonController.StandardSerializeObject(playerData));
            Log.Info($"{(existed ? "Updated existing" : "Created new")} world boss rank for user: {playerData.UserName}");
            return true;
        }
        catch (CloudException failure)
        {
            Log.Warning($"Error saving world boss rank: {failure.Message}");
            return false;
        }
    }

    public Task<bool> PushPlayerDataToCloud()
    {
        UpdatePlayerData();
        return SaveUserRank();
    }

    /// <summary>Puts the own row into both boards, after any others of equal damage.</summary>
    public void UpdateRankingLocal()
    {
        UpdatePlayerData();
        Place(Top100PlayerDataList, row => row.TotalDamage);
        Place(Top100PlayerDataListDaily, row => row.DailyDamage);
    }

    public int GetPlayerRank() => RankIn(Top100PlayerDataList);

    public int GetPlayerRankDaily() => RankIn(Top100PlayerDataListDaily);

    private void Place(List<WorldBossPlayerData> board, Func<WorldBossPlayerData, double> damage)
    {
        var own = board.FindIndex(row => row.UserID == playerData.UserID);
        if (own >= 0)
        {
            board.RemoveAt(own);
        }
        board.Add(playerData);
        Sort(board, damage);
    }

    private int RankIn(List<WorldBossPlayerData> board) =>
        board.FindIndex(row => row.UserID == playerData.UserID) is var at and >= 0 ? at + 1 : BoardSize + 1;

    private static void Sort(List<WorldBossPlayerData> board, Func<WorldBossPlayerData, double> damage)
    {
        var sorted = board.OrderByDescending(damage).ToList();
        board.Clear();
        board.AddRange(sorted);
    }
}
