/*
 * Plays the fusion altar and the automatic fusion panel as a player would, with drags, taps and
 * waits, then reads both the board and the saved records. Seat gives the player two monsters and
 * puts them in the slots; from there a test fuses, re-rolls, leaves, or changes one of the pair.
 * Waiting times matter, because bodies, popups and automatic fusions move on with game time. The
 * later tests set the fusion count and the charges by hand, since these decide what the panel
 * offers.
 */
namespace Quorvax.Game.Tests.Eggs;

public sealed class FusionZoneTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    private static UIFusionZone Zone => HomeBoard.Fusion;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Two_monsters_fuse_reroll_and_leave_one()
    {
        // One reset stone allows the single re-roll made below.
        Wallet.NumResetStone = 1;
        int fusedBefore = Fused(QuestType.FusionMonsters);
        Seat(1007, 1011);
        // The egg tray cannot be reached while two monsters sit on the altar; the last line of the
        // test checks that the eggs are there again.
        Assert.False(game.CanTap("EggNORMAL"));
        game.Tap("Recipe");
        game.WaitFor<UIRecipePopup>();
        Assert.True(game.Sees("100%"));
        game.Tap("Close");
        game.Tap("Fuse");
        var card = game.WaitFor<UIMonsterInforPopup>();
        var first = card.monsterShowed;
        game.Find(Utils.Localize("new_species"), card);
        AssertShowing(first);

        // The re-roll replaces the first result instead of adding a monster, so AssertShowing must
        // again find a single body and a single owned record.
        game.Tap(card.rollMonster);
        game.Tap("fusion_skip");
        var second = game.WaitFor<UIMonsterInforPopup>();
        AssertShowing(second.monsterShowed);
        game.Tap(second.closeBtn);
        game.WaitGone<UIFusionPopup>();
        var result = Assert.Single(game.All<Monster>()).UserMonsterData;
        Assert.Equal([result], game.OwnedMonsters);
        Assert.NotSame(first, result);
        // Fusion and re-roll make two fusions, but together they use up only one of the deal
        // limit.
        Assert.Equal((1020u, 2, 1), (result.UIDBaseData, Records.UserDataInfo.FusionCount, Records.UserDealLimitData.CountFusionTime));
        Assert.Equal(fusedBefore + 2, Fused(QuestType.FusionMonsters));
        Assert.NotEmpty(game.All<UIEggItem>());

        // The parents have left the board; the result's body waits, hidden, until its card closes.
        void AssertShowing(UserBaseData shown)
        {
            var body = Assert.Single(HomeBoard.Cages.AllMonsters);
            Assert.Equal((shown, false, shown), (body.UserMonsterData, body.Active, Zone.currentMonster?.UserMonsterData));
            Assert.Equal([shown], game.OwnedMonsters);
        }
    }

    [Fact]
    public void A_result_that_gains_no_star_ends_in_gloom()
    {
        List<string> sounds = [];
        void Heard(AudioSource source, AudioClip clip) => sounds.Add(clip.Name);
        AudioSource.Played += Heard;
        Seat(1007, 1011);
        // The result is forced to 1006, which has no more stars than its parents, to reach the
        // gloomy ending that an ordinary fusion of this pair does not give.
        Zone.FusionMonsterForTutorial(1006);
        game.WaitFor<UIMonsterInforPopup>();
        AudioSource.Played -= Heard;
        Assert.Contains(nameof(SoundName.Shadow_friend_casst), sounds);
        Assert.DoesNotContain(nameof(SoundName.fusion2), sounds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_mid_fusion_keeps_exactly_the_result(bool crash)
    {
        // An ascension advances two quest counts, the one for fusions and the one for a first red
        // star, so both are noted beforehand.
        var before = (Fused(QuestType.FusionMonsters), Fused(QuestType.ASCEND_1REDSTAR_MONSTER));
        Seat(1301, 1400);
        game.Wait(1.5);
        // The game ends straight after this tap, with no wait for the show, so the trade must
        // already be complete and saved by then.
        game.Tap("Fuse");
        (crash ? (Action)game.Crash : () => game.Restart())();
        Assert.Equal(10301u, Assert.Single(game.OwnedMonsters).UIDBaseData);
        Assert.Equal((before.Item1 + 1, before.Item2 + 1), (Fused(QuestType.FusionMonsters), Fused(QuestType.ASCEND_1REDSTAR_MONSTER)));
    }

    [Fact]
    public void A_slot_follows_its_monster_being_replaced_locked_and_killed()
    {
        // These two differ in stars, which gives fusionError1 until the second slot gets a partner
        // that fits 1007.
        Seat(1007, 1020);
        Assert.True(game.Sees(Utils.Localize("fusionError1")));
        var newcomer = game.Own([1011])[0];
        game.Drag(newcomer, game.Find("FusionSlot2"));
        game.Wait(1.2);
        Assert.True(game.CanTap("Fuse"));
        // The monster pushed off the slot must land inside the farm area, where the player can
        // pick it up again.
        Assert.True(CageManager.FarmArea.Contains(game.Monster(1020).Position));

        // Another monster's card closes over the pair.
        Zone.OnReleaseFusionZone();
        // Closing the card must cost no monster: the seated pair and the displaced 1020 are all
        // still there.
        Assert.Equal(3, game.All<Monster>().Count);

        // Setting the flag alone changes only the record; UpdateMonsterStatus passes it on to the
        // board, and with it to the slot's verdict.
        newcomer.UserMonsterData.IsLocked = true;
        HomeBoard.Cages.UpdateMonsterStatus(newcomer.UserMonsterData);
        Assert.False(game.CanTap("Fuse"));
        HomeBoard.Cages.KillMonster(newcomer.UserMonsterData.GUID);
        // A killed monster must also leave its slot, or the altar would go on holding a body that
        // is no longer on the board.
        Assert.Null(Zone.FusionSlot2.CurrentMonster);
    }

    [Fact]
    public void A_pair_is_judged_while_carried_and_passing_over_pushes_nobody_off()
    {
        var pair = game.Own([1007, 1011]);
        game.Drag(pair[0], game.Find("FusionSlot1"));
        game.Wait(0.4);
        // The pointer is driven by hand instead of with Drag, because the verdict has to be read
        // before the monster is let go.
        Pointer.Down(Stage.WorldToScreen(pair[1].WorldRect.Center));
        CarryTo(Zone.FusionSlot2.WorldRect.Center);
        Assert.True(Zone.Verdict.CanFuse);
        // Passing over the occupied first slot must not displace its monster; only a release there
        // could. The carried one is let go at the origin, outside both slots, and returns to its
        // cage.
        CarryTo(Zone.FusionSlot1.WorldRect.Center);
        CarryTo(Vector2.Zero);
        Pointer.Up(Stage.WorldToScreen(Vector2.Zero));
        game.Wait(0.4);
        Assert.Equal((pair[0], null), (Zone.FusionSlot1.CurrentMonster, Zone.FusionSlot2.CurrentMonster));
        Assert.True(pair[1].IsUnder(game.Cage) && game.CanTap("EggNORMAL"));

        void CarryTo(Vector2 world)
        {
            Pointer.Move(Stage.WorldToScreen(world));
            // A few frames let the carried monster and the slots react to this position before the
            // next move.
            game.Frames(3);
        }
    }

    [Fact]
    public void Bottles_are_spent_once_and_a_locked_cage_never_gets_the_result()
    {
        // With the mutant rate at 0, a mutant result can only be the work of the bottle.
        var info = Records.UserDataInfo;
        (info.NumNormalBottle, info.NumRareBottle, info.NumMutantBottle, Constant.MutantRate) = (2, 2, 2, 0);
        Seat(1007, 1011);
        game.Tap("NormalBottle");
        game.Tap("MutantBottle");
        game.Wait(1);
        Assert.True(game.Sees("120%"));
        // The normal bottle shuts out the rare one, and a mutant bottle already poured cannot be
        // poured again.
        Assert.False(game.CanTap("RareBottle") || game.CanTap("MutantBottle"));

        // The shown cage is now the locked one, so a result placed by what is on screen would end
        // up there instead of in cage 0.
        game.GoToCage(1);
        game.Tap("Fuse");
        var result = Assert.Single(game.OwnedMonsters);
        Assert.NotEqual(MutantType.None, result.MutantData.Mutant);
        // Each poured bottle is paid for once, from 2 to 1, and the rare stock stays at 2.
        Assert.Equal((0, 1, 2, 1), (result.CageId, info.NumNormalBottle, info.NumRareBottle, info.NumMutantBottle));
    }

    [Fact]
    public void A_missing_element_opens_the_guide_until_it_is_acknowledged()
    {
        // This pair is refused with fusionError2, and the guide must open at the page of the same
        // number.
        Seat(1020, 1015);
        Assert.Equal(2, game.WaitFor<UIFusionGuidePopup>().Index);
        game.Tap("guide_got_it");
        game.Tap("Close");
        game.WaitGone<UIFusionGuidePopup>();
        // Once acknowledged, the guide must stay shut when the altar is given another pair.
        game.Drag(game.Own([1016])[0], game.Find("FusionSlot2"));
        game.Wait(0.5);
        Assert.Null(game.Shown<UIFusionGuidePopup>());
    }

    [Fact]
    public void Removing_the_adverts_frees_automatic_fusion_on_the_open_panel()
    {
        // With no charges left, the panel offers the advert in place of free use.
        var info = Records.UserDataInfo;
        (info.FusionCount, info.numAutoFusionTime) = (50, 0);
        game.Tap("AutoFusion");
        game.Wait(0.4);
        Assert.True(game.CanTap("AutoFusionAdvert"));

        // The panel is left open on purpose: it must answer the purchase by itself, and the toggle
        // must work although the charges are still 0.
        info.RemoveAdsMethod();
        Assert.False(game.CanTap("AutoFusionAdvert"));
        Assert.True(game.CanTap("AutoTwoStars"));
    }

    [Fact]
    public void Automatic_fusion_unlocks_pairs_all_it_can_and_sells_more_charges()
    {
        var info = Records.UserDataInfo;
        (info.FusionCount, info.numAutoFusionTime) = (49, 3);
        // The first 1007 is locked and must be left alone. The others are four of five stars and
        // one, 1001, of six.
        game.Own([1007, 1011, 1006, 1008, 1009, 1001])[0].UserMonsterData.IsLocked = true;
        game.Tap("AutoFusion");
        game.Wait(0.4);
        Assert.False(game.CanTap("AutoTwoStars"));

        info.FusionCount = 50;
        // The count was written straight into the record, so the open panel has to be told to look
        // again.
        Zone.fusionFastZone.CheckNotice();
        game.Tap("AutoTwoStars");
        // A swipe during the fusions must not leave another cage on screen; the check below
        // expects cage 0.
        HomeBoard.Cages.NextSwipe();
        game.Wait(3);
        // The four free five-star monsters make two of six, which join 1001, and the locked one
        // stays at five.
        Assert.Equal([5, 6, 6, 6], game.OwnedMonsters.Select(monster => monster.Star).Order());
        // Two fusions take the charges from 3 to 1, pay two stars apiece, and raise the count from
        // 50 to 52.
        Assert.Equal((0, 1, 4, 52), (game.Cage.CageId, info.numAutoFusionTime, Wallet.GetStar(), info.FusionCount));

        game.Tap("AutoThreeStars");
        game.Wait(3);
        // Two of the three six-star monsters become one of seven, which uses the last charge. The
        // panel has folded by then and must be opened again to reach the advert.
        Assert.Equal([5, 6, 7], game.OwnedMonsters.Select(monster => monster.Star).Order());
        Assert.False(Zone.fusionFastZone.isExpand);
        game.Tap("AutoFusion");
        game.Tap("AutoFusionAdvert");
        game.WatchAdvert();
        Assert.Equal(20, info.numAutoFusionTime);
    }

    [Theory]
    [InlineData("5 A, 5 B", true)]
    [InlineData("6 AB, 6 CD", true)]
    [InlineData("5 A, 6 AB, 7 ABW", false)]
    [InlineData("7 W, 7 ABW", true)]
    [InlineData("7 ABW, 7 CDW", false)]
    [InlineData("7 W, 7 V", false)]
    public void The_red_dot_wants_a_pair_of_one_or_two_stars_or_a_three_star_element_beside_another_three_star(string cage, bool lit)
    {
        // Only stars and elements matter to this rule, so one real species serves as the template
        // for the rest. An entry such as 7 ABW becomes BaseStar 7 with MixedID ABW, and 7 stands
        // for the three stars in the test's name.
        var template = Configs.BaseObjectConfig.GetBaseDataByUID(1001);
        var species = cage.Split(", ").Select(entry => entry.Split(' ')).Select(entry => new BaseData(template) { BaseStar = int.Parse(entry[0]), MixedID = entry[1] });
        Assert.Equal(lit, FastFusionZone.HasSomethingToFuse(species));
    }

    [Fact]
    public void A_toggle_left_on_fuses_each_hatchling_that_finds_a_partner()
    {
        Records.UserDataInfo.FusionCount = 50;
        game.Own([1007]);
        game.Tap("AutoFusion");
        game.Tap("AutoTwoStars");
        game.Wait(1);
        // The toggle finds no partner for the lone 1007 at first. The hatchling must start the
        // fusion by arriving, without another tap.
        EggController.Take().SummonMonster(Configs.EggDataConfig.ListEggData[0], 1011, Vector2.Zero, Vector2.Zero);
        game.Wait(4);
        Assert.Equal(1020u, Assert.Single(game.All<Monster>()).MonsterData.UID);
    }

    [Theory]
    [InlineData(0.45, true, false)]
    [InlineData(0.62, true, true)]
    [InlineData(0.62, false, true)]
    [InlineData(2.0, true, true)]
    public void An_automatic_fusion_ended_at_any_moment_pays_its_stars_with_its_result(double moment, bool killed, bool fused)
    {
        Records.UserDataInfo.FusionCount = 50;
        game.Own([1007, 1011]);
        // The new pair is written out first, so that a kill before the fusion finds both parents
        // at the next start.
        DataManager.Flush();
        long stars = Wallet.GetStar();
        game.Tap("AutoFusion");
        game.Tap("AutoTwoStars");
        game.Wait(moment);
        game.End(killed);
        game.Wait(1);
        // Either both parents remain and nothing is paid, or one result remains with two stars. A
        // result without its stars, or stars without a result, fails here.
        Assert.Equal((fused ? 1 : 2, fused ? stars + 2 : stars), (game.OwnedMonsters.Count(), Wallet.GetStar()));
        Assert.Equal(0, OwedRewards.Count);
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void The_fusion_glow_teases_with_red_only_from_a_first_parent_of_eight_stars(int baseStar, bool teases)
    {
        var first = game.OwnMonster(Configs.BaseObjectConfig.GetListBaseMonsterByStar(baseStar).First(species => species.BaseStar == baseStar).UID);
        var result = game.Own([1007u]).Single();
        HashSet<Color> glows = [];
        // From eight stars the colour varies from one show to the next, so a single show proves
        // nothing; sixteen are gathered in a set and compared as a whole.
        for (int fusion = 0; fusion < 16; fusion++)
        {
            // The same record serves as second parent and result, because only the first parent's
            // stars should decide the colour.
            var show = game.Open<UIFusionPopup>(popup => popup.FusionTwoMonster(new(first, result.UserMonsterData, result.UserMonsterData, WasDiscovered: true), result));
            glows.Add(game.Find("Tease", show).Get<Image>()!.Color);
        }
        Assert.True(glows.SetEquals(teases ? [Palette.Gold, "#ff3030"] : [Palette.Gold]), string.Join(", ", glows));
    }

    private static int Fused(QuestType progress) => Records.QuestData.UserQuestData.AchievementCompleteData.GetCompleteCount(progress);

    private void Seat(uint first, uint second)
    {
        var pair = game.Own([first, second]);
        game.Seat(pair[0], pair[1]);
    }
}
