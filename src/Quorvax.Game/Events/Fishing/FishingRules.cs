namespace Quorvax.Game.Events.Fishing;

/// <summary>The state of a cast.</summary>
public enum FishingState { None = 0, TakeBonus = 1, Fishing = 2, Pause = 3, Waiting = 4 }

/// <summary>How a cast was lost: the needle missed the line, the fish swam out of reach, or the line snapped.</summary>
public enum FishingLoss { Missed, Escaped, Snapped }

/// <summary>The bonus needle: where it stops against the target line rates the cast.</summary>
public static class BonusNeedle
{
    public const float TargetAngle = 21, SwingAngle = 30, SwingSeconds = 1;
    public const float PerfectWithin = 2.5f, GreatWithin = 9.5f;

    /// <summary>The needle's angle a time after the swing began: from +30 to -30 in a second and back.</summary>
    public static float AngleAt(float seconds)
    {
        var phase = seconds / SwingSeconds % 2;
        return phase <= 1 ? SwingAngle - 2 * SwingAngle * phase : -SwingAngle + 2 * SwingAngle * (phase - 1);
    }

    /// <summary>The smallest angle between the two, 0 to 180 degrees.</summary>
    public static float Gap(float target, float needle)
    {
        var difference = ((target - needle) % 360 + 360) % 360;
        return difference > 180 ? 360 - difference : difference;
    }

    /// <summary>2 perfect, 1 great, 0 miss.</summary>
    public static int Rate(float target, float needle) => Gap(target, needle) switch
    {
        <= PerfectWithin => 2,
        <= GreatWithin => 1,
        _ => 0,
    };

    public static string RateKey(int bonus) => bonus switch { 2 => "perfect", 1 => "great", _ => "miss" };
}

/// <summary>The fish's phase while reeling.</summary>
public enum FishStateColor { Red = 0, Yellow = 1, Green = 2 }

/// <summary>
/// The reel's tug of war, one tick a sixtieth of a second. The fish sits at a point from 0 (landed) to 100 (gone) and starts at 75;
/// holding reels in by phase and tightens the line, releasing lets the fish out and slackens it. Thirty ticks over the breaking
/// tension, in all, lose the fish.
/// </summary>
public sealed class FishingReel(int star, int rod, Func<float, float, float>? range = null)
{
    public const float Tick = 1 / 60f, Start = 75, BreakingTension = 100, TicksOverToLose = 30;
    public const float NearestDistance = 20, FarthestDistance = 130, TooFar = 110, TooTight = 75;

    private readonly Func<float, float, float> range = range ?? Rng.Range;
    private readonly float relief = rod switch { 1 => 0.2f, 2 => 0.3f, _ => 0 };
    private float phaseClock;

    public float Point { get; private set; } = Start;
    public float Tension { get; private set; }
    public float PointChange { get; private set; }
    public int TicksOver { get; private set; }
    public FishStateColor Phase { get; private set; } = FishStateColor.Red;
    public float PhaseLength { get; private set; } = (range ?? Rng.Range)(1 + (star - 1) * 0.5f, 2 + (star - 1) * 0.5f);

    /// <summary>Null while the reel goes on; true when landed, false when lost.</summary>
    public bool? Outcome { get; private set; }

    /// <summary>The line broke, rather than the fish swimming out of reach.</summary>
    public bool Snapped { get; private set; }

    public float Distance => NearestDistance + (FarthestDistance - NearestDistance) * Math.Clamp(Point / 100, 0, 1);

    public bool IsTooFar => Distance > TooFar;

    public bool IsTooTight => Tension > TooTight;

    /// <summary>The fish's sway, in world units: a triangle wave whose sideways and upward parts turn at alternate crossings.</summary>
    public Vector2 Wobble => new(amplitudeX * amplitude, amplitudeY * amplitude);

    private float amplitude, amplitudeStep = 1, amplitudeX = 0.05f, amplitudeY = -0.01f;

    public void Step(bool held)
    {
        if (Outcome is not null)
            return;
        amplitude += amplitudeStep;
        if (amplitude == 0)
        {
            if (amplitudeStep < 0)
                amplitudeX = -amplitudeX;
            else
                amplitudeY = -amplitudeY;
        }
        if (Math.Abs(amplitude) >= 16)
            amplitudeStep = -amplitudeStep;
        AdvancePhase();
        var (dp, df) = Change(held);
        (PointChange, Point) = (dp, Point + dp);
        Tension = Math.Max(0, Tension + df);
        if (Tension > BreakingTension && ++TicksOver >= TicksOverToLose)
            (Outcome, Snapped) = (false, true);
        else if (Point <= 0)
            Outcome = true;
        else if (Point >= 100)
            Outcome = false;
    }

    private (float Point, float Tension) Change(bool held)
    {
        var s = star;
        return (Phase, held) switch
        {
            (FishStateColor.Red, true) => (-0.05f, 1 - relief),
            (FishStateColor.Red, false) => (0.2f + 0.05f * (s - 1) + (Point < 50 ? 0.7f * (1 - Point / 50) : 0), -1),
            (FishStateColor.Yellow, true) => (-0.1f, 0.1f),
            (FishStateColor.Yellow, false) => (0.1f, -1),
            (FishStateColor.Green, true) => (-(0.5f - 0.05f * (s - 1)), 0),
            _ => (0.05f, -1),
        };
    }

    private void AdvancePhase()
    {
        phaseClock += Tick;
        if (PhaseLength >= phaseClock)
            return;
        phaseClock = 0;
        var o = (star - 1) * 0.5f;
        (Phase, PhaseLength) = Phase switch
        {
            FishStateColor.Red => (FishStateColor.Yellow, range(1, 2.5f)),
            FishStateColor.Yellow => (FishStateColor.Green, range(2 - o, 3 - o)),
            _ => (FishStateColor.Red, range(1 + o, 2 + o)),
        };
    }
}
