/*
 * Plays the home board through simulated taps, drags and waits, and checks where monsters stand,
 * what their bubbles and moods cover, and which cage is shown. Each test starts from the same
 * taught save, adds the monsters it needs with game.Own, lets game time pass with Wait, Frames or
 * WaitUntil, and then reads the cage, the wallet or the records. HungryCrowd and Park set up the
 * situations that more than one test needs: eight hungry monsters packed together, and a monster
 * moved out of its cage into the move zone. Tests that restart the game check what survived in the
 * save.
 */
namespace Quorvax.Game.Tests.Board;

public sealed class BoardTests : IDisposable
{
    /// <summary>
    /// A screen point, used both as the start of swipes and as a drop target on the open ground of
    /// the cage.
    /// </summary>
    private static readonly Vector2 Field = new(540, 1100);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// monsters or money; Dispose ends the game that this one started.
    /// </summary>
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    private static CageManager Cages => HomeBoard.Cages;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Monsters_wander_in_depth_order_except_the_one_whose_menu_is_open()
    {
        var monsters = game.Own([1007, 1011, 1006]);
        var starts = monsters.ConvertAll(monster => monster.Position);
        game.Tap(monsters[0]);
        game.Wait(55);
        // Only the tapped monster, the first, may still be where it began; the other two must have
        // moved within the 55 seconds.
        Assert.Equal([true, false, false], monsters.Zip(starts, (monster, start) => monster.Position == start));
        game.Cage.SortMonster();
        // Going down the board Y falls while the sibling index rises, so both orderings must list
        // the same monsters in the same sequence.
        Assert.Equal(monsters.OrderByDescending(monster => monster.Position.Y), monsters.OrderBy(monster => monster.SiblingIndex));

        game.Tap("show_infor_monster");
        game.WaitFor<UIMonsterInfoDetailPopup>();
        game.Tap("Close");
        game.WaitGone<UIMonsterActionMenu>();
    }

