namespace Quorvax.Game.Skills.Super;

/// <summary>Stars circle the caster and hurt the enemies they touch. Then they burst, and it is stronger for the rest of the fight.</summary>
public abstract class CirclingStarsTwin : TwinSkill
{
    public float atkRate, powerUpTime, powerUpPercent;
    public int stars;

    public override void OnStartFight() => After(0.2f, () =>
    {
        Sound(SoundName.tada);
        var made = Enumerable.Range(0, stars)
            .Select(i => Spawn(new TwinStarSkill(Form("gemini_star"), Hit(atkRate), (float)i / stars), Here)).ToList();
        After(powerUpTime - 0.2f, () =>
        {
            made.ForEach(star => star.Dismiss());
            PowerUp();
        });
    });

    private void PowerUp()
    {
        Fx(Form("gemini_burst"), Here, 2);
        Sound(SoundName.GOD_FORM);
        Body.BuffAllStat_NotFullHP(powerUpPercent);
        Body.BuffHP(Body.MaxHP * powerUpPercent / 100);
        Wear(new Look { Outline = 10, OutlineColor = "#ffd83d" });
        FxOn(monster, Form("gemini_aura"), behind: true);
    }
}

/// <summary>Two stars.</summary>
public sealed class SS_TwinStarSO : CirclingStarsTwin;

/// <summary>Four stars, and a greater rise.</summary>
public sealed class SSS_Gemini : CirclingStarsTwin, ISuperForm;

/// <summary>A star on an orbit that narrows and quickens. It starts that share of a turn from the top.</summary>
public sealed class TwinStarSkill(string effect, Blow blow, float turn) : SkillObject(effect)
{
    private const float Duration = 10, InitialSpeed = 5, MaxSpeed = 7, Radius = 0.35f;

    private static readonly Vector2 InitialDistance = new(5, 3), MinDistance = new(2, 1);

    private float elapsedTime;

    protected override void OnSpawned()
    {
        Orbit();
        OnTouchEnemy(Radius, enemy =>
        {
            Skill.Fx("sparkle:galaxy", enemy.hitPoint);
            blow.On(enemy);
        });
    }

    protected override void Update()
    {
        elapsedTime = MathF.Min(elapsedTime + Clock.Delta, Duration);
        Orbit();
    }

    private void Orbit()
    {
        var progress = elapsedTime / Duration;
        var (sin, cos) = MathF.SinCos(turn * MathF.Tau + elapsedTime * float.Lerp(InitialSpeed, MaxSpeed, progress));
        Position = Skill.Here + Vector2.Lerp(InitialDistance, MinDistance, progress) * new Vector2(sin, cos);
    }
}
