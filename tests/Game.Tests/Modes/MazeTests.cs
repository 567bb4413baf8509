/*
 * Checks the maze's tables, its board layout, its buffs and the screens a player meets on the way
 * through. Some tests call the rules directly, reseeding Rng to get repeatable layouts; the others
 * play through TestGame by tapping cells and buttons and then read Map, Roster or the popups.
 * Every test starts a game of its own from the early save. Where a test needs a particular table,
 * OwnTable loads and changes one, and ConfigController.UseInRun must receive it before EnterMaze.
 * PlaceInMaze puts a known object on a cell, so that the random layout does not decide the result.
 */
using Quorvax.Game.Modes.Maze;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class MazeTests
{
    /// <summary>
    /// Read anew from MazeMode at each use, so after a crash and a new opening it gives the state
    /// then in force and not an earlier one.
    /// </summary>
    private static GameMode_MazeRuins_UserData_Map Map => MazeMode.Map;

    private static GameMode_MazeRuins_UserData_Monster Roster => MazeMode.Roster;

    [Fact]
    public void Every_floor_of_our_tables_reaches_its_boss_within_25_moves_and_its_squads_have_species()
    {
        using var game = TestGame.Start(Saves.Early);
        var config = MazeRuinConfig.Config;
        foreach (var (map, floor) in config.ListMap.Select((map, index) => (map, index + 1)))
        {
            for (var seed = 0; seed < 300; seed++)
            {
                // Reseeding for every layout makes a failure repeatable from the floor and seed in
                // the message alone.
                Rng.Reseed(seed);
                var cells = MazeBoard.NewCells();
                MazeBoard.RandomizeGridObjects(cells, map);
                Assert.Equal(eMazeRuin_Object.NONE, cells[MazeBoard.StartIndex].placedObject);
                Assert.True(MazeBoard.MovesToBoss(cells) is <= GameMode_MazeRuins.MovesPerFloor, $"floor {floor}, seed {seed}");
            }

            // Rows without monsterInfo place something other than a squad and are left out.
            var squads = map.ListMazeRuinObjectInMap.Where(row => row.monsterInfo != null).SelectMany(row => row.monsterInfo!.monsterSquad).ToList();
            // The first enum value is skipped, and a single squad of star 3 narrows the check to
            // the next 7 classes for all squads of that floor; otherwise 14 are checked.
            var classes = Enum.GetValues<BASE_TYPE>().Skip(1).Take(squads.Exists(squad => squad.star == 3) ? 7 : 14);
            foreach (var (squad, type) in squads.SelectMany(squad => classes.Select(type => (squad, type))))
            {
                // Species are looked up four stars above the squad's own figure, so a squad of
                // star 3 needs a species of 7 stars in each class checked.
                Assert.NotEmpty(Configs.BaseObjectConfig.GetListMonsterByStarAndType(squad.star + 4, type));
            }
        }
    }

    // The placement draws from the run's stream and is kept in the save; a floor laid out again from the same seed must match.
    [Fact]
    public void A_floor_laid_out_from_a_seed_places_every_object_where_it_always_has()
    {
        using var game = TestGame.Start(Saves.Early);
        var layouts = new System.Text.StringBuilder();
        foreach (var map in MazeRuinConfig.Config.ListMap)
        {
            for (var seed = 0; seed < 50; seed++)
            {
                // The seed is set again before each layout, so a layout does not depend on how
                // many numbers the one before it drew.
                Rng.Reseed(seed);
                var cells = MazeBoard.NewCells();
                MazeBoard.RandomizeGridObjects(cells, map);
                // Object kinds go in as their enum numbers, so renumbering eMazeRuin_Object
                // changes the digest even when no object moves.
                layouts.AppendJoin(',', cells.Select(cell => $"{(int)cell.placedObject}:{cell.levelObject}")).Append(';');
            }
        }
        var digest = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(layouts.ToString())));
        // The first 16 hex digits cover every floor with seeds 0 to 49. A change to the tables, to
        // the order of the draws or to their number shows up here, without telling which floor it
        // touched.
        Assert.Equal("CDEFBDA7A4CF23EF", digest[..16]);
    }

    /// <summary>
    /// Levels 0 and 6 fall outside the range and must give the 200 to 300 of the first small table,
    /// while level 5 has its own 600 to 700.
    /// </summary>
    [Theory]
    [InlineData(eMazeRuin_Object.SMALL_CHEST, 0, 200, 300)]
    [InlineData(eMazeRuin_Object.SMALL_CHEST, 6, 200, 300)]
    [InlineData(eMazeRuin_Object.SMALL_CHEST, 5, 600, 700)]
    [InlineData(eMazeRuin_Object.BIG_CHEST, 3, 800, 1000)]
    [InlineData(eMazeRuin_Object.MONSTER, 2, 600, 800)]
    public void A_chest_level_outside_2_to_5_rolls_the_first_table_of_its_size(eMazeRuin_Object size, int level, int least, int most)
    {
        using var game = TestGame.Start(Saves.Early);
        var diamonds = MazeRuinConfig.Config.ChestTable(size, level).Roll()[0];
        Assert.Equal(REWARD_TYPE.DIAMOND, diamonds.REWARD_TYPE);
        // Both bounds are inclusive, and one roll is taken per case.
        Assert.InRange(diamonds.NumberReward, least, most);
    }

    [Fact]
    public void Buffs_add_up_by_rarity_and_target_and_are_worth_their_percent()
    {
        using var game = TestGame.Start(Saves.Early);
        var config = MazeRuinConfig.Config;
        var atk = config.GetBuffData(MAZE_RUIN_BUFF_TYPE.BUFF_ATK)!;
        // Builds an offer from the attack buff's own rows. First throws when the table lacks that
        // target or rarity, so a gap in the table fails the test here.
        MazeBuffOffer Offer(eMazeRuin_BUFFTARGET target, eRarity_Buff rarity)
        {
            var sub = atk.mazeRuin_BuffInfos.First(row => row.buffTarget == target);
            return new(atk, sub, sub.stats.First(stat => stat.rarity == rarity));
        }
        // The counts below assume that nothing is held at the start.
        Roster.listBuffReceived.Clear();
        Roster.TakeBuff(Offer(eMazeRuin_BUFFTARGET.FIRE, eRarity_Buff.Normal));
        Roster.TakeBuff(Offer(eMazeRuin_BUFFTARGET.FIRE, eRarity_Buff.Normal));
        Roster.TakeBuff(Offer(eMazeRuin_BUFFTARGET.FIRE, eRarity_Buff.Rare));
        Roster.TakeBuff(Offer(eMazeRuin_BUFFTARGET.ALL, eRarity_Buff.Normal));
        // Three offers for FIRE must merge into one held entry; Single fails on none and on two
        // alike.
        var fire = Assert.Single(Roster.listBuffReceived, held => held.buffTarget == eMazeRuin_BUFFTARGET.FIRE);
        Assert.Equal([(eRarity_Buff.Normal, 2), (eRarity_Buff.Rare, 1)], fire.totalRarityBuffs.Select(entry => (entry.buffRarity, entry.count)));
        // The total is in percent: two Normal values and one Rare value for FIRE make 40, and the
        // ALL copy stays out because it is a held entry of its own.
        Assert.Equal(40, config.GetTotalBuffValue(fire), 3);
        Assert.Equal(2, Roster.listBuffReceived.Count);
    }

    [Fact]
    public void Every_offer_of_the_table_reads_its_percent_as_the_table_writes_it()
    {
        using var game = TestGame.Start(Saves.Early);
        // Flattens the table to one offer for every buff, target and rarity it holds.
        var offers = MazeRuinConfig.Config.ListBuffs.SelectMany(buff => buff.mazeRuin_BuffInfos
            .SelectMany(sub => sub.stats.Select(stats => new MazeBuffOffer(buff, sub, stats))));
        // Four or more decimals mean that float rounding reached the text: "7.0000001" would fail,
        // "12.5" passes.
        Assert.All(offers, offer => Assert.DoesNotMatch(@"\d\.\d{4,}", MazeRuinsUI_EnhancementPopUp.Describe(offer)));
    }

    [Fact]
    public void A_first_step_spends_a_move_reveals_the_neighbours_and_survives_a_kill()
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        var board = game.MazeBoard;
        Assert.Equal((1, 25), (Map.currentFloor, Map.currentMove));
        Assert.Equal(4, board.GetNeighbors(board.StartGrid).Count(cell => cell.Info.isVisible));
        var layout = Map.gridBaseInfos.Select(cell => cell.placedObject).ToList();
        var step = board.GetNeighbors(board.StartGrid).First(cell => cell.Info.placedObject is eMazeRuin_Object.NONE or eMazeRuin_Object.MOVE_PLUS);
        // A step costs one move and a move-plus cell gives back 5, so the count becomes 24 or 25 -
        // 1 + 5 = 29, depending on what the layout put beside the start.
        var gain = step.Info.placedObject == eMazeRuin_Object.MOVE_PLUS ? 5 : 0;
        game.TapCell(step);
        Assert.Equal((24 + gain, true), (Map.currentMove, step.Info.isExplored));

        // Nothing is saved by hand before the crash, so the step itself must have written the
        // state.
        game.Crash();
        game.EnterMaze();
        Assert.Equal(24 + gain, Map.currentMove);
        Assert.Equal(layout, Map.gridBaseInfos.Select(cell => cell.placedObject));
        Assert.True(Map.gridBaseInfos[step.Index].isExplored);
        Assert.Equal(step.Index, Map.currentPlayerGrid!.Index);
        // The board from before the crash is gone, so the cell is found again on the new board by
        // its index.
        Assert.True(game.MazeBoard.GetNeighbors(game.MazeBoard.Grids[step.Index]).All(cell => cell.Info.isVisible));
    }

    [Fact]
    public void Below_level_100_the_maze_button_only_says_how_to_open_it()
    {
        using var game = TestGame.Start(Saves.Early);
        // One below the required 100, the highest level at which the maze must still be locked.
        Wallet.CampaignLevel = 99;
        game.Tap("home_fight");
        game.Tap(game.WaitFor<UI_CampaignMenu>().ButtonOf("maze"));
        Assert.Equal(Utils.Localize("maze_ruin_lock_text", 100), game.LastToast);
        Assert.Null(game.Shown<pfb_MazeRuins>());
    }

    [Fact]
    public void A_failed_fetch_of_the_maze_content_opens_nothing_and_the_next_opening_fetches_again()
    {
        using var game = TestGame.Start(Saves.Early);
        Wallet.CampaignLevel = 100;
        // The level was written straight to the wallet, so the unlock check is run by hand to take
        // it in.
        Controllers.UnlockGameModeController.ForceCheckUnlock();
        var overlay = Dialog.uIDownloadAsset;
        // The working source is kept so that it can be put back for the second opening.
        var installed = overlay.Source;
        overlay.Source = new FailingContent();
        game.Tap("home_fight");
        game.Tap(game.WaitFor<UI_CampaignMenu>().ButtonOf("maze"));
        game.WaitUntil(() => game.Sees($"{MazeRuinController.AssetGroup} Load Failed"), 3);
        // Waiting on after the message gives a wrongly opened maze time to show itself.
        game.Wait(1);
        Assert.Null(game.Shown<pfb_MazeRuins>());
        // The failure must not be marked as loaded, or the next opening would skip the fetch.
        Assert.False(MazeMode.Controller.IsLoadedAsset);

        overlay.Source = installed;
        game.EnterMaze();
        Assert.True(MazeMode.Controller.IsLoadedAsset);
        Assert.False(overlay.ActiveInHierarchy);
    }

    [Fact]
    public void With_nothing_left_to_offer_a_won_fight_opens_no_buff_popup_and_walks_on()
    {
        using var game = TestGame.Start(Saves.Early);
        // An empty buff list leaves no offer to draw, whatever the player already holds.
        ConfigController.UseInRun(OwnTable(config => config.ListBuffs = []));
        game.EnterMaze();
        game.PlaceInMaze((14, eMazeRuin_Object.MONSTER, 1));
        game.EnterMazeFight(game.MazeBoard.Grids[14]);
        game.PlayMazeFight(win: true);
        game.Wait(1);
        Assert.False(game.MazeScreen.mazeRuinsUI_EnhancementPopUp.IsActive());
        Assert.True(game.MazeBoard.canMove);
        // Of the 25 moves 2 are spent, and the token stands on the cell of the beaten enemy, so
        // the walk was completed without a popup to close.
        Assert.Equal((23, 14), (Map.currentMove, Map.currentPlayerGrid!.Index));
    }

    [Fact]
    public void A_legend_artifact_drawn_by_a_chest_is_shown_in_the_legend_frame()
    {
        using var game = TestGame.Start(Saves.Early);
        var config = OwnTable(config =>
        {
            var setting = config.ChestSetting(isBig: false, floor: 1);
            setting.RatioLegendArtifact = 2;
            // The table is cut down to one roll that holds the artifact reward, so the chest
            // cannot draw anything else.
            config.ChestTable(eMazeRuin_Object.SMALL_CHEST, setting.Level).Rolls = [new() { Chance = 100, Gift = new() { Reward = setting.ArtifactReward } }];
        });
        ConfigController.UseInRun(config);
        game.EnterMaze();
        game.PlaceInMaze((19, eMazeRuin_Object.SMALL_CHEST, 1));
        game.TapCell(game.MazeBoard.Grids[19]);
        game.WaitUntil(() => game.CanTap("claim"), 5);
        var legend = Configs.ArtifactConfig.GetSpriteByArtifactRarity(Artifact_Rarity.LEGEND);
        var frames = game.MazeScreen.mazeRuinsUI_ChestPopUp.GetAll<Image>().ConvertAll(image => image.Sprite);
        Assert.Contains(legend, frames);
        // The frame of the reward's usual rarity must be absent too, which shows that the legend
        // frame replaces it instead of being drawn beside it.
        var usual = MazeRuin_RewardsInChest.ConvertRewardToEggRarity(config.ChestSetting(isBig: false, floor: 1).ArtifactReward);
        Assert.DoesNotContain(Configs.ArtifactConfig.GetSpriteByArtifactRarity(usual), frames);
    }

    /// <summary>
    /// The merchant frames a row by the row's rarity, whatever its goods' own grade; a tap on a row that the player cannot pay
    /// for does nothing and says nothing.
    /// </summary>
    [Fact]
    public void The_merchant_frames_a_row_by_its_rarity_and_a_row_the_player_cannot_pay_for_does_nothing_and_says_nothing()
    {
        using var game = TestGame.Start(Saves.Early);
        var config = OwnTable(config =>
        {
            // The rarities are set by hand on two known rows, so the expected yellow and white
            // frames follow from the row and not from the egg.
            config.ListMysticMerchantItem.Find(row => row.RewardStruct.REWARD_TYPE == REWARD_TYPE.ELEMENTAL_EGG)!.rewardRarity = Artifact_Rarity.DIVINE;
            config.ListMysticMerchantItem.Find(row => row.RewardStruct.REWARD_TYPE == REWARD_TYPE.RARE_EGG)!.rewardRarity = Artifact_Rarity.NORMAL;
        });
        ConfigController.UseInRun(config);
        game.EnterMaze();
        game.PlaceInMaze((19, eMazeRuin_Object.MYSTIC_MERCHANT, 1));
        game.TapCell(game.MazeBoard.Grids[19]);
        var merchant = game.MazeScreen.mazeRuinsUI_MysticMerchantPopUp;
        // Rows on screen are named by their index in Offer, so the goods are first looked up there
        // and the images then taken from that row.
        Sprite?[] Frames(REWARD_TYPE goods) =>
            [.. merchant.Find($"maze_goods_{merchant.Offer.FindIndex(offer => offer.Row.RewardStruct.REWARD_TYPE == goods)}")!.GetAll<Image>().Select(image => image.Sprite)];
        Assert.Contains(Configs.RewardConfig.GetItemShopBG(REWARD_TYPE_COLOR.YELLOW), Frames(REWARD_TYPE.ELEMENTAL_EGG));
        Assert.Contains(Configs.RewardConfig.GetItemShopBG(REWARD_TYPE_COLOR.WHITE), Frames(REWARD_TYPE.RARE_EGG));

        var row = merchant.Offer.FindIndex(offer => offer.Row.RewardStruct.REWARD_TYPE == REWARD_TYPE.ELEMENTAL_EGG);
        // Adds whatever difference, negative if need be, leaves the player one diamond short: at a
        // price of 500 with 2000 in hand it adds -1501 and leaves 499.
        Wallet.AddDiamond(merchant.Offer[row].Row.PriceNumber - 1 - Wallet.GetDiamond());
        // The last toast is remembered because an older one may still be there; silence means that
        // it has not changed.
        var (eggs, toast) = (game.Eggs(EGG_TYPE.ELEMENTAL), game.LastToast);
        game.Tap($"maze_goods_{row}");
        game.Wait(1);
        Assert.Equal((merchant.Offer[row].Row.PriceNumber - 1, eggs, toast), (Wallet.GetDiamond(), game.Eggs(EGG_TYPE.ELEMENTAL), game.LastToast));
        Assert.Null(game.Shown<UIRewardPopupExtend>());
        Assert.True(merchant.IsActive());
    }

    [Fact]
    public void The_completion_popup_confirmed_while_it_fades_in_fades_out_and_leaves_the_board_to_the_player()
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        var popup = game.PlaceInMaze((19, eMazeRuin_Object.NONE, 1)).Popup_MazeRuinComplete;
        popup.OpenPopup();
        // The confirm tap has to fall inside the fade-in, so this pause must stay shorter than the
        // fade.
        game.Wait(0.2);
        game.Tap("maze_complete_confirm");
        game.Wait(0.35);
        // An invisible popup that still blocked the pointer would swallow taps meant for the
        // board, so all three values are checked.
        Assert.Equal((0f, false, false), (popup.Alpha, popup.Interactable, popup.BlocksPointer));
        game.TapCell(game.MazeBoard.Grids[19]);
        // The move spent, 25 - 1 = 24, proves that the tap reached the board.
        Assert.Equal(24, Map.currentMove);
    }

    /// <summary>A copy of the maze's table with a change, for this test's run alone.</summary>
    private static MazeRuinConfig OwnTable(Action<MazeRuinConfig> change)
    {
        // The change is applied to the loaded table before it is returned; it takes effect in the
        // game once the caller passes it to UseInRun.
        var config = Content.Load<MazeRuinConfig>("tables/modes/maze.yaml");
        change(config);
        return config;
    }

    [Fact]
    public void A_roster_monster_is_named_after_its_own_owned_monster_and_unnamed_once_that_is_gone()
    {
        using var game = TestGame.Start(Saves.Early);
        var species = Records.MonsterData.GetListUserBaseData(false).First(monster => !Configs.BaseObjectConfig.IsElementMonster(monster.UIDBaseData)).UIDBaseData;
        // Two monsters of one species can be told apart by GUID but not by species, so a lookup by
        // species could return "Alpha" here.
        var (first, second) = (game.OwnMonster(species), game.OwnMonster(species));
        (first.Name, second.Name) = ("Alpha", "Beta");
        game.EnterMaze();
        var entry = Roster.GetMazeRuinsMonster(second.GUID)!;
        Assert.Equal("Beta", entry.OwnedName);
        Records.MonsterData.RemoveUserBaseData(second);
        // The entry fetched before the removal is asked again: the name follows the owned monster
        // at the time of reading, and is empty, not null, once that is gone.
        Assert.Equal("", entry.OwnedName);
    }
}
