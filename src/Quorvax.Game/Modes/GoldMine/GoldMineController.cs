using System.Globalization;
using System.Text.Json;
using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// The mode's rules and its one client of the mining service. Each operation is one request; a failure, however it comes, gives none,
/// 0 or false, so that the screens take their failure path. Requests carry the player's token, and the service acts only for the
/// player that this device made.
/// </summary>
public sealed partial class GoldMineController : BaseController
{
    /// <summary>Real seconds a request may take, so that a screen shows its error in time when the service hangs.</summary>
    public const float TimeOut = 8;

    public const int MeatLimitPrice = 20000;
    public const int TopBoughtMeatLevel = 9;
    public const int VipMeatLevel = 12;
    public const int RaidPrice = 5000, RaidsPerPurchase = 5, ExplorationPrice = 2000;

    /// <summary>What the VIP unlock adds once, and what each meat level bought adds to the meat.</summary>
    public const int VipRaids = 5, VipMeat = 50, VipProtects = 5, MeatPerUpgrade = 30;

    private readonly HashSet<int> teamChanges = [];
    private Task? vipUnlock;

    public GoldMineUser? UserData { get; private set; }

    public List<GoldMineData>? GoldMinesOwned { get; private set; }

    public bool IsGoldMineUnlocked => Record.IsUnlocked;

    private static UserGoldMineData Record => GoldMineMode.Record;

    private static string MyId => Record.GoldMineUserId;

    /// <summary>A claim is sold as a purchase with an id, so that gold whose answer was lost is paid when it is asked again.</summary>
    public override void Init() => ServerPurchases.ReadGoods(GoldMineRoutes.Claim, ClaimedGold);

    public override void Start() => _ = StartLater();

    private static async Task StartLater()
    {
        // Only the raids that an earlier run left open; those of this run are reported by their own screens.
        var open = Record.OpenRaids.ToList();
        await Wait.RealSeconds(4);
        await GoldMineMode.Controller.UpdateSelfInfo();
        await GoldMineRaid.ReportLeftOpen(open);
    }

    // Players

    /// <summary>Pushes the player's name, avatar, power and level; false when the service did not answer.</summary>
    public async Task<bool> UpdateSelfInfo(int attempts = 4)
    {
        var body = new UpdateGoldMineUserRequest(MyId, Records.UserDataInfo.Username, Controllers.UserAvatarInfoController.GetEquipedAvatarId(),
            Controllers.MonsterDataController.GetTopMonsterPower(20), Wallet.MonsterLevel);
        var reply = await Send("PUT", GoldMineRoutes.CreateOrUpdateUser, null, body, attempts);
        Log.Info("GoldMineController:UpdateSelfInfo complete " + reply);
        return reply is not null;
    }

    public async Task<GoldMineUser?> GetUserData(string? userId) =>
        string.IsNullOrEmpty(userId) ? null : Read<GoldMineUser>(await Send("GET", GoldMineRoutes.GetUser, Query(("userId", userId))));

    public async Task<GoldMineUser?> GetMyUserData()
    {
        UserData = await GetUserData(MyId);
        return UserData;
    }

    public bool IsVIPPurchased() => UserData?.IsBuyVip == true;

    /// <summary>Takes one of the player's expeditions, as the service does when it is asked for mines; false when none is left.</summary>
    public static bool TakeExploration(GoldMineUser user)
    {
        if (user.ExploreTimes < 1)
        {
            return false;
        }

        user.ExploreTimes--;
        return true;
    }

    /// <summary>Meat comes back with time as the service adds it: so much at a time, never past the store.</summary>
    public static void RefillMeat(GoldMineUser user, int meat) =>
        (user.LastTimeClaimMeat, user.Meat) = (UtcNow, Math.Clamp(user.Meat + meat, 0, user.MaxMeat));

    // Mines

    public async Task<List<GoldMineData>?> GetGoldMinesOfUser(string? userId, bool includeUserInfo) => string.IsNullOrEmpty(userId) ? null
        : ConvertJsonToGoldMines(await Send("GET", GoldMineRoutes.Captured, Query(("userId", userId), ("includeUserInfo", GoldMineRoutes.Flag(includeUserInfo)))));

    public async Task<List<GoldMineData>?> GetMyGoldMines() => GoldMinesOwned = await GetGoldMinesOfUser(MyId, true);

    public Task<List<GoldMineData>?> GetGoldMyOfStalk(string? userId) => GetGoldMinesOfUser(userId, true);

