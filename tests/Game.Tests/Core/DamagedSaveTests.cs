/*
 * Spoils saved records between a quit and a restart, then checks that the game shows its notice,
 * leaves the files alone while it waits, and moves on only by the button tapped. Damage overwrites
 * both the current copy and the one under Previous, so no good copy is left to load. The last test
 * spoils only the current copy, by size, and leaves the older one good.
 */
namespace Quorvax.Tests.Core;

/// <summary>A start that finds a record it cannot read: kept, named, and replaced only by what the player chooses.</summary>
public sealed class DamagedSaveTests
{
    [Fact]
    public void ARecordWithNoGoodCopyIsKeptUntilThePlayerTakesTheCloudSave()
    {
        using var game = TestGame.Start(Saves.Early);
        Assert.Null(game.Await(Facade.Ins.AuthManager.SignIn("Mistral", "correct horse")));
        // Adds the difference to reach exactly 12,400, whatever the early save holds. The cloud
        // save must bring this amount back, so it has to be set before the progress is saved.
        Wallet.AddGold(12_400 - Wallet.GetGold());
        var monsters = game.OwnedMonsters.Count;
        Facade.Ins.OnSaveProgressGame();
        game.Wait(1);
        game.Quit();
        var damaged = Damage(game, nameof(UserResourceData), nameof(ListUserMonsterData));

        game.Restart();
        game.WaitFor<DamagedSaveNotice>();
        // A long wait with the notice open: nothing that runs meanwhile may write over either
        // copy.
        game.Wait(61);
        Assert.Equal(damaged, Copies(game, nameof(UserResourceData), nameof(ListUserMonsterData)));
        game.Tap("save_damaged_cloud");
        game.WaitUntil(() => Boot.IsReady && GameLoader.Existing is null);

        Assert.Equal((12_400, monsters), (Wallet.GetGold(), game.OwnedMonsters.Count));
        Assert.Null(game.Shown<DamagedSaveNotice>());
        // Two records with two copies each make four texts. Both sides are sorted, since only the
        // contents are compared and not the file names.
        Assert.Equal(damaged.Order(), Directory.GetFiles(Path.Combine(game.DataFolder, "Damaged")).Select(File.ReadAllText).Order());
    }

    [Fact]
    public void WithoutACloudSaveTheDamagedRecordStartsAgainOnlyWhenThePlayerSaysSo()
    {
        using var game = TestGame.Start(Saves.Early);
        game.Quit();
        var damaged = Damage(game, nameof(UserResourceData));

        game.Restart();
        game.WaitFor<DamagedSaveNotice>();
        game.Wait(2);
        Assert.False(game.CanTap("save_damaged_cloud"));
        Assert.Equal(damaged, Copies(game, nameof(UserResourceData)));
        game.Tap("save_damaged_fresh");
        game.WaitGone<DamagedSaveNotice>();
        // The second restart proves that the fresh record was written to the folder: a damaged one
        // would bring the notice back.
        game.Restart();

        Assert.Null(game.Shown<DamagedSaveNotice>());
        Assert.Equal(800, Wallet.GetGold());
        Assert.Equal(damaged.Order(), Directory.GetFiles(Path.Combine(game.DataFolder, "Damaged")).Select(File.ReadAllText).Order());
    }

    [Fact]
    public void ARecordLargerThanAnySavedGameIsNotReadAndNoOlderCopyTakesItsPlace()
    {
        using var game = TestGame.Start(Saves.Early);
        game.Quit();
        var wallet = Path.Combine(game.DataFolder, nameof(UserResourceData));
        // OpenWrite does not truncate, so the file keeps its old beginning and grows to one byte
        // over the limit.
        using (var huge = File.OpenWrite(wallet))
        {
            huge.SetLength(Protocol.Limits.SavedGameBytes + 1);
        }
        var older = File.ReadAllBytes(Path.Combine(game.DataFolder, "Previous", nameof(UserResourceData)));

        game.Restart();
        game.WaitFor<DamagedSaveNotice>();
        Assert.Contains(game.Logged, entry => entry.Message.Contains("more than any saved game"));
        game.Wait(2);
        // An unchanged length shows that the older copy, though readable, was not put in the place
        // of the large one.
        Assert.Equal(Protocol.Limits.SavedGameBytes + 1, new FileInfo(wallet).Length);
        Assert.Equal(older, File.ReadAllBytes(Path.Combine(game.DataFolder, "Previous", nameof(UserResourceData))));
    }

    /// <summary>
    /// Each copy gets a text of its own, so a comparison also notices when one has been copied over
    /// the other.
    /// </summary>
    private static string[] Damage(TestGame game, params string[] records)
    {
        foreach (var record in records)
        {
            File.WriteAllText(Path.Combine(game.DataFolder, record), $"{record} damaged");
            File.WriteAllText(Path.Combine(game.DataFolder, "Previous", record), $"{record} damaged before");
        }
        return Copies(game, records);
    }

    private static string[] Copies(TestGame game, params string[] records) =>
        [.. records.SelectMany(record => new[] { Path.Combine(game.DataFolder, record), Path.Combine(game.DataFolder, "Previous", record) }).Select(File.ReadAllText)];
}
