namespace Quorvax.Engine.Tweens;

public partial class Tween
{
    private static List<Tween> running => Run.Current.tweens;

    public static int ActiveCount => running.Count(tween => tween.IsActive && !tween.nested);

    /// <summary>A delayed call in scaled seconds. Delay 0 runs at the next update.</summary>
    public static Tween After(float seconds, Action action) => new(seconds) { onComplete = action };

    public static Tween AfterReal(float seconds, Action action) => After(seconds, action).Unscaled();

    public static Sequence Sequence() => new();

    public static Tween<float> Value(float from, float to, float seconds, Action<float> set) => To(() => from, set, to, seconds);
    public static Tween<Vector2> Value(Vector2 from, Vector2 to, float seconds, Action<Vector2> set) => To(() => from, set, to, seconds);
    public static Tween<Color> Value(Color from, Color to, float seconds, Action<Color> set) => To(() => from, set, to, seconds);

    /// <summary>Counts through whole numbers, and ends exactly on the last.</summary>
    public static Tween<long> Count(long from, long to, float seconds, Action<long> set) =>
        new(() => from, set, to, seconds, static (a, b, t) => t >= 1 ? b : a + (long)(((double)b - a) * t));

    public static Tween<float> To(Func<float> get, Action<float> set, float to, float seconds) =>
        new(get, set, to, seconds, float.Lerp, static (a, b) => Math.Abs(a - b));

    public static Tween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float seconds) =>
        new(get, set, to, seconds, Vector2.Lerp, Vector2.Distance);

    public static Tween<Color> To(Func<Color> get, Action<Color> set, Color to, float seconds) => new(get, set, to, seconds, Color.Lerp);

    /// <summary>
    /// The running tweens that had a target or an id at the last update, in their order, and how many tweens were running then:
    /// a look-up by target reads these and those begun since, not every delayed call of a board of thousands.
    /// </summary>
    private sealed class Aimed
    {
        public readonly List<Tween> Tweens = [];
        public int Before;
    }

    private static readonly RunLocal<Aimed> aimedOfRun = new(() => new());

    /// <summary>Kills the tweens with this target or id. An object and its components are one target.</summary>
    public static void KillAll(object? targetOrId, bool complete = false)
    {
        object? key = targetOrId is Node node ? node.Object : targetOrId;
        if (key is null)
            return;
        var (aimed, count) = (aimedOfRun.Value, running.Count);
        for (int i = 0, known = aimed.Tweens.Count; i < known; i++)
        {
            if (aimed.Tweens[i].Matches(key))
                aimed.Tweens[i].Kill(complete);
        }
        for (int i = aimed.Before; i < count; i++)
        {
            if (running[i].Matches(key))
                running[i].Kill(complete);
        }
    }

    /// <summary>Kills every tween, and cancels every alarm, without callbacks.</summary>
    public static void KillEverything()
    {
        running.ForEach(tween => tween.killed = true);
        Alarm.CancelAll();
    }

    public static bool IsTweening(object targetOrId)
    {
        object key = targetOrId is Node node ? node.Object : targetOrId;
        var aimed = aimedOfRun.Value;
        for (int i = aimed.Before; i < running.Count; i++)
        {
            if (running[i].IsActive && running[i].Matches(key))
                return true;
        }
        return aimed.Tweens.Exists(tween => tween.IsActive && tween.Matches(key));
    }

    internal static void Reset()
    {
        KillEverything();
        running.Clear();
        var aimed = aimedOfRun.Value;
        aimed.Tweens.Clear();
        aimed.Before = 0;
    }

    /// <summary>Advances the tweens that were running when it began, and drops the ended ones in the same pass.</summary>
    internal static void UpdateAll()
    {
        // A callback of this pass that looks by target reads every tween, as the list is being taken in.
        Alarm.Update();
        var aimed = aimedOfRun.Value;
        aimed.Tweens.Clear();
        aimed.Before = 0;
        int kept = 0, count = running.Count;
        for (int i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (i < count && tween.IsActive && !tween.nested)
            {
                try
                {
                    tween.Advance();
                }
                catch (Exception exception)
                {
                    tween.killed = true;
                    Log.Exception(exception);
                }
            }
            // One killed later in this pass by another's callback goes at the next.
            if (tween.listed = tween.IsActive && !tween.nested)
            {
                running[kept++] = tween;
                if (tween.target is not null || tween.id is not null)
                    aimed.Tweens.Add(tween);
            }
        }
        running.RemoveRange(kept, running.Count - kept);
        aimed.Before = kept;
    }

    /// <summary>A target or an id given to a tween that may be running already.</summary>
    internal void Aim()
    {
        if (listed)
            aimedOfRun.Value.Tweens.Add(this);
    }

    private bool Matches(object key) => !nested && (key.Equals(target) || key.Equals(id));

    private void Advance()
    {
        killed |= target is Node { IsGone: true };
        if (!IsPaused)
            SeekAlive(elapsed += (real ? Clock.RealDelta : Clock.Delta) * TimeScale);
    }

    private void Enlist()
    {
        if (!listed)
            running.Add(this);
        listed = true;
    }
}

/// <summary>A tween of one value.</summary>
public sealed class Tween<T> : Tween where T : struct
{
    private readonly Func<T>? get;
    private readonly Action<T>? set;
    private readonly Func<SceneObject, T>? getOf;
    private readonly Action<SceneObject, T>? setOf;
    private readonly SceneObject? subject;
    private readonly Func<T, T, float, T> blend;
    private readonly Func<T, T, float>? distance;
    private readonly T to;
    private T? from;

    internal Tween(Func<T> get, Action<T> set, T to, float seconds, Func<T, T, float, T> blend, Func<T, T, float>? distance = null)
        : base(seconds) => (this.get, this.set, this.to, this.blend, this.distance) = (get, set, to, blend, distance);

    /// <summary>A property of an object, which is also the target. Accessors shared by every tween of that property cost a tween nothing of its own.</summary>
    internal Tween(SceneObject subject, Func<SceneObject, T> get, Action<SceneObject, T> set, T to, float seconds, Func<T, T, float, T> blend,
        Func<T, T, float>? distance = null) : base(seconds)
    {
        (this.subject, getOf, setOf, this.to, this.blend, this.distance) = (subject, get, set, to, blend, distance);
        target = subject;
    }

    /// <summary>Starts from this value, which is set at once.</summary>
    public Tween<T> From(T value)
    {
        from = value;
        Set(value);
        return this;
    }

    private protected override void Prepare()
    {
        from ??= getOf is null ? get!() : getOf(subject!);
        if (bySpeed && distance is not null)
            Duration = Duration > 0 ? distance(from.Value, to) / Duration : 0;
    }

    private protected override void Apply(float progress) => Set(blend(from!.Value, to, progress));

    private void Set(T value)
    {
        if (setOf is null)
            set!(value);
        else
            setOf(subject!, value);
    }
}