    [Fact]
    public void Past_twice_a_full_cage_its_monsters_show_at_rest_and_come_back_to_life_below_it()
    {
        bool AtRest(Monster monster) => monster.PoolingMonster!.rig.AtRest;
        // Tops the cage up to exactly 24, whatever it held before. That is the last count at which
        // the monsters still move; the one added below makes 25.
        game.Own(Enumerable.Repeat(1007u, 24 - game.Cage.NumMonsterInCage));
        game.Frames();
        Assert.DoesNotContain(game.Cage.ListMonster, AtRest);

        game.Own([1011]);
        game.Frames();
        Assert.All(game.Cage.ListMonster, monster => Assert.True(AtRest(monster)));
        // Takes the count from 25 back to 24, so the very next frame must wake them all.
        Cages.KillMonster(game.Cage.ListMonster[0].UserMonsterData.GUID);
        game.Frames();
        Assert.DoesNotContain(game.Cage.ListMonster, AtRest);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void One_tap_feeds_all_and_one_collects_all_even_when_quitting_mid_flight(double secondsBeforeQuit)
    {
        var monsters = game.Own([1007, 1011, 1006]);
        game.WaitUntil(() => monsters.TrueForAll(monster => monster.MonsterLayController.CanFeed), 100);
        game.Tap("Feed");
        // Kills one of the three just after they were fed, so only two eggs are expected below.
        Cages.KillMonster(monsters[0].UserMonsterData.GUID);
        game.Wait(2.5);
        Assert.Equal(2, game.Cage.ListEggCollectables.Count);
        // A tap on the last egg has to collect the other one too.
        game.Tap(game.Cage.ListEggCollectables[^1]);
        game.Wait(3);
        // The popup need not be open at this point, hence the null-conditional call.
        game.Shown<UIRewardPopupExtend>()?.PlayCloseAnimated();

        // Taken after the first eggs were collected, so that only the four items spawned below
        // count towards the difference.
        var before = (Gold: Wallet.GetGold(), Diamond: Wallet.GetDiamond(), Eggs: game.Eggs(EGG_TYPE.RARE));
        EggRatio[] items =
        [
            new() { GoldRandMin = 30, GoldRandMax = 31 }, new() { GoldRandMin = 45, GoldRandMax = 46 },
            new() { Hatched = RewardHatched.Diamond, DiamondReward = 5 }, new() { Hatched = RewardHatched.Egg, EGG_TYPE = EGG_TYPE.RARE },
        ];
        Array.ForEach(items, item => Cages.SpawnEggCollectable(new(item, new(0, -1), 0)));
        game.Wait(0.5);
        // One tap sets all four items going. With a wait of 0 the game ends before the reward
        // popup opens, with 3 after it has; the next assertion makes sure that both moments are
        // really met.
        game.Tap(game.Cage.ListEggCollectables[^1]);
        game.Wait(secondsBeforeQuit);
        Assert.Equal(secondsBeforeQuit > 0, game.Shown<UIRewardPopupExtend>() is not null);
        game.Restart();
        // The gold ranges are one wide and their upper ends are left out, so the draws can only be
        // 30 and 45, which gives the 75. The sums must be the same whether or not the rewards had
        // arrived before the restart.
        Assert.Equal((before.Gold + 75, before.Diamond + 5, before.Eggs + 1), (Wallet.GetGold(), Wallet.GetDiamond(), game.Eggs(EGG_TYPE.RARE)));
    }

    [Fact]
    public void A_hungry_bubble_keeps_clear_of_the_side_columns_and_still_feeds()
    {
        var (left, right) = game.Own([1007, 1011]) switch { var pair => (pair[0], pair[1]) };
        game.WaitUntil(() => left.MonsterLayController.CanFeed && right.MonsterLayController.CanFeed, 100);
        foreach (var (monster, x) in (ReadOnlySpan<(Monster, float)>)[(left, -420), (right, 420)])
        {
            // Stopped first, because a walking monster would leave the spot it is put on. The
            // spots are in stage units, divided into world units, and lie 420 to either side of
            // the middle, close to the columns.
            monster.MonsterMoveController.Stop();
            monster.Position = new Vector2(x, 220) / Stage.UnitsPerWorld;
        }
        CollapseControl[] columns = [Ui.uiHome.collapseControlLeft, Ui.uiHome.collapseControlRight];
        // A hidden column would let the overlap check below pass without testing anything.
        Assert.All(columns, column => Assert.True(column.ActiveInHierarchy));

        // Through the shared clock's call for attention, at which the bubbles swell.
        for (int frame = 0; frame < 6 * Clock.FramesPerSecond; frame++)
        {
            game.Frames();
            Assert.DoesNotContain(columns, column =>
                left.MonsterLayController.FeedButton!.WorldRect.Overlaps(column.WorldRect) || right.MonsterLayController.FeedButton!.WorldRect.Overlaps(column.WorldRect));
        }
        game.Tap(left.MonsterLayController.FeedButton!);
        // Only the left bubble was tapped, yet neither monster may be hungry any more.
        Assert.False(left.MonsterLayController.CanFeed || right.MonsterLayController.CanFeed);
    }

    [Fact]
    public void The_hungry_bubbles_of_a_crowded_cage_never_overlap_and_any_one_feeds_them_all()
    {
        var monsters = HungryCrowd();
        game.Frames(2);
        var shown = monsters.Where(monster => monster.MonsterLayController.FeedButton!.ActiveInHierarchy).ToList();
        // At least one bubble must show and at least one must be held back: of eight monsters,
        // between 1 and 7. With all eight shown the crowd would not be tight enough to prove
        // anything.
        Assert.InRange(shown.Count, 1, monsters.Count - 1);
        foreach (var (a, b) in shown.SelectMany((a, i) => shown.Skip(i + 1).Select(b => (a, b))))
            Assert.False(a.PoolingMonster!.BubbleRect.Overlaps(b.PoolingMonster!.BubbleRect));

        // Spread out again, every bubble has room.
        foreach (var (monster, k) in monsters.Select((monster, k) => (monster, k)))
            monster.Position = new Vector2(-200 + k % 3 * 300, 320 - k / 3 * 300) / Stage.UnitsPerWorld;
        // The eight now stand 300 units apart in three columns. The last, k = 7, is in column 1
        // and row 2, at (100, -280).
        game.Frames(2);
        Assert.All(monsters, monster => Assert.True(monster.MonsterLayController.FeedButton!.ActiveInHierarchy));
        // This monster had its bubble in the crowd as well; the tap must also feed those whose
        // bubbles were held back there.
        game.Tap(shown[0].MonsterLayController.FeedButton!);
        Assert.DoesNotContain(monsters, monster => monster.MonsterLayController.CanFeed);
    }

    /// <summary>Eight hungry monsters standing still, close enough that their bubbles would overlap.</summary>
    private List<Monster> HungryCrowd()
    {
        // Eight of one species get hungry within the same wait, which is given at most 100
        // seconds.
        var monsters = game.Own(Enumerable.Repeat(1007u, 8));
        game.WaitUntil(() => monsters.TrueForAll(monster => monster.MonsterLayController.CanFeed), 100);
        foreach (var (monster, k) in monsters.Select((monster, k) => (monster, k)))
        {
            // Without the stop they would walk apart and the crowd would loosen before a test
            // could look at it.
            monster.MonsterMoveController.Stop();
            // Each stands 30 units right of and 12 below the one before, so the row runs from
            // (-100, 100) to (110, 16).
            monster.Position = new Vector2(-100 + k * 30, 100 - k * 12) / Stage.UnitsPerWorld;
        }
        return monsters;
    }

    [Fact]
    public void Monsters_fed_together_in_a_crowd_raise_their_moods_without_one_on_another()
    {
        var monsters = HungryCrowd();

        game.Frames(2);
        // Only a bubble that is showing can be tapped, and in the crowd some are hidden, so the
        // first active one is looked up.
        game.Tap(monsters.First(monster => monster.MonsterLayController.FeedButton!.ActiveInHierarchy).MonsterLayController.FeedButton!);
        var raised = 0;
        for (var frame = 0; frame < 360; frame++)
        {
            game.Frames();
            // Stopped anew each frame, since a fed monster that wandered off would thin out the
            // crowd and make the overlap check too easy.
            monsters.ForEach(monster => monster.MonsterMoveController.Stop());
            var moods = monsters.SelectMany(monster => monster.PoolingMonster!.emojiPoint.Children.Where(mood => mood.Active)).Select(mood => mood.WorldRect).ToList();
            // Keeps the largest number of moods seen in any single frame, for the check after the
            // loop.
            raised = Math.Max(raised, moods.Count);
            for (var i = 0; i < moods.Count; i++)
                for (var j = i + 1; j < moods.Count; j++)
                    Assert.False(moods[i].Overlaps(moods[j]), $"two moods overlap at frame {frame}: {moods[i]} {moods[j]}");
        }

        // Guards the loop against passing emptily: with fewer than three moods up at once, hardly
        // any pair would have been compared.
        Assert.True(raised >= 3, $"only {raised} of the fed monsters raised a mood at once");
    }

    [Fact]
    public void Twelve_hungry_monsters_walking_about_never_show_two_bubbles_on_each_other_nor_a_mood_over_one()
    {
        var monsters = game.Own(Enumerable.Repeat(1007u, 12));
        game.WaitUntil(() => monsters.TrueForAll(monster => monster.MonsterLayController.CanFeed), 100);
        // The loop accepts no mood from its first frame on, so one still up from before gets this
        // long to go.
        game.Wait(2.5);
        for (var frame = 0; frame < 600; frame++)
        {
            game.Frames();
            // Turned into text with the name and the frame, so that a failure tells which mood
            // appeared and when.
            Assert.Empty(monsters.SelectMany(monster => monster.PoolingMonster!.emojiPoint.Children.Where(mood => mood.Active)).Select(mood => $"{mood.ObjectName} {frame}"));
            // Bubbles held back for lack of room are left out; these monsters keep walking, so the
            // set shown may change from frame to frame.
            var shown = monsters.Where(monster => monster.MonsterLayController.FeedButton!.ActiveInHierarchy).Select(monster => monster.PoolingMonster!.BubbleRect).ToList();
            for (var i = 0; i < shown.Count; i++)
                for (var j = i + 1; j < shown.Count; j++)
                    Assert.False(shown[i].Overlaps(shown[j]), $"two bubbles overlap at frame {frame}: {shown[i]} {shown[j]}");
        }
    }

    [Fact]
    public void A_press_just_beside_a_monster_takes_hold_of_it()
    {
        var monster = Assert.Single(game.Own([1007]));
        monster.MonsterMoveController.Stop();
        monster.Position = new Vector2(0, 150) / Stage.UnitsPerWorld;
        game.Frames();
        // A point 24 units right of the monster's right edge and 60 below its top. The assertion
        // that follows proves it is outside the body, so a hold gained from there comes from the
        // margin around it.
        var beside = monster.WorldRect.Max + new Vector2(24, -60) / Stage.UnitsPerWorld;
        Assert.False(monster.WorldRect.Contains(beside));

        game.Drag(Stage.WorldToScreen(beside), Stage.WorldToScreen(game.Find("FusionSlot1").WorldRect.Center));
        // A slot holder is set only if the press took hold of the monster and the drag carried it
        // to the slot.
        Assert.NotNull(monster.UIFusionSlotHolder);
    }

    [Fact]
    public void While_one_monster_is_carried_the_others_stand_still_and_walk_again_after_the_drop()
    {
        var (carried, aimed, bystander) = game.Own([1007, 1011, 1006]) is [var a, var b, var c] ? (a, b, c) : throw new InvalidOperationException();
        // A monster counts as walking while its destination differs from where it stands.
        static bool Walking(Monster monster) => monster.MonsterMoveController.Destination != monster.Position;
        // The aimed one must be on its way when the carrying starts; otherwise its standing still
        // later would prove nothing.
        game.WaitUntil(() => Walking(aimed), 60);

        var from = TestGame.Aim(carried)!.Value;
        var slot = Stage.WorldToScreen(game.Find("FusionSlot1").WorldRect.Center);
        Pointer.Down(from);
        // The first ten steps go half way to the slot, 10 / 20, one frame at a time, which is
        // enough for the drag to begin.
        for (int step = 1; step <= 10; step++)
        {
            game.Frames();
            Pointer.Move(Vector2.Lerp(from, slot, step / 20f));
        }
        Assert.True(carried.MonsterDragable.IsDragging);
        // Read only once the drag is on, because up to then the monster may still walk.
        var still = aimed.Position;
        for (int step = 11; step <= 20; step++)
        {
            // Ten steps of 0.2 seconds keep the carried monster in the air for two seconds, time
            // enough for a walking one to be noticed.
            game.Wait(0.2);
            Pointer.Move(Vector2.Lerp(from, slot, step / 20f));
            Assert.Equal(still, aimed.Position);
            Assert.False(Walking(bystander));
        }
        Pointer.Up(slot);
        game.Frames(2);
        Assert.NotNull(carried.UIFusionSlotHolder);

        // The one aimed at next is where the player saw it, and the others wander on.
        game.Drag(aimed, game.Find("FusionSlot2"));
        Assert.NotNull(aimed.UIFusionSlotHolder);
        // The wait fails if the bystander is still frozen a minute after the drop.
        game.WaitUntil(() => Walking(bystander), 60);
    }

    [Fact]
    public void A_parked_monster_enters_another_cage_only_once_that_is_bought()
    {
        var monster = Park();
        game.Tap("MoveZone");
        Assert.True(Cages.MoveZone.IsShow);
        game.Tap("NextCage");
        game.Wait(0.9);
        // The next cage is in view but not yet bought, so the drop must be refused: the monster
        // keeps its place in the move zone, and the selected cage stays 0.
        game.Drag(monster, Field);
        game.Wait(0.8);
        Assert.NotNull(monster.MoveSlotHolder);
        Assert.Equal(0, Preferences.SelectedCage);

        // Sets the balance to exactly 150. The cage costs 100, which leaves the 50 checked at the
        // end.
        Wallet.AddDiamond(150 - Wallet.GetDiamond());
        game.Tap("UnlockCage");
        game.Drag(monster, Field);
        // Leaves the new cage and comes back to it before the restart, so that the save must hold
        // both the selected cage and the monster's new home.
        game.Tap("PreviousCage");
        game.Wait(0.9);
        game.Tap("NextCage");
        game.Wait(0.9);
        game.Restart();
        Assert.Equal((1, 1, 50L), (game.Cage.CageId, game.Cage.NumMonsterInCage, Wallet.GetDiamond()));
    }

    [Fact]
    public void A_monster_killed_while_parked_or_carried_is_gone_for_good()
    {
        // The parked case comes first; Park expects an otherwise empty cage, so it could not
        // follow the other monster.
        Cages.KillMonster(Park().UserMonsterData.GUID);
        var carried = game.Own([1011])[0];
        Pointer.Down(Stage.WorldToScreen(carried.WorldRect.Center));
        Pointer.Move(Field);
        // Killed between press and release: the release three frames later must not put the
        // monster back on the board.
        Cages.KillMonster(carried.UserMonsterData.GUID);
        game.Frames(3);
        Pointer.Up(Field);
        game.Wait(1);
        Assert.Empty(Cages.AllMonsters);
        // Looks for leftover bodies on the stage too, not just in the manager's list.
        Assert.Empty(game.All<Monster>());
    }

    /// <summary>
    /// A swipe counts only beyond 300 units: 300 does nothing, 301 to the right goes back and wraps
    /// from cage 0 to 19, and 301 to the left goes on to 1. A rise of 150 over 400 is still across,
    /// one of 250 is not.
    /// </summary>
    [Theory]
    [InlineData(300, 0, 0)]
    [InlineData(301, 0, 19)]
    [InlineData(-301, 0, 1)]
    [InlineData(-400, 150, 1)]
    [InlineData(-400, 250, 0)]
    public void A_long_swipe_across_changes_the_cage(float distance, float rise, int cage)
    {
        game.Drag(Field, Field + new Vector2(distance, rise));
        game.Wait(0.5);
        Assert.Equal(cage, game.Cage.CageId);
    }

    [Fact]
    public void The_selector_moves_to_any_cage_but_the_shown_one()
    {
        game.Tap("ChooseCage");
        // The selector opens on the cage already shown, so going there gives a toast and no move.
        game.Tap("cage_go");
        Assert.Equal(Utils.Localize("currently_here"), game.LastToast);
        game.Tap("Next");
        game.Wait(0.6);
        game.Tap("cage_go");
        // The board moves once the selector has shrunk away.
        game.Wait(0.3);
        // 0.3 seconds after the choice the old cage is still on the board and the selector still
        // open; 0.7 seconds later both have changed.
        Assert.Equal((0, true), (game.Cage.CageId, game.Shown<pfb_CageChange>() is not null));
        game.Wait(0.7);
        Assert.Equal((1, null), (game.Cage.CageId, game.Shown<pfb_CageChange>()));
    }

    [Fact]
    public void Cage_ids_that_name_no_home_are_mended_at_start()
    {
        // Homes run from 0 to 19, so the three ids lie just below, just above and far beyond the
        // range.
        foreach (var (monster, cageId) in game.Own([1007, 1011, 1006]).Zip([-1, 20, 99]))
        {
            monster.UserMonsterData.CageId = cageId;
        }
        Records.MonsterData.SaveData();
        Preferences.SelectedCage = 99;
        game.Restart();
        // The selected cage and all three monsters must fall back to cage 0.
        Assert.Equal((0, 3), (game.Cage.CageId, game.Cage.NumMonsterInCage));
    }

    [Fact]
    public void The_dots_step_over_every_cage_but_swipe_only_to_open_homes()
    {
        var dots = game.Shown<UIDotNavigation>()!;
        List<int> announced = [];
        dots.OnSelectItem += announced.Add;
        // Announces nothing, as no home but the first is open yet. With 19 unlocked, PreSwipe
        // wraps to 19 and NextSwipe passes over the closed ones to 0; then Pre steps to 20, where
        // no swipe goes, and Next returns to 0.
        dots.NextSwipe();
        Records.CageData.UnlockCage(19);
        dots.PreSwipe();
        dots.NextSwipe();
        dots.Pre();
        dots.Next();
        Assert.Equal([19, 0, 20, 0], announced);
    }

    /// <summary>
    /// Leaves the monster in the move zone rather than in a cage. The shown cage must hold no other
    /// monster beforehand, as its count is expected to be 0 afterwards.
    /// </summary>
    private Monster Park()
    {
        var monster = game.Own([1007])[0];
        game.Tap("MoveZone");
        game.Wait(0.4);
        game.Drag(monster, Cages.MoveZone);
        game.Wait(0.8);
        Assert.Equal(0, game.Cage.NumMonsterInCage);
        return monster;
    }
}
