namespace Quorvax.Game.Battle.Flow;

// How the fight list draws a monster that the mode lists.
public abstract partial class FightController
{
    /// <summary>The share of its health with which a monster of the list would enter, drawn as a bar; null draws none.</summary>
    public virtual float? HealthOf(UserBaseData monster) => null;

    /// <summary>False for a monster that the list shows but that may not be picked; it is drawn tinted.</summary>
    public virtual bool CanPick(UserBaseData monster) => true;

    /// <summary>Written over a monster that the list shows but that is busy elsewhere, greyed; null for one that is not.</summary>
    public virtual string? BusyNote(UserBaseData monster) => null;
}
