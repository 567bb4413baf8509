/*
 * Follows a mutated monster onto the altar book, arena, maze, fight report, explorer map and duel
 * search, and compares the look drawn there with MutationLooks.Of. Each test sets the mutation on
 * the stored monster, brings up the screen through the game, then reads Look from the figure or
 * icon. A null look means the monster is drawn plain, either because its mutant skin is switched
 * off or because the kind is unknown. Looks are compared by value, since Of gives out separate
 * objects.
 */
using Quorvax.Game.Battle.Results;
using Quorvax.Game.Modes.Explorer;
using Quorvax.Game.Modes.Maze;
using Quorvax.Game.Modes.Pvp;
using Quorvax.Game.Modes.SoloBattle;

namespace Quorvax.Game.Tests.Monsters;

/// <summary>A monster of the player's wears the same look on every screen that draws it.</summary>
public sealed class OwnLookTests
{
    [Fact]
    public void The_altar_book_draws_the_parents_in_their_mutations_and_without_one_switched_off()
    {
        using var game = TestGame.Start(Saves.Taught);
        var pair = game.Own([1007, 1011]);
        // The first parent keeps the skin setting it was made with; the second has a mutation too
        // but its skin off, so only the switch can explain its null look.
        pair[0].UserMonsterData.MutantData.Mutant = MutantType.Strength;
        (pair[1].UserMonsterData.MutantData.Mutant, pair[1].UserMonsterData.usingMutantSkin) = (MutantType.Soul, false);
        // Both parents must be seated before the recipe book is opened, as the book draws the
        // seated pair.
        game.Seat(pair[0], pair[1]);
        game.Tap("Recipe");
        var book = game.WaitFor<UIRecipePopup>();

        Assert.Equal(MutationLooks.Of(MutantType.Strength), book.monster_1.Look);
        Assert.Null(book.monster_2.Look);
    }

    [Fact]
    public void The_arena_stage_and_the_defend_team_show_each_member_as_the_board_does()
    {
        // Declared before the game, so it is disposed after it and outlives each call the game
        // makes.
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        var arena = game.OpenArena();
        var editor = game.WaitFor<PvpDefendTeamPopup>();
        // The two highest stars are picked in this order, and the stage below is read in the same
        // order. Their mutations are set after the picks and before the team is saved.
        var owned = Records.MonsterData.GetListUserBaseData(false).OrderByDescending(monster => monster.Star).Take(2).ToList();
        owned.ForEach(monster => arena.OnPickItem(new PVPMonsterData(monster)));
        (owned[0].MutantData.Mutant, owned[0].usingMutantSkin) = (MutantType.Quickness, true);
        (owned[1].MutantData.Mutant, owned[1].usingMutantSkin) = (MutantType.Skin, false);
        game.Tap("pvp_save_team", editor);
        game.WaitGone<PvpDefendTeamPopup>();

        // Inactive figures are skipped, so the first two left stand for owned[0] and owned[1].
        var stage = arena.GetAll<MonsterFigure>().Where(figure => figure.Active).Take(2).ToList();
        Assert.Equal(MutationLooks.Of(MutantType.Quickness), stage[0].Look);
        Assert.Null(stage[1].Look);

        // A rival's stage up close shows the mutation its member was stored with.
        game.Tap("pvp_fight");
        game.Tap("pvp_challenge", game.WaitFor<PvpOpponentsPopup>());
        var info = game.WaitFor<PvpInfoPopup>();
        // Changes the rival's stored team while the popup is already open; ShowInfo is then called
        // again to draw it anew.
        var rival = PvpMode.Data.GetDefTeam(info.Entry!.UserID);
        rival.ListMonster[0].MutantData.Mutant = MutantType.Power;
        info.ShowInfo(arena, info.Entry, showFight: false);
        game.Wait(1.5);
        Assert.Equal(MutationLooks.Of(MutantType.Power), info.GetAll<MonsterFigure>().First(figure => figure.Active).Look);
    }

