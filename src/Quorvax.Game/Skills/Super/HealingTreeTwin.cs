namespace Quorvax.Game.Skills.Super;

/// <summary>Once a fight a tree grows over the caster. It heals the allies under it at once, and again every few seconds.</summary>
public abstract class HealingTreeTwin : TwinSkill
{
    private const float PlantTime = 1;

    public float healthingRate, healingPerS, activeTime, range, lifeTime, healInterval;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        // Only once the wait is over, not as it ends.
        if (FightTime > activeTime && TakeOnce())
        {
            BeginCast(MonsterAnimKeys.Do_Skill).EndAt(PlantTime).At(PlantTime, Plant);
        }
    }

    private void Plant()
    {
        // On the ground layer, or its crown would hide the fighters behind the caster.
        var tree = GroundFx(Form("grove_tree"), Here);
        tree.AddComponent(new Tether(() => Here));
        Lasting(lifeTime, tree);
        Sound(SoundName.Nature_Power);
        Heal(_ => Atk * healthingRate / 100);
        var healing = Every(healInterval, () => Heal(ally => ally.MaxHP * healingPerS / 100));
        After(lifeTime, () => healing?.Stop());
    }

    private void Heal(Func<FightMonsterDamagable, float> amount)
    {
        GroundFx(Form("grove_pulse"), Here);
        foreach (var ally in Allies.Where(ally => Controller.DistanceTo(ally) <= range))
        {
            ally.Damagable.BuffHP(amount(ally.Damagable));
        }
    }
}

/// <summary>A green tree.</summary>
public sealed class SS_HealingTreeSO : HealingTreeTwin;

/// <summary>A tree in blossom, which comes sooner and heals more at first.</summary>
public sealed class SSS_MotherNatureBlessing : HealingTreeTwin, ISuperForm;
