/*
 * Follows one fusion through the saved records and through the views. The first test makes the
 * fusion by one of three routes, kills the game at once and compares what the next start loads
 * with the counts taken before. The second calls the rule without any tap and listens to the two
 * events, so that the board, the altar and the card can only have learned of the fusion from them.
 * Both use 1007 with 1011, which gives 1020.
 */
namespace Quorvax.Game.Tests.Eggs;

/// <summary>A fusion is one trade of records, and the board, the altar, its show and the card follow what it announces.</summary>
public sealed class FusionTradeTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    public enum Kind { Altar, Reroll, Automatic }

    /// <summary>
    /// Every record is put in its save cool-down just before the fusion, so that whatever the fusion saved outside its trade
    /// would still be unwritten when the game is killed right after it.
    /// </summary>
    [Theory]
    [InlineData(Kind.Altar)]
    [InlineData(Kind.Reroll)]
    [InlineData(Kind.Automatic)]
    public void A_fusion_killed_right_after_it_keeps_all_it_changed(Kind kind)
    {
        // Fifty fusions open the automatic toggles, three charges leave room to see one spent, and
        // the single reset stone pays for one re-roll.
        var info = Records.UserDataInfo;
        (info.FusionCount, info.numAutoFusionTime, Wallet.NumResetStone) = (50, 3, 1);
        var pair = game.Own([1007, 1011]);
        int quests = Fused(), deals = Records.UserDealLimitData.CountFusionTime;
        long stars = Wallet.GetStar();
        UserBaseData? taken = null;
        if (kind == Kind.Automatic)
        {
            game.Tap("AutoFusion");
            game.Tap("AutoTwoStars");
            // The pair is still apart 0.45 seconds after the toggle and fused by 0.62. Saving at
            // 0.45 and killing at 0.65 therefore puts the fusion inside the cool-down.
            game.Wait(0.45);
            TestGame.SaveAll();
            game.Wait(0.2);
        }
        else
        {
            game.Seat(pair[0], pair[1]);
            if (kind == Kind.Reroll)
            {
                game.Tap("Fuse");
                var card = game.WaitFor<UIMonsterInforPopup>();
                // The first result is remembered so that the re-rolled one can be shown to be
                // another record, even when the species is the same. On the other routes this
                // stays null and the later comparison passes by itself.
                taken = card.monsterShowed;
                game.WaitUntil(() => game.CanTap(card.rollMonster), 5, "the re-roll button");
                // The save comes only once the button can be tapped, so that nothing but the
                // re-roll falls between it and the kill.
                TestGame.SaveAll();
                game.Tap(card.rollMonster);
            }
            else
            {
                TestGame.SaveAll();
                game.Tap("Fuse");
            }
        }
        game.Crash();
        game.Wait(1);

        var result = Assert.Single(game.OwnedMonsters);
        Assert.Equal(1020u, result.UIDBaseData);
        Assert.NotEqual(taken?.GUID, result.GUID);
        // A re-roll counts as a second fusion for the total and the quest, but the deal limit
        // rises by only one: from 50, the total ends at 52 and the deal count at one more.
        int fusions = kind == Kind.Reroll ? 2 : 1;
        Assert.Equal((50 + fusions, quests + fusions, deals + 1), (Records.UserDataInfo.FusionCount, Fused(), Records.UserDealLimitData.CountFusionTime));
        Assert.Equal(kind == Kind.Reroll ? 0 : 1, Wallet.NumResetStone);
        // The altar's result was killed with its card open, whose stars are paid at the next start; a re-rolled one's never.
        Assert.Equal(kind == Kind.Automatic ? (2, stars + 2) : (3, stars + NewMonsterStars.Of(result)),
            (Records.UserDataInfo.numAutoFusionTime, Wallet.GetStar()));
    }

    [Fact]
    public void The_views_follow_a_fusion_that_only_the_rule_made()
    {
        var pair = game.Own([1007, 1011]);
        var (first, second) = (pair[0].UserMonsterData, pair[1].UserMonsterData);
        int fusions = Records.UserDataInfo.FusionCount;
        List<string> heard = [];
        // Each handler notes the state at the moment it is called. Checking after the fusion would
        // show the final state but not the order in which it came about.
        void OnEmbodied(FusionChange change, Monster body) => heard.Add(
            $"embodied {body.UserMonsterData == change.Result}, owns result {game.OwnedMonsters.Contains(change.Result)}, "
            + $"owns a parent {game.OwnedMonsters.Contains(first)}, counted {Records.UserDataInfo.FusionCount - fusions}");
        void OnFused(FusionChange change) => heard.Add($"fused, body {HomeBoard.Cages.TryGetMonster(change.Result.GUID, out _)}");
        HomeBoard.Cages.Embodied += OnEmbodied;
        Facade.Ins.SummonManager.Fused += OnFused;
        // The result is worked out first and then handed to Fuse, which trades it for both parents
        // and raises the events before it returns.
        var result = QuorvaxManager.FusionTwoMonster(first, second.GetBaseData(), 0, 1, 0);
        var fusion = Fusions.Fuse(first, second, result);
        Facade.Ins.SummonManager.Fused -= OnFused;
        HomeBoard.Cages.Embodied -= OnEmbodied;

        // The order is the rule under test: the records are traded and counted first, then the
        // body appears, and only then is the fusion announced, so a listener to Fused can already
        // find the body.
        Assert.Equal(["embodied True, owns result True, owns a parent False, counted 1", "fused, body True"], heard);
        Assert.False(fusion.WasDiscovered);
        var body = Assert.Single(HomeBoard.Cages.AllMonsters);
        // The body is on the board but inactive while the show runs, and the altar must hold that
        // very object, not a second one.
        Assert.Equal((result, false), (body.UserMonsterData, body.Active));
        Assert.Same(body, HomeBoard.Fusion.currentMonster);
        Assert.NotNull(game.Shown<UIFusionPopup>());
        game.Tap("fusion_skip");
        var card = game.WaitFor<UIMonsterInforPopup>();
        Assert.Same(result, card.monsterShowed);
        game.Find(Utils.Localize("new_species"), card);
    }

    private static int Fused() => Records.QuestData.UserQuestData.AchievementCompleteData.GetCompleteCount(QuestType.FusionMonsters);
}
