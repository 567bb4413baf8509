namespace Quorvax.Game.Core.Devices;

/// <summary>
/// Marks a clickable object with the haptic type its click would play. The click is taken and plays nothing: the objects that
/// vibrate call <see cref="VibrationManager"/> from their own handlers.
/// </summary>
public sealed class VibrationClickEffect : PointerTarget
{
    public VIBRATION_TYPE type = VIBRATION_TYPE.SOFT;

    public VibrationClickEffect() => Tapped += OnClick;

    private static void OnClick(PointerEvent e)
    {
    }
}
