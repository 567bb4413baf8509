/*
 * Plays the team side of the campaign screen: placing, swapping and resting monsters, switching
 * saved teams and gear, and reading line-ups from older saves. The tests act through taps and
 * drags on a started game, then compare LineUp, which reads the slots on the field, with what was
 * expected. Restarts in the middle show whether a choice was really saved rather than only held in
 * memory. The Fight and LineUp helpers come from the other half of this partial class.
 */
using MessagePack;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class CampaignPlayTests
{
    [Fact]
    public void From_the_home_the_player_arranges_a_team_by_tap_and_drag()
    {
        using var game = TestGame.Start(Saves.Early);
        game.Tap("home_fight");
        game.Tap(game.WaitFor<UI_CampaignMenu>().ButtonOf("campaign"));
        var screen = game.WaitFor<UIFight>();
        game.Tap("fight_start");
        Assert.Equal("Insert monsters to get started", game.LastToast);

        // Only three slots take a monster here, so the fourth is refused with the toast checked
        // next.
        game.FieldMonsters(4);
        Assert.Equal(Utils.Localize("fullslot"), game.LastToast);
        var (first, second, third) = (Fight.TeamA[0], Fight.TeamA[1], Fight.TeamA[2]);
        DragTo(game, first, second.Position);
        // Dropping one fighter on another swaps them: the first moves from slot 1 to 2, the second
        // from 2 to 1, and the third stays.
        Assert.Equal([(1, second.GUID), (2, first.GUID), (3, third.GUID)], LineUp);
        // An enemy's place is no valid target, so the fighter must go back to its own stand point.
        DragTo(game, first, Fight.TeamB[0].Position);
        Assert.Equal(first.slotHolder!.StandPoint.X, first.Position.X, 0.01);
        // Two ways off the field are used in turn: the third fighter is dropped on the monster
        // list, the second is rested through its handle. Only the first remains, still in slot 2.
        DragTo(game, third, screen.UIFightMonsterList.WorldRect.Center);
        game.Tap(second.Find("Handle")!);
        game.Tap("FighterRest");
        Assert.Equal([(2, first.GUID)], LineUp);

        // LineUp builds a new list at each read, so this copy keeps its content through the
        // restart.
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
        // The save is replaced while the game is down, between this quit and the restart below, so
        // that the running game cannot write over it.
        game.Quit();
        var file = Path.Combine(game.DataFolder, nameof(UserSaveTeamLineUpCampaign));
        var json = "{\"$type\": \"UserSaveTeamLineUpCampaign\", " + saved.Replace("FIRST", $"{first}").Replace("SECOND", $"{second}") + "}";
        // The file is built as the game expects to read it: JSON turned into MessagePack, then
        // encrypted, under the record type's name.
        File.WriteAllBytes(file, AESEncryptor.EncryptByteToByte(MessagePackSerializer.ConvertFromJson(json), AESEncryptor.DefaultKey));

        game.Restart();
        game.OpenCampaign();
        Assert.Equal([(2, second), (3, first)], LineUp);
        // The first start reads the old layout; this second one reads what that session wrote.
        // Both must give the same teams.
        game.Restart();
        var kept = Records.UserSaveTeamLineUpCampaign;
        Assert.Equal([(2, second), (3, first)], Occupied("campaign"));
        Assert.Equal([(5, 77)], Occupied("pvp"));
        // Neither save mentions this mode, yet it must still offer its six slots.
        Assert.Equal(6, kept.Of("explorer").Count);
        // Nothing may remain under the old names once their content has moved to the mode ids.
        Assert.False(kept.TryTake("UserSlotMonsterList", out List<UserSlotMonster>? _) || kept.TryTake("UserSlotMonsterPVP", out List<UserSlotMonster>? _));

        // A GUID of 0 marks an empty slot and is left out, so the old arena list above comes down
        // to (5, 77).
        List<(int, int)> Occupied(string mode) => [.. kept.Of(mode).Where(slot => slot.GUID != 0).Select(slot => (slot.SlotHolder, slot.GUID))];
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
        // PickTeam captures this variable, so it must be set again after the restart; otherwise it
        // would search the closed screen.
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
        // A surrender is no win: the level stays at the save's 64.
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
        // An icon counts as lit only when it has a level and is fully opaque; there must be one
        // for each skill the team has.
        Assert.Equal(Fight.TeamSynergyManager.TeamAController.ListTeamSkills.Count, classes.Count(icon => icon is { Level: > 0, Alpha: 1 }));
        game.Tap(classes.First(icon => icon.Level > 0));
        game.WaitFor<UIClassBuffPopup>();
        game.Tap("Close");
        game.WaitGone<UIClassBuffPopup>();

        foreach (var (picker, toast) in new[] { ("Artifacts", "Artifact changed!"), ("Runes", "Rune Set IV Active!") })
        {
            // Power is read anew for each picker, so the rune change is measured against the team
            // that already wears the changed artifact. The check below relies on the fourth sets
            // being weaker in this save.
            var power = Fight.GetTeamAPower();
            game.Tap("Open", screen.UITeamManager.Find(picker));
            game.Tap("Number4");
            game.Tap("Collapse");
            Assert.Equal(toast, game.LastToast);
            Assert.True(Fight.GetTeamAPower() < power);
        }
        game.Restart();
        // Indexes count from 0, so the button Number4 is kept as 3.
        Assert.Equal((3, 3), (Records.UserAritfactData.CurrentActiveArtifactIndex, Controllers.RuneController.CurrentSetIndex));
    }

    [Fact]
    public void Random_taps_and_drags_keep_slots_and_team_in_step()
    {
        using var game = TestGame.Start(Saves.Late);
        Records.UserDataInfo.RemoveAdsMethod();
        var screen = game.OpenCampaign();
        // A fixed seed repeats the same choices on each run. Adding, removing or reordering a draw
        // changes the whole sequence after it.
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
            // A random tap may close the screen. A restart brings the game back to a known place,
            // and the new screen must replace the old reference.
            if (!screen.IsOpen)
            {
                game.Restart();
                screen = game.OpenCampaign();
            }
            // Slots and team are compared only while monsters may be placed. Sorting puts the
            // fighters in slot order, as LineUp lists them, and no monster may stand in two slots.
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
        // The grip is added at both ends, so the fighter is held a little above its position and
        // still moves by exactly the distance asked for.
        var grip = new Vector2(0, 0.3f);
        game.Drag(Stage.WorldToScreen(fighter.Position + grip), Stage.WorldToScreen(world + grip), seconds: 0.1);
        game.Wait(1.1);
    }
}
