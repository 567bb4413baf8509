namespace Quorvax.Testing;

/// <summary>A fighter to stage. A species id converts to one: level 1, no skills, not even its signature.</summary>
public sealed record Contender(uint Species, int Level = 1)
{
    /// <summary>Templates; the fighter gets copies.</summary>
    public BaseSkillSO[] Skills { get; init; } = [];

    /// <summary>Skills of the table, by id and level.</summary>
    public List<UserSkillData> Numbered { get; init; } = [];

    public int LevelBonus { get; init; }

    public bool WithSignature { get; init; }

    public MutantData Mutation { get; init; } = new();

    /// <summary>Changes the levelled stats.</summary>
    public Action<BaseStat>? Stats { get; init; }

    /// <summary>A wolf with round numbers and no luck: no crit, dodge, combo, life steal, regeneration or immunity.</summary>
    public static Contender Plain(float hp = 1000, float atk = 100, float def = 0, float speed = 100, uint species = 1007) => new(species)
    {
        Stats = stats => stats.CopyData(new BaseStat { HP = hp, ATK = atk, DEF = def, SPEED = speed, CRTDMG = 150 }),
    };

    public static implicit operator Contender(uint species) => new(species);

    public Contender With(params BaseSkillSO[] skills) => this with { Skills = [.. Skills, .. skills] };

    public Contender With(SkillId skill, int level = 1) => this with { Numbered = [.. Numbered, new(skill, level)] };

    public Contender With(Action<BaseStat> change) => this with { Stats = Stats + change };
}

/// <summary>
/// A fight between two given teams in the real arena, with no rewards and no popups:
/// <c>var fight = game.StageFight([Contender.Plain().With(SkillId.FireBall)], [1007, 1008]).Start(); fight.PlayOut();</c>
/// The player's equipped artifacts act on side A.
/// </summary>
public sealed class StagedFight(TestGame game, UIFightArea arena, Contender[] sideA, Contender[] sideB) : UnwatchedFight(arena), ILevelFightData
{
    /// <summary>Everyone staged on a side, in slot order, alive or not.</summary>
    public List<FightMonster> A { get; } = [];

    public List<FightMonster> B { get; } = [];

    public List<ArtifactInfo> RivalArtifacts { get; init; } = [];

    public List<TeamDebuffType> Debuffs { get; init; } = [];

    /// <summary>Whose rules the fight follows; none keeps the default ones.</summary>
    public FightMode? Staged { get; init; }

    public override FightMode? Mode => Staged;

    public int Level => 1;

    public int NumSlot => Math.Max(sideA.Length, sideB.Length);

    /// <param name="idle">Nobody attacks or regenerates until told to, for a test that deals its own hits.</param>
    public StagedFight Start(bool idle = false)
    {
        StartFight();
        if (idle)
        {
            EachFighter(fighter =>
            {
                fighter.MonsterFight.DispelMonster();
                fighter.MonsterFight.StopAttack();
            });
        }
        return this;
    }

    public FightResult PlayOut()
    {
        game.WaitUntil(() => Result != null, GetFightTime() + 5);
        return Result!.Value;
    }

    public List<EnemyData> GetListEnemy() => [];

    public List<RewardStruct> GetListWinRewards() => [];

    public List<ArtifactInfo> GetListEnemyArtifactInfo() => RivalArtifacts;

    public List<TeamDebuffType> GetListDebuffs() => Debuffs;

    protected override void SummonTeamA() => A.AddRange(sideA.Select(contender => Field(FightTeam.A, TeamASlotList, contender)));

    protected override void SummonTeamB(ILevelFightData? data) =>
        B.AddRange(sideB.Select(contender => Field(FightTeam.B, FightArea.TeamBSlotList, contender)));

    private FightMonster Field(FightTeam team, TeamSlotList slots, Contender contender)
    {
        var record = FightMonster.GetEnemyUserBaseData(new() { EnemyId = contender.Species, listSkill = contender.Numbered, MutantData = contender.Mutation });
        var fighter = Spawn(team, slots.GetEmptySlot()!, record, contender.Level, contender.LevelBonus, null, 0);
        contender.Stats?.Invoke(fighter.rootMonsterData.BaseStat);
        fighter.currData.CopyData(fighter.rootMonsterData);
        fighter.Damagable.Init();
        fighter.SkillManager.Init(contender.Numbered, contender.Skills, contender.WithSignature);
        return fighter;
    }
}

public sealed partial class TestGame
{
    /// <summary>Opens the arena with two teams in their slots, ready to start.</summary>
    public StagedFight StageFight(Contender[] sideA, Contender[] sideB, List<ArtifactInfo>? rivalArtifacts = null, List<TeamDebuffType>? debuffs = null,
        BASE_TYPE arena = BASE_TYPE.X, FightMode? mode = null)
    {
        UIFight? screen = null;
        Dynamic.GetUI<UIFight>(loaded => screen = loaded);
        WaitUntil(() => screen != null);
        var fight = new StagedFight(this, screen!.UIFightArea, sideA, sideB) { RivalArtifacts = rivalArtifacts ?? [], Debuffs = debuffs ?? [], Staged = mode };
        screen.UIFightArea.Enter(fight);
        screen.UIFightArea.SetBackground(Configs.FightAreaConfig.GetBGByType(arena));
        fight.SetupFightArea(fight);
        return fight;
    }
}
