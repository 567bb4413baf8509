namespace Quorvax.Game.Skills.Super;

/// <summary>The caster opens the fight with a gale that speeds up its team, and later raises whirlwinds.</summary>
public abstract class EndlessStormTwin : TwinSkill
{
    public const float TickSeconds = 0.2f;

    public float atkRate, speedBuff;

    protected abstract string OpeningClip { get; }

    public override void OnStartFight() => BeginCast(OpeningClip).At(0.6f, Haste).EndAt(1.86f);

    private void Haste()
    {
        Fx(Form("gale_wind"), FieldCentre);
        Sound(SoundName.Leaf_blade_4);
        foreach (var ally in Allies)
        {
            ally.Damagable.BuffSpeed(speedBuff);
            FxOn(ally, "buff:blue");
        }
    }
}

/// <summary>Each combo becomes a short, growing whirlwind on the nearest enemy.</summary>
public sealed class SS_EndlessStormSO : EndlessStormTwin
{
    private const string LoopClip = "do_skillS_loop";

    public float stormLifeTime;

    protected override string OpeningClip => "do_skillS_start";

    public override void OnStartFight()
    {
        base.OnStartFight();
        After(0.6f, () => Animate(LoopClip, 0.6f, then: LoopClip));
        After(1.2f, () => Animate("do_skillS_end", 0.66f));
    }

    public override void OnMonsterCombo()
    {
        if (IsCasting || Nearest is not { } target)
        {
            return;
        }
        BeginCast(clip: null).EndAt(stormLifeTime);
        Animate(LoopClip, then: LoopClip)?.Speed = 3;
        Sound(SoundName.lightning_moving);
        var storm = Spawn("gale_funnel", target.Position - new Vector2(0, 0.4f));
        storm.ScaleTo(1.6f, stormLifeTime);
        storm.Pulse((int)MathF.Round(stormLifeTime / TickSeconds), TickSeconds, () =>
            Hit(atkRate).Accurate(100).Piercing(50).On(EnemiesInBox(storm.Position + Vector2.UnitY, new(1, 2))));
    }
}

/// <summary>Never strikes: it raises one whirlwind, and spends each later attack on keeping it up.</summary>
public sealed class SSS_EndlessStorm : EndlessStormTwin, ISuperForm
{
    protected override string OpeningClip => MonsterAnimKeys.Do_Skill;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (!IsCasting && Nearest != null)
        {
            BeginCast(clip: null);
            CastOnce(() =>
            {
                if (!IsKilled && Nearest is { } target && TakeOnce())
                {
                    Sound(SoundName.lightning_moving);
                    Spawn(new SSS_EndlessStormTornado(Hit(atkRate), target), target.Position);
                }
            });
        }
    }
}

/// <summary>Chases one enemy after another, hits all it covers, and never stops growing.</summary>
public sealed class SSS_EndlessStormTornado(Blow blow, FightMonster target) : SkillObject("gale_funnel_super")
{
    private const float GrowthPerTick = 0.1f, ChasePerTick = 0.3f;

    private static readonly Vector2 Area = new(0.7f, 0.9f);

    private float size = 1;

    protected override void OnSpawned() => Pulse(int.MaxValue, EndlessStormTwin.TickSeconds, CheckDamage);

    private void CheckDamage()
    {
        if ((target.isLive ? target : Skill.Nearest) is not { } prey)
        {
            Dismiss();
            return;
        }
        target = prey;
        var victims = Skill.EnemiesInBox(Position, Area * size);
        size += GrowthPerTick;
        // It is drawn as large as what it hurts, however large that grows.
        this.ScaleTo(size, EndlessStormTwin.TickSeconds).Linear();
        this.MoveTo(Vector2.Lerp(Position, prey.Position, ChasePerTick), EndlessStormTwin.TickSeconds).Linear();
        blow.On(victims);
    }
}
