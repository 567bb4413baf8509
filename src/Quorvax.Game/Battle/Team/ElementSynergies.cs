/*
 * Class synergies that act through the fight hooks of TeamEffect. Init must come before the hooks,
 * since it sets the team lists and the scope they read. TeamSynergyManager then calls them: some
 * skills act once, at the start or the first attack, while the nature and light ones answer hits
 * and deaths and remember whom they have served. The dark and thunder ones only give
 * ClassBuffSkillSO the step for one member.
 */
namespace Quorvax.Game.Battle.Team;

/// <summary>Scorches every rival at the start, through dodge and defence.</summary>
public sealed class FireTeamSkillSO : BaseTeamSynergySkillSO
{
    /// <summary>
    /// Part of both the damage and the shown figure, so a damageRate of 10 reads as 12 and burns 60
    /// HP off a rival that has 500 left.
    /// </summary>
    private const float BurnFactor = 1.2f;

    public float damageRate;

    public override string Description => Utils.Localize(skillDes, MathF.Round(damageRate * BurnFactor));

    public override void OnStartFight() => Tween.AfterReal(0.1f, () =>
    {
        // Read when the delay ends, and copied because a rival killed here leaves the list during
        // the loop.
        foreach (var rival in RivalTeam.ToArray())
        {
            rival.VFXController.PlayFx("explosion:fire");
            rival.Damagable.TakeDamage(new DamageObjectSender
            {
                victim = rival.MonsterFight,
                damageType = DamageType.TeamSkill,
                damage = rival.Damagable.currHP * damageRate * BurnFactor / 100,
                canIgnoreDefend = true,
                accuratyRate = 10000,
                pierceRate = 100,
            });
        }
    }).In(Fight);
}

/// <summary>Freezes random rivals at the first attack.</summary>
public sealed class IceTeamSkillSO : BaseTeamSynergySkillSO
{
    public int freezeCount;
    public float freezeTime = 3;

    public override void OnFighting()
    {
        // A copy, so the fight's own list stays whole while picked rivals are taken out and none
        // is picked twice. With freezeCount 3 and two rivals, the loop ends after two.
        var rivals = RivalTeam.ToList();
        for (var i = 0; i < freezeCount && Rng.Fight.PickOrDefault(rivals) is { } rival; i++)
        {
            rivals.Remove(rival);
            rival.MonsterFight.Freeze(freezeTime);
        }
    }
}

/// <summary>Heals each ally once, when it first falls low.</summary>
public sealed class NatureTeamSkillSO : BaseTeamSynergySkillSO
{
    public float hpThresholdToActiveSkill;
    public float hpRegenRate;

    private List<FightMonster> unhealed = [];

    public override void OnStartFight() => unhealed = [.. AllyTeam];

    public override void OnMonsterTakeDamage(FightMonster monsterDamaged)
    {
        var body = monsterDamaged.Damagable;
        // Remove runs only below the threshold, so a lighter hit does not use up the ally's one
        // heal.
        if (body.HpPercent < hpThresholdToActiveSkill && unhealed.Remove(monsterDamaged))
        {
            body.BuffHP(body.MaxHP * hpRegenRate / 100);
        }
    }
}

/// <summary>Revives the first allies to fall, each at most once.</summary>
public sealed class LightTeamSkillSO : BaseTeamSynergySkillSO
{
    public int reviveCount = 1;
    public float hpReviveRate = 40;

    private FightMonster[] revived = [];

    public override void OnMonsterMemberDead(FightMonster monsterDead)
    {
        if (monsterDead.isLive || revived.Length >= reviveCount || revived.Contains(monsterDead))
        {
            return;
        }
        // Noted before the revival, so that a death raised while it runs already finds this one
        // counted.
        revived = [.. revived, monsterDead];
        Log.Info($"Revive monster {monsterDead.ObjectName}");
        monsterDead.fightController.ReviveMonster(monsterDead, hpReviveRate);
    }
}

/// <summary>Dark monsters gain combo chance.</summary>
public sealed class DarkTeamSkillSO : ClassBuffSkillSO
{
    public int comboBuff;

    protected override void Buff(FightMonsterDamagable member) => member.BuffComboHitRate(comboBuff);
}

/// <summary>Multiplies the damage of the team's galaxy skills.</summary>
public sealed class GalaxyTeamSkillSO : BaseTeamSynergySkillSO
{
    /// <summary>
    /// A factor, not a percentage: 1.15 adds 15 percent.
    /// </summary>
    public float skillDamageRate = 1.15f;

    public override void OnStartFight() => AllyTeam.ForEach(ally => ally.SkillManager.OnBuffSkillDamage(skillDamageRate));
}

/// <summary>Thunder monsters pierce defence.</summary>
public sealed class ThunderTeamSkillSO : ClassBuffSkillSO
{
    public float pierceRateBuff = 20;

    protected override void Buff(FightMonsterDamagable member) => member.BuffPierceRate(pierceRateBuff);
}
