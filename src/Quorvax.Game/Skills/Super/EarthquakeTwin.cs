namespace Quorvax.Game.Skills.Super;

/// <summary>In place of an attack, three quakes of rising strength under the nearest enemy, behind a guard of stone.</summary>
public abstract class EarthquakeTwin : TwinSkill
{
    private const float CastSeconds = 2.433f, Fuse = 0.3f, Radius = 1.5f;

    public float activeSkillTime, atk1, atk2, atk3, guardPercent, guardTime, shake;

    private bool isReduceDamageReceive;

    protected override float DamageTaken => isReduceDamageReceive ? 1 - guardPercent / 100 : 1;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (IsDue(activeSkillTime))
        {
            DoSkill();
        }
    }

    protected virtual Cast DoSkill()
    {
        isReduceDamageReceive = true;
        Lasting(guardTime, FxOn(monster, Form("quake_guard")));
        return BeginCast(clipSeconds: 1.6f)
            .At(0.8f, () => Quake(atk1, size: 0.7f, shakeSeconds: 0.2f))
            .At(1.3f, () => Quake(atk2, size: 0.9f, shakeSeconds: 0.2f))
            .At(1.6f, () => Animate("do_skillS3", 0.8f))
            .At(2, () => Quake(atk3, size: 1.15f, shakeSeconds: 0.4f))
            .At(CastSeconds, RestartCooldown)
            .EndAt(CastSeconds)
            .At(guardTime, () => isReduceDamageReceive = false);
    }

    private void Quake(float rate, float size, float shakeSeconds)
    {
        if (Nearest?.Position is { } centre)
        {
            Fx(Form("quake_crag"), centre, size);
            Shake(shakeSeconds, shake);
            Later(Fuse, () =>
            {
                Sound(SoundName.boss_landing);
                Hit(rate).Accurate(100).On(EnemiesWithin(centre, Radius));
            });
        }
    }
}

/// <summary>The guard lasts as long as the cast.</summary>
public sealed class SS_SuperEarthQuakeSO : EarthquakeTwin;

/// <summary>Turns to stone for longer than the cast, and ends by tossing the nearest enemy.</summary>
public sealed class SSS_GreatEarthQuake : EarthquakeTwin, ISuperForm
{
    protected override Cast DoSkill()
    {
        Wear(new Look { Grey = 0.8f, Tint = "#ffe2a8" });
        return base.DoSkill().At(2.16f, () => Nearest?.MonsterFight.Toss(Nearest.Position, 2, 1)).At(guardTime, () => Wear(null));
    }
}
