/*
 * Describes one pause as a value: a frame phase with a due time on one of two clocks, a condition,
 * or nested steps to run in its place. Routine polls IsOver when the matching phase comes, while
 * an await goes through OnCompleted, which starts a routine without a host.
 */
using System.Runtime.CompilerServices;

namespace Quorvax.Engine.Time;

internal enum FramePhase { Update, EndOfFrame }

/// <summary>What a routine yields, or an async method awaits: <c>yield return Wait.Seconds(1)</c>, <c>await Wait.Frame</c>.</summary>
public readonly struct Wait : INotifyCompletion
{
    private readonly double due;
    private readonly bool real;
    private readonly Func<bool>? condition;

    private Wait(FramePhase phase = FramePhase.Update, double due = 0, bool real = false, Func<bool>? condition = null) =>
        (Phase, this.due, this.real, this.condition) = (phase, due, real, condition);

    public static Wait Frame => default;
    public static Wait EndOfFrame => new(FramePhase.EndOfFrame);

    internal FramePhase Phase { get; }
    internal IEnumerator<Wait>? Nested { get; private init; }
    /// <summary>
    /// A condition decides alone; without one the due time does. Frame has due 0 and so passes its
    /// first check, which Routine.Resume holds back until a later frame.
    /// </summary>
    internal bool IsOver => condition?.Invoke() ?? (real ? Clock.Real : Clock.Scaled) + Clock.Tolerance >= due;

    /// <summary>
    /// The due time is fixed by this call, not when the wait is yielded.
    /// </summary>
    public static Wait Seconds(float seconds) => new(due: Clock.Scaled + seconds);
    public static Wait RealSeconds(float seconds) => new(due: Clock.Real + seconds, real: true);

    /// <summary>A condition that already holds does not wait at all.</summary>
    public static Wait Until(Func<bool> condition) => new(condition: condition);

    public static Wait While(Func<bool> condition) => Until(() => !condition());
    public static Wait For(Tween tween) => While(() => tween.IsActive);
    public static Wait For(Routine routine) => While(() => routine.IsRunning);
    /// <summary>
    /// A failed or cancelled task ends the wait too, and its exception is not rethrown here.
    /// </summary>
    public static Wait For(Task task) => Until(() => task.IsCompleted);

    /// <summary>Runs another routine inside this one.</summary>
    public static Wait For(IEnumerator<Wait> nested) => new() { Nested = nested };

    /// <summary>
    /// Only a condition can be complete at once, so even Seconds(0) waits for the next frame.
    /// </summary>
    public bool IsCompleted => condition?.Invoke() ?? false;
    public Wait GetAwaiter() => this;
    public void GetResult() { }
    public void OnCompleted(Action continuation) => Routine.Start(Then(this, continuation));

    internal Wait Earlier(float seconds) => new(Phase, due - seconds, real, condition);

    private static IEnumerator<Wait> Then(Wait wait, Action continuation)
    {
        yield return wait;
        continuation();
    }
}
