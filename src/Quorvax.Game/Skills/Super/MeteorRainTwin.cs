/*
 * Runs the whole shower as one routine, which a subclass starts through ActivateSkill with or
 * without a delay. SummonMeteors paces the waves and ends the cast, while SummonMeteor launches a
 * single meteor whose damage is dealt on landing. The routine and the caster's effect are kept in
 * fields so that OnCancelDoSkill can stop them at any stage, the initial delay included.
 */
namespace Quorvax.Game.Skills.Super;

/// <summary>Once a fight, waves of meteors fall on random rivals, and a heavier one last. A stun or freeze calls it all off.</summary>
public abstract class MeteorRainTwin : TwinSkill
{
    public float meteorDamageMin, meteorDamageMax, finalMeteorDamage, meteorSizeMin, meteorSizeMax, finalMeteorSize, meteorFallDuration, shake;
    public int[] meteorCounts = [];

    private Routine? skillCoroutine;
    private Effect? starCall;

    public int MeteorTotal => meteorCounts.Sum();

    public override void OnCancelDoSkill()
    {
        // Ends the summoning only; meteors already launched are not recalled here.
        skillCoroutine?.Stop();
        starCall?.Finish();
    }

    protected void ActivateSkill(float delay) => skillCoroutine = Run(SummonMeteors(delay));

    private IEnumerator<Wait> SummonMeteors(float delay)
    {
        if (delay > 0)
        {
            yield return Wait.Seconds(delay);
        }
        BeginCast(clip: null);
        starCall = FxOn(monster, Form("starfall_call"), behind: true);
        foreach (var (wave, count) in meteorCounts.Index())
        {
            Animate(MonsterAnimKeys.Do_SkillS);
            Sound(SoundName.MeteorFall);
            for (var i = 1; i <= count; i++)
            {
                // The heavy meteor is the last of the last wave, so the final entry of
                // meteorCounts must be at least 1 for it to fall.
                SummonMeteor(isFinal: wave == meteorCounts.Length - 1 && i == count);
                // A wave spreads its meteors over meteorFallDuration and then pauses as long
                // again: 4 meteors at a duration of 2 fall every 0.5, and the wave takes 4.
                yield return Wait.Seconds(meteorFallDuration / count);
            }
            yield return Wait.Seconds(meteorFallDuration);
        }
        starCall.Finish();
        starCall = null;
        DoActiveSkillEnd();
    }

    private void SummonMeteor(bool isFinal)
    {
        // With no rival to aim at, this meteor is skipped but the routine keeps its timing.
        if (RandomRival is not { } target)
        {
            return;
        }
        // The aim is fixed at launch, so a target that moves may escape, and whoever stands near
        // the aim on landing is hit.
        var aim = target.Position - new Vector2(0, 0.3f);
        var (sky, size) = (FieldCentre + new Vector2(Rng.Fight.Range(-3, 3), 7), isFinal ? finalMeteorSize : Rng.Fight.Range(meteorSizeMin, meteorSizeMax));
        Spawn(Form(isFinal ? "starfall_last" : "starfall_meteor"), sky, size, outlives: true).FlyTo(aim, isFinal ? 0.3f : 0.2f, () =>
        {
            Fx(Form("starfall_crater"), aim, isFinal ? 3 : size);
            Sound(isFinal ? SoundName.FIRE_EXPLOSIVE_end : SoundName.FIRE_EXPLOSIVE_01);
            Shake(0.1f, shake);
            Hit(isFinal ? finalMeteorDamage : Rng.Fight.Range(meteorDamageMin, meteorDamageMax))
                .On(EnemiesWithin(aim, isFinal ? finalMeteorSize : meteorSizeMax));
        }).Linear();
    }
}

/// <summary>Has to be charged first.</summary>
public sealed class SS_MeteorRainSO : MeteorRainTwin
{
    public float chargeTime;

    public override void OnStartFight() => ActivateSkill(chargeTime);
}

/// <summary>Begins with the fight.</summary>
public sealed class SSS_ApocalyspeMeteorShower : MeteorRainTwin, ISuperForm
{
    public override void OnStartFight() => ActivateSkill(0);
}
