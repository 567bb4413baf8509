/*
 * Fades the given label in and out from the moment it is enabled until it is disabled.
 */
namespace Quorvax.Game.Events.HeavenEgg;

/// <summary>A label that pulses while it is shown.</summary>
public sealed class AnimTapToSkip(KitLabel txtTapToSkip) : Component
{
    protected override void OnEnable()
    {
        txtTapToSkip.KillTweens();
        txtTapToSkip.Alpha = 0;
        txtTapToSkip.FadeTo(1, 1.3f).Eased(Ease.OutCubic).Yoyo();
    }

    protected override void OnDisable()
    {
        txtTapToSkip.KillTweens();
        // The fade may stop anywhere between 0 and 1, so full opacity is restored.
        txtTapToSkip.Alpha = 1;
    }
}
