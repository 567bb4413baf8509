/*
 * Photographs fights: the campaign from line-up to win or defeat, a raid's monster list, and
 * staged battles in the arenas. The campaign shots set level, dice or gear in the player's
 * records, then open the campaign, field monsters and tap start, waiting for the result popup
 * because a fight's length varies. The arena shots skip those screens and stage a fight directly
 * between two random teams. Fixed waits pick the moment within an animation.
 */
using Quorvax.Game.Modes.Campaign;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Game.Modes.Pvp;

namespace Quorvax.Lab.Shots;

/// <summary>The campaign from line-up to result, and the arenas.</summary>
internal static class BattleShots
{
    [Shot]
    private static void GuidedLevel(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        // Written before the campaign opens, so that the screen comes up on this level.
        Wallet.CampaignLevel = 3;
        var start = game.OpenCampaign().startFightBtn;
        // The start button may appear late on this level, so the shot waits for it, with a limit
        // of 5, before letting the screen settle.
        game.WaitUntil(() => start.ActiveInHierarchy, 5);
        game.Wait(1);
        studio.Take("fight_guided_level");
    }

    [Shot]
    private static void Campaign(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        // Gear goes on before the screen opens, so that the line-up and the fighter's detail can
        // show it.
        WearGear();
        var screen = game.OpenCampaign();
        game.FieldMonsters(5);
        game.Wait(1);
        // Index 1 is the second fighter of the player's team. Its handle is tapped to select it
        // for the arranging picture and for the detail opened next.
        game.Tap(screen.UIFightArea.FightController!.TeamA[1].Find("Handle")!);
        game.Wait(0.5);
        studio.Take("fight_arrange");
        game.Tap("FighterDetail");
        game.Wait(1);
        studio.Take("fight_detail");
        game.Tap("Close");
        game.Wait(1);
        game.Tap("Open", screen.UITeamManager);
        studio.Take("fight_picker");
        game.Tap("Collapse");
        game.Tap(screen.UIClassBuffZone.ClassIcons[0]);
        game.WaitFor<UIClassBuffPopup>();
        studio.Take("fight_synergy");
        game.Tap("Close");
        // The popup must be gone before the next taps, or it could still cover what they aim at.
        game.WaitGone<UIClassBuffPopup>();
        game.FieldMonsters(1);
        game.Tap("fight_start");
        game.Wait(3.4);
        studio.Take("fight_running");
        // Waits for the win popup itself, so the shot depends on this line-up winning within the
        // limit of 70.
        game.WaitFor<UIWinPopup>(70);
        game.Wait(2);
        studio.Take("fight_win");
        game.Tap("Dice");
        // The die's pictures follow one tap, after 0.9, 2.6 and 3.3 seconds of waiting: rolling,
        // landed and multiplied.
        game.Wait(0.9);
        studio.Take("fight_die");
        game.Wait(1.7);
        studio.Take("fight_die_landed");
        game.Wait(0.7);
        studio.Take("fight_multiplied");
        game.Tap("Report");
        game.Wait(3);
        studio.Take("fight_report");
    }

    /// <summary>A win with no die left: the die's pill is grey and says so, and a tap on it leaves the rewards in sight.</summary>
    [Shot]
    private static void WinWithoutDice(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        // Emptied before the fight, so that the win popup finds no die when it opens.
        Wallet.Dice = 0;
        game.OpenCampaign();
        game.FieldMonsters(3);
        game.Tap("fight_start");
        game.WaitFor<UIWinPopup>(70);
        game.Wait(2);
        game.Tap("Dice");
        game.Wait(0.5);
        studio.Take("fight_win_no_dice");
    }

    /// <summary>A saved line-up larger than the level's room: the first monsters field, and the notice says how many.</summary>
    [Shot]
    private static void FewerSlots(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        var saved = Records.UserSaveTeamLineUpCampaign;
        // Saves as many monsters as a line-up can hold. Slots count from 1 while the index counts
        // from 0, so the first monster goes to slot 1.
        foreach (var (monster, slot) in Records.MonsterData.GetListUserBaseData(false).Take(TeamSlotList.Capacity).Select((monster, k) => (monster, k + 1)))
            saved.SetSlotMonster("campaign", slot, monster.GUID);
        // The level is set after the line-up is saved and before the campaign opens, since opening
        // is what fits the saved team to the level's room.
        Wallet.CampaignLevel = 4;
        game.OpenCampaign();
        game.Wait(0.4);
        studio.Take("fight_fewer_slots");
        // Half way through its fade, over the monsters: it fades as one, its words over its panel.
        game.Wait(1.5);
        studio.Take("fight_fewer_slots_fading");
    }

    [Shot]
    private static void FirstEvening(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        Wallet.MonsterLevel = 3;
        game.OpenCampaign();
        game.FieldMonsters(3);
        game.Tap("fight_start");
        game.Wait(5.3);
        studio.Take("fight_early");
        // Only a win brings this popup, so three monsters at level 3 must beat the Early save's
        // level.
        game.WaitFor<UIWinPopup>(70);
        game.Tap("ClaimReward");
        game.Wait(0.8);
        studio.Take("fight_paid");
    }

