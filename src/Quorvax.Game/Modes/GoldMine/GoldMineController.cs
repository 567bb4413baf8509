using System.Globalization;
using System.Text;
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

    private readonly HashSet<int> teamChanges = [];
    private Task? vipUnlock;

    public GoldMineUser? UserData { get; private set; }

    public List<GoldMineData>? GoldMinesOwned { get; private set; }

    public List<GoldMineData>? GoldMineExplored { get; private set; }

    public bool IsGoldMineUnlocked => Record.IsUnlocked;

    private static UserGoldMineData Record => Records.UserGoldMineData;

    private static string MyId => Record.GoldMineUserId;

    /// <summary>A claim is sold as a purchase with an id, so that gold whose answer was lost is paid when it is asked again.</summary>
    public override void Init() => ServerPurchases.ReadGoods(GoldMineRoutes.Claim, ClaimedGold);

    public override void Start() => _ = StartLater();

    private static async Task StartLater()
    {
        // Only the raids that an earlier run left open; those of this run are reported by their own screens.
        var open = Record.OpenRaids.ToList();
        await Wait.RealSeconds(4);
        await Controllers.GoldMineController.UpdateSelfInfo();
        await ReportOpenRaids(open);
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

    // Mines

    public async Task<List<GoldMineData>?> GetGoldMinesOfUser(string? userId, bool includeUserInfo) => string.IsNullOrEmpty(userId) ? null
        : ConvertJsonToGoldMines(await Send("GET", GoldMineRoutes.Captured, Query(("userId", userId), ("includeUserInfo", GoldMineRoutes.Flag(includeUserInfo)))));

    public async Task<List<GoldMineData>?> GetMyGoldMines() => GoldMinesOwned = await GetGoldMinesOfUser(MyId, true);

    public async Task<List<GoldMineData>?> GetGoldMyOfStalk(string? userId) => GoldMineExplored = await GetGoldMinesOfUser(userId, true);

    public async Task<List<GoldMineData>?> FindSuitableGoldMine(string? userId) => GoldMineExplored =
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

    public async Task<RaidResponse?> RequestRaidGoldMine(GoldMineData? goldMine, string? userId)
    {
        if (goldMine is null || goldMine.IsNotOwner() || goldMine.IsOwner(userId) || !goldMine.HasMinerTeam())
        {
            return null;
        }

        if (string.IsNullOrEmpty(userId))
        {
            Log.Error("Invalid userId or ownerId");
            return null;
        }

        var text = await Send("PUT", GoldMineRoutes.Raid, Query(("attackerId", userId), ("defenderId", goldMine.OwnerId!), ("goldMineId", $"{goldMine.GoldMineId}"),
            (GoldMineRoutes.Judged, GoldMineRoutes.Flag(true))));
        if (text is null)
        {
            return null;
        }

        if (Data<RaidResponse>(Envelope(text)) is not { } raid)
        {
            ToastText("Raid failed");
            return null;
        }

        OpenRaid(new() { RaidId = raid.RaidId, AttackerId = userId, DefenderId = goldMine.OwnerId!, GoldMineId = goldMine.GoldMineId });
        return raid;
    }

    /// <summary>The raid's gold in gold levels; 0 for a loss, a refusal or no reply.</summary>
    public async Task<float> GetRaidWinReward(int raidId, string? attackerId, string? defenderId, int goldMineId, bool isWin, RaidTeamData? sent = null) =>
        (await SettleRaid(raidId, attackerId, defenderId, goldMineId, isWin, sent))?.data ?? 0;

    /// <summary>
    /// A report is made again when it is not answered: the service answers a raid it has settled the same way each time, and may have
    /// settled it after this game stopped waiting, or asked for it again while its referees were busy.
    /// </summary>
    private const int ReportTries = 3;

    /// <summary>
    /// Reports a raid with the raiders of its fight, and hears how the service decided it: the gold levels it grants and who won.
    /// None for a refusal or no reply.
    /// </summary>
    public async Task<RaidVerdict?> SettleRaid(int raidId, string? attackerId, string? defenderId, int goldMineId, bool isWin, RaidTeamData? sent)
    {
        if (string.IsNullOrEmpty(attackerId) || string.IsNullOrEmpty(defenderId))
        {
            return null;
        }

        var answer = await SendReply("PUT", GoldMineRoutes.RaidReward, Query(("raidId", $"{raidId}"), ("attackerId", attackerId), ("defenderId", defenderId),
            ("goldMineId", $"{goldMineId}"), ("isWin", GoldMineRoutes.Flag(isWin))), sent, maxRetry: ReportTries);
        var text = answer.Ok ? answer.Text : null;
        Log.Info($"GoldMineController:GetRaidWinReward {text}");
        var reply = Envelope(text);
        if (text is not null && reply is null)
        {
            ToastText("Get reward failed");
        }

        RaidVerdict? verdict = reply is { isSuccess: true, data: { ValueKind: JsonValueKind.Number } gold } && gold.TryGetSingle(out var levels) && float.IsFinite(levels)
            ? new(true, reply.message, Math.Max(0, levels), Read<RaidVerdict>(text)?.isWin ?? levels > 0) : null;
        HeardReport(raidId, answer, verdict);
        return verdict;
    }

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

    public Task<int> BuyRaidTime(string? userId, int amount) => Count(GoldMineRoutes.BuyRaids, userId, amount);

    public Task<int> BuyExploreTime(string? userId, int amount) => Count(GoldMineRoutes.BuyExplorations, userId, amount);

    private async Task<int> Count(string route, string? userId, int amount) => string.IsNullOrEmpty(userId) ? 0
        : int.TryParse(await Send("PUT", route, Query(("userId", userId), ("amount", $"{amount}"))), NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) ? count : 0;

    // Allowances bought in the game

    /// <summary>Five raids for diamonds; false when the service did not sell them, and then the diamonds come back.</summary>
    public Task<bool> BuyRaids() => BuyAllowance(RaidPrice, GoldMineRoutes.BuyRaids, RaidsPerPurchase, (user, count) => user.RaidTimes = count);

    /// <summary>One expedition for diamonds, as <see cref="BuyRaids"/>.</summary>
    public Task<bool> BuyExploration() => BuyAllowance(ExplorationPrice, GoldMineRoutes.BuyExplorations, 1, (user, count) => user.ExploreTimes = count);

    /// <summary>
    /// Takes the price with the purchase kept open in one trade, then asks the service: its new count is stored when it sold, the
    /// refund paid when it did not, and a purchase that got no answer is asked again later (<see cref="ServerPurchases"/>).
    /// </summary>
    private async Task<bool> BuyAllowance(int price, string route, int amount, Action<GoldMineUser, int> store)
    {
        if (UserData is not { } user)
        {
            return false;
        }

        await SettleOpenPurchases(user);
        var answer = await Buy(price, route, Query(("userId", user.UserId), ("amount", $"{amount}")));
        if (answer is null)
        {
            ToastText("No enough diamonds");
            return false;
        }

        if (!answer.IsSold || !int.TryParse(answer.Reply.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
        {
            Toast("error");
            return false;
        }

        store(user, count);
        return true;
    }

    /// <summary>
    /// Asks the purchases still open first; when one of them is settled the shown allowances are read again, since what it sold is
    /// the service's.
    /// </summary>
    private async Task SettleOpenPurchases(GoldMineUser user)
    {
        var open = ServerPurchases.Waiting.Count;
        await ServerPurchases.AskLeftOver();
        if (ServerPurchases.Waiting.Count < open && await GetUserData(user.UserId) is { } now)
        {
            (user.RaidTimes, user.ExploreTimes, user.Meat, user.MaxMeat, user.MeatLimit) = (now.RaidTimes, now.ExploreTimes, now.Meat, now.MaxMeat, now.MeatLimit);
        }
    }

    /// <summary>A purchase of the service for diamonds, the diamonds owed back until it answers; none when the wallet is short.</summary>
    private static async Task<PurchaseAnswer?> Buy(int price, string route, Dictionary<string, string> query)
    {
        var purchase = ServerPurchases.Begin(() => Wallet.TryPayDiamond(price), route, query, [new RewardStruct(REWARD_TYPE.DIAMOND, price)]);
        return purchase is null ? null : await ServerPurchases.Ask(purchase, attempts: 3, TimeOut);
    }

    /// <summary>
    /// Registers the VIP advantages with the service and applies them once, on its answer. An unlock that gets no answer stays owed
    /// in the record and is sent again at the next opening; two calls at once share one request.
    /// </summary>
    public Task UnlockVIP(int maxMeatLevel)
    {
        // Saved at once, with the pack's grant when it comes from one: the unlock is owed from now on.
        DataManager.Together(() =>
        {
            Record.PendingVipLevel = Math.Max(Record.PendingVipLevel, maxMeatLevel);
            Record.SaveData();
        });
        return vipUnlock is { IsCompleted: false } ? vipUnlock : vipUnlock = SendVipUnlock();
    }

    /// <summary>Sends an unlock still owed from an earlier purchase.</summary>
    public Task ResendVipUnlock() => Record.PendingVipLevel > 0 ? UnlockVIP(Record.PendingVipLevel) : Task.CompletedTask;

    private async Task SendVipUnlock()
    {
        if (UserData is null && await GetMyUserData() is null)
        {
            return;
        }

        var text = await Send("PUT", GoldMineRoutes.UnlockVip, Query(("userId", UserData!.UserId)), maxRetry: 3);
        Log.Info($"GoldMineController:UnlockVIP {text}");
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var maxMeat))
        {
            return;
        }

        if (!UserData.IsBuyVip)
        {
            UserData.IsBuyVip = true;
            UserData.RaidTimes += 5;
            UserData.Meat += 50;
            UserData.ProtectCount += 5;
        }

        UserData.MeatLimit = Record.PendingVipLevel;
        UserData.MaxMeat = maxMeat;
        Record.PendingVipLevel = 0;
        Record.SaveData();
    }

    /// <summary>
    /// One meat level for diamonds, as <see cref="BuyAllowance"/>: applied when the service sold it, the diamonds back when it did not.
    /// </summary>
    public async Task<bool> UpgradeMeatLimit()
    {
        if (UserData is not { } user)
        {
            return false;
        }

        await SettleOpenPurchases(user);
        if (user.MeatLimit >= TopBoughtMeatLevel)
        {
            ToastText("Meat limit is max upgrade");
            return false;
        }

        if (!Wallet.HasEnoughDiamond(MeatLimitPrice))
        {
            return false;
        }

        var level = user.MeatLimit + 1;
        var answer = await Buy(MeatLimitPrice, GoldMineRoutes.UpgradeMeatLimit, Query(("userId", user.UserId), ("level", $"{level}")));
        Log.Info($"GoldMineController:UpgradeMeatLimit {answer?.Reply.Text}");
        if (answer is not { IsSold: true } || !int.TryParse(answer.Reply.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var maxMeat))
        {
            Toast("error");
            return false;
        }

        (user.MeatLimit, user.Meat, user.MaxMeat) = (level, user.Meat + 30, maxMeat);
        return true;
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
    public bool IsCompleteTutorial() => TutorialManager.GoldMineTutComplete == 1 || Record.IsCompleteTutorial;

    public void CompleteTutorial() => TutorialManager.GoldMineTutComplete = 1;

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

    // The wire

    /// <summary>The reply's text, or null when every try failed or the service refused; query values are escaped.</summary>
    private static async Task<string?> Send(string method, string route, IReadOnlyDictionary<string, string>? query, object? body = null, int maxRetry = 1) =>
        await SendReply(method, route, query, body, maxRetry) is { Ok: true } reply ? reply.Text : null;

    /// <summary>As <see cref="Send"/>, with the last reply as it came, a refusal's code among it.</summary>
    private static async Task<WebReply> SendReply(string method, string route, IReadOnlyDictionary<string, string>? query, object? body, int maxRetry)
    {
        var path = APIHelper.WithQuery(route, query);
        var bytes = body is null ? null : JsonSerializer.SerializeToUtf8Bytes(body, body.GetType(), GoldMineData.Json);
        for (var attempt = 1; ; attempt++)
        {
            var reply = await CloudSession.Send(method, path, bytes, TimeOut);
            if (reply.Ok)
            {
                return reply;
            }

            Log.Warning($"GoldMineController: {route} failed, attempt {attempt} of {maxRetry}: {reply.Error}");
            if (attempt >= maxRetry)
            {
                return reply;
            }

            await Wait.RealSeconds(1);
        }
    }

    private static Dictionary<string, string> Query(params (string Key, string Value)[] pairs) => pairs.ToDictionary(pair => pair.Key, pair => pair.Value);

    private static T? Read<T>(string? text) where T : class
    {
        try
        {
            return string.IsNullOrWhiteSpace(text) ? null : JsonSerializer.Deserialize<T>(text, GoldMineData.Json);
        }
        catch (JsonException failure)
        {
            Log.Warning($"GoldMineController: unreadable reply: {failure.Message}");
            return null;
        }
    }

    private static RequestResponse? Envelope(string? text) => Read<RequestResponse>(text);

    /// <summary>The payload of a successful reply; a refusal or an unreadable payload gives none.</summary>
    private static T? Data<T>(RequestResponse? reply) where T : class =>
        reply is { isSuccess: true, data: { ValueKind: JsonValueKind.Object } data } ? Read<T>(data.GetRawText()) : null;
}
