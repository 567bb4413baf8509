/*
 * Plays the fusion and galaxy events through their popups and compares what the player sees with
 * the controllers, the event records and the goods received. A test waits for the event's window
 * or enters through EnterEvent, then claims quests, milestones and shop rows by tapping them.
 * Fusion stars and the free shop prize arrive some time after the tap, so the test waits before it
 * reads those totals. Where a test marks quests complete by hand, it does so before the popup
 * opens or asks the popup to redraw.
 */
using Quorvax.Game.Events.Collection;

namespace Quorvax.Game.Tests.Events;

public sealed class CollectionPlayTests
{
    /// <summary>
    /// Looked up on each use and not stored, so the tests work with whichever controller the mode
    /// holds at that moment.
    /// </summary>
    private static FusionEventController Fusion => FusionEventMode.Controller;
    private static GalaxyEventController Galaxy => GalaxyEventMode.Controller;

    [Fact]
    public void A_fused_target_is_claimed_its_stars_land_a_milestone_pays_and_the_free_row_pays_once()
    {
        using var server = TestGame.CollectionServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        game.WaitUntil(() => !Fusion.isExpired, 10, "the fusion window");
        Assert.Equal(FusionEventMode.Table.ListQuestData.Count, Fusion.Data.ListQuestData.Count);
        Assert.True(Fusion.Data.hasFreeReward);
        // The first page asks for the wolf-dragon, which a wolf and a dragon always give.
        Fusion.Data.ListQuestData[0].LevelOrUID = 1020;

        game.EnterEvent("fusion_event", () => Fusion);
        var popup = game.WaitFor<UIPopupFusionEvent>();
        // The page draws the species named by the quest's LevelOrUID, which is why that value is
        // set before the popup is opened.
        Assert.Equal(1020u, popup.Figure.Species?.UID);
        Assert.False(TestGame.IsVisible(popup.ClaimButton));
        game.Tap("Close", popup);
        // The event popup was opened from this chooser and leaves it on screen, so it too has to
        // be closed before the fusion.
        game.Tap("Close", game.WaitFor<ChooseEventPopup>());
        game.WaitGone<ChooseEventPopup>();

        // These two parents give the species 1020 that the first quest asks for.
        game.Own([1007, 1011]);
        game.Seat(game.Monster(1007), game.Monster(1011));
        game.Tap("Fuse");
        game.Tap(game.WaitFor<UIMonsterInforPopup>().closeBtn!);
        game.WaitGone<UIFusionPopup>();
        game.DismissDealers();
        // The fusion itself completes the quest, with the event popup closed; only the claim needs
        // the page.
        Assert.True(Fusion.Data.ListQuestData[0].isComplete);
        game.Wait(1);
        // The offer that a fusion may bring.
        if (game.Shown<UIAdPassPopup>() is { } offer)
            game.Tap("Close", offer);

        game.EnterEvent("fusion_event", () => Fusion);
        popup = game.WaitFor<UIPopupFusionEvent>();
        var bar = popup.StarBar.Value;
        game.Tap("quest_claim");
        // The tap claims the quest, but its stars count only when they land: still 0 here, and 2
        // once the wait below is over.
        Assert.Equal(0, Fusion.GetNumberStar());
        game.Wait(2.5);
        Assert.Equal(2, Fusion.GetNumberStar());
        Assert.True(popup.StarBar.Value > bar);
        Assert.True(Fusion.Data.ListQuestData[0].isClaimed);

        var eggs = game.Eggs(EGG_TYPE.NORMAL);
        // The two stars just earned are enough for milestone 101, whose prize is three normal
        // eggs.
        game.Tap("milestone_101");
        game.CloseReward();
        Assert.Equal(eggs + 3, game.Eggs(EGG_TYPE.NORMAL));
        Assert.Contains(101, Fusion.Data.ListRewardClaimed);

        var diamonds = Wallet.GetDiamond();
        game.Tap("event_shop");
        game.WaitFor<FusionShopPopup>();
        game.Wait(0.5);
        game.Tap("shop_free_0");
        // The prize lands after the tap, so the diamonds are compared only after this wait.
        game.Wait(2.5);
        Assert.Equal(diamonds + 100, Wallet.GetDiamond());
        Assert.False(game.CanTap("shop_free_0"));
        Assert.False(Fusion.hasFreeReward());
    }

