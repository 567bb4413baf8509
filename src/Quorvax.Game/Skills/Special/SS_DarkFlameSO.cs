namespace Quorvax.Game.Skills.Special;

/// <summary>Each of the caster's hits feeds a dark flame on the nearest enemy.</summary>
public sealed class SS_DarkFlameSO : SignatureSkill
{
    public float percentPerStack = 20;
    public int maxStack = 20;

    public override void CaculateReturnDamageObject(ref DamageObjectReturn damageObjectReturn)
    {
        if (Nearest is { } target)
        {
            Spawn(new DarkFlame(this, target, count: 1, deadFlame: false), target.Position, outlives: true);
        }
    }
}

/// <summary>The dark flames that ride the fighters of one fight.</summary>
public sealed class SkillContain
{
    public List<DarkFlame> ListDarkFlames { get; } = [];
}

/// <summary>
/// A flame that rides a fighter and burns it by its count. Flames on one victim merge, and when the victim dies they leap to its allies.
/// </summary>
/// <param name="deadFlame">It leapt from a dead victim, and flares up when it meets another.</param>
public sealed class DarkFlame(SS_DarkFlameSO source, FightMonster victim, int count, bool deadFlame) : SkillObject("dark_flame")
{
    private const int MostAtBirth = 5, FlareUp = 5, ChecksPerBurn = 11, Heirs = 3;
    private const float CheckInterval = 0.1f, LeapSeconds = 0.3f;

    private static readonly Vector2 Perch = new(0, 0.85f * Stage.UnitsPerWorld);

    private readonly Label text = Kit.Number("", 42);
    private int countCheck;

    public FightMonster Victim => victim;

    public int Count { get; private set; }

    private bool IsDeadFlame { get; set; } = deadFlame;

    private List<DarkFlame> Riding => Skill.fightController.Shared<SkillContain>().ListDarkFlames;

    protected override void OnSpawned()
    {
        Visual!.At(Perch);
        AddChild(text).At(Perch);
        ChangeFlame(Math.Clamp(count, 1, MostAtBirth));
        this.MoveTo(victim.Position, IsDeadFlame ? LeapSeconds : 0).OnComplete(Settle);
    }

    private void Settle()
    {
        var riding = Riding;
        if (!victim.isLive)
        {
            Dismiss();
        }
        else if (riding.Find(flame => flame.Victim == victim) is { } older)
        {
            older.Absorb(this);
        }
        else
        {
            riding.Add(this);
            Life.OnEnd(() => riding.Remove(this));
            AddComponent(new Tether(() => victim.Position));
            Run(Ride());
        }
    }

    private void Absorb(DarkFlame other)
    {
        ChangeFlame(Math.Clamp(Count + other.Count, IsDeadFlame || other.IsDeadFlame ? FlareUp : 1, source.maxStack));
        IsDeadFlame = false;
        other.Dismiss();
    }

    private void ChangeFlame(int stacks)
    {
        (Count, text.Text) = (stacks, $"{stacks}");
        Visual!.UniformScale = 1.5f * (0.2f + stacks * 0.025f);
    }

    private IEnumerator<Wait> Ride()
    {
        while (victim.isLive)
        {
            yield return Wait.RealSeconds(CheckInterval);
            if (victim.isLive && ++countCheck % ChecksPerBurn == 0)
            {
                Skill.Fx("dark_flame_burn", victim.hitPoint);
                Skill.Sound(SoundName.Shadowball_impact);
                Skill.Hit(Count * source.percentPerStack).IgnoringDefence().Accurate().On(victim);
            }
        }
        foreach (var heir in victim.MonsterFight.FindNearestAllies(Heirs))
        {
            Skill.Spawn(new DarkFlame(source, heir, Count / Heirs, deadFlame: true), victim.Position, outlives: true);
        }
        Dismiss();
    }
}
