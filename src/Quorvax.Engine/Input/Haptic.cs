namespace Quorvax.Engine.Input;

/// <summary>
/// One step of a haptic effect: the two motors held for <paramref name="Seconds"/>, each from 0 (still) to 1 (full). The low
/// motor is the heavy, slow one; the high motor the light, quick one.
/// </summary>
public readonly record struct HapticPulse(float Seconds, float Low, float High);

/// <summary>
/// A haptic effect, its pulses played one after another: one of the device's own presets, or a clip that the game brings as
/// data.
/// </summary>
public sealed record Haptic(string Name, HapticPulse[] Pulses)
{
    // The presets: short taps of the quick motor for the light ones, the slow motor joining in as they grow heavier, and
    // the notifications as patterns of two or three taps that a player tells apart by their rhythm.
    public static readonly Haptic Selection = new("selection", [new(0.012f, 0, 0.3f)]);
    public static readonly Haptic Success = new("success", [new(0.04f, 0.2f, 0.5f), new(0.06f, 0, 0), new(0.06f, 0.45f, 0.8f)]);
    public static readonly Haptic Warning = new("warning", [new(0.07f, 0.5f, 0.6f), new(0.08f, 0, 0), new(0.05f, 0.3f, 0.4f)]);
    public static readonly Haptic Failure = new("failure",
        [new(0.05f, 0.6f, 0.5f), new(0.05f, 0, 0), new(0.05f, 0.6f, 0.5f), new(0.05f, 0, 0), new(0.09f, 0.8f, 0.6f)]);
    public static readonly Haptic Rigid = new("rigid", [new(0.02f, 0.3f, 0.9f)]);
    public static readonly Haptic Soft = new("soft", [new(0.035f, 0.35f, 0.15f)]);
    public static readonly Haptic Light = new("light", [new(0.02f, 0.1f, 0.35f)]);
    public static readonly Haptic Medium = new("medium", [new(0.03f, 0.45f, 0.55f)]);
    public static readonly Haptic Heavy = new("heavy", [new(0.045f, 0.9f, 0.7f)]);
}
