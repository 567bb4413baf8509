using Quorvax.Game.Board.Feeding;

namespace Quorvax.Game.Tests.Board;

/// <summary>
/// A tap on the board whose payment lands a moment later, with the game killed while the tap's writes are on their way to the
/// disk: at the next start the tap and all that it pays are there together, or none of it, and nothing is paid twice.
/// </summary>
public sealed class BoardKillTests
{
    /// <param name="Held">What the tap changes, read from the records.</param>
    /// <param name="Paid">What <paramref name="Held"/> reads once the tap is whole.</param>
    private sealed record Tap(Func<object> Held, Func<object> Paid, Action Act);

    [Theory]
    [InlineData("hatch", 0)]
    [InlineData("hatch", 1)]
    [InlineData("laid items", 0)]
    [InlineData("laid items", 1)]
    public void A_kill_as_the_tap_is_written_keeps_it_whole_with_what_it_pays_or_not_at_all(string made, int landed)
    {
        var disk = new CutDisk();
        using var game = TestGame.Start(Saves.Taught, disk: disk);
        // The mail of the start, and what was saved a moment ago, reach the disk before the kill.
        game.Wait(5);
        var tap = made == "hatch" ? Hatch(game) : LaidItems(game);
        game.Wait(1.5);
        var (before, whole) = (tap.Held(), tap.Paid());

        game.KillWhileWriting(disk, landed, tap.Act);

        var expected = landed > 0 ? whole : before;
        Assert.Equal(expected, tap.Held());
        game.Restart();
        Assert.Equal((expected, 0), (tap.Held(), OwedRewards.Count));
    }

    /// <summary>An egg hatched from the tray: the egg spent, the monster owned and, as it bursts out, the hatch counted.</summary>
    private static Tap Hatch(TestGame game)
    {
        (int Eggs, int Monsters, int Counted) Now() =>
            (game.Eggs(EGG_TYPE.NORMAL), game.OwnedMonsters.Count, Records.QuestData.UserQuestData.DayCompleteData.HatchEgg);
        var now = Now();
        Assert.True(now.Eggs > 0);
        return new(() => Now(), () => (now.Eggs - 1, now.Monsters + 1, now.Counted + 1), () => game.Tap("EggNORMAL"));
    }

    /// <summary>A cage's laid gold, diamonds and egg, all collected by one tap while they are still flying.</summary>
    private static Tap LaidItems(TestGame game)
    {
        (long Gold, long Diamonds, int Eggs) Now() => (Wallet.GetGold(), Wallet.GetDiamond(), game.Eggs(EGG_TYPE.RARE));
        EggRatio[] items =
        [
            new() { GoldRandMin = 30, GoldRandMax = 31 }, new() { GoldRandMin = 45, GoldRandMax = 46 },
            new() { Hatched = RewardHatched.Diamond, DiamondReward = 5 }, new() { Hatched = RewardHatched.Egg, EGG_TYPE = EGG_TYPE.RARE },
        ];
        Array.ForEach(items, item => HomeBoard.Cages.SpawnEggCollectable(new(item, new(0, -1), game.Cage.CageId)));
        game.Wait(0.5);
        var now = Now();
        return new(() => Now(), () => (now.Gold + 75, now.Diamonds + 5, now.Eggs + 1), () => game.Tap(game.Cage.ListEggCollectables[^1]));
    }
}
