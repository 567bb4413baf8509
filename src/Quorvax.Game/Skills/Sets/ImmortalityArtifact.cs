namespace Quorvax.Game.Skills.Sets;

/// <summary>An artifact that holds an ally at 1 HP for a while.</summary>
public abstract class ImmortalityArtifact : Base_Skill_Rarity_Artifact
{
    public override void OnMonsterTakeDamage(FightMonster monsterDamaged)
    {
        if (IsHeldAlive(monsterDamaged))
        {
            monsterDamaged.Damagable.SetHp(1);
        }
    }

    public override void CaculateReceiveDamageObject(ref DamageObjectSender damageObject)
    {
        // A cursed heal can empty the bar without killing.
        if (IsHeldAlive(damageObject.victim!.Monster))
        {
            Log.Info("Immoral SKILLLL ??");
            damageObject.damage = 0;
        }
    }

    /// <summary>Renews a running window.</summary>
    protected void MakeImmortal(FightMonster ally, float seconds) => TimerOf(ally).Start(seconds);

    private bool IsHeldAlive(FightMonster ally) => ally.Damagable.currHP <= 0 && TimerOf(ally).IsActive;
}
