/*
 * Shows one egg's sprite and plays a burst and halo chosen by its type. SetEggData must come
 * before PlayFx, which reads the stored type; it also clears the last halo, so an item can be used
 * again.
 */
namespace Quorvax.Game.Eggs.Summon;

/// <summary>A summoned egg, which arrives with a flourish as loud as it is rare.</summary>
public sealed class UISummonEggItem : Component
{
    private Image eggIcon = null!;
    private Node halo = null!;

    public EGG_TYPE eggType { get; private set; } = EGG_TYPE.NORMAL;

    public void SetEggData(EGG_TYPE type)
    {
        eggType = type;
        eggIcon.Sprite = Configs.EggDataConfig.GetDataByType(type)!.Sprite;
        halo.DestroyChildren();
    }

    public void PlayFx()
    {
        // A normal egg gets no halo, and a type without a line of its own, LEGEND among them,
        // takes the last one.
        var (burst, light) = eggType switch
        {
            EGG_TYPE.NORMAL => ("reveal_normal", null),
            EGG_TYPE.RARE => ("reveal_rare", "egg_halo:blue"),
            EGG_TYPE.ELEMENTAL => ("reveal_elemental", "egg_halo:fire"),
            EGG_TYPE.GALAXY => ("reveal_legend:galaxy", "egg_halo:galaxy"),
            _ => ("reveal_legend", "egg_halo"),
        };
        halo.DestroyChildren();
        halo.With(light is null ? null : new Effect(light));
        Effect.Spawn(burst, Position, this);
        // Springs from wide and flat, 1.5 by 0.6, to full size.
        eggIcon.ScaleTo(Vector2.One, 0.7f).From(new(1.5f, 0.6f)).Eased(Ease.OutElastic);
    }

    protected override Node Build() => Kit.Group(halo = Kit.Group(), Kit.Icon(null, 180).As(out eggIcon)).Sized(180);
}
