using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// A raid's fight played again with nobody watching: the raiders as the raid reported them, the mine's miners at their holder's level,
/// on the raid's seed, by the raid's rules. The service's referee decides raids with it.
/// </summary>
public sealed class GoldMineReplay(UIFightArea arena, GoldMineFightData raid) : FightController(arena)
{
    public FightResult? Result { get; private set; }

    public override FightMode Mode => FightMode.GoldMineRaid;

    /// <summary>A raid as the service holds it.</summary>
    public static FightResult Play(UIFightArea arena, RaidReplay raid)
    {
        var team = System.Text.Json.JsonSerializer.Deserialize<MinerTeamData>(raid.DefenderTeam, GoldMineData.Json) ?? new();
        var mine = new GoldMineData { Type = raid.Type };
        return Play(arena, new GoldMineFightData(0, team, new() { MonsterLevel = raid.AttackerLevel }, new() { MonsterLevel = raid.DefenderLevel }, mine)
        {
            Seed = raid.Seed,
            Sent = RaidTeamData.FromJson(raid.AttackerTeam) ?? new(),
        });
    }

    /// <summary>Fields both teams, fights at the normal pace and says who won; a fight that runs out of time is the raiders' loss.</summary>
    public static FightResult Play(UIFightArea arena, GoldMineFightData raid)
    {
        var replay = new GoldMineReplay(arena, raid) { FightSeed = raid.Seed };
        arena.Enter(replay);
        replay.SetupFightArea(raid);
        Clock.Scale = 1;
        if (replay.IsNoneMonster())
        {
            replay.CleanAllMonsterInMap();
            return replay.TeamA.Count > 0 ? FightResult.Win : FightResult.Lose;
        }

        replay.StartFight();
        for (var frames = (replay.GetFightTime() + 5) * Clock.FramesPerSecond; replay.Result is null && frames > 0; frames--)
        {
            App.Frame();
        }

        var result = replay.Result ?? FightResult.Lose;
        replay.CleanAllMonsterInMap();
        return result;
    }

    public override void OnWin()
    {
        base.OnWin();
        Result = FightResult.Win;
    }

    public override void OnLose(bool isSurrender)
    {
        base.OnLose(isSurrender);
        Result = FightResult.Lose;
    }

    public override void SaveOldTeam()
    {
        // Nobody here owns the raiders: nothing is saved.
    }

    public override void UpdateUI() => ShowLineUp(isRestMonster: true);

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

            var record = FightMonster.FighterRecord(raider.IDMonster, raider.UIDBaseData, raider.MutantData ?? new(), raider.ListSkills ?? [], raider.Ascents ?? []);
            Spawn(FightTeam.A, slot, record, GetMonsterLevel(), raider.LevelBonus, sent.ListRunes, sent.runeEffectBonus);
        }
    }
}
