/*
 * Places tweens on one timeline and moves them by seeking each part to the sequence's time less
 * the part's start. Inserting marks a part as nested, so the update pass stops advancing it and
 * only the sequence drives it.
 */
namespace Quorvax.Engine.Tweens;

/// <summary>Tweens and calls on one timeline. Its own ease, linear unless set, bends the whole.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Part)> parts = [];
    private float lastStart, position;

    internal Sequence() : base(0) => ease = Ease.Linear;

    public Sequence Append(Tween part) => Insert(lastStart = Duration, part);

    /// <summary>Starts together with the last appended part.</summary>
    public Sequence Join(Tween part) => Insert(lastStart, part);

    public Sequence Call(Action action) => Append(After(0, action));
    public Sequence CallAt(float time, Action action) => Insert(time, After(0, action));

    public Sequence Interval(float seconds)
    {
        // Moved here too, so a Join after an interval starts where the interval began.
        lastStart = Duration;
        Duration += seconds;
        return this;
    }

    public Sequence Insert(float time, Tween part)
    {
        part.nested = true;
        // Goes behind parts with an equal start: a new 1 among starts 0, 1, 2 lands at index 2.
        parts.Insert(parts.FindLastIndex(p => p.Start <= time) + 1, (time, part));
        Duration = Math.Max(Duration, time + part.Length);
        return this;
    }

    private protected override void Apply(float progress)
    {
        float time = progress * Duration;
        bool backwards = time < position;
        position = time;
        for (int i = 0, move = Moves; i < parts.Count && !IsOvertaken(move); i++)
        {
            // Backwards visits the latest part first, so the earliest one writes a shared value
            // last.
            var (start, part) = parts[backwards ? parts.Count - 1 - i : i];
            part.Seek(time - start);
        }
    }

    private protected override void RewindParts()
    {
        position = 0;
        for (int i = parts.Count - 1; i >= 0; i--)
            parts[i].Part.Rewind();
    }
}
