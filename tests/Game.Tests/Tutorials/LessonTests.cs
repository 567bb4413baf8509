/*
 * Drives the lessons that follow the first play, from a save in which the first play is already
 * done. A typical test sets a lesson's completion flag to 0, brings about the event that triggers
 * it, lets FollowHand act, and then checks flags, wallet, popups or cage. The flags are static
 * integers, 0 for untaught and 1 for done, so a test has to clear the ones it depends on before
 * the trigger.
 */
using Quorvax.Game.Modes.Campaign;
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Tests.Tutorials;

public sealed class LessonTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case, including each
    /// row of a theory, gets its own game, and Dispose ends it.
    /// </summary>
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    /// <summary>
    /// The cage is read anew at each use, in the order of OwnedMonsters. Tests that don't care
    /// about that order sort it first.
    /// </summary>
    private IEnumerable<uint> Species => game.OwnedMonsters.Select(monster => monster.UIDBaseData);

    public void Dispose() => game.Dispose();

    [Fact]
    public void AFirstDefeatBuysSixLevelsAndARematchThenTheCalendarAndThreeEggsFollow()
    {
        game.LoseFirstFight();
        game.FollowHand();
        Assert.Equal(7, Wallet.MonsterLevel);
        // The start button being inactive shows that the rematch is already under way, so the test
        // only has to wait for its result.
        Assert.False(game.Shown<UIFight>()!.startFightBtn.Active);

        game.Tap(game.WaitFor<UILosePopup>(90).closeBtn);
        game.Tap("CloseFight");
        // The second round of following begins once the fight screen is closed, and covers the
        // calendar and the eggs. The species are compared unsorted, so the three new monsters must
        // also come in this order.
        game.FollowHand();
        game.Wait(3);
        Assert.Equal([1007u, 1001, 1008, 1006], Species);
        Assert.True(Records.userDailyRewardData.ListDailyItem[0].isClaimed);
        Assert.True(game.CanTap(Ui.uiHome.btnDailyReward));
        Assert.All(game.Cage.ListMonster, monster => Assert.Null(monster.SortingOrder));
    }

    [Fact]
    public void TheLevelUpLessonWaitsForADefeatWithGold()
    {
        TutorialManager.LevelUpTutorialComplete = 0;
        var screen = game.OpenCampaign();
        long price = Configs.LevelPowerConfig.GetGoldNeedToLevelUp(Wallet.MonsterLevel);
        // Leaves the player one gold short: with 500 gold and a price of 100, 401 is taken and 99
        // remains. The lesson must neither start nor be marked, so that a later defeat can still
        // bring it.
        Wallet.SubGold(Wallet.GetGold() - price + 1);
        TutorialManager.LevelUpTutorial.CheckShowTutorial(screen.losePopup);
        Assert.Equal((false, 0), (game.IsInLesson, TutorialManager.LevelUpTutorialComplete));

        // Here the popup never comes: a lesson whose control is missing gives up, and leaves the game playable.
        Wallet.AddGold(1);
        TutorialManager.LevelUpTutorial.CheckShowTutorial(screen.losePopup);
        // The blocked close button shows that the lesson has started now that the gold equals the
        // price. The wait that follows outlasts its patience.
        Assert.False(game.CanTap("CloseFight"));
        game.Wait(13);
        Assert.Equal((true, false), (game.CanTap("CloseFight"), TutorialManager.onTutorial));
    }

    [Fact]
    public void TheCalendarLessonsBubbleLeavesEveryDaysGiftInView()
    {
        var hand = TutorialPopup.Ins.Hand;
        // The assertions sit inside a callback and would pass unnoticed if it never got that far,
        // so the looks are counted and must come to exactly two.
        int looked = 0;
        game.LeaveCampaign();
        game.FollowHand(beforeEach: () =>
        {
            // A gesture is measured only while the calendar is open, no reward popup is up and the
            // bubble is visible; the others are passed over.
            if (game.Shown<UIDailyRewardPopup>() is not { IsOpen: true } calendar || game.Shown<UIRewardPopupExtend>() is not null || !hand.guideZone.ActiveInHierarchy)
                return;
            looked++;
            var withAngel = TestGame.LessonBubble();
            Assert.All(calendar.ListNormalItems, day => Assert.False(withAngel.Overlaps(day.WorldRect), $"bubble {withAngel} over day {day.WorldRect}"));
        });
        Assert.Equal(2, looked);
    }

    [Fact]
    public void ARepeatedCalendarLessonPaysNothingTwiceAndHatchesOnlyWhatFits()
    {
        // The first day is claimed before the lesson, so any diamonds or gold it paid would be a
        // second payment. The cage is set up with one place fewer than its capacity filled, to
        // leave room for a single hatching.
        Controllers.UserDailyRewardController.Claim(1);
        game.Own(Enumerable.Repeat(1007u, game.Cage.CanHoldNumberMonster() - 1));
        Records.EggData.AddEgg(EGG_TYPE.ELEMENTAL, -game.Eggs(EGG_TYPE.ELEMENTAL));
        game.Restart();
        // The tuple copies the numbers at this moment, after the setup and the restart. At the end
        // one normal egg must be gone and the money unchanged.
        var before = (Wallet.GetDiamond(), Wallet.GetGold(), game.Eggs(EGG_TYPE.NORMAL));
        game.LeaveCampaign();
        game.FollowHand();
        Assert.Equal(before, (Wallet.GetDiamond(), Wallet.GetGold(), game.Eggs(EGG_TYPE.NORMAL) + 1));
        Assert.Equal((1008u, 1), (Species.Last(), TutorialManager.HatchEggTutorialComplete));
    }

    [Fact]
    public void ThePotionLessonGivesItsGiftOnceAndEndsInTheCampaignWithTheRerolledMonster()
    {
        long diamonds = Wallet.GetDiamond();
        game.EarnPotionLesson();
        game.Wait(3);
        // The restart falls between earning the lesson and finishing it, where a gift could be
        // paid again. The diamonds were read before both, so exactly 300 more means one payment.
        game.Restart();
        game.FuseStarters(6);
        game.FollowHand();
        game.WaitFor<UIFight>();
        Assert.Equal([1020u, 1020, 1208], Species.Order().ToList());
        Assert.Equal((diamonds + 300, 2, 1), (Wallet.GetDiamond(), Wallet.NumResetStone, TutorialManager.PosionRefusionComplete));
    }

    // The first pair can give both results the lesson prefers; the others neither, and the last only one form.
    [Theory]
    [InlineData(1202u, 7001u)]
    [InlineData(7001u, 7004u)]
    [InlineData(7001u, 7003u)]
    public void ThePotionLessonsFusionAndRerollGiveFormsThatItsRecipeShows(uint first, uint second)
    {
        TutorialManager.PosionRefusionComplete = 0;
        game.Own([first, second]);
        game.FuseStarters(5);
        var shown = new List<uint>();
        var cards = new List<uint>();
        game.FollowHand(beforeEach: () =>
        {
            // The outcomes are taken once, the first time the recipe is up, while its two monsters
            // are still there to be asked.
            if (game.Shown<UIRecipePopup>() is { } recipe && shown.Count == 0)
                shown.AddRange(UIRecipePopup.Outcomes(recipe.monster_1.Species!, recipe.monster_2.Species!).Species.Select(species => species.UID));
            if (game.Shown<UIMonsterInforPopup>() is { IsOpen: true } card && !cards.Contains(card.monsterShowed.UIDBaseData))
                cards.Add(card.monsterShowed.UIDBaseData);
        });

        Assert.NotEmpty(shown);
        Assert.All(cards, species => Assert.Contains(species, shown));
        // Cards are kept without repeats, so a fusion and a reroll give two of them, unless the
        // recipe has one form only: then the minimum of 2 and 1 expects one card.
        Assert.Equal(Math.Min(2, shown.Count), cards.Count);
        Assert.Contains(cards[^1], Species);
    }

    [Fact]
    public void ThePotionLessonPointsAtAPotionThatCanBePouredEvenForAPlayerWhoHeldNone()
    {
        Records.UserDataInfo.NumNormalBottle = 0;
        var bottle = HomeBoard.Fusion.normalBottleBtn;
        string? countWhenAsked = null;
        game.EarnPotionLesson();

        game.FollowHand(until: () => game.Shown<UIRecipePopup>() is not null, beforeEach: () =>
        {
            // The text is read only while the hand is over the bottle. If it never gets there the
            // value stays null and the test fails. A count of 1 from a stock of 0 shows that a
            // potion was provided, and the final 0 that it was poured.
            if (bottle.WorldRect.Contains(TutorialPopup.Ins.Hand.Position))
                countWhenAsked = bottle.Text;
        });

        Assert.Equal("1", countWhenAsked);
        Assert.Equal(0, Records.UserDataInfo.NumNormalBottle);
    }

    /// <summary>
    /// The rows with null are counts at which no lesson may start and neither popup may open. The
    /// quest flag is expected from 8 fusions upwards, so it must also be set at 14 and 30, where
    /// the quest popup isn't the one that opens.
    /// </summary>
    [Theory]
    [InlineData(7, null)]
    [InlineData(8, typeof(DailyQuestPopup))]
    [InlineData(14, typeof(MiniAdsPassPopup))]
    [InlineData(30, null)]
    public void FusionMilestonesRevealOneButtonEach(int fusions, Type? opened)
    {
        TutorialManager.QuestTutorialComplete = TutorialManager.MiniAdsPassComplete = TutorialManager.EventTutorialComplete = 0;
        game.Restart();
        game.FuseStarters(fusions);
        Assert.Equal(opened is not null, game.IsInLesson);
        game.FollowHand();
        game.Wait(1);
        Assert.Equal(opened, game.All<BaseDynamicUI>().Find(popup => popup is DailyQuestPopup or MiniAdsPassPopup)?.GetType());
        Assert.Equal(fusions >= 8 ? 1 : 0, TutorialManager.QuestTutorialComplete);
    }

    [Fact]
    public void ACardThatOpensDuringALessonCanBeClosedAfterIt()
    {
        TutorialManager.QuestTutorialComplete = 0;
        TutorialManager.QuestTutorial.CheckStartTutorial();
        var card = game.Open<UIMonsterInforPopup>(card => card.ShowInforMonsterAnimated(game.OwnMonster(1020), true, null, false));
        game.FollowHand();
        game.Tap(game.WaitFor<DailyQuestPopup>().closeBtn!);
        game.Tap(card.closeBtn);
        Assert.False(card.IsOpen);
    }

    [Fact]
    public void AFullCageTeachesMovingThenSacrificeThenNothing()
    {
        TutorialManager.MoveZoneComplete = TutorialManager.SacrificeComplete = 0;
        game.HatchIntoFullCage();
        game.FollowHand();
        Assert.InRange(game.OwnedMonsters.Count(monster => monster.CageId == 1), 1, 3);

        // The first pass has used up the moving lesson, so the same full cage now leads to the
        // sacrifice. The egg tapped afterwards must start no third lesson.
        game.Restart();
        game.HatchIntoFullCage();
        game.FollowHand();
        game.Tap("Close", game.WaitFor<pfb_Sacrifice>());
        game.Tap("EggNORMAL");
        Assert.False(game.IsInLesson);
    }

    [Fact]
    public void TheStatueLessonIsDoneOnlyByItsPressAndComesBackAfterAQuit()
    {
        (TutorialManager.MoveZoneComplete, TutorialManager.SacrificeComplete) = (1, 0);
        game.HatchIntoFullCage();
        game.WaitUntil(() => game.IsInLesson);
        // Quitting before the press must leave the flag at 0, since a lesson marked when it starts
        // would be lost here. Tapping an egg in the full cage then brings it back.
        game.Restart();
        Assert.Equal(0, TutorialManager.SacrificeComplete);

        game.Tap("EggNORMAL");
        Assert.Equal(1, game.FollowHand());
        game.WaitFor<pfb_Sacrifice>();
        Assert.Equal(1, TutorialManager.SacrificeComplete);
    }

    [Fact]
    public void TheExplorerLessonWaitsForAMonsterThatCanGoAndThenPlaysAFreeMission()
    {
        game.Own([1007, 1001]);
        game.AskAboutExplorerQuest();
        // A request with no suitable monster must leave the flag at 0 too, otherwise the lesson
        // could not play once 1202 has joined.
        Assert.Equal((false, 0), (game.IsInLesson, ExplorerMode.ExplorerTutComplete));

        game.Own([1202]);
        long diamonds = Wallet.GetDiamond();
        game.Tap("SlideChain");
        game.FollowHand();
        Assert.True(Controllers.UIContinousQuestController.CanClaim);
        Assert.True(Wallet.GetDiamond() >= diamonds);
        Assert.DoesNotContain(game.OwnedMonsters, monster => monster.IsExploring);
    }

    /// <summary>
    /// The rows stand on both sides of the threshold. Math.Sign turns any positive donation into 1,
    /// so one expected value serves for both the flag and the stars given.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    public void AHundredStarsLeadToTheGodEgg(int stars, int taught)
    {
        game.ClaimQuestHolding(stars);
        game.FollowHand();
        game.Wait(5);
        Assert.Equal((taught, taught), (TutorialManager.DonateTutComplete, Math.Sign(Records.UserGodEggConfig.NumberStarDonated)));
    }

    [Fact]
    public void TheBloomLessonSpendsTheBloom()
    {
        game.InspectMutantWithBloom();
        Assert.Equal(2, game.FollowHand());
        Assert.Equal((0, true), (Wallet.NumLunaris, game.CanTap(Dialog.mutantPopup.closeBtn!)));
    }

    [Fact]
    public void TheFirstMilestoneIsClaimedByTheHand()
    {
        game.ReachFirstMilestone();
        Assert.Equal(1, game.FollowHand());
        Assert.Single(CampaignMode.RewardData.ListCampiagnRewardClaimeds);
    }

    [Fact]
    public void TheFirstMonsterThatCanAscendOpensTheGuideOnce()
    {
        TutorialManager.AscendantTutorialComplete = 0;
        var pair = game.Own([1301, 1301]);
        game.Drag(pair[0], game.Find("FusionSlot1"));
        var guide = game.WaitFor<UIFusionGuidePopup>();
        Assert.Equal(6, guide.Index);
        game.Tap(guide.closeBtn!);
        // The second monster of the pair goes into the other slot after the guide was closed. The
        // same popup instance is checked, and it must stay shut.
        game.Drag(pair[1], game.Find("FusionSlot2"));
        game.Wait(1);
        Assert.False(guide.IsOpen);
    }

    [Fact]
    public void ARestartInPlaceForgetsTheRunningLesson()
    {
        TutorialManager.MoveZoneComplete = 0;
        game.HatchIntoFullCage();
        GameManager.RestartApplication();
        // The restart happens inside the same process, where static state such as onTutorial
        // outlives the old scene unless it is reset. The assertions have to wait until booting is
        // complete.
        game.WaitUntil(() => Boot.IsReady);
        Assert.Equal((false, false, true), (game.IsInLesson, TutorialManager.onTutorial, game.CanTap(Ui.uiHome.fight)));
    }
}
