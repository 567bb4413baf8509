namespace Quorvax.Game.Battle.Fighter;

/// <summary>The player's side, on the left, and the rival side.</summary>
public enum FightTeam { A, B }

/// <summary>Where a hit comes from.</summary>
public enum DamageType { Skill, NormalAttack, Artifact, TeamSkill }

/// <summary>One hit on its way to a fighter. Hooks get it by reference and may change any field.</summary>
public struct DamageObjectSender
{
    /// <summary>None for team effects and some skill objects.</summary>
    public FightMonsterController? attacker;
    public FightMonsterController? victim;
    public DamageType damageType;

    /// <summary>Only shows the number as a critical hit.</summary>
    public bool canCrit;
    public float damage;
    public bool canStun;
    public bool canIgnoreDefend;
    public float stunTime;

    /// <summary>Points taken off the victim's dodge chance.</summary>
    public float accuratyRate;

    /// <summary>Percent of the victim's defence that is ignored.</summary>
    public float pierceRate;
    public bool canSilent;
    public float silentTime;

    /// <summary>Thrown back by a shield or thorns, and so never thrown back again.</summary>
    public bool isReflected;

    public override readonly string ToString() =>
        $"{attacker?.Monster.ObjectName}  damage: {damage}   crit: {canCrit}     canStun: {canStun}      "
        + $"stunTime {stunTime}     accuratyRate:{accuratyRate}     pierceRate: {pierceRate}";
}

/// <summary>What became of a hit. The damage is the amount before the element multiplier.</summary>
public struct DamageObjectReturn
{
    public DamageType damageType;
    public FightMonsterController victim;
    public FightMonsterController? attacker;
    public float damage;
    public float stunTime;
    public bool dodge;
}

/// <summary>The animation of the next strike; a skill writes its own when its priority is higher.</summary>
public record struct ModifyAttackAnimInfo(string animAttackName, int priority);

/// <summary>The bullet of the next shot; a skill writes its own when its priority is higher.</summary>
public record struct ModifyBulletInfo(PoolKey poolKey, int priority);