    [Fact]
    public void Galaxy_eggs_make_egg_quests_claimable_each_claim_adds_ten_points_and_the_total_brings_the_monster_to_a_cage()
    {
        using var server = TestGame.CollectionServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        game.WaitUntil(() => !Galaxy.isExpired, 10, "the galaxy window");
        // Ten eggs are enough for all the egg quests in the table, so the loop below can claim
        // them one after another.
        Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.GALAXY_EGG, 10));
        game.Wait(1);
        // The reward popup is closed only if it has come up, since CloseReward is meant for one
        // that is there.
        if (game.Shown<UIRewardPopupExtend>() is not null)
            game.CloseReward();
        Assert.Equal(10, GalaxyEventController.Record.numGalaxyEggClaimed);

        game.EnterEvent("galaxy_event", () => Galaxy);
        game.WaitFor<UIPopupGalaxyEvent>();
        game.Tap("galaxy_quests");
        var quests = game.WaitFor<UIDynamicGalaxyQuestPopup>();
        game.Wait(0.5);
        Assert.False(TestGame.IsVisible(quests.ClaimMonsterButton));
        var points = 0;
        foreach (var quest in GalaxyEventController.Table.ListGalaxyQuests)
        {
            game.Tap($"galaxy_quest_{quest.QuestID}");
            points += GalaxyEventController.PointsPerClaim;
            // Points are added as part of the tap, before any popup is waited for: after the third
            // quest the total is 30, and the label must already agree.
            Assert.Equal(points, Galaxy.BigRewardPoints);
            Assert.Equal($"{points} / {Galaxy.TotalPointBigQuest}", quests.Points.Label.Text);
            game.Wait(1);
            if (game.Shown<UIRewardPopupExtend>() is not null)
                game.CloseReward();
        }

        game.Tap("galaxy_big_claim");
        Assert.True(Galaxy.isClaimBigReward());
        Assert.True(game.Sees(Utils.Localize("monster_ship_to_cage")));
        // The button is hidden before the total is reached and again after the claim, so it shows
        // only while there is something to collect.
        Assert.False(TestGame.IsVisible(quests.ClaimMonsterButton));
        Assert.Contains(HomeBoard.Cages.AllMonsters, monster => monster.MonsterData.UID == GalaxyEventController.BigRewardSpecies);
    }

    [Fact]
    public void The_arrows_point_at_claimable_pages_and_jump_to_them_and_a_pack_is_paid_once_the_store_confirms()
    {
        using var server = TestGame.CollectionServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        game.WaitUntil(() => !Fusion.isExpired, 10, "the fusion window");
        var quests = Fusion.Data.ListQuestData;
        // Marked complete by hand, which spares a real fusion. Pages count from 0, so index 3 is
        // the fourth page.
        quests[3].isComplete = true;
        game.EnterEvent("fusion_event", () => Fusion);
        var popup = game.WaitFor<UIPopupFusionEvent>();
        Assert.Equal(0, popup.Page);
        // Only the fourth page is claimable: back from the first goes round to the last, and back from there jumps to it.
        game.Tap("quest_prev");
        Assert.Equal(quests.Count - 1, popup.Page);
        game.Tap("quest_prev");
        Assert.Equal(3, popup.Page);
        Assert.True(TestGame.IsVisible(popup.ClaimButton));
        // The current page is claimable, so the arrow takes a single step here and does not look
        // for another claimable page.
        game.Tap("quest_next");
        Assert.Equal(4, popup.Page);

        // With the second claimable too, back goes to the first claimable page, not the nearest.
        quests[1].isComplete = true;
        // The flag was changed underneath an open popup, which has to be redrawn to take the new
        // claimable page into account.
        popup.UpdateUIQuest();
        game.Tap("quest_prev");
        Assert.Equal(1, popup.Page);
        // On a claimable page the dots are off and the arrows step one page.
        game.Tap("quest_next");
        Assert.Equal(2, popup.Page);

        var eggs = game.Eggs(EGG_TYPE.LEGEND);
        game.Tap("event_shop");
        game.WaitFor<FusionShopPopup>();
        game.Wait(0.5);
        game.Tap("fusion_event_pack_1");
        // The tap only starts the purchase; the three legend eggs are granted when the store
        // confirms it here.
        game.Pay();
        Assert.Equal(eggs + 3, game.Eggs(EGG_TYPE.LEGEND));
    }

    [Fact]
    public void The_galaxy_species_shows_off_again_each_time_its_page_is_opened()
    {
        using var server = TestGame.CollectionServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        // Looks at the figure's clip every 0.25 seconds for up to 6 seconds of game time, and
        // returns as soon as an attack is seen. Having no current clip counts as not attacking.
        bool Attacks(UIPopupGalaxyEvent popup)
        {
            for (var waited = 0.0; waited < 6; waited += 0.25)
            {
                if (popup.Figure.Current()?.Name == "attack")
                    return true;
                game.Wait(0.25);
            }
            return false;
        }

        game.EnterEvent("galaxy_event", () => Galaxy);
        var popup = game.WaitFor<UIPopupGalaxyEvent>();
        Assert.True(Attacks(popup));
        game.Wait(0.2);
        // The first attack must be over before the page is closed, so that the second check can
        // only be met by a new one.
        while (popup.Figure.Current()?.Name == "attack")
            game.Wait(0.1);
        game.Tap("Close", popup);
        game.Tap("galaxy_event", game.WaitFor<ChooseEventPopup>());
        // The reopened page is fetched again, because the variable still refers to the popup that
        // was closed.
        popup = game.WaitFor<UIPopupGalaxyEvent>();
        Assert.True(Attacks(popup));
    }
}