    public async Task<List<GoldMineData>?> FindSuitableGoldMine(string? userId) =>
        string.IsNullOrEmpty(userId) ? null : ConvertJsonToGoldMines(await Send("GET", GoldMineRoutes.Random, Query(("userId", userId))));

    public async Task<GoldMineData?> GetGoldMine(int goldMineId)
    {
        var text = await Send("GET", GoldMineRoutes.Mine, Query(("id", $"{goldMineId}")));
        return string.IsNullOrWhiteSpace(text) ? null : ConvertJsonToGoldMines($"[{text}]")?.FirstOrDefault();
    }

    /// <summary>The mines of a reply; a mine whose team cannot be read is left out, and the rest are kept.</summary>
    public static List<GoldMineData>? ConvertJsonToGoldMines(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<List<GoldMineData?>>(json, GoldMineData.Json)?.OfType<GoldMineData>()
                .Where(mine => mine.UnpackTeam() || Skipped(mine)).ToList();
        }
        catch (JsonException failure)
        {
            Log.Warning($"GoldMineController: unreadable mines: {failure.Message}");
            return null;
        }

        static bool Skipped(GoldMineData mine)
        {
            Log.Warning($"GoldMineController: the team of mine {mine.GoldMineId} is unreadable");
            return false;
        }
    }

    public void AddGoldMineOwned(GoldMineData goldMine)
    {
        GoldMinesOwned ??= [];
        if (!GoldMinesOwned.Exists(mine => mine.GoldMineId == goldMine.GoldMineId))
        {
            GoldMinesOwned.Add(goldMine);
        }
    }

    public void RemoveGoldMineOwned(int goldMineId) => GoldMinesOwned?.RemoveAll(mine => mine.GoldMineId == goldMineId);

    public bool IsMonsterInMining(int monsterId) =>
        GoldMinesOwned?.Exists(mine => mine.MinerTeamData?.ListMonster?.Exists(miner => miner.IDMonster == monsterId) == true) == true;

    public void UpdateMiningStateOfAllMonsters()
    {
        if (GoldMinesOwned is not { Count: > 0 })
        {
            return;
        }

        foreach (var monster in Controllers.MonsterDataController.ListMonsters.Where(monster => monster.IsMineFarming))
        {
            monster.IsMineFarming = IsMonsterInMining(monster.GUID);
        }

        Controllers.MonsterDataController.SaveData();
    }

    /// <summary>
    /// Sends a mine's new team. One change per mine is under way at a time: a second one is refused at once, so that a failure can
    /// only ever put back the list that its own change replaced.
    /// </summary>
    public async Task<(bool Ok, int Meat)> UpdateMinerTeam(UpdateMinerTeamRequest? request)
    {
        if (request is null || string.IsNullOrEmpty(request.UserId) || !teamChanges.Add(request.GoldMineId))
        {
            return (false, 0);
        }

        try
        {
            var reply = Envelope(await Send("PUT", GoldMineRoutes.UpdateTeam, null, request));
            return reply is { isSuccess: true, data: { ValueKind: JsonValueKind.Number } meat } && meat.TryGetInt32(out var left) ? (true, left) : (false, 0);
        }
        finally
        {
            teamChanges.Remove(request.GoldMineId);
        }
    }

    /// <summary>
    /// Claims a mine's gold: the wallet is paid, with the claim's close in one save, and the owned mine takes the reply's state; none
    /// for a refusal or no reply. A claim that got no answer stays open and is asked again, at the latest at the next start.
    /// </summary>
    public async Task<ClaimGoldResponse?> ClaimGold(int goldMineId)
    {
        if (GoldMinesOwned?.Find(mine => mine.GoldMineId == goldMineId) is not { } owned)
        {
            return null;
        }

        var claiming = ServerPurchases.Begin(() => true, GoldMineRoutes.Claim, Query(("userId", MyId), ("goldMineId", $"{goldMineId}")), [])!;
        var answer = await ServerPurchases.Ask(claiming, timeOut: TimeOut);
        Log.Info($"GoldMineController:ClaimGold {answer.Reply.Text}");
        if (!answer.IsSold || Data<ClaimGoldResponse>(Envelope(answer.Reply.Text)) is not { } claim)
        {
            return null;
        }

        (owned.LastTimeClaimGold, owned.TotalGoldClaim, owned.TotalGoldRemaining) = (claim.lastTimeClaimGold, 0, claim.goldRemaining);
        if (claim.goldRemaining <= 0)
        {
            RemoveGoldMineOwned(goldMineId);
        }

        return claim;
    }

    private static IEnumerable<IRewardStruct> ClaimedGold(string reply) =>
        Data<ClaimGoldResponse>(Envelope(reply)) is { goldClaimed: > 0 } claim && Configs.LevelPowerConfig.GetGoldByGoldLevel(claim.goldClaimed) is > 0 and var gold
            ? [new RewardStruct(REWARD_TYPE.GOLD, (int)Math.Min(gold, int.MaxValue))] : [];

    /// <summary>
    /// Lays one of the player's land mines on an owned mine; on the service's answer the player's count and the mine's take it. The
    /// envelope, or none for no reply.
    /// </summary>
    public async Task<RequestResponse?> ProtectGoldMine(GoldMineUser user, GoldMineData mine)
    {
        var reply = Envelope(await Send("PUT", GoldMineRoutes.Protect, Query(("userId", user.UserId), ("goldMineId", $"{mine.GoldMineId}"))));
        if (reply is { isSuccess: true, data: { ValueKind: JsonValueKind.Number } left } && left.TryGetInt32(out var count))
        {
            user.ProtectCount = count;
            mine.ProtectCount++;
        }

        return reply;
    }

    /// <summary>Doubles a mine's digging for the minutes that the service grants, 0 for none; the mine's buff then ends after them.</summary>
    public async Task<float> BuffMiningSpeed(string? userId, GoldMineData mine)
    {
        var minutes = string.IsNullOrEmpty(userId) ? 0
            : float.TryParse(await Send("PUT", GoldMineRoutes.Buff, Query(("userId", userId), ("goldMineId", $"{mine.GoldMineId}"))), NumberStyles.Float,
                CultureInfo.InvariantCulture, out var granted) && float.IsFinite(granted) ? Math.Max(0, granted) : 0;
        if (minutes > 0)
        {
            mine.BuffMineExpiredTime = UtcNow.AddMinutes(minutes);
        }

        return minutes;
    }

    // Followed players and history

    public async Task<List<GoldMineUser>?> GetStalks(string? userId, int count) => string.IsNullOrEmpty(userId) ? null
        : Read<List<GoldMineUser>>(await Send("GET", GoldMineRoutes.Stalks, Query(("userId", userId), ("count", $"{count}"))));

    public async Task<List<RaidRecord>?> GetRaidRecords(string? userId) => string.IsNullOrEmpty(userId) ? null
        : Read<List<RaidRecord>>(await Send("GET", GoldMineRoutes.History, Query(("userId", userId))));

    public async Task<bool> Stalk(string? userId, string? stalkId) => !string.IsNullOrEmpty(userId) && !string.IsNullOrEmpty(stalkId)
        && await Send("POST", GoldMineRoutes.AddStalk, Query(("userId", userId), ("userIdTarget", stalkId))) is not null;

    public async Task<bool> UnStalk(string? userId, string? stalkedId) => !string.IsNullOrEmpty(userId) && !string.IsNullOrEmpty(stalkedId)
        && await Send("DELETE", GoldMineRoutes.RemoveStalk, Query(("userId", userId), ("userIdTarget", stalkedId))) is not null;

    // Flags of the record

    /// <summary>The lesson's flag; a record that marked it done before the flag existed still counts.</summary>
    public bool IsCompleteTutorial() => GoldMineMode.TutorialDone == 1 || Record.IsCompleteTutorial;

    public void CompleteTutorial() => GoldMineMode.TutorialDone = 1;

    public void UnlockGoldMine() => Record.Unlock();

    /// <summary>The mode's content group.</summary>
    public const string AssetGroup = "GoldMineV2";

    /// <summary>Fetches the mode's content, then opens its screen; the callback hears whether it opened.</summary>
    public async Task DownloadAndOpenGoldMine(Action<bool>? openCallback)
    {
        var overlay = Dialog.uIDownloadAsset;
        var loaded = await overlay.DownloadAssetAsync(AssetGroup, open: false);
        Log.Error("Download status: " + (loaded ? "True" : "False"));
        overlay.DeActive();
        if (!loaded)
        {
            openCallback?.Invoke(false);
            return;
        }

        Dynamic.Open<pfb_GoldMine>(_ => openCallback?.Invoke(true));
    }
}
