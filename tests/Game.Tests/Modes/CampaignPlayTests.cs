using MessagePack;
using Quorvax.Game.Modes.Campaign;

namespace Quorvax.Game.Tests.Modes;

public sealed class CampaignPlayTests
{
    private static FightController Fight => Stage.Find<UIFightArea>()!.FightController!;

    private static List<(int Slot, int Guid)> LineUp => [.. Fight.TeamASlotList.Fighters.Select(fighter => (fighter.slotHolder!.slotNumber, fighter.GUID))];

    [Fact]
    public void From_the_home_the_player_arranges_a_team_by_tap_and_drag()
    {
        using var game = TestGame.Start(Saves.Early);
        game.Tap("home_fight");
        game.Tap(game.WaitFor<UI_CampaignMenu>().ButtonOf("campaign"));
        var screen = game.WaitFor<UIFight>();
        game.Tap("fight_start");
        Assert.Equal("Insert monsters to get started", game.LastToast);

        game.FieldMonsters(4);
        Assert.Equal(Utils.Localize("fullslot"), game.LastToast);
        var (first, second, third) = (Fight.TeamA[0], Fight.TeamA[1], Fight.TeamA[2]);
        DragTo(game, first, second.Position);
        Assert.Equal([(1, second.GUID), (2, first.GUID), (3, third.GUID)], LineUp);
        DragTo(game, first, Fight.TeamB[0].Position);
        Assert.Equal(first.slotHolder!.StandPoint.X, first.Position.X, 0.01);
        DragTo(game, third, screen.UIFightMonsterList.WorldRect.Center);
        game.Tap(second.Find("Handle")!);
        game.Tap("FighterRest");
        Assert.Equal([(2, first.GUID)], LineUp);

        var saved = LineUp;
        game.Restart();
        game.OpenCampaign();
        Assert.Equal(saved, LineUp);
        game.Tap("CloseFight");
        game.WaitFor<UI_CampaignMenu>();
    }

    // Before the line-ups were kept by mode id; and as the game wrote them after that, with the old lists emptied.
    [Theory]
    [InlineData("""
        "UserSlotMonsterList": [{"SlotHolder": 1, "GUID": 0}, {"SlotHolder": 2, "GUID": SECOND}, {"SlotHolder": 3, "GUID": FIRST}],
        "UserSlotMonsterPVP": [{"SlotHolder": 1, "GUID": 0}, {"SlotHolder": 5, "GUID": 77}]
        """)]
    [InlineData("""
        "LineUps": {"campaign": [{"SlotHolder": 2, "GUID": SECOND}, {"SlotHolder": 3, "GUID": FIRST}], "pvp": [{"SlotHolder": 5, "GUID": 77}]},
        "UserSlotMonsterList": null, "UserSlotMonsterPVP": null, "SaveVersion": 1
        """)]
    public void A_save_from_before_the_line_ups_were_kept_by_mode_id_keeps_them_all(string saved)
    {
        using var game = TestGame.Start(Saves.Early);
        var (first, second) = (Records.MonsterData.GetListUserBaseData(false)[0].GUID, Records.MonsterData.GetListUserBaseData(false)[1].GUID);
        game.Quit();
        var file = Path.Combine(game.DataFolder, nameof(UserSaveTeamLineUpCampaign));
        var json = "{\"$type\": \"UserSaveTeamLineUpCampaign\", " + saved.Replace("FIRST", $"{first}").Replace("SECOND", $"{second}") + "}";
        File.WriteAllBytes(file, AESEncryptor.EncryptByteToByte(MessagePackSerializer.ConvertFromJson(json), AESEncryptor.DefaultKey));

        game.Restart();
        game.OpenCampaign();
        Assert.Equal([(2, second), (3, first)], LineUp);
        game.Restart();
        var kept = Records.UserSaveTeamLineUpCampaign;
        Assert.Equal([(2, second), (3, first)], Occupied("campaign"));
        Assert.Equal([(5, 77)], Occupied("pvp"));
        Assert.Equal(6, kept.Of("explorer").Count);
        Assert.False(kept.TryTake("UserSlotMonsterList", out List<UserSlotMonster>? _) || kept.TryTake("UserSlotMonsterPVP", out List<UserSlotMonster>? _));

        List<(int, int)> Occupied(string mode) => [.. kept.Of(mode).Where(slot => slot.GUID != 0).Select(slot => (slot.SlotHolder, slot.GUID))];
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
        Assert.Equal(1.5f, Clock.Haste);
        Assert.False(game.CanTap("Speed3"));

        var popup = game.WaitFor<UIWinPopup>(60);
        Assert.Equal((7, 1), (Wallet.CampaignLevel, Clock.Haste));
        game.Tap("Report");
        var report = game.WaitFor<UIFightReportPopup>();
        game.Tap("Close");
        game.WaitUntil(() => !report.isShowing);
        Assert.Equal(6, report.GetAll<UIFightReportItem>().Count);
        game.Tap("Close");
        game.Tap("Dice");
        Assert.False(game.CanTap("ClaimReward"));
        game.Tap("Reroll");
        game.WaitUntil(() => game.CanTap("ClaimReward"));
        Assert.Equal(0, Wallet.Dice);
        Assert.False(game.CanTap("Reroll"));
        var prize = popup.rewardStructs[1].NumberReward;
        Assert.Contains(prize, new[] { 20, 40, 60, 80, 100, 120 });
        game.Tap("ClaimReward");
        game.WaitUntil(() => Fight is { canSpawnMonster: true, LevelFightData.Level: 7 });
        Assert.Equal(team, LineUp);
        Assert.Equal(diamonds + prize, Wallet.GetDiamond());

        game.Tap("ClaimMilestone");
        Assert.Equal(["Reward_1001_0", "Reward_1_0"], CampaignMode.RewardData.ListCampiagnRewardClaimeds);
        game.Restart();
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
            game.WaitUntil(() => how == "leave" || screen.winPopup.Active);
            (how == "leave" ? screen.closeBtn : screen.winPopup.claimRewardBtn).Click();
            game.Wait(8);
            Assert.Equal((diamonds + 20, false), (Wallet.GetDiamond(), screen.winPopup.Active));
        }
        game.Restart();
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
        var (dice, prize) = (Wallet.Dice, popup.rewardStructs.Where(reward => reward.REWARD_TYPE == REWARD_TYPE.DIAMOND).Sum(reward => reward.NumberReward));
        if (killed)
            game.Crash();
        else
            game.Restart();
        game.Wait(3);

