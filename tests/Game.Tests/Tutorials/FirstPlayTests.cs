/*
 * Plays the opening tutorial from a new save and checks where it leaves the player. FollowHand
 * carries out what the tutorial hand asks for, to the end or until a condition holds, and the
 * tests then read the screen, the saved records and the hand itself. Tests that measure the hand
 * stop partway, while those that leave the lessons behind finish in AssertFreePlay, which
 * FirstPlayQuitTests calls as well. Each test starts its own game and only then reads the hand,
 * the wallet or the records.
 */
namespace Quorvax.Tests.Tutorials;

public sealed class FirstPlayTests
{
    [Fact]
    public void TheHandAloneLeadsFromAnEmptyFolderIntoTheFirstFight()
    {
        using var game = TestGame.Start(Saves.New);
        var seen = new HashSet<uint>();
        // Species are collected before each gesture because the finished cage holds a single
        // monster: a check at the end alone would miss the other four of the five species expected
        // below.
        game.FollowHand(beforeEach: () => seen.UnionWith(game.OwnedMonsters.Select(monster => monster.UIDBaseData)));

        Assert.Equal([1004u, 1007, 1011, 1020, 1202], seen.Order().ToList());
        Assert.Contains(Assert.Single(game.OwnedMonsters).ListUserSkillData, skill => skill is { skillId: SkillId.JudgmentLight, skillLevel: 3 });
        Assert.Equal(2, Records.UserDataInfo.FusionCount);
        game.WaitFor<UIWinPopup>(90);
        // The list is compared in order, so a repeated, missing or swapped event fails. The second
        // condition is needed for First_summon_start, which does not contain _tut_.
        Assert.Equal(
            ["First_summon_start", "fusion_tut_step_4", "fusion_tut_step_11", "fusion_tut_step_12", "feed_tut_step_1", "feed_tut_step_2", "feed_tut_step_3"],
            game.Server.Events.Where(name => name.Contains("_tut_") || name.StartsWith("First_")));
        // After the restart the assertions look at what was saved, not at what the running game
        // still remembered.
        game.Restart();
        AssertFreePlay(game);
    }

    [Fact]
    public void TheHandAndItsBubbleLeaveTheNewMonstersNameAndTheNextModeReadable()
    {
        using var game = TestGame.Start(Saves.New);
        var hand = TutorialPopup.Ins.Hand;
        var glove = hand.GetAll<Rig>()[0].Bounds;
        // The glove's bounds are relative to the hand and in stage units, so they are divided by
        // the scale and added to the hand's world position. Glove and Bubble are functions because
        // the hand moves between the checks.
        Rect Glove() => Rect.Between(hand.Position + glove.Min / Stage.UnitsPerWorld, hand.Position + glove.Max / Stage.UnitsPerWorld);
        Rect Bubble() => hand.guideZone.WorldRect;
        game.FollowHand(() => game.Sees(Utils.Localize("tut_info_rarity")));
        game.Wait(1);
        var name = game.All<Label>().Single(label => label.Text == game.OwnedMonsters[^1].Name.TrimEnd());
        // The label's box can be larger than its text, so overlap is tested against the printed
        // size placed around the box's centre.
        var printed = Rect.Around(name.WorldRect.Center, name.TextSize / Stage.UnitsPerWorld);
        Assert.False(Glove().Overlaps(printed), $"glove {Glove()} name {printed}");
        Assert.False(Bubble().Overlaps(printed), $"bubble {Bubble()} name {printed}");

        game.FollowHand(() => game.Shown<UI_CampaignMenu>() is not null);
        game.Wait(1.5);
        // The rows under the first, the one pointed at; the sheet's title above it may be covered.
        var rows = game.Shown<UI_CampaignMenu>()!.GetAll<Label>().FindAll(label => label.Text.Length > 0 && label.ActiveInHierarchy);
        var first = game.Shown<UI_CampaignMenu>()!.ButtonOf(CampaignMenuController.HomeFightMode.Name).WorldRect;
        // World y grows upwards, so a row counts as lying under the first button when its top is
        // below that button's lower edge.
        Assert.All(rows.Where(label => label.WorldRect.Top < first.Y), label => Assert.False(Bubble().Overlaps(label.WorldRect), $"bubble over {label.Text}"));
    }

