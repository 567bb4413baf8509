using System.Globalization;
using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>What the player buys of the mining service for diamonds: raids, expeditions, VIP and a larger meat store.</summary>
public sealed partial class GoldMineController
{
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
            Notices.SayText("No enough diamonds");
            return false;
        }

        if (!answer.IsSold || !int.TryParse(answer.Reply.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
        {
            Notices.Say("error");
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
            UserData.RaidTimes += VipRaids;
            UserData.Meat += VipMeat;
            UserData.ProtectCount += VipProtects;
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
            Notices.SayText("Meat limit is max upgrade");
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
            Notices.Say("error");
            return false;
        }

        (user.MeatLimit, user.Meat, user.MaxMeat) = (level, user.Meat + MeatPerUpgrade, maxMeat);
        return true;
    }
}