        Assert.Equal((diamonds + prize, dice, 0), (Wallet.GetDiamond(), Wallet.Dice, OwedRewards.Count));
    }

    [Fact]
    public void A_seasoned_player_keeps_teams_and_can_surrender_then_try_again_or_level_up()
    {
        using var game = TestGame.Start(Saves.Late);
        Wallet.MonsterLevel = 100;
        Records.UserDataInfo.RemoveAdsMethod();
        Records.UserDataInfo.SaveData();
        var pickers = game.OpenCampaign().UITeamManager;
        PickTeam(2);
        game.FieldMonsters(2);
        var team = LineUp;
        game.Tap("fight_save_team");
        PickTeam(3);
        Assert.Empty(LineUp);

        game.Restart();
        pickers = game.OpenCampaign().UITeamManager;
        PickTeam(2);
        Assert.Equal(team, LineUp);
        game.Tap("fight_start");
        game.Tap("fight_surrender");
        game.Wait(2.1);
        Assert.False(Fight.IsFighting);
        game.WaitFor<UILosePopup>();
        game.Wait(1);
        game.Tap("fight_try_again");
        Assert.Equal(team, LineUp);
        Assert.All(Fight.TeamA.Concat(Fight.TeamB), fighter => Assert.Equal(fighter.Damagable.MaxHP, fighter.Damagable.currHP));
        Assert.Equal(64, Wallet.CampaignLevel);
        game.Tap("fight_start");
        game.Tap("fight_surrender");
        game.WaitFor<UILosePopup>();
        game.Wait(1);
        game.Tap("fight_level_up");
        game.WaitFor<UIManagerPopup>();
        Assert.Null(game.Shown<UIFight>());

        void PickTeam(int number)
        {
            game.Tap("Open", pickers.Find("Team"));
            game.Tap($"Number{number}");
            game.Tap("Collapse");
        }
    }

    [Fact]
    public void The_gear_pickers_change_the_waiting_team_and_a_shared_class_lights_its_icon()
    {
        using var game = TestGame.Start(Saves.Late);
        var screen = game.OpenCampaign();
        game.FieldMonsters(3);
        game.Wait(0.3);
        var classes = screen.UIClassBuffZone.ClassIcons.Where(icon => icon.Active).ToList();
        Assert.Equal(Fight.TeamSynergyManager.TeamAController.ListTeamSkills.Count, classes.Count(icon => icon is { Level: > 0, Alpha: 1 }));
        game.Tap(classes.First(icon => icon.Level > 0));
        game.WaitFor<UIClassBuffPopup>();
        game.Tap("Close");
        game.WaitGone<UIClassBuffPopup>();

        foreach (var (picker, toast) in new[] { ("Artifacts", "Artifact changed!"), ("Runes", "Rune Set IV Active!") })
        {
            var power = Fight.GetTeamAPower();
            game.Tap("Open", screen.UITeamManager.Find(picker));
            game.Tap("Number4");
            game.Tap("Collapse");
            Assert.Equal(toast, game.LastToast);
            Assert.True(Fight.GetTeamAPower() < power);
        }
        game.Restart();
        Assert.Equal((3, 3), (Records.UserAritfactData.CurrentActiveArtifactIndex, Controllers.RuneController.CurrentSetIndex));
    }

    [Fact]
    public void Auto_fight_goes_on_by_itself_with_the_premium_pack()
    {
        using var game = TestGame.Start(Saves.Early);
        (Wallet.MonsterLevel, Records.UserDataInfo.IsBuyPremiumPack) = (200, true);
        game.OpenCampaign();
        game.FieldMonsters(3);
        game.Tap("fight_start");
        game.Tap("fight_auto");
        game.WaitUntil(() => Wallet.CampaignLevel == 9, 120);
    }

    [Fact]
    public void A_boss_drops_in_before_the_player_may_start_or_leave()
    {
        using var game = TestGame.Start(Saves.Early);
        Wallet.CampaignLevel = 15;
        game.OpenCampaign();
        var boss = Assert.Single(Fight.TeamB, fighter => fighter.IsBoss);
        Assert.False(boss.Active || game.CanTap("fight_start") || game.CanTap("CloseFight"));
        game.Wait(3);
        Assert.True(boss.Active && game.CanTap("fight_start") && game.CanTap("CloseFight"));
        Assert.Equal(boss.slotHolder!.StandPoint.Y + 0.2, boss.Position.Y, 0.01);
        Assert.Equal(1.7f, boss.monsterScale.UniformScale / Fight.TeamB[0].monsterScale.UniformScale, 0.01);
        var ordinary = boss.userMonsterData.GetBaseData();
        ordinary.CaculatorStatByMonsterLevel(boss.monsterLevel, 0, null, null, 0);
        Assert.Equal(2 * ordinary.BaseStat.HP, boss.Damagable.MaxHP, 0.1);
    }

    [Fact]
    public void The_first_levels_never_trap_a_player_who_has_nobody_to_field()
    {
        using var game = TestGame.Start(Saves.Taught);
        game.OpenCampaign();
        game.Tap("CloseFight");
        game.WaitGone<UIFight>();
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_guided_level_that_shuts_the_way_out_points_at_the_way_on_at_once(int level)
    {
        using var game = TestGame.Start(Saves.Early);
        Wallet.CampaignLevel = level;
        var start = game.OpenCampaign().startFightBtn;
        var hand = TutorialPopup.Ins.Hand;
        game.WaitUntil(() => start.ActiveInHierarchy, 5);
        game.Wait(0.1);
        Assert.False(game.CanTap("CloseFight"));
        // With nobody on the field it points at a monster first, as the first fight's lesson does.
        var icon = game.Shown<UIFight>()!.UIFightMonsterList.ListIcons.First().Get<Button>();
        Assert.True(hand.ActiveInHierarchy && hand.Control == icon, "no hand on a monster");

        game.FieldMonsters(1);
        game.Wait(0.1);
        Assert.True(hand.ActiveInHierarchy && hand.Control == start, "no hand on the start button");
        game.TapAt(Stage.WorldToScreen(hand.Position));
        game.WaitUntil(() => Fight.IsFighting, 5);
        Assert.False(hand.ActiveInHierarchy);
    }

    [Fact]
    public void Random_taps_and_drags_keep_slots_and_team_in_step()
    {
        using var game = TestGame.Start(Saves.Late);
        Records.UserDataInfo.RemoveAdsMethod();
        var screen = game.OpenCampaign();
        var random = new Random(3);
        for (var step = 0; step < 600; step++)
        {
            if (random.Next(3) == 0)
            {
                game.Drag(Point(), Point(), seconds: random.NextDouble() / 2);
            }
            else
            {
                game.TapAt(Point());
            }
            game.Wait(random.NextDouble() / 3);
            if (!screen.IsOpen)
            {
                game.Restart();
                screen = game.OpenCampaign();
            }
            if (Fight.canSpawnMonster)
            {
                Assert.Equal(Fight.TeamA.Select(fighter => (fighter.slotHolder!.slotNumber, fighter.GUID)).Order(), LineUp);
                Assert.Distinct(LineUp.Select(entry => entry.Guid));
            }
        }

        Vector2 Point() => new(random.Next(1080), random.Next(1400));
    }

    private static void DragTo(TestGame game, FightMonster fighter, Vector2 world)
    {
        var grip = new Vector2(0, 0.3f);
        game.Drag(Stage.WorldToScreen(fighter.Position + grip), Stage.WorldToScreen(world + grip), seconds: 0.1);
        game.Wait(1.1);
    }
}
