using System.Collections.Concurrent;

namespace Quorvax.Engine.Rigs;

/// <summary>
/// Plays the clips of a rig file over scene objects. A target is the name of an object here or below ("self" is this one),
/// and its resting pose is the one it has when the first clip is played or sampled. A frame key switches it off (0) or on (1).
/// </summary>
public sealed class Timeline : Component
{
    private static readonly ConcurrentDictionary<string, Compiled> loaded = [];

    private readonly Dictionary<string, Clip> clips;
    private readonly List<string> names;
    private readonly Dictionary<string, Action> handlers = [];
    private readonly Track track;
    private SceneObject[]? targets;
    private Pose[] rest = [], poses = [];

    /// <summary>The clips of "rigs/NAME.yaml".</summary>
    public Timeline(string name)
    {
        if (!loaded.TryGetValue(name, out var file))
            loaded[name] = file = RigFile.Read(name, Compile);
        (clips, names) = (file.Clips, file.Targets);
        track = new(call => handlers.GetValueOrDefault(call)?.Invoke());
    }

    public RigEntry? Current => track.Current;

    /// <summary>Plays on the real clock, whatever the game's speed.</summary>
    public bool RealTime { get; set; }

    /// <summary>Says what a name in the clips' calls does.</summary>
    public Timeline On(string call, Action action)
    {
        handlers[call] = action;
        return this;
    }

    public float Length(string clip) => clips[clip].Length;

    public RigEntry Play(string clip, bool loop = false)
    {
        Sample(clip, 0);
        return track.Play(new(clips[clip], loop));
    }

    public RigEntry Queue(string clip, bool loop = false) => track.Queue(new(clips[clip], loop));

    /// <summary>Poses the objects as at a second of a clip, without its calls. Only what the clip keys is touched.</summary>
    public void Sample(string clip, float time) => Show(clips[clip], time);

    protected override void Update()
    {
        float seconds = RealTime ? Clock.RealDelta : Clock.Delta;
        // The last pose comes before the completion callback, which may move the objects on.
        if (Current is { IsDone: false, Loop: false, Paused: false } last && last.Time + seconds * last.Speed + Clock.Tolerance >= last.Length)
            Show(last.Clip, last.Length);
        track.Advance(seconds);
        if (Current is { IsDone: false } entry)
            Show(entry.Clip, entry.ClipTime);
    }

    private void Show(Clip clip, float time)
    {
        if (targets is null)
        {
            targets = [.. names.Select(name => name == "self" ? Object : Find(name) ?? throw new InvalidOperationException($"{this} has no '{name}'."))];
            rest = Array.ConvertAll(targets, target => new Pose(target.AnchoredPosition, target.Rotation, target.Scale, target.Alpha));
            poses = new Pose[rest.Length];
        }
        rest.CopyTo(poses, 0);
        clip.Apply(poses, time);
        foreach (var channel in clip.Channels)
            Write(targets[channel.Target], channel.Property, poses[channel.Target]);
    }

    private static void Write(SceneObject target, Keyed property, in Pose pose)
    {
        switch (property)
        {
            case Keyed.X: target.X = pose.At.X; break;
            case Keyed.Y: target.Y = pose.At.Y; break;
            case Keyed.Angle: target.Rotation = pose.Angle; break;
            case Keyed.Alpha: target.Alpha = pose.Alpha; break;
            case Keyed.Frame: target.Active = pose.Frame > 0; break;
            default: target.Scale = pose.Scale; break;
        }
    }

    /// <summary>
    /// A file's clips and the names they target. A class rather than a tuple: the framework's code for a table of tuples
    /// would be compiled on the frame that first plays a timeline.
    /// </summary>
    private sealed record Compiled(Dictionary<string, Clip> Clips, List<string> Targets);

    private static Compiled Compile(List<RigFile> files)
    {
        List<string> targets = [];
        return new(Clip.Compile(files.Select(file => file.Clips), IndexOf), targets);

        int IndexOf(string name)
        {
            if (!targets.Contains(name))
                targets.Add(name);
            return targets.IndexOf(name);
        }
    }
}
