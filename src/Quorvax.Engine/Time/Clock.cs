namespace Quorvax.Engine.Time;

/// <summary>The two clocks of a run, in seconds: scaled and real. Both advance only with the frames.</summary>
public static class Clock
{
    public const int FramesPerSecond = 60;
    public const float RealDelta = 1f / FramesPerSecond;
    public const float FixedDelta = 0.02f;

    /// <summary>Absorbs rounding, so that a wait of a whole number of frames ends on that frame.</summary>
    internal const double Tolerance = 1e-5;

    private static State state => Run.Current.clock;

    private static ref double fixedTime => ref state.fixedTime;

    /// <summary>Speed of the scaled clock from the next frame on; 0 pauses it.</summary>
    public static float Scale { get => state.scale; set => state.scale = value; }

    public static int Frame { get => state.frame; private set => state.frame = value; }

    /// <summary>Scaled length of this frame.</summary>
    public static float Delta { get => state.delta; private set => state.delta = value; }

    public static float Now => (float)Scaled;
    public static float RealNow => (float)Real;
    public static double Scaled { get => state.scaled; private set => state.scaled = value; }
    public static double Real => (double)Frame / FramesPerSecond;

    /// <summary>The machine's own, untrusted, time.</summary>
    public static DateTime DeviceUtcNow => App.Host.Time.GetUtcNow().UtcDateTime;

    public static DateTime DeviceNow => App.Host.Time.GetLocalNow().DateTime;


    internal static void Advance()
    {
        Frame++;
        Delta = RealDelta * Scale;
        Scaled += (double)Scale / FramesPerSecond;
    }

    /// <summary>Puts the next fixed step a whole step from now, so that what starts here meets the same steps wherever it runs.</summary>
    public static void AlignFixedSteps() => fixedTime = Scaled;

    internal static bool TakeFixedStep()
    {
        if (fixedTime + FixedDelta > Scaled + Tolerance)
            return false;
        fixedTime += FixedDelta;
        return true;
    }

    internal sealed class State
    {
        public float scale = 1, delta = RealDelta;
        public int frame;
        public double scaled, fixedTime;
    }
}
