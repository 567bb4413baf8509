using Quorvax.Game.Board.Feeding;

namespace Quorvax.Game.Tests.Board;

/// <summary>
/// A tap on the board whose payment lands a moment later, with the game killed while the tap's writes are on their way to the
/// disk: at the next start the tap and all that it pays are there together, or none of it, and nothing is paid twice.
/// </summary>
public sealed class BoardKillTests
{
    /// <param name="Held">What the tap changes, read from the records.</param>
    /// <param name="Paid">What <paramref name="Held"/> reads once the tap is whole, asked as soon as the tap is made.</param>
    /// <param name="Kept">What it reads when the tap is lost; by default what it read before the tap.</param>
    private sealed record Tap(Func<object> Held, Func<object> Paid, Action Act, Func<object>? Kept = null);

    [Theory]
    [InlineData("hatch", 0)]
    [InlineData("hatch", 1)]
    [InlineData("laid items", 0)]
    [InlineData("laid items", 1)]
    [InlineData("fusion", 0)]
    [InlineData("fusion", 1)]
    [InlineData("reroll", 0)]
    [InlineData("reroll", 1)]
    public void A_kill_as_the_tap_is_written_keeps_it_whole_with_what_it_pays_or_not_at_all(string made, int landed)
    {
        var disk = new CutDisk();
        using var game = TestGame.Start(Saves.Taught, disk: disk);
        // The mail of the start, and what was saved a moment ago, reach the disk before the kill.
        game.Wait(5);
        var tap = made switch
        {
            "hatch" => Hatch(game),
            "laid items" => LaidItems(game),
            "fusion" => Fusion(game),
            _ => Reroll(game),
        };
        game.Wait(1.5);
        var before = (tap.Kept ?? tap.Held)();
        object? whole = null;

        game.KillWhileWriting(disk, landed, () =>
        {
            tap.Act();
            whole = tap.Paid();
        });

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

    /// <summary>
    /// Two monsters fused at the altar, with the game killed as the result's card shows: the parents go, the result comes, and
    /// the stars that its card pays on closing are paid at the next start.
    /// </summary>
    private static Tap Fusion(TestGame game)
    {
        var parents = Seated(game);
        var (owned, stars, stones) = Now(game);
        return new(() => Now(game), () =>
        {
            var result = Card(game);
            return (Ids(owned, parents, result), stars + NewMonsterStars.Of(result), stones);
        }, () =>
        {
            game.Tap("Fuse");
            Card(game);
        });
    }

    /// <summary>
    /// A fusion's result taken back for a reset stone as its card shows, with the game killed as the new result's card shows:
    /// only the card that was left open pays its stars, the forgone result's never.
    /// </summary>
    private static Tap Reroll(TestGame game)
    {
        Wallet.NumResetStone = 1;
        Seated(game);
        game.Tap("Fuse");
        var first = Card(game);
        var (owned, stars, _) = Now(game);
        return new(() => Now(game), () =>
        {
            var result = Card(game);
            return (Ids(owned, [first], result), stars + NewMonsterStars.Of(result), 0);
        }, () =>
        {
            game.Tap("reroll");
            game.WaitUntil(() => game.Shown<UIMonsterInforPopup>()?.monsterShowed is { } shown && shown != first, 10, "the new result's card");
        }, () => (owned, stars + NewMonsterStars.Of(first), 1));
    }

    private static UserBaseData[] Seated(TestGame game)
    {
        UserBaseData[] parents = [game.OwnMonster(1007), game.OwnMonster(1011)];
        game.Wait(1);
        game.Seat(game.Monster(1007), game.Monster(1011));
        return parents;
    }

    private static UserBaseData Card(TestGame game) => game.WaitFor<UIMonsterInforPopup>().monsterShowed;

    /// <summary>The monsters owned, by their ids, the stars and the reset stones held.</summary>
    private static (string Owned, int Stars, int Stones) Now(TestGame game) =>
        (Ids(string.Join(",", game.OwnedMonsters.Select(monster => monster.GUID).Order()), [], null), Wallet.GetStar(), Wallet.NumResetStone);

    private static string Ids(string owned, UserBaseData[] gone, UserBaseData? came)
    {
        var ids = owned.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).Except(gone.Select(monster => monster.GUID));
        return string.Join(",", ids.Concat(came is null ? [] : [came.GUID]).Order());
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
