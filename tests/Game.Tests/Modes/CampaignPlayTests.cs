/*
 * Plays campaign fights from the opened screen to their reward, and checks that a win is paid
 * once, however it is claimed or cut short. Tests start from a prepared save, adjust the wallet or
 * tutorial state before opening the campaign, act through the screen, and then read the wallet,
 * often after a restart, to see what was kept. Others cover the boss's entrance and the hand that
 * guides early levels. Fight and LineUp give the tests, here and in the class's other half, the
 * current fight and its slots.
 */
using Quorvax.Game.Modes.Campaign;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class CampaignPlayTests
{
    /// <summary>
    /// Looked up at each read rather than stored, so it follows the game through restarts and new
    /// levels. It needs the fight area on the stage and throws when there is none.
    /// </summary>
    private static FightController Fight => Stage.Find<UIFightArea>()!.FightController!;

    /// <summary>
    /// A fresh list at each read, so a value kept in a variable is a snapshot that later moves
    /// don't touch.
    /// </summary>
    private static List<(int Slot, int Guid)> LineUp => [.. Fight.TeamASlotList.Fighters.Select(fighter => (fighter.slotHolder!.slotNumber, fighter.GUID))];

    /// <summary>
    /// A game killed while a win's writes are on their way to the disk keeps all of them or none: the level's diamonds are paid
    /// exactly when the level counts as passed.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kill_while_a_win_is_written_pays_the_level_exactly_when_it_is_passed(int landed)
    {
        var disk = new CutDisk();
        using var game = TestGame.Start(Saves.Early, disk: disk);
        Wallet.MonsterLevel = 80;
        var (level, diamonds) = (Wallet.CampaignLevel, Wallet.GetDiamond());
        game.OpenCampaign();
        game.FieldMonsters(3);

        // The disk lets only part of the win's writes land, as set by landed, before the game
        // dies.
        game.KillAsFightEnds(disk, win: true, landed);

        // Two yes-or-no answers must agree: level passed and diamonds grown, or neither. Either
        // outcome passes; only a mixture fails.
        Assert.Equal(Wallet.CampaignLevel == level + 1, Wallet.GetDiamond() > diamonds);
    }

    [Fact]
    public void The_fight_screens_test_switch_is_a_developers_and_is_kept_on_the_device()
    {
        using var game = TestGame.Start(Saves.Early);
        game.OpenCampaign();
        var toggle = game.Shown<UIFight>()!.togleTestMode;
        Assert.Equal((false, false), (toggle.ActiveInHierarchy, Preferences.IsTestMode));
        // Clicked directly, not tapped, because the switch has just been shown to be hidden from
        // an ordinary player.
        toggle.Click();
        Assert.Equal(1, Prefs.GetInt("testmode", 0));
        game.Restart();
        Assert.True(Preferences.IsTestMode);
    }

    [Fact]
    public void A_win_pays_the_last_roll_once_and_leads_to_the_next_level_with_the_same_team()
    {
        using var game = TestGame.Start(Saves.Early);
        (Wallet.MonsterLevel, Wallet.Dice) = (80, 2);
        var diamonds = Wallet.GetDiamond();
        game.OpenCampaign();
        game.FieldMonsters(3);
        var team = LineUp;
        game.Tap("fight_start");
        game.Tap("Speed2");
        // The button named Speed2 speeds the clock by 1.5, not by 2.
        Assert.Equal(1.5f, Clock.Haste);
        Assert.False(game.CanTap("Speed3"));

        var popup = game.WaitFor<UIWinPopup>(60);
        // The clock is back to normal speed once the win shows, though the chosen speed is still
        // kept as a preference, as the last line proves.
        Assert.Equal((7, 1), (Wallet.CampaignLevel, Clock.Haste));
        game.Tap("Report");
        var report = game.WaitFor<UIFightReportPopup>();
        game.Tap("Close");
        game.WaitUntil(() => !report.isShowing);
        Assert.Equal(6, report.GetAll<UIFightReportItem>().Count);
        game.Tap("Close");
        game.Tap("Dice");
        // The claim stays locked while a die rolls; the wait below ends when the last roll has
        // settled.
        Assert.False(game.CanTap("ClaimReward"));
        game.Tap("Reroll");
        game.WaitUntil(() => game.CanTap("ClaimReward"));
        // Two dice were given: the first roll spent one, the reroll the other.
        Assert.Equal(0, Wallet.Dice);
        Assert.False(game.CanTap("Reroll"));
        // Read only after the reroll, so this is the last roll's prize. The first roll's must not
        // be added to it.
        var prize = popup.rewardStructs[1].NumberReward;
        Assert.Contains(prize, new[] { 20, 40, 60, 80, 100, 120 });
        game.Tap("ClaimReward");
        // Claiming opens the next level by itself; the wait ends when level 7 accepts monsters,
        // and the team must already stand there.
        game.WaitUntil(() => Fight is { canSpawnMonster: true, LevelFightData.Level: 7 });
        Assert.Equal(team, LineUp);
        Assert.Equal(diamonds + prize, Wallet.GetDiamond());

        game.Tap("ClaimMilestone");
        Assert.Equal(["Reward_1001_0", "Reward_1_0"], CampaignMode.RewardData.ListCampiagnRewardClaimeds);
        game.Restart();
        // The sum is unchanged after the restart, so neither the prize nor the first roll was paid
        // again.
        Assert.Equal((diamonds + prize, 2), (Wallet.GetDiamond(), Preferences.FightSpeed));
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("leave")]
    [InlineData("claim at once")]
    public void A_win_is_paid_once_however_early_it_is_left(string how)
    {
        using var game = TestGame.Start(Saves.Early);
        var diamonds = Wallet.GetDiamond();
        var screen = game.OpenCampaign();
        game.FieldMonsters(1);
        Fight.TogleAutoWin();
        game.Tap("fight_start");
        if (how != "quit")
        {
            // For "leave" the condition holds at once, so the screen is closed right after the
            // start. For "claim at once" the click comes on the first sight of the win popup.
            // Clicking the control directly does not depend on it being ready for a tap.
            game.WaitUntil(() => how == "leave" || screen.winPopup.Active);
            (how == "leave" ? screen.closeBtn : screen.winPopup.claimRewardBtn).Click();
            game.Wait(8);
            Assert.Equal((diamonds + 20, false), (Wallet.GetDiamond(), screen.winPopup.Active));
        }
        game.Restart();
        // When the player quit at once, the win must have been paid by the restart. In the other
        // cases its 20 diamonds were already there and must not come twice.
        Assert.Equal(diamonds + 20, Wallet.GetDiamond());
    }

    /// <summary>The win is owed from the start and the die is spent as the roll starts; both pay on the claim. A quit or a kill
    /// at any moment leaves either the die and the plain win, or one die less and the prize of its face.</summary>
    [Theory]
    [InlineData(0.1, false)]
    [InlineData(0.1, true)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void A_rolled_win_is_paid_whole_however_the_game_ends(double moment, bool killed)
    {
        using var game = TestGame.Start(Saves.Early);
        Wallet.Dice = 2;
        var diamonds = Wallet.GetDiamond();
        var screen = game.OpenCampaign();
        game.FieldMonsters(1);
        Fight.TogleAutoWin();
        game.Tap("fight_start");
        var popup = game.WaitFor<UIWinPopup>(60);
        game.WaitUntil(() => game.CanTap("Dice"));
        game.Tap("Dice");
        game.Wait(moment);
        // Taken just before the end, so the expectation is what the game stood to pay at that
        // moment: the die already spent and the diamonds of the reward shown.
        var (dice, prize) = (Wallet.Dice, popup.rewardStructs.Where(reward => reward.REWARD_TYPE == REWARD_TYPE.DIAMOND).Sum(reward => reward.NumberReward));
        if (killed)
            game.Crash();
        else
            game.Restart();
        game.Wait(3);

        // Nothing may still be owed: a reward left in that list could be paid again at a later
        // start.
        Assert.Equal((diamonds + prize, dice, 0), (Wallet.GetDiamond(), Wallet.Dice, OwedRewards.Count));
    }

    [Fact]
    public void A_win_without_dice_says_so_on_the_die_and_below_it_leaving_the_rewards_in_sight()
    {
        using var game = TestGame.Start(Saves.Early);
        Wallet.Dice = 0;
        game.OpenCampaign();
        game.FieldMonsters(1);
        Fight.TogleAutoWin();
        game.Tap("fight_start");
        var popup = game.WaitFor<UIWinPopup>(60);
        game.WaitUntil(() => game.CanTap("Dice"));
        // The message is already in sight before the die is tapped; the tap then brings it up as a
        // notification too.
        Assert.True(game.Sees(Utils.Localize("fight_out_of_dice")));
        game.Tap("Dice");
        game.Wait(0.5);
        var notice = Dialog.uITextNotification;
        Assert.Equal(Utils.Localize("fight_out_of_dice"), notice.Text);
        // Only labels that are showing count, and the failure text names the figure that was
        // covered.
        Assert.All(popup.GetAll<UIFightRewardZone>().SelectMany(zone => zone.GetAll<Label>()).Where(label => label.ActiveInHierarchy),
            figure => Assert.False(figure.WorldRect.Overlaps(notice.WorldRect), $"the notice covers {figure.Text}"));
        Assert.Equal(0, Wallet.Dice);
    }

    [Fact]
    public void Auto_fight_goes_on_by_itself_with_the_premium_pack()
    {
        using var game = TestGame.Start(Saves.Early);
        game.StartAutoFights();
        // Nothing is tapped from here on, so level 9 is reached only if each fight leads into the
        // next.
        game.WaitUntil(() => Wallet.CampaignLevel == 9, 120);
    }

    [Fact]
    public void A_boss_drops_in_before_the_player_may_start_or_leave()
    {
        using var game = TestGame.Start(Saves.Early);
        // Set before the campaign opens, so that the screen is built for a level with a boss.
        Wallet.CampaignLevel = 15;
        game.OpenCampaign();
        var boss = Assert.Single(Fight.TeamB, fighter => fighter.IsBoss);
        // Until the boss has landed, both starting and leaving are barred; three seconds later all
        // of this must have turned round.
        Assert.False(boss.Active || game.CanTap("fight_start") || game.CanTap("CloseFight"));
        game.Wait(3);
        Assert.True(boss.Active && game.CanTap("fight_start") && game.CanTap("CloseFight"));
        Assert.Equal(boss.slotHolder!.StandPoint.Y + 0.2, boss.Position.Y, 0.01);
        // Size is measured against the first enemy, so that one must be an ordinary monster in
        // this level's line-up.
        Assert.Equal(1.7f, boss.monsterScale.UniformScale / Fight.TeamB[0].monsterScale.UniformScale, 0.01);
        var ordinary = boss.userMonsterData.GetBaseData();
        // The same monster is worked out at the same level without any bonus, to show that the
        // boss has twice its health: 500 would become 1000.
        ordinary.CaculatorStatByMonsterLevel(boss.monsterLevel, 0, null, null, 0);
        Assert.Equal(2 * ordinary.BaseStat.HP, boss.Damagable.MaxHP, 0.1);

        // A start button that the fight's set-up shows again just after the entrance began is hidden once more.
        Fight.FightArea.bossShowerController.ShowBoss(boss, () => { });
        Fight.UIFightMenu.startFightBtn.Active = true;
        game.Wait(0.15);
        Assert.False(game.CanTap("fight_start"));
    }

    [Fact]
    public void The_first_levels_never_trap_a_player_who_has_nobody_to_field()
    {
        using var game = TestGame.Start(Saves.Taught);
        // No monster is fielded before the tap, so closing must work on an empty field.
        game.OpenCampaign();
        game.Tap("CloseFight");
        game.WaitGone<UIFight>();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_guided_level_that_shuts_the_way_out_points_at_the_way_on_at_first_or_once_a_player_who_knows_it_hesitates(int level)
    {
        using var game = TestGame.Start(Saves.Early);
        TutorialManager.FeedTutorialComplete = 1;
        Wallet.CampaignLevel = level;
        var start = game.OpenCampaign().startFightBtn;
        var hand = TutorialPopup.Ins.Hand;
        game.WaitUntil(() => start.ActiveInHierarchy, 5);
        game.Wait(0.1);
        Assert.False(game.CanTap("CloseFight"));
        // On level 1 the hand shows within the first tenth of a second. On levels 2 and 3 it must
        // stay away for about five seconds and then appear within the next three.
        if (level > 1)
        {
            // One who has won the first level is left to go on alone for a while.
            Assert.False(hand.ActiveInHierarchy, "the hand came back at once");
            game.Wait(5);
            Assert.False(hand.ActiveInHierarchy, "the hand came back before the player hesitated");
            game.WaitUntil(() => hand.ActiveInHierarchy, 3);
        }

        // With nobody on the field it points at a monster first, as the first fight's lesson does.
        var icon = game.Shown<UIFight>()!.UIFightMonsterList.ListIcons.First().Get<Button>();
        Assert.True(hand.ActiveInHierarchy && hand.Control == icon, "no hand on a monster");

        game.FieldMonsters(1);
        game.Wait(0.1);
        // One fielded monster is enough to move the hand from the monster list to the start
        // button.
        Assert.True(hand.ActiveInHierarchy && hand.Control == start, "no hand on the start button");
        // The tap goes where the hand points, not to the button itself, which proves that the hand
        // is drawn over the right spot.
        game.TapAt(Stage.WorldToScreen(hand.Position));
        game.WaitUntil(() => Fight.IsFighting, 5);
        Assert.False(hand.ActiveInHierarchy);
    }

    [Fact]
    public void A_player_who_fields_and_starts_at_once_on_a_later_guided_level_sees_no_hand()
    {
        using var game = TestGame.Start(Saves.Early);
        TutorialManager.FeedTutorialComplete = 1;
        Wallet.CampaignLevel = 2;
        var start = game.OpenCampaign().startFightBtn;
        var hand = TutorialPopup.Ins.Hand;
        game.WaitUntil(() => start.ActiveInHierarchy, 5);
        game.FieldMonsters(1);
        game.Wait(0.1);
        Assert.False(hand.ActiveInHierarchy);
        game.Tap(start);
        game.WaitUntil(() => Fight.IsFighting, 5);
        // Ten seconds outlast the delay after which the hand would come to a hesitating player, so
        // one still on its way would show up here.
        game.Wait(10);
        Assert.False(hand.ActiveInHierarchy);
    }

    [Fact]
    public void A_guided_level_keeps_its_close_button_locked_when_fought_again()
    {
        using var game = TestGame.Start(Saves.Early);
        TutorialManager.FeedTutorialComplete = 1;
        Wallet.CampaignLevel = 2;
        var screen = game.OpenCampaign();
        game.WaitUntil(() => screen.startFightBtn.ActiveInHierarchy, 5);
        Assert.False(screen.closeBtn.Interactable);
        // Setting the level up again must not unlock the way out, so the lock is checked both
        // before and after.
        Fight.ReFight();
        game.WaitUntil(() => screen.startFightBtn.ActiveInHierarchy, 5);
        Assert.False(screen.closeBtn.Interactable);
    }
}
