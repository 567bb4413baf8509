namespace Quorvax.Engine.Particles;

/// <summary>A playing <see cref="EffectTemplate"/>. It only keeps time; its particles are worked out when it is drawn.</summary>
public sealed partial class Effect : Graphic
{
    private static readonly RunLocal<int> playsInRun = new();

    private PathHistory? path;
    private int seed;
    private float stoppedAt, endsAt;
    private bool removeWhenDone;

    private static ref int plays => ref playsInRun.Value;

    public Effect(string name) : this(EffectTemplate.Get(name)) { }

    public Effect(EffectTemplate template) => Template = template;

    /// <summary>Raised when the last particle has gone.</summary>
    public event Action? Finished;

    /// <summary>Takes hold at the next <see cref="Play"/>.</summary>
    public EffectTemplate Template { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Runs on real time, whatever the game's speed.</summary>
    public bool Unscaled { get; set; }

    public float Speed { get; set; } = 1;

    /// <summary>Seconds since it began; may be set to look at another moment.</summary>
    public float Time { get; set; }

    public bool IsPlaying => Time < endsAt;

    /// <summary>An effect to keep: it plays each time its object is activated.</summary>
    public static Effect Create(string name) => new Effect(name).Named(name);

    /// <summary>Plays an effect at a world position, over the parent's other children, and removes it when it is done.</summary>
    public static Effect Spawn(string name, Vector2 position, Node parent, float scale = 1)
    {
        var effect = Create(name).Floating().Scaled(scale);
        effect.removeWhenDone = true;
        parent.AddChild(effect).Position = position;
        return effect;
    }

    /// <summary>Plays an effect on an object, which it follows.</summary>
    public static Effect Spawn(string name, Node parent, float scale = 1) => Spawn(name, parent.Position, parent, scale);

    /// <summary>Starts from the beginning.</summary>
    public void Play()
    {
        (Time, stoppedAt, endsAt, seed) = (0, float.PositiveInfinity, Template.Seconds, ++plays);
        path = Template.LeavesTrail ? path ?? new() : null;
        path?.Clear();
    }

    /// <summary>Lets no more particles be born; those alive finish their course.</summary>
    public void Stop()
    {
        stoppedAt = MathF.Min(stoppedAt, Time);
        endsAt = MathF.Min(endsAt, Template.End(stoppedAt));
    }

    /// <summary>Stops, and takes away what is showing.</summary>
    public void Clear() => endsAt = 0;

    /// <summary>Stops, and destroys the object once the last particle has gone.</summary>
    public void Finish()
    {
        Stop();
        removeWhenDone = true;
        if (!IsLive)
            Destroy();
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        Clear();
        // Otherwise it would play again when its parent, a pooled fighter perhaps, is next shown.
        if (removeWhenDone)
            Destroy();
    }

    protected override void Update()
    {
        if (IsPlaying)
        {
            Time += Speed * (Unscaled ? Clock.RealDelta : Clock.Delta);
            path?.Record(Time, Position);
            if (!IsPlaying)
                Finished?.Invoke();
        }
        if (removeWhenDone && !IsPlaying)
            Destroy();
    }
}
