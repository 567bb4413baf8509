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

    /// <summary>
    /// Speed of play, 1 to <see cref="MostHaste"/>: how many whole frames run for each one shown (<see cref="App.ShownFrame"/>),
    /// a part carried to the next. Frames keep their length, so what plays out in them is the same at any haste.
    /// </summary>
    public static float Haste { get => state.haste; set => state.haste = Math.Clamp(value, 1, MostHaste); }

    public const float MostHaste = 10;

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

    /// <summary>The whole frames that the haste gives the frame now shown.</summary>
    internal static int TakeHastedFrames()
    {
        state.hasteDue += state.haste;
        var frames = (int)Math.Floor(state.hasteDue + Tolerance);
        state.hasteDue -= frames;
        return frames;
    }

    internal static bool TakeFixedStep()
    {
        if (fixedTime + FixedDelta > Scaled + Tolerance)
            return false;
        fixedTime += FixedDelta;
        return true;
    }

    internal sealed class State
    {
        public float scale = 1, delta = RealDelta, haste = 1;
        public double hasteDue;
        public int frame;
        public double scaled, fixedTime;
    }
}