    [Fact]
    public void A_kind_of_mutation_this_game_does_not_know_draws_the_monster_as_it_is()
    {
        using var game = TestGame.Start(Saves.Early);
        // The cast makes a value outside the known kinds, as data read from elsewhere could; Of
        // must answer null and not throw.
        Assert.Null(MutationLooks.Of((MutantType)200));
        Assert.NotNull(MutationLooks.Of(MutantType.Error));
    }

    [Fact]
    public void The_maze_devil_offers_a_roster_monster_in_its_mutation()
    {
        using var game = TestGame.Start(Saves.Early);
        // Runs before the maze is entered, so whichever monster the devil offers carries the
        // mutation.
        MutateEveryMonster();
        game.EnterMaze();
        // Puts the devil on cell 19, the same index that is tapped next.
        game.PlaceInMaze((19, eMazeRuin_Object.DEVIL, 1));
        game.TapCell(game.MazeBoard.Grids[19]);
        // Single also proves that the popup shows exactly one monster.
        Assert.Equal(MutationLooks.Of(MutantType.Brutality), game.MazeScreen.mazeruinsUI_DevilPopUp.GetAll<MonsterIcon>().Single().Picture.Look);
    }

    [Fact]
    public void The_fight_report_shows_an_ally_in_its_mutation()
    {
        using var game = TestGame.Start(Saves.Early);
        MutateEveryMonster();
        // The report is opened from the win popup, so the single fielded monster has to win; the
        // level is raised before the campaign opens.
        Wallet.MonsterLevel = 80;
        game.OpenCampaign();
        game.FieldMonsters(1);
        game.Tap("fight_start");
        game.WaitFor<UIWinPopup>(60);
        game.Tap("Report");
        // The first row is the ally's, and it holds one monster icon.
        var ally = game.WaitFor<UIFightReportPopup>().GetAll<UIFightReportItem>().First().GetAll<MonsterIcon>().Single();
        Assert.Equal(MutationLooks.Of(MutantType.Brutality), ally.Picture.Look);
    }

    [Fact]
    public void The_explorer_map_shows_the_monster_out_on_a_cell_in_its_mutation()
    {
        using var game = TestGame.Start(Saves.Early);
        MutateEveryMonster();
        // Must be set before the mode is entered, so that the tutorial counts as done when the
        // screen opens.
        ExplorerMode.ExplorerTutComplete = 1;
        var screen = game.EnterMode<UI_Explore>("explorer");
        // The view is kept because the figure is later looked for on this same cell.
        var item = screen.Explorer_MapZone.ListMapItem.First(view => view.ShowsArrow);
        game.Tap(item.BtnClick);
        game.Tap("explorer_send");
        game.Wait(0.5);
        game.Tap(screen.PopupChooseExplorerItem.ListMonsterItem[0]);
        game.Wait(0.5);
        // Only one figure may be active on the cell; inactive ones in the view are ignored.
        Assert.Equal(MutationLooks.Of(MutantType.Brutality), item.GetAll<MonsterFigure>().Single(figure => figure.ActiveInHierarchy).Look);
    }

    [Fact]
    public void The_duels_search_shows_the_players_monster_in_its_mutation()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        game.OpenDuel();
        // The mutation is set on the picked monster before the fight is tapped, so the search card
        // is drawn from the changed data.
        var monster = game.PickDuelMonster(9);
        (monster.MutantData.Mutant, monster.usingMutantSkin) = (MutantType.Soul, true);
        game.Tap("SoloFight", game.Shown<pfb_SoloBattle>());
        // Several cards can be on the popup, and one may have no player data yet; the player's own
        // is found by user id.
        var own = game.WaitFor<PopupMatching>().GetAll<UIMatchingPlayerRank>().First(card => card.PlayerData?.UserID == Records.UserDataInfo.UIDSystem);
        Assert.Equal(MutationLooks.Of(MutantType.Soul), own.GetAll<MonsterIcon>().Single().Picture.Look);
    }

    /// <summary>
    /// Gives the whole roster one mutation, so a test need not know which monster the screen will
    /// choose.
    /// </summary>
    private static void MutateEveryMonster() => TestGame.MutateEveryMonster(_ => MutantType.Brutality);
}
