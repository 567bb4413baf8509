namespace Quorvax.Engine.Rigs;

/// <summary>One playing of a clip.</summary>
public sealed class RigEntry(Clip clip, bool loop)
{
    public Clip Clip => clip;
    public string Name => clip.Name;
    public float Length => clip.Length;
    public bool Loop => loop;
    public float Speed { get; set; } = 1;
    public bool Paused { get; set; }

    /// <summary>Seconds over which this clip takes over from the one before it.</summary>
    public float MixTime { get; set; } = 0.12f;

    /// <summary>Seconds of the clip played so far, loops included.</summary>
    public float Time { get; set; }

    /// <summary>Runs each time the end is reached; never, if the clip is replaced before.</summary>
    public Action? Completed { get; set; }

    /// <summary>A clip that does not loop holds its last pose.</summary>
    public bool IsDone => !loop && Time + Clock.Tolerance >= Length;

    internal float ClipTime => loop ? Time % Length : Math.Min(Time, Length);
}

/// <summary>Plays one clip at a time, fading from the last and moving on to those queued.</summary>
internal sealed class Track(Action<string> announce)
{
    private readonly Queue<RigEntry> queued = [];
    private RigEntry? fading;
    private float mixed;

    public RigEntry? Current { get; private set; }

    public RigEntry Play(RigEntry entry)
    {
        queued.Clear();
        return Begin(entry);
    }

    public RigEntry Queue(RigEntry entry)
    {
        if (Current is null)
            return Begin(entry);
        queued.Enqueue(entry);
        return entry;
    }

    public void Clear()
    {
        queued.Clear();
        Current = fading = null;
    }

    public void Advance(float seconds)
    {
        if (Current is not { Paused: false } entry)
            return;
        mixed += seconds;
        bool ended = entry.IsDone || PlayOn(entry, seconds * entry.Speed);
        if (ended && Current == entry && queued.TryDequeue(out var next))
            Begin(next);
    }

    public void Apply(Span<Pose> poses)
    {
        if (Current is null)
            return;
        float weight = fading is null || mixed >= Current.MixTime ? 1 : mixed / Current.MixTime;
        if (weight < 1)
            fading!.Clip.Apply(poses, fading.ClipTime, 1 - weight);
        Current.Clip.Apply(poses, Current.ClipTime, weight);
    }

    /// <summary>True when the end was passed. Callbacks may start another clip, which silences the rest of this one.</summary>
    private bool PlayOn(RigEntry entry, float seconds)
    {
        float from = entry.ClipTime;
        entry.Time += seconds;
        bool ended = entry.Loop ? seconds >= entry.Length || entry.ClipTime < from : entry.IsDone;
        Announce(entry, from, ended ? float.MaxValue : entry.ClipTime);
        if (ended && Current == entry)
            Log.Guard(entry.Completed);
        if (ended && entry.Loop)
            Announce(entry, 0, entry.ClipTime);
        return ended;
    }

    private void Announce(RigEntry entry, float from, float to)
    {
        foreach (var (time, name) in entry.Clip.Calls)
        {
            if (time >= from && time < to && Current == entry)
                Log.Guard(announce, name);
        }
    }

    private RigEntry Begin(RigEntry entry)
    {
        // A clip replaced in the frame it began was never seen: keep fading from the one that was.
        if (mixed > 0 || Current is { Time: > 0 })
            fading = Current;
        mixed = 0;
        return Current = entry;
    }
}
