/*
 * Drives the screens that manage many monsters at once: levelling, moving, swapping, sorting,
 * selling, sacrificing and merging. Each test taps through a screen as a player would and then
 * compares the owned records, the wallet and the board's monsters, which must agree. Own adds a
 * single monster and gives its record, OpenManager opens the manager from the home screen, and
 * Choose taps the list cells of given records.
 */
namespace Quorvax.Game.Tests.Board;

public sealed class ManagerTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    [Fact]
    public void Holding_buys_levels_until_the_gold_is_gone()
    {
        // Leaves exactly the price of the levels 1 to 5 plus 7 gold, so the hold must stop at
        // level 6 with 7 left over.
        Wallet.AddGold(Enumerable.Range(1, 5).Sum(Configs.LevelPowerConfig.GetGoldNeedToLevelUp) + 7 - Wallet.GetGold());
        var manager = OpenManager();
        game.Hold(manager.levelUpBtn, 3);
        Assert.Equal((6, 7L), (Wallet.MonsterLevel, Wallet.GetGold()));

        // Once the gold has run out, a hold is worth one tap.
        Wallet.AddGold(1_000_000);
        // The gold was added behind the manager's back, so it has to read the wallet again.
        manager.Refresh();
        game.Hold(manager.levelUpBtn, 3);
        Assert.Equal(7, Wallet.MonsterLevel);
    }

    [Fact]
    public void Moves_swaps_and_sorts_reach_the_board()
    {
        Records.CageData.UnlockCage(1);
        var (wolf, dragon, spark) = (Own(1007), Own(1011), Own(1001));
        // Eleven monsters leave a single place free in cage 1, which the move and the swap below
        // depend on.
        var crowd = game.Own(Enumerable.Repeat(1202u, 11), cage: 1)[0].UserMonsterData;
        var manager = OpenManager();
        game.Tap("manager_move");
        Choose(wolf, dragon);
        // Two more would make 13 in a cage that holds 12, so the move is barred.
        Assert.False(game.CanTap(manager.GetCageById(1)!.buttonMove));
        // A second tap takes the dragon out of the choice again; the wolf alone fits.
        Choose(dragon);
        game.Tap(manager.GetCageById(1)!.buttonMove);
        game.Tap("cancel");
        game.Tap("manager_swap");
        // Cage 1 is full by now, yet a swap needs no free place.
        Choose(spark, crowd);
        game.Tap("cancel");
        Assert.Equal((1, 0, 1, 0), (wolf.CageId, dragon.CageId, spark.CageId, crowd.CageId));

        // By class, by element, then fewest stars first.
        for (int press = 0; press < 3; press++)
        {
            game.Tap("manager_sort");
        }
        game.Tap("CageHeader", manager.GetCageById(1));
        game.Wait(1);
        // Sorting packs the 14 monsters from cage 0 on: twelve go there and two are left for cage
        // 1. With the fewest stars first, those two are of the species with the most.
        Assert.Equal([1202u, 1202u], game.All<Monster>().Select(monster => monster.MonsterData.UID));
        Assert.All(HomeBoard.Cages.AllMonsters, monster => Assert.Equal(monster.UserMonsterData.CageId, monster.CurrentCage.CageId));
    }

    [Fact]
    public void A_cage_bought_in_the_manager_is_not_sold_again_on_the_board()
    {
        Wallet.AddDiamond(500 - Wallet.GetDiamond());
        // The board shows the closed cage with its locker while the manager sells it, and has to
        // notice the purchase.
        game.GoToCage(1);
        game.Tap("UnlockCage", OpenManager().GetCageById(1));
        game.Tap("Close");
        game.Wait(1);
        Assert.Null(game.Shown<UIArenaLocker>());
        Assert.Equal(400, Wallet.GetDiamond());
    }

    [Fact]
    public void The_manager_sacrifices_at_most_ten_unlocked_monsters()
    {
        // Twelve owned with one locked leave eleven to choose from, one more than the limit of
        // ten.
        game.Own(Enumerable.Repeat(1007u, 12))[0].UserMonsterData.IsLocked = true;
        var manager = OpenManager();
        game.Tap("sacrifice_title");
        game.Tap("CageHeader", manager.GetCageById(0));
        Assert.Equal("Max 10 monster sacrifice at time", game.LastToast);
        game.Tap("Sacrifice");
        game.Tap("ConfirmSacrifice");
        game.Wait(0.7);
        game.Restart();
        // The locked one and the eleventh remain; ten monsters of one star pay three each, which
        // makes 30.
        Assert.Equal([true, false], game.OwnedMonsters.Select(monster => monster.IsLocked));
        Assert.Equal(30, Wallet.GetStar());
    }

    [Fact]
    public void A_single_sale_pays_two_stars_a_grade_and_the_next_sacrifice_three_again()
    {
        var (sold, sacrificed) = (Own(1202), Own(1020));
        OpenManager().SellMonster(sold);
        game.Tap("ConfirmSacrifice");
        game.Wait(3);
        // Three stars of grade at two apiece. The sacrifice below adds another 6, two grades at
        // three apiece, to make 12.
        Assert.Equal(6, Wallet.GetStar());

        game.Tap("sacrifice_title");
        Choose(sacrificed);
        game.Tap("Sacrifice");
        game.Tap("ConfirmSacrifice");
        game.Wait(3);
        Assert.Equal((12, 0), (Wallet.GetStar(), game.OwnedMonsters.Count));
    }

    [Fact]
    public void The_statue_filters_takes_the_locked_too_and_cannot_be_left_half_way()
    {
        var (one, three, locked, kept) = (Own(1007), Own(1202), Own(1011), Own(1006));
        locked.IsLocked = true;
        game.Tap(game.Cage.UISellZone!);
        game.WaitFor<pfb_Sacrifice>();
        Choose(one, locked);
        // The filter leaves only the three-star monster in the list, but the two chosen before
        // must stay chosen.
        game.Tap("Filter3");
        Assert.Single(game.All<UIMonsterListItem>());
        Choose(three);
        game.Tap("Sacrifice");
        // Once the sacrifice has begun, neither the button nor a tap in the corner may leave the
        // screen.
        Assert.False(game.CanTap("Close"));
        game.TapAt(new(10, 10));
        game.Wait(3);
        Assert.Equal([kept], game.OwnedMonsters);
        // The 12 is three times the grades 1 and 3; the locked one's worth comes on top.
        Assert.Equal(12 + Sacrifices.Worth([locked]), Wallet.GetStar());
    }

    [Theory]
    [InlineData(10301u, 11301u, true)]
    [InlineData(13301u, 14301u, false)]
    public void Four_of_a_kind_merge_into_the_next_star(uint species, uint merged, bool staysMain)
    {
        var four = game.Own(Enumerable.Repeat(species, 4)).ConvertAll(monster => monster.UserMonsterData);
        game.Tap("AscendHere");
        var screen = game.WaitFor<MergeMonsterCage>();
        // The first one tapped becomes the main, here deliberately not the first owned, so that
        // the name check at the end can tell them apart.
        Choose(four[2], four[0], four[1]);
        Assert.False(game.CanTap("Merge"));
        Choose(four[3]);
        game.Tap("Merge");
        // The main is asked about as itself, only framed with the rank it will reach.
        var asked = game.WaitFor<UIMergeMonsterPopup>().GetAll<MonsterIcon>();
        Assert.Equal(4, asked.Count);
        Assert.All(asked, icon => Assert.Equal(species, icon.Species!.UID));
        game.Tap("confirm");
        game.Wait(2.8);
        // The merge is not booked yet 2.8 seconds after the confirmation: all four are still
        // owned.
        Assert.Equal(4, game.OwnedMonsters.Count);

        var card = game.WaitFor<UIMonsterInforPopup>();
        game.Find(Utils.Localize("new_species"), card);
        game.Tap(card.closeBtn);
        game.Wait(4);
        Assert.Equal(staysMain, screen.Selection.Main is not null);
        game.DismissDealers();
        game.Tap("Back");
        game.Wait(1);
        var result = Assert.Single(game.All<Monster>()).UserMonsterData;
        // The result takes the merged species but keeps the main's name.
        Assert.Equal((merged, four[2].Name), (result.UIDBaseData, result.Name));
        Assert.Equal([result], game.OwnedMonsters);
        Assert.True(game.CanTap("home_monsters"));
    }

    private UserBaseData Own(uint uid) => game.Own([uid])[0].UserMonsterData;

    [Fact]
    public void A_manager_closed_behind_the_library_stays_closed_when_the_library_goes()
    {
        var manager = OpenManager();
        game.Tap("manager_library");
        var library = game.WaitFor<UILibraryPopup>();
        // Closes the manager while the library lies over it; closing the library must not bring it
        // back.
        manager.DeActive();
        game.Wait(1);
        game.Tap("Close", library);
        game.WaitGone<UILibraryPopup>();
        Assert.False(manager.ActiveInHierarchy);
        Assert.True(game.CanTap(Ui.uiHome.fight));
    }

    private UIManagerPopup OpenManager()
    {
        game.Tap("home_monsters");
        return game.WaitFor<UIManagerPopup>();
    }

    /// <summary>
    /// Throws if a record has no cell in the list, for example when a filter hides it. Tapping a
    /// chosen cell again undoes the choice.
    /// </summary>
    private void Choose(params UserBaseData[] monsters) =>
        Array.ForEach(monsters, monster => game.Tap(game.All<UIMonsterListItem>().First(cell => cell.UserBaseData == monster)));
}
