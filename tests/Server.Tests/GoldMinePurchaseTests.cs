using Quorvax.Protocol;
using Quorvax.Server.Modes.GoldMine;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>What one player, device and address may buy of the gold mine in a day, whatever wallet the game says it paid from.</summary>
public class GoldMinePurchaseTests : GoldMineFixture
{
    private GoldMineSettings Table => Content.Read<GoldMineSettings>(GoldMineSettings.File);

    /// <summary>Behind a listed proxy, so that each caller is counted by the address it names.</summary>
    protected override ServerOptions Configure(ServerOptions options) =>
        options with { Content = options.Content with { Settings = options.Content.Settings with { TrustedProxies = ["127.0.0.1"] } } };

    private async Task<Player> Buyer(string device, string userId, string from, string? account = null)
    {
        var player = await Join(device, from);
        if (account is not null)
        {
            Assert.Equal(OK, (await player.SignIn(account)).Status);
        }

        Assert.Equal(OK, (await player.Send("PUT", GoldMineRoutes.CreateOrUpdateUser, Json(new UpdateGoldMineUserRequest(userId, device, 1008, 1000, 30)))).Status);
        return player;
    }

    /// <summary>The VIP unlock and every meat level, as a player buys them all; the statuses of the answers.</summary>
    private static async Task<List<System.Net.HttpStatusCode>> BuyEverything(Player player, string userId, int topLevel)
    {
        var statuses = new List<System.Net.HttpStatusCode>();
        for (var level = 2; level <= topLevel; level++)
        {
            statuses.Add((await player.Send("PUT", $"{GoldMineRoutes.UpgradeMeatLimit}?userId={userId}&level={level}&{PurchaseIds.Parameter}=meat{level}{userId}")).Status);
        }

        statuses.Add((await player.Send("PUT", $"{GoldMineRoutes.UnlockVip}?userId={userId}")).Status);
        return statuses;
    }

    [Fact]
    public async Task A_device_buys_one_players_meat_and_VIP_a_day_however_many_accounts_it_signs_in_to()
    {
        var ann = await Buyer("ann", "annmine00001", "198.51.100.1", account: "Ann");
        Assert.All(await BuyEverything(ann, "annmine00001", Table.TopBoughtLevel), status => Assert.Equal(OK, status));
        var rich = await User(ann, "annmine00001");

        // A second account on the same device makes a player of its own, which buys nothing more today.
        Assert.Equal(OK, (await ann.SignIn("Ann's sister")).Status);
        Assert.Equal(OK, (await ann.Send("PUT", GoldMineRoutes.CreateOrUpdateUser, Json(new UpdateGoldMineUserRequest("annmine00002", "ann", 1008, 1000, 30)))).Status);
        var refused = await ann.Send("PUT", $"{GoldMineRoutes.UpgradeMeatLimit}?userId=annmine00002&level=2&{PurchaseIds.Parameter}=meatlevel2second");
        Assert.Equal((Forbidden, true), (refused.Status, refused.Text.Contains("This device has bought all the meat levels", StringComparison.Ordinal)));
        Assert.Equal(Forbidden, (await ann.Send("PUT", $"{GoldMineRoutes.UnlockVip}?userId=annmine00002")).Status);
        var second = await User(ann, "annmine00002");
        Assert.Equal((1, false, Table.Meat), (second.MeatLimit, second.IsBuyVip, second.Meat));
        Assert.True(rich.Meat > second.Meat * 10);

        // The refused purchase keeps its answer, so that the game gives its diamonds back; the next day the device buys again.
        Assert.Equal(refused.Text, (await ann.Send("PUT", $"{GoldMineRoutes.UpgradeMeatLimit}?userId=annmine00002&level=2&{PurchaseIds.Parameter}=meatlevel2second")).Text);
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(OK, (await ann.Send("PUT", $"{GoldMineRoutes.UnlockVip}?userId=annmine00002")).Status);
    }

    [Fact]
    public async Task An_address_buys_a_households_worth_a_day_and_its_neighbours_are_not_counted_with_it()
    {
        const string Farm = "203.0.113.50";
        var statuses = new List<System.Net.HttpStatusCode>();
        for (var i = 0; i <= Table.BuyersPerAddress; i++)
        {
            var device = await Buyer($"farm{i}", $"farmmine{i:D4}", Farm);
            statuses.Add((await device.Send("PUT", $"{GoldMineRoutes.UnlockVip}?userId=farmmine{i:D4}")).Status);
        }

        Assert.Equal([.. Enumerable.Repeat(OK, Table.BuyersPerAddress), Forbidden], statuses);
        var neighbour = await Buyer("neighbour", "nearmine0001", "198.51.100.8");
        Assert.All(await BuyEverything(neighbour, "nearmine0001", Table.TopBoughtLevel), status => Assert.Equal(OK, status));
    }

    [Fact]
    public async Task A_player_holds_at_most_a_days_raids_and_explorations()
    {
        var bob = await Buyer("bob", "bobmine00001", "198.51.100.2");
        string Buy(string route, int amount) => $"{route}?userId=bobmine00001&amount={amount}";
        Assert.Equal(OK, (await bob.Send("PUT", Buy(GoldMineRoutes.BuyRaids, Table.MostBought))).Status);
        var more = await bob.Send("PUT", Buy(GoldMineRoutes.BuyRaids, 5));
        Assert.Equal((Forbidden, true), (more.Status, more.Text.Contains("raids", StringComparison.Ordinal)));
        Assert.Equal(OK, (await bob.Send("PUT", Buy(GoldMineRoutes.BuyExplorations, Table.MostBought))).Status);
        Assert.Equal(Forbidden, (await bob.Send("PUT", Buy(GoldMineRoutes.BuyExplorations, 1))).Status);
        Assert.Equal((Table.Raids + Table.MostBought, Table.Explore + Table.MostBought), ((await User(bob, "bobmine00001")).RaidTimes, (await User(bob, "bobmine00001")).ExploreTimes));

        // Held raids that were not used are not topped up by more purchases the next day.
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(Forbidden, (await bob.Send("PUT", Buy(GoldMineRoutes.BuyRaids, Table.VipRaids + 1))).Status);
        Assert.Equal(OK, (await bob.Send("PUT", Buy(GoldMineRoutes.BuyRaids, Table.VipRaids))).Status);
    }
}
