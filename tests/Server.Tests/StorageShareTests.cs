using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>What one address, and a crowd of new accounts, can take of the operator's storage, and who still saves after them.</summary>
public class StorageShareTests : ServerFixture
{
    private const string Farm = "203.0.113.50";
    private static readonly string Save = new('x', 900 * 1024);

    public StorageShareTests()
    {
        // A total of 8 MB, half of it kept for players who have played, and 2 MB for an address.
        Content = Content with
        {
            Settings = Settings with
            {
                TrustedProxies = ["127.0.0.1"],
                StorageTotalMegabytes = 8,
                StorageKeptForSavedGamesMegabytes = 4,
                StoragePerAddressMegabytes = 2,
                StoragePerDeviceMegabytes = 4,
                NewDevicesPerAddressPerDay = 20,
            },
        };
        Restart();
    }

    [Fact]
    public async Task One_address_keeps_a_households_share_and_the_kept_part_waits_for_players_who_have_played()
    {
        var veteran = await Account("veteran", "198.51.100.9");
        Assert.Equal(OK, (await veteran.Send("PUT", "saved_game?name=main", "started")).Status);
        Clock.Advance(Endpoints.StorageShares.Playing);

        // One address with many devices, each on an account of its own: two saves fit in its share, and then nothing more, saved
        // game or file, whichever of its devices or accounts sends it.
        var farm = await Task.WhenAll(Enumerable.Range(0, 4).Select(i => Account($"farm{i}", Farm)));
        Assert.Equal(OK, (await farm[0].Send("PUT", "saved_game?name=main", Save)).Status);
        Assert.Equal(OK, (await farm[1].Send("PUT", "saved_game?name=main", Save)).Status);
        foreach (var refused in new[] { await farm[2].Send("PUT", "saved_game?name=main", Save), await farm[3].Send("PUT", "file?path=Logs/farm3.log", Save) })
        {
            Assert.Equal(InsufficientStorage, refused.Status);
            Assert.Contains("this address", refused.As<ErrorReply>().Reason);
        }

        // Re-binding an account from elsewhere moves what it keeps to that address; replacing a save in place stays within the share.
        var moved = await Player.Join(Server.Url, "farm0-elsewhere", "198.51.100.20");
        await moved.SignIn("Farm0");
        Assert.Equal(OK, (await farm[2].Send("PUT", "saved_game?name=main", Save)).Status);
        Assert.Equal(OK, (await farm[1].Send("PUT", "saved_game?name=main", Save)).Status);

        // A new player from another address still gets a first save.
        var newcomer = await Account("newcomer", "198.51.100.8");
        Assert.Equal(OK, (await newcomer.Send("PUT", "saved_game?name=main", Save)).Status);

        // That fills the part that is not kept: a new account is turned away, and a player who has played still saves.
        var latecomer = await Account("latecomer", "198.51.100.30");
        var full = await latecomer.Send("PUT", "saved_game?name=main", Save);
        Assert.Equal(InsufficientStorage, full.Status);
        Assert.Contains("full", full.As<ErrorReply>().Reason);
        Assert.Equal(OK, (await veteran.Send("PUT", "saved_game?name=main", Save)).Status);
        Assert.Equal(Save, (await veteran.Send("GET", "saved_game?name=main")).Text);
    }

    private async Task<Player> Account(string device, string from)
    {
        var player = await Join(device, from);
        Assert.Equal(OK, (await player.SignIn(char.ToUpperInvariant(device[0]) + device[1..])).Status);
        return player;
    }
}
