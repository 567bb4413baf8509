namespace Quorvax.Engine.Rigs;

/// <summary>Shows a rig with its origin on the object's pivot, and plays its clips. Poses are worked out only when drawn or asked for.</summary>
public class Rig : Graphic
{
    /// <summary>A clip of this name loops beneath all tracks, and rests while the first track does.</summary>
    private const string Ambient = "always";

    private static readonly RunLocal<int> madeInRun = new();

    private readonly List<Track> tracks = [];
    private Posture? posture;
    private Clip? ambient;

    // Rigs made together start at different moments of the ambient clip, so that a crowd does not blink as one.
    private float ambientTime = made++ * 2.75f;

    private static ref int made => ref madeInRun.Value;

    public Rig() { }

    /// <summary>Shows "rigs/NAME.yaml", looping a clip if one is named.</summary>
    public Rig(string name, string? loop = null)
    {
        SetData(RigData.Load(name));
        if (loop is not null)
            Play(loop, loop: true);
    }

    /// <summary>A name from a clip's calls, as its moment passes.</summary>
    public event Action<string>? Called;

    public RigData? Data { get; private set; }

    /// <summary>Changing it leaves the clips playing.</summary>
    public string Skin
    {
        get;
        set
        {
            field = value;
            posture = null;
        }
    } = RigData.DefaultSkin;

    /// <summary>Multiplies the speed of every clip.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>
    /// Shows the resting pose as one picture while the clips go on unseen, for a crowd of figures; until that picture is
    /// painted the parts show as ever.
    /// </summary>
    public bool AtRest { get; set; }

    /// <summary>Plays on the real clock, whatever the game's speed.</summary>
    public bool RealTime { get; set; }

    /// <summary>Of the resting pose, about the pivot.</summary>
    public Rect Bounds => Data?.Bounds ?? default;

    /// <summary>Takes another rig, or none, and stops every clip.</summary>
    public void SetData(RigData? data, string skin = RigData.DefaultSkin)
    {
        (Data, Skin) = (data, skin);
        ambient = data?.Clips.GetValueOrDefault(Ambient);
        ClearTracks();
    }

    public bool Has(string clip) => Data?.Clips.ContainsKey(clip) == true;

    /// <summary>Seconds; 0 for a clip that the rig lacks.</summary>
    public float Length(string clip) => Data?.Clips.GetValueOrDefault(clip)?.Length ?? 0;

    /// <summary>Replaces what the track plays and has queued. Without a rig nothing happens; a clip that the rig lacks is a defect.</summary>
    public RigEntry? Play(string clip, bool loop = false, int track = 0) => EntryFor(clip, loop) is { } entry ? TrackAt(track).Play(entry) : null;

    /// <summary>Plays a clip when the one before it next reaches its end.</summary>
    public RigEntry? Queue(string clip, bool loop = false, int track = 0) => EntryFor(clip, loop) is { } entry ? TrackAt(track).Queue(entry) : null;

    public RigEntry? Current(int track = 0) => track < tracks.Count ? tracks[track].Current : null;

    public void ClearTracks() => tracks.ForEach(track => track.Clear());

    /// <summary>Where a part's joint is now, in world units.</summary>
    public Vector2 PartPosition(string part) => LocalToWorld(Posed()?.PlacementOf(part).Translation ?? default);

    public override void Draw(DrawList list)
    {
        if (AtRest && Data?.WithSkin(Skin).AtRest.TryDraw(list, Color) == true)
            return;
        Posed()?.Draw(list, Color);
    }

    protected override void Update()
    {
        float seconds = Speed * (RealTime ? Clock.RealDelta : Clock.Delta);
        if (ambient is not null && Current() is not ({ Paused: true } or { Speed: 0 }))
            ambientTime = (ambientTime + seconds) % ambient.Length;
        for (int i = 0; i < tracks.Count; i++)
            tracks[i].Advance(seconds);
    }

    private Posture? Posed()
    {
        if (Data is null)
            return null;
        posture ??= new(Data.WithSkin(Skin));
        var poses = posture.Reset();
        ambient?.Apply(poses, ambientTime % ambient.Length);
        foreach (var track in tracks)
            track.Apply(poses);
        posture.Solve();
        return posture;
    }

    private RigEntry? EntryFor(string name, bool loop)
    {
        if (Data?.Clips.GetValueOrDefault(name) is { } clip)
            return new(clip, loop);
        if (Data is not null)
            Log.Defect($"The rig of {this} has no clip '{name}'.");
        return null;
    }

    private Track TrackAt(int index)
    {
        while (tracks.Count <= index)
            tracks.Add(new(name => Called?.Invoke(name)));
        return tracks[index];
    }
}