    [Fact]
    public void TheCardsTourKeepsItsBubbleOffTheStarsAndTheClassesFromTheParents()
    {
        using var game = TestGame.Start(Saves.New);
        var hand = TutorialPopup.Ins.Hand;
        game.FollowHand(() => game.Sees(Utils.Localize("tut_info_rarity")));
        var card = game.Shown<UIMonsterInforPopup>()!;
        // Nothing is tapped inside this loop: the tour has to go from text to text by itself, each
        // within the limit of 10, and in this order. The key is passed along to name the text that
        // failed to come.
        foreach (var key in (string[])["tut_info_main", "tut_info_skill", "tut_info_reroll", "fusion_step_10"])
        {
            game.WaitUntil(() => hand.guideZone.ActiveInHierarchy && hand.guideText.Text == Utils.Localize(key), 10, key);
            game.Wait(0.4);
            var withAngel = TestGame.LessonBubble();
            Assert.False(withAngel.Overlaps(card.tutClasses.WorldRect), $"{key}: bubble {withAngel} over the classes {card.tutClasses.WorldRect}");
            Assert.False(withAngel.Overlaps(card.tutStar.WorldRect), $"{key}: bubble {withAngel} over the stars {card.tutStar.WorldRect}");
        }
    }

    [Fact]
    public void TapsAndDragsAllOverTheScreenCannotDerailIt()
    {
        using var game = TestGame.Start(Saves.New);
        // A fixed seed repeats the same taps and drags in each run, so a failure can be
        // reproduced.
        var random = new Random(3);
        Vector2 Anywhere() => Stage.Size * new Vector2(random.NextSingle(), random.NextSingle());
        // The cap keeps a stuck lesson from looping forever. Running out of rounds raises nothing
        // here; it is left to the assertions after the restart.
        for (int i = 0; i < 5000 && game.IsInLesson; i++)
        {
            game.TapAt(Anywhere());
            // This tap is the one aimed at the hand's own spot, so a tap lesson can advance amid
            // the random ones.
            game.TapAt(Stage.WorldToScreen(TutorialPopup.Ins.Hand.Position));
            game.Drag(Anywhere(), Anywhere(), 0.05);
            // When the hand mimes a drag, the right object is gripped but dropped at random: any
            // x, and y from 400 up to 1000, so that a draw of 0.5 gives 700. Without a mimed drag
            // or a grip the round ends here.
            if (TutorialPopup.Ins.Hand.Mimed is var (from, _) && TestGame.Aim(from) is { } grip)
            {
                game.Drag(grip, new Vector2(Anywhere().X, 400 + 600 * random.NextSingle()));
            }
        }
        game.Restart();
        AssertFreePlay(game);
        Assert.Equal(1202u, Assert.Single(game.OwnedMonsters).UIDBaseData);
    }

    [Fact]
    public void APlayerWhoLingersAtTheModeMenuIsLetOffWithEverythingWorking()
    {
        using var game = TestGame.Start(Saves.New);
        game.FollowHand(() => game.Shown<UI_CampaignMenu>() is not null);
        // Waiting without following the hand is what ends the lesson here; the assertion on the
        // next line depends on this pause.
        game.Wait(10);
        Assert.False(game.IsInLesson);
        game.Tap("Close");
        game.WaitGone<UI_CampaignMenu>();
        AssertFreePlay(game);

        // The card that the chain toured is the same instance.
        Wallet.NumResetStone = 1;
        // With one stone in hand, the count falling to 0 at the end shows that the card's reroll
        // button still does its work.
        var pair = game.Own([1006, 1008]);
        game.Seat(pair[0], pair[1]);
        game.Tap("Fuse");
        game.Tap(game.WaitFor<UIMonsterInforPopup>().rollMonster);
        Assert.Equal(0, Wallet.NumResetStone);
    }

