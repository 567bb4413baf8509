/*
 * Lays a red heart over an empty one and fades it in or out with a shake. Both public calls go
 * through Turn, which ignores a request for the colour already set.
 */
namespace Quorvax.Game.Eggs.Summon;

/// <summary>One of the angel's hearts, which turns red when she is tapped.</summary>
public sealed class HeartAngle : Component
{
    private const float Seconds = 0.3f;
    private Image heartRed = null!;

    public bool wasComplete { get; private set; }

    public void HandleColorRed() => Turn(red: true);

    public void HandleColorOff() => Turn(red: false);

    protected override Node Build() => Kit.Icon("angel/heart_empty", 116).With(Kit.Icon("angel/heart", 116).Faded(0).As(out heartRed));

    private void Turn(bool red)
    {
        if (wasComplete == red)
            return;
        wasComplete = red;
        this.KillTweens(complete: true);
        this.PunchRotation(45, Seconds, 16);
        // Turning off, the fade waits 0.3 seconds for the shake to end; turning red, both start
        // together.
        heartRed.FadeTo(red ? 1 : 0, Seconds).Delayed(red ? 0 : Seconds);
    }
}
