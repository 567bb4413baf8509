namespace Quorvax.Game.Gear;

// The fight hooks that artifacts have beyond those of every team effect.
public partial class Base_Skill_Rarity_Artifact : TeamEffect
{
    public virtual void BeforeStartFight() { }

    public virtual void OnAttacking(FightMonster monsterAttack) { }

    /// <summary>An ally's normal-attack packet was built.</summary>
    public virtual void CaculateSendDamageObject(ref DamageObjectSender damageObject) { }

    /// <summary>A hit on an ally was not dodged and is about to be applied.</summary>
    public virtual void CaculateReceiveDamageObject(ref DamageObjectSender damageObject) { }

    public virtual void OnDodgeReceiveDamageObject(ref DamageObjectSender damageObject) { }

    /// <summary>An ally's hit killed its victim.</summary>
    public virtual void OnMonsterDeadByObjectSender(ref DamageObjectSender damageObject) { }
}
