/*
 * Four artifacts that change damage packets or opening speed. The tusk and the full set edit the
 * outgoing packet by reference, and the tail edits the incoming one. OnStartFight has to run
 * before the tusk or the tail can do anything, because it fills the set and raises the flag that
 * their damage hooks test.
 */
namespace Quorvax.Game.Skills.Sets;

/// <summary>Each ally's first normal attack stuns.</summary>
public sealed class WildBoarTusk_Artifact : Base_Skill_Rarity_Artifact
{
    public float TimeStunFirstAttack;
    private HashSet<FightMonster> waiting = [];

    public override void OnStartFight() => waiting = [.. AllyTeam];

    public override void CaculateSendDamageObject(ref DamageObjectSender damageObject)
    {
        // Remove succeeds only for an ally's first packet, so its later ones keep their stun
        // fields as they were.
        if (waiting.Remove(damageObject.attacker!.Monster))
        {
            damageObject.canStun = true;
            damageObject.stunTime = TimeStunFirstAttack;
        }
    }
}

/// <summary>The side charges in faster.</summary>
public sealed class WildBoarFeet_Artifact : Base_Skill_Rarity_Artifact
{
    public float SpeedIncrease;
    public float TimeEffect = 5;

    public override void OnStartFight() =>
        AllyTeam.ForEach(ally => ally.Damagable.Change(body => body.BuffSpeed(SpeedIncrease)).For(TimeEffect));
}

/// <summary>The side takes less damage during the first seconds.</summary>
public sealed class WildBoarTail_Artifact : Base_Skill_Rarity_Artifact
{
    public float DamgeReduct;
    public float TimeEffect = 8;
    private bool isBuff;

    public override void OnStartFight()
    {
        isBuff = true;
        Fight.After(TimeEffect, () => isBuff = false);
    }

    public override void CaculateReceiveDamageObject(ref DamageObjectSender damageObject)
    {
        if (isBuff)
        {
            // Takes a percent of the damage as it stands in the packet: 200 with DamgeReduct at 25
            // becomes 150.
            damageObject.damage -= damageObject.damage * DamgeReduct / 100;
        }
    }
}

/// <summary>A boar's normal attacks deal its attack plus a share of its maximum HP, critical or not.</summary>
public sealed class WildBoarFullSet_Artifact : Base_Skill_Rarity_Artifact
{
    public float DamageBaseOnPercentMaxHp;

    public override void CaculateSendDamageObject(ref DamageObjectSender damageObject)
    {
        var attacker = damageObject.attacker!;
        if (IsKin(attacker.Monster))
        {
            // Assigns instead of adding, so a critical bonus already in the packet is replaced
            // too. ATK 100, HP 1000 and 5 percent give 150.
            damageObject.damage = attacker.currStat.ATK + attacker.currStat.HP * DamageBaseOnPercentMaxHp / 100;
        }
    }
}
