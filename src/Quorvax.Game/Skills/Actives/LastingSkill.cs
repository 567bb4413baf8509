namespace Quorvax.Game.Skills.Actives;

/// <summary>A mana skill that gathers nothing from hits while its last cast is still at work.</summary>
public abstract class LastingSkill : FightSkill
{
    protected bool IsInForce { get; set; }

    public override void OnAddMana(int mana)
    {
        if (!IsInForce)
        {
            base.OnAddMana(mana);
        }
    }
}
