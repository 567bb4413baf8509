using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// A raid's fight played again with nobody watching: the raiders as the raid reported them, the mine's miners at their holder's level,
/// on the raid's seed, by the raid's rules. The service's referee decides raids with it.
/// </summary>
public sealed class GoldMineReplay(UIFightArea arena, GoldMineFightData raid) : UnwatchedFight(arena)
{
    /// <summary>Ten minutes of frames: a fight lasts less.</summary>
    private const int MostFrames = 10 * 60 * Clock.FramesPerSecond;

    /// <summary>The star scale of owned monsters.</summary>
    private const int LeastStar = 5, MostStar = 14;

    public override FightMode Mode => GoldMineMode.GoldMineRaid;

    private static float MostRuneBonus => Controllers.RuneController.runeConfig.ListRunePassLevel.Select(level => level.BonusEffect).DefaultIfEmpty(0).Max();

    /// <summary>A raid as the service holds it.</summary>
    public static FightResult Play(UIFightArea arena, RaidReplay raid)
    {
        var team = System.Text.Json.JsonSerializer.Deserialize<MinerTeamData>(raid.DefenderTeam, GoldMineData.Json) ?? new();
        var mine = new GoldMineData { Type = raid.Type };
        return Play(arena, new GoldMineFightData(null, team, new() { MonsterLevel = raid.AttackerLevel }, new() { MonsterLevel = raid.DefenderLevel }, mine)
        {
            Seed = raid.Seed,
            Sent = RaidTeamData.FromJson(raid.AttackerTeam) ?? new(),
        });
    }

    /// <summary>Fields both teams, fights and says who won; a fight that runs out of time is the raiders' loss.</summary>
    public static FightResult Play(UIFightArea arena, GoldMineFightData raid)
    {
        var replay = Run(arena, raid);
        replay.CleanAllMonsterInMap();
        return replay.Result ?? FightResult.Lose;
    }

    /// <summary>The fight fought, its fighters still on the field.</summary>
    public static GoldMineReplay Run(UIFightArea arena, GoldMineFightData raid)
    {
        var replay = new GoldMineReplay(arena, raid) { FightSeed = raid.Seed };
        arena.Enter(replay);
        replay.SetupFightArea(raid);
        Clock.Scale = 1;
        if (replay.IsNoneMonster())
        {
            replay.Result = replay.TeamA.Count > 0 ? FightResult.Win : FightResult.Lose;
            return replay;
        }

        // Frame by frame, up to the fight's time and a little more. The speed the raider watched at only showed more frames at once,
        // so it changes nothing here, and a report's word on it is not asked.
        replay.StartFight();
        for (var frame = 1; replay.Result is null && replay.Elapsed < replay.GetFightTime() + 5 && frame < MostFrames; frame++)
        {
            App.Frame();
        }

        return replay;
    }

    public override void SaveOldTeam()
    {
        // Nobody here owns the raiders: nothing is saved.
    }

    protected override int GetMonsterLevel() => raid.AllyUser.MonsterLevel;

    protected override void SummonTeamA()
    {
        var sent = raid.Sent ?? new();
        foreach (var raider in sent.Fighters.Take(raid.NumSlot))
        {
            if (Configs.BaseObjectConfig.GetBaseDataByUID(raider.UIDBaseData) is null
                || (TeamASlotList.GetSlotAt(raider.Slot) is { MonsterHolder: null } at ? at : TeamASlotList.GetEmptySlot()) is not { } slot)
            {
                continue;
            }

            // A raider is one of the player's own monsters, which carry no level bonus, with a star of the game's scale and at most the
            // rune mastery the game's table gives: a report that says more is not believed.
            var record = FightMonster.FighterRecord(raider.IDMonster, raider.UIDBaseData, raider.MutantData ?? new(), raider.ListSkills ?? [], raider.Ascents ?? []);
            record.Star = raider.Star > 0 ? Math.Clamp(raider.Star, LeastStar, MostStar) : record.Star;
            Spawn(FightTeam.A, slot, record, GetMonsterLevel(), bonus: 0, sent.ListRunes, Math.Clamp(sent.runeEffectBonus, 0, MostRuneBonus));
        }
    }
}
