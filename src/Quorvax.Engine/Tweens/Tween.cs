namespace Quorvax.Engine.Tweens;

public enum LoopKind { Restart, Yoyo, Incremental }

/// <summary>A change over time. It starts by itself at the next update, on the scaled clock, easing out-quad.</summary>
public partial class Tween
{
    internal Ease ease = Ease.OutQuad;
    internal float delay;
    internal int loops = 1;
    internal LoopKind loopKind;
    internal bool real, bySpeed, nested;
    internal object? target, id;
    internal Action? onStart, onUpdate, onLoop, onComplete, onKill;

    private double elapsed;
    private int loop;
    private bool prepared, started, finished, killed, listed;

    /// <summary>At its end, but the last step's callbacks are still running, and may yet kill it.</summary>
    private bool ending;

    private protected Tween(float duration)
    {
        Duration = Math.Max(0, duration);
        Enlist();
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Neither finished nor killed; it may be paused or in its delay.</summary>
    public bool IsActive => !killed && !finished;

    public bool IsPaused { get; private set; }

    /// <summary>This tween's own speed.</summary>
    public float TimeScale { get; set; } = 1;

    internal float Length => delay + Duration * Math.Max(1, loops);

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    internal void Skip(float seconds) => elapsed += seconds;

    /// <summary>Plays again from the first start values, also after it has finished.</summary>
    public void Restart()
    {
        Rewind();
        (elapsed, killed, IsPaused) = (0, false, false);
        Enlist();
    }

    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();
        if (killed || finished && (complete || !ending))
            return;
        killed = true;
        Log.Guard(onKill);
    }

    /// <summary>Jumps to the end and runs the callbacks. An endless tween has no end and is left alone.</summary>
    public void Complete()
    {
        if (IsActive && loops >= 0)
            Seek(double.MaxValue);
    }

    /// <summary>Reads the start values, once, when the delay is over.</summary>
    private protected virtual void Prepare() { }

    /// <param name="progress">Eased, so it may leave 0 to 1; an incremental loop adds its number.</param>
    private protected virtual void Apply(float progress) { }

    private protected virtual void RewindParts() { }

    /// <summary>Rises at every seek and rewind, so that a step can tell that one of its callbacks has moved the tween.</summary>
    private protected int Moves { get; private set; }

    private protected bool IsOvertaken(int move) => killed || move != Moves;

    internal void Rewind()
    {
        RewindParts();
        if (started && this is not Tweens.Sequence)
            Apply(0);
        (loop, started, finished, ending) = (0, false, false, false);
        Moves++;
    }

    /// <summary>Goes to a time counted from the start of the delay. A sequence may also go backwards.</summary>
    internal void Seek(double time)
    {
        killed |= target is Node { IsGone: true };
        SeekAlive(time);
    }

    /// <summary>Seeks once the target is known to be there.</summary>
    private void SeekAlive(double time)
    {
        time -= delay;
        if (killed)
            return;
        if (time < -Clock.Tolerance)
        {
            // Once only, or it would go on overwriting the parts before it.
            if (started)
                Rewind();
            return;
        }
        if (!prepared)
        {
            prepared = true;
            Prepare();
        }
        bool atEnd = loops >= 0 && time + Clock.Tolerance >= (double)Duration * loops;
        if (atEnd && finished)
            return;
        int move = ++Moves;
        if (!started)
        {
            started = true;
            Log.Guard(onStart);
        }

        int reached = atEnd ? Math.Max(0, loops - 1) : Duration <= 0 ? loop : (int)(Math.Max(0, time) / Duration);
        while (loop < reached && !IsOvertaken(move))
            EndLoop(move);
        if (IsOvertaken(move))
            return;
        (loop, finished, ending) = (reached, atEnd, atEnd);
        ApplyLoop(atEnd || Duration <= 0 ? 1 : (float)(time / Duration - loop));
        if (!IsOvertaken(move))
            Log.Guard(onUpdate);
        ending = false;
        if (!atEnd || IsOvertaken(move))
            return;
        Log.Guard(onLoop);
        Log.Guard(onComplete);
        if (!IsActive)
            Log.Guard(onKill);
    }

    private void EndLoop(int move)
    {
        ApplyLoop(1);
        if (IsOvertaken(move))
            return;
        loop++;
        Log.Guard(onLoop);
        if (loopKind == LoopKind.Restart && !IsOvertaken(move))
            RewindParts();
    }

    private void ApplyLoop(float t)
    {
        t = loopKind == LoopKind.Yoyo && loop % 2 == 1 ? 1 - t : t;
        Apply(ease.Apply(t) + (loopKind == LoopKind.Incremental ? loop : 0));
    }
}