    [Fact]
    public void ALetOffPlayerIsPointedAtAMonsterBeforeTheStartOfTheFirstFight()
    {
        using var game = TestGame.Start(Saves.New);
        game.FollowHand(() => game.Shown<UI_CampaignMenu>() is not null);
        game.Wait(10);
        Assert.False(game.IsInLesson);
        game.Tap(game.Shown<UI_CampaignMenu>()!.ButtonOf(CampaignMenuController.HomeFightMode.Name));
        var screen = game.WaitFor<UIFight>();
        game.Wait(4);
        var hand = TutorialPopup.Ins.Hand;
        // Single also asserts that the list holds exactly one icon. Assert.Same then compares
        // references, so the hand must point at this very button and not at one that looks like
        // it.
        var icon = screen.UIFightMonsterList.ListIcons.Single().Get<Button>()!;
        Assert.Same(icon, hand.Control);

        game.Tap(icon);
        game.Wait(1);
        Assert.Same(screen.startFightBtn, hand.Control);
        game.Tap(screen.startFightBtn);
        game.WaitFor<UIWinPopup>(90);
    }

    [Fact]
    public void AResumedChainWithNothingToTeachWithStillBringsOutTheButtons()
    {
        using var game = TestGame.Start(Saves.New);
        game.FollowHand(() => game.OwnedMonsters.Count == 1);
        HomeBoard.Cages.KillMonster(game.OwnedMonsters[0].GUID);
        // Adding the negative of each count empties the stack: 3 eggs get -3. With the only
        // monster killed as well, the resumed chain has nothing to hatch, fuse or feed.
        Records.EggData.ListEggData.ForEach(egg => Records.EggData.AddEgg(egg.EGG_TYPE, -egg.NumberEgg));
        game.Restart();
        game.FollowHand();
        game.Wait(1);
        AssertFreePlay(game);
    }

    [Fact]
    public void TheUnsavedFusionLessonPlaysWithEnoughEggsAndIsMarkedWithout()
    {
        using var game = TestGame.Start(Saves.Taught);
        TutorialManager.FusionTutorialComplete = TutorialManager.FeedTutorialComplete = 0;
        Controllers.ShopController.FirstHatchEnd();
        game.FollowHand();
        Assert.Equal((1202u, 1), (Assert.Single(game.OwnedMonsters).UIDBaseData, TutorialManager.FeedTutorialComplete));

        TutorialManager.FusionTutorialComplete = TutorialManager.HatchEggTutorialComplete = 0;
        // Adding 1 minus the current count leaves exactly one egg, whatever was held: 4 eggs get
        // -3. That is too few for the lesson, so FirstHatchEnd must set both flags to 1 without
        // starting it.
        Records.EggData.AddEgg(EGG_TYPE.NORMAL, 1 - game.Eggs(EGG_TYPE.NORMAL));
        Controllers.ShopController.FirstHatchEnd();
        Assert.Equal((false, 1, 1), (game.IsInLesson, TutorialManager.FusionTutorialComplete, TutorialManager.HatchEggTutorialComplete));
    }

    /// <summary>
    /// Free play means that no lesson runs, the feeding lesson is recorded as done, and both the
    /// fight button and the normal egg take taps. A monster with a sorting order left on it would
    /// still be raised as if highlighted, hence the last check.
    /// </summary>
    internal static void AssertFreePlay(TestGame game)
    {
        Assert.Equal((false, false, 1), (game.IsInLesson, TutorialManager.onTutorial, TutorialManager.FeedTutorialComplete));
        Assert.True(game.CanTap(Ui.uiHome.fight) && game.CanTap("EggNORMAL"));
        Assert.All(game.Cage.ListMonster, monster => Assert.Null(monster.SortingOrder));
    }
}
