namespace Quorvax.Game.Tests.Board;

/// <summary>A player may close the game, or the game be killed, at any frame of a trade: afterwards exactly one side of it has happened.</summary>
public sealed class QuitAtAnyMomentTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    public static IEnumerable<object[]> Trades() =>
        from trade in new[] { "hatch", "fusion", "merge", "statue", "manager", "single", "ten" }
        from moment in new[] { 0, 0.65, 1.7, 2.9, 3.2, 7 }
        from killed in new[] { false, true }
        select new object[] { trade, moment, killed };

    private static (int Monsters, long Stars, long Diamonds, int Eggs) Holdings =>
        (Records.MonsterData.ListUserBaseData.Count, Wallet.GetStar(), Wallet.GetDiamond(), Records.EggData.ListEggData.Sum(entry => entry.NumberEgg));

    [Theory]
    [MemberData(nameof(Trades))]
    public void Quitting_mid_trade_neither_loses_nor_doubles(string trade, double moment, bool killed)
    {
        Wallet.AddStar(-Wallet.GetStar());
        Wallet.AddDiamond(3000 - Wallet.GetDiamond());
        Records.UserDataInfo.NumSummonFreeInDay = 0;
        game.Own(trade switch
        {
            "fusion" => [1007, 1011],
            "merge" => Enumerable.Repeat(10301u, 4),
            "statue" or "manager" => [1007, 1202],
            _ => [],
        });
        DataManager.Flush();
        var start = Holdings;
        var (tradedMonsters, stars, diamonds, tradedEggs) = Trade(trade);
        game.Wait(moment);
        bool done = Holdings.Monsters != start.Monsters || Holdings.Stars != start.Stars || Holdings.Eggs != start.Eggs;
        if (killed)
            game.Crash();
        else
            game.Restart();
        game.Wait(1);

        var after = (start.Monsters + tradedMonsters, start.Stars + stars, start.Diamonds + diamonds, start.Eggs + tradedEggs);
        Assert.Equal(trade is "merge" or "statue" or "manager" && !done ? start : after, Holdings);
        Assert.Equal(game.OwnedMonsters.OrderBy(record => record.GUID), HomeBoard.Cages.AllMonsters.Select(m => m.UserMonsterData).OrderBy(record => record.GUID));
    }

    private (int Monsters, long Stars, long Diamonds, int Eggs) Trade(string trade)
    {
        switch (trade)
        {
            case "hatch":
                game.Tap("EggNORMAL");
                return (1, 0, 0, -1);
            case "fusion":
                game.Seat(game.Monster(1007), game.Monster(1011));
                game.Tap("Fuse");
                return (-1, 0, 0, 0);
            case "merge":
                game.Tap("AscendHere");
                game.WaitFor<MergeMonsterCage>();
                game.OwnedMonsters.ToList().ForEach(Choose);
                game.Tap("Merge");
                game.Tap("confirm");
                return (-3, 0, 0, 0);
            case "statue":
                var chosen = game.OwnedMonsters.ToList();
                game.Tap(game.Cage.UISellZone!);
                game.WaitFor<pfb_Sacrifice>();
                chosen.ForEach(Choose);
                game.Tap("Sacrifice");
                return (-2, 12, 0, 0);
            case "manager":
                game.Tap("home_monsters");
                var manager = game.WaitFor<UIManagerPopup>();
                game.Tap("sacrifice_title");
                game.Tap("CageHeader", manager.GetCageById(0));
                game.Tap("Sacrifice");
                game.Tap("ConfirmSacrifice");
                return (-2, 12, 0, 0);
            default:
                game.Tap("home_summon");
                game.WaitFor<UISummonEggShop>();
                bool single = trade == "single";
                game.Tap(single ? "SummonOne" : "SummonTen");
                if (single)
                {
                    game.Tap("Angel");
                }
                return single ? (0, 0, -300, 1) : (0, 0, -2700, 10);
        }
    }

    private void Choose(UserBaseData monster) => game.Tap(game.All<UIMonsterListItem>().First(cell => cell.UserBaseData == monster));
}
