namespace Quorvax.Game.Skills.Special;

/// <summary>Once, a few seconds in, the caster opens a dark eye, and three sweeping beams hit and stun all they cross.</summary>
public sealed class SS_DarkLaserSO : SignatureSkill
{
    private const float Reach = 0.5f, Height = 0.5f;

    private static readonly float[] Offsets = [13, 0, -13];

    public float timeCharge = 7, timeDelayUseSkill = 3.5f, timeDelayEndSkill = 7.2f, timeStun = 1;
    public int ticks = 9;

    /// <summary>What seven ticks of one beam add up to.</summary>
    public float PercentDamage = 350;

    public float PercentPerTick => PercentDamage / 7;

    public override void OnStartFight() => After(timeCharge, () =>
    {
        var charge = FxAhead("dark_laser_charge", Reach, Height);
        BeginCast(clipSeconds: timeDelayEndSkill).At(timeDelayUseSkill, charge.Finish).At(timeDelayUseSkill, Fire).EndAt(timeDelayEndSkill);
        Sound(SoundName.DARK_HOLE_start);
    });

    private void Fire()
    {
        var beams = Array.ConvertAll(Offsets, offset => Spawn(new FX_Laser(offset, Facing), Ahead(Reach, Height)));
        Lasting(FX_Laser.Duration, Fx("dark_laser_eye", Ahead(Reach, Height)));
        Sound(SoundName.DARK_RISING);
        var amplifier = Amplifier;
        Repeat(ticks, 1f / ticks, _ => Array.ForEach(beams, beam => HitFor(amplifier * Atk * PercentPerTick / 100)
            .Stunning(timeStun).Accurate().On(EnemiesAlong(beam.Position, beam.Dir, length: 1000))));
    }
}

/// <summary>A beam whose far end sweeps from an offset to its opposite, and which then goes out.</summary>
public sealed class FX_Laser(float offset, float facing) : SkillObject("dark_laser")
{
    public const float Duration = 3;

    private const float Length = 15;

    public Vector2 Dir { get; private set; }

    protected override void OnSpawned()
    {
        Point(offset);
        Tween.Value(offset, -offset, Duration, Point).Linear().In(Life).OnComplete(Dismiss);
    }

    private void Point(float endOffset) => Aim(Dir = new(Length * facing, endOffset));
}
