namespace Quorvax.Game.Skills.Casting;

// Dashes, pushes, and effects that move with the caster. No move takes a fighter out of sight.
public abstract partial class FightSkill
{
    private static readonly Vector2 FieldReach = new(Stage.Width / Stage.UnitsPerWorld / 2 - 0.3f, 1.7f);

    /// <summary>The point, or the nearest one to it that a fighter may stand on.</summary>
    public Vector2 WithinField(Vector2 point) => Vector2.Clamp(point, FieldCentre - FieldReach, FieldCentre + FieldReach);

    /// <summary>The place at a fighter's back.</summary>
    public Vector2 BackOf(FightMonster fighter, float distance = 1) =>
        WithinField(fighter.Position - new Vector2(fighter.IsMonsterFacingRight() ? distance : -distance, 0));

    /// <summary>Moves the caster, until <c>Kill</c> at the latest.</summary>
    public Tween<Vector2> DashTo(Vector2 point, float seconds) => Keep(monster.MoveTo(WithinField(point), seconds));

    /// <summary>Moves a victim by an offset; a beast does not budge.</summary>
    public void Shove(FightMonster victim, Vector2 offset, float seconds, Ease ease = Ease.OutQuad)
    {
        if (victim is { InFight: true, IsBeast: false })
        {
            victim.MoveTo(WithinField(victim.Position + offset), seconds).Eased(ease).In(victim.Life);
        }
    }

    /// <summary>An effect over the fighters that stays that far in front of the caster, however it moves and turns.</summary>
    public Effect FxAhead(string effect, float distance, float up = 0, float scale = 1)
    {
        var shown = Fx(effect, Ahead(distance, up), scale);
        shown.AddComponent(new Tether(() => Ahead(distance, up), () => Facing));
        return shown;
    }
}

/// <summary>Keeps its object on a moving world point, mirrored to a changing side if given one.</summary>
public sealed class Tether(Func<Vector2> place, Func<float>? facing = null) : Component
{
    protected override void LateUpdate()
    {
        Position = place();
        if (facing != null)
        {
            Scale = Scale.WithX(MathF.Abs(Scale.X) * facing());
        }
    }
}
