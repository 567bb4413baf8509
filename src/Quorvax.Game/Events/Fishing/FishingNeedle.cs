namespace Quorvax.Game.Events.Fishing;

/// <summary>
/// The bonus dial: a target set at random for each cast and a needle that swings over it until the button stops it. During the
/// guided cast the needle may be left to stop by itself in the perfect window.
/// </summary>
public sealed class FishingNeedle(SceneObject dial, Image needle, Image target, SceneHost host, Action stoppedByItself)
{
    private float clock;
    private Routine? swing;

    /// <summary>The dial, shown from the cast until the reel.</summary>
    public SceneObject Dial => dial;

    /// <summary>The target line, turned to this cast's target.</summary>
    public Image Target => target;

    public float Angle => needle.Rotation;

    public float TargetAngle => target.Rotation;

    /// <summary>The next time the needle passes the perfect window after its first second, it stops there.</summary>
    public bool StopsByItself { get; set; }

    public void Start()
    {
        target.Rotation = Rng.Range(-BonusNeedle.TargetAngle, BonusNeedle.TargetAngle);
        clock = 0;
        needle.Rotation = BonusNeedle.AngleAt(0);
        dial.Active = true;
        swing?.Stop();
        swing = host.Begin(Swing());
    }

    /// <summary>Stops the needle where it is: 2 for perfect, 1 for great, 0 for a miss.</summary>
    public int Stop()
    {
        swing?.Stop();
        return BonusNeedle.Rate(target.Rotation, needle.Rotation);
    }

    public void Hide()
    {
        swing?.Stop();
        dial.Active = false;
    }

    private IEnumerator<Wait> Swing()
    {
        while (true)
        {
            yield return Wait.Frame;
            clock += Clock.Delta;
            needle.Rotation = BonusNeedle.AngleAt(clock);
            if (StopsByItself && clock >= 1 && BonusNeedle.Gap(target.Rotation, needle.Rotation) <= BonusNeedle.PerfectWithin)
            {
                StopsByItself = false;
                stoppedByItself();
                yield break;
            }
        }
    }
}