    /// <summary>
    /// Level 35 against two monsters of level 1 makes the defeat dependable, and the shot needs it:
    /// it waits for the lose popup.
    /// </summary>
    [Shot]
    private static void BossAndDefeat(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        (Wallet.CampaignLevel, Wallet.MonsterLevel) = (35, 1);
        game.OpenCampaign();
        // Most of the way down, over its growing shadow.
        game.WaitUntil(() => Stage.Find<UIFightArea>()!.FightController!.TeamB.Exists(fighter => fighter is { IsBoss: true, Active: true }));
        game.Wait(0.7);
        studio.Take("fight_boss_falling");
        // Polls the start button instead of guessing the length of the boss's entrance, then
        // allows a moment more for it to settle.
        game.WaitUntil(() => game.CanTap("fight_start"));
        game.Wait(0.2);
        studio.Take("fight_boss");
        game.FieldMonsters(2);
        game.Tap("fight_start");
        game.WaitFor<UILosePopup>(70);
        game.Wait(1.5);
        studio.Take("fight_lose");
        // The card is filled directly with fixed values, so no real opponent is needed. It opens
        // while the defeat is still on screen.
        Dynamic.GetUI<ShowFightUserInfoPopup>(card => card.ShowInfo(1007, "Mossback", 482_300,
            Configs.ArtifactConfig.CreateListArtifact(Artifact_Rarity.EPIC), [11301, 1312, 1202, 1080, 1020], "#12"));
        game.WaitFor<ShowFightUserInfoPopup>();
        studio.Take("fight_opponent");
    }

    /// <summary>A raid's list, where the monsters at work in the player's mine are greyed under a note.</summary>
    [Shot]
    private static void RaidListWithMiners(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        var screen = game.OpenCampaign();
        var mine = new GoldMineData { GoldMineId = 1 };
        // The miners are assigned, and the mine handed to its controller, before the raid is
        // entered, so that the list finds them at work when it is built.
        foreach (var monster in Controllers.MonsterDataController.GetTopMonsters(3))
        {
            mine.AddMinerMonster(new MinnerMonsterData(monster));
        }
        GoldMineMode.Controller.AddGoldMineOwned(mine);
        // Reuses the campaign's fight area and swaps in a raid controller made for it, rather than
        // travelling to the mine's own screen.
        screen.UIFightArea.Enter(screen.UIFightArea.ControllerOf(area => new GoldMineFightController(area)));
        game.Wait(1);
        studio.Take("fight_raid_list_miners");
    }

    [Shot]
    private static void Arenas(Studio studio)
    {
        var game = studio.Start(Saves.Taught);
        var arenas = Configs.FightAreaConfig;
        // The duel's and the gold mine's backgrounds are kept apart from the listed ones, so they
        // are appended with names of their own, giving arena_pvp and arena_gold_mine.
        foreach (var (name, arena) in arenas.ListBGDatas.Select(row => (row.type.ToString(), row))
            .Append(("pvp", arenas.PVPBackground)).Append(("gold_mine", arenas.GoldMineBackgroup)))
        {
            var fight = game.StageFight(RandomTeam(), RandomTeam());
            fight.FightArea.SetBackground(arena);
            fight.Start();
            game.Wait(2);
            // One fighter on each side gets effects once the fight has run for 2 seconds. The
            // picture follows 1.1 seconds later, with the effects under way.
            fight.B[1].MonsterFight.Freeze(3);
            fight.A[1].MonsterFight.Stun(3);
            fight.A[1].MonsterFight.Silent(3);
            game.Wait(1.1);
            studio.Take($"arena_{name}");
        }
    }

    [Shot]
    private static void Melee(Studio studio)
    {
        var game = studio.Start(Saves.Taught, seed: 4);
        game.StageFight(RandomTeam(), RandomTeam()).Start();
        // Four pictures of one continuous fight, after 2.3, 4.6, 6.9 and 9.2 seconds.
        for (var moment = 1; moment <= 4; moment++)
        {
            game.Wait(2.3);
            studio.Take($"fight_melee_{moment}");
        }
    }

    /// <summary>
    /// Replaces the player's worn runes and artifacts with a strong set. A piece is added to the
    /// player's belongings before it is equipped.
    /// </summary>
    private static void WearGear()
    {
        var runes = Controllers.RuneController;
        runes.ClearRuneEquip();
        // Enum values come in ascending order, so this takes the highest rarities, one rune of
        // each, as many as a set holds.
        foreach (var rarity in Enum.GetValues<RuneRarity>().TakeLast(RuneController.RunesPerSet))
        {
            var rune = runes.GetRandomRuneByRarity(rarity);
            runes.ClaimRune(rune);
            runes.AddRuneEquiped(rune, isAdd: true);
        }
        var artifacts = Records.UserAritfactData;
        artifacts.GetCurrentListArtifactEquipped().Clear();
        // The piece just added is the last in the list, and its GUID is what ties the equipped
        // entry to it. Holes are indexed from 0 and slots from 1, so hole 0 becomes slot 1.
        foreach (var (hole, piece) in Configs.ArtifactConfig.CreateListArtifact(Artifact_Rarity.LEGEND).Index())
        {
            artifacts.AddUserArtifactCell(piece);
            artifacts.GetCurrentListArtifactEquipped().Add(new() { GUID = artifacts.ListUserArtifactCell[^1].GUID, InSlot = hole + 1 });
        }
    }

    /// <summary>Six signature carriers with the skills they would be drawn with.</summary>
    internal static Contender[] RandomTeam() =>
        [.. CampaignMode.Config.CreateTeam(40, 6, 5, "random")
            .Select(enemy => new Contender(enemy.EnemyId, 40) { Numbered = enemy.listSkill, WithSignature = true })];
}
