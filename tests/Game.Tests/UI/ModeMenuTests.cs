/*
 * Checks the rows of the campaign menu: which cover a closed mode shows, whether its row can be
 * pressed, and which notices light a dot in the menu or on the home's fight button. Each test
 * first writes the unlock state into the modes' static data, then opens the menu and reads a row
 * through Row. That order matters, because the rows are read as they stand once the menu is open.
 * Each case has its own game, started from the same early save.
 */
using Quorvax.Game.Events.Race;
using Quorvax.Game.Modes.Explorer;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Game.Modes.SoloBattle;
using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Tests.UI;

public sealed class ModeMenuTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Early);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Write-only shorthand for the login count, short enough to stand in the tuple assignments
    /// below.
    /// </summary>
    private static int Logins { set => Records.QuestData.UserQuestData.AchievementCompleteData.Login = value; }

    private BannerButton Row(UI_CampaignMenu menu, string mode) => (BannerButton)menu.ButtonOf(mode);

    /// <summary>
    /// The cases close one condition at a time: too few logins or the switch off give the plain
    /// "locked", and only with both in order does the cover name the campaign. With the campaign's
    /// part done as well there is no cover, and the row can be pressed.
    /// </summary>
    [Theory]
    [InlineData(1, true, true, "locked", false)]
    [InlineData(2, false, true, "locked", false)]
    [InlineData(2, true, false, "home_gold_mine_lock_text", false)]
    [InlineData(2, true, true, null, true)]
    public void The_gold_mine_names_the_campaign_only_when_days_and_switch_allow_it_and_is_pressed_only_when_open(
        int logins, bool switchedOn, bool unlocked, string? coverKey, bool pressable)
    {
        (Logins, GoldMineMode.OpenedByOperator, GoldMineMode.Record.IsUnlocked) = (logins, switchedOn, unlocked);
        var row = Row(game.Open<UI_CampaignMenu>(), "gold_mine");
        // An open mode is expected to have an empty cover text; otherwise the unlock number is
        // filled into the localized text.
        var cover = coverKey is null ? "" : Utils.Localize(coverKey, GoldMineMode.UNLOCK_GOLD_MINE_NUMBER[0]);
        Assert.Equal((cover, pressable), (row.CoverText.Text, row.Interactable));
    }

    /// <summary>
    /// Both cases have one login and campaign level 1, so only the rule set differs: under 1 the
    /// race is two days off and the duel one, while under 0 the covers name 11 and 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 11, 5)]
    [InlineData(1, 1, 2, 1)]
    public void Under_the_second_rule_set_the_race_and_the_duel_count_the_days_still_to_wait(int ruleSet, int logins, int race, int duel)
    {
        (Constant.UNLOCK_TYPE, Logins, Wallet.CampaignLevel) = (ruleSet, logins, 1);
        var menu = game.Open<UI_CampaignMenu>();
        foreach (var (mode, number) in new[] { ("race", race), ("solo_battle", duel) })
        {
            Assert.Contains($"{number}", Row(menu, mode).CoverText.Text, StringComparison.Ordinal);
            game.Tap(Row(menu, mode));
            // A refused press must say the same as the cover, not a general message.
            Assert.Equal(Row(menu, mode).CoverText.Text, game.LastToast);
        }
    }

    [Fact]
    public void Neither_the_duel_nor_the_world_boss_lights_the_fight_button_and_the_boss_is_lit_whenever_it_is_open()
    {
        (SoloBattleMode.Data.IsSoloUnlocked, SoloBattleMode.Data.numTicket, WorldBossMode.Data.IsWorldBossUnlocked) = (true, 5, true);
        var menu = game.Open<UI_CampaignMenu>();
        Assert.Equal((false, true), (Row(menu, "solo_battle").Find("Dot")!.Active, Row(menu, "worldboss").Find("Dot")!.Active));
        game.Tap("Close", menu);
        game.WaitGone<UI_CampaignMenu>();
        Assert.False(Ui.uiHome.IsLit(NotificationKeys.Campiagn));
    }

    [Theory]
    [InlineData(0, "explorer_lock_tutorial", false)]
    [InlineData(1, null, true)]
    public void The_explorer_opens_only_once_its_first_mission_has_been_taught(int taught, string? toastKey, bool opens)
    {
        (ExplorerMode.Data.IsExplorerUnlocked, ExplorerMode.ExplorerTutComplete) = (true, taught);
        var menu = game.Open<UI_CampaignMenu>();
        Assert.Equal(!opens, Row(menu, "explorer").CoverText.ActiveInHierarchy);
        game.Tap(Row(menu, "explorer"));
        game.Wait(1.5);
        // The pattern is false both for a screen that is missing and for one that is closed, so
        // one comparison serves both cases.
        Assert.Equal(opens, game.Shown<UI_Explore>() is { IsOpen: true });
        if (toastKey is not null)
            Assert.Equal(Utils.Localize(toastKey), game.LastToast);
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, true)]
    [InlineData(false, 1, false)]
    public void A_mission_to_do_lights_the_fight_button_once_the_campaign_opens_the_explorer_taught_or_not(bool unlocked, int taught, bool lit)
    {
        (ExplorerMode.Data.IsExplorerUnlocked, ExplorerMode.ExplorerTutComplete) = (unlocked, taught);
        // A mission done and not yet claimed.
        ExplorerMode.Controller.StartMap(1);
        // StartMap has to come first, as it sets up the map whose first cell is marked here.
        ExplorerMode.Controller.Map.ListGridData[0].isDone = true;
        // Writing the data directly does not pass through the menu's controller, so it is asked to
        // work out the notice again.
        Controllers.CampaignMenuController.CheckShowNotification();
        Assert.Equal(lit, Ui.uiHome.IsLit(NotificationKeys.Campiagn));
    }

    [Fact]
    public void The_race_is_entered_under_the_clouds()
    {
        RaceEventMode.Data.IsRaceEventUnlock = true;
        game.Tap(Row(game.Open<UI_CampaignMenu>(), "race"));
        // Checked straight after the tap, before any time passes: the clouds must come before the
        // race's screen does.
        Assert.True(Dialog.sceneTransitionPopup.Active);
        game.WaitFor<pfb_RaceEvent>();
    }
}
