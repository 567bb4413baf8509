namespace Quorvax.Engine.Particles;

/// <summary>One line of an effect: which sprites are born when. An including effect copies it with another place, time and palette.</summary>
internal sealed record Layer
{
    private static readonly string[] Flags = ["hold", "even", "face", "ground", "world", "add"];

    private Sprite[]? sprites;

    public Layer(Phrase line)
    {
        line.Allow(Motion.Keys + " at life n over every rate times for fps");
        SpriteNames = Array.ConvertAll(line.Head.Split('|'), name => name.Contains('/') ? name : "fx/" + name);
        if (Array.Find(SpriteNames, name => !Art.Exists(name)) is { } missing)
            throw line.Error($"there is no sprite '{missing}'");
        Palette = EffectPalette.Among(line.Words.Skip(1).Except(Flags), line) ?? EffectPalette.Default;
        Motion = new(line);
        Start = line.Number("at", 0);
        Life = new(line, "life", ".5");
        LongestLife = Life.Highest;
        Count = (int)line.Number("n", 1);
        Spread = line.Number("over", 0);
        Interval = line["rate"] is { } rate ? 1 / line.Parse(rate) : line.Number("every", 0);
        FramesPerSecond = line.Number("fps", 0);
        (Holds, Even, OnGround) = (line.Words.Contains("hold"), line.Words.Contains("even"), line.Words.Contains("ground"));
        (InWorld, Additive) = (line.Words.Contains("world"), line.Words.Contains("add"));
        if (LongestLife <= 0 || Count < 1 || Interval < 0 || float.IsInfinity(Interval))
            throw line.Error("'life', 'n', 'every' and 'rate' must be above 0");
        if (line["times"] is not null && Interval == 0)
            throw line.Error("'times' needs 'every'");
        Duration = line["times"] is { } times ? (line.Parse(times) - 0.5f) * Interval
            : line.Number("for", Holds || Interval > 0 ? float.PositiveInfinity : 0);
    }

    public string[] SpriteNames { get; }
    public Motion Motion { get; }
    public Curve Life { get; }
    public float LongestLife { get; }
    public int Count { get; }
    public float Spread { get; }
    public float Interval { get; }
    public float FramesPerSecond { get; }
    public bool Holds { get; }
    public bool Even { get; }
    public bool OnGround { get; }
    public bool InWorld { get; }
    public bool Additive { get; }

    public EffectPalette Palette { get; init => (field, sprites) = (value, null); }

    public Sprite[] Sprites => sprites ??= Array.ConvertAll(SpriteNames, Palette.Paint);

    public Matrix3x2 Placement { get; init; } = Matrix3x2.Identity;

    /// <summary>In the effect's seconds. All other times are the layer's own, which pass <see cref="Slowness"/> times slower.</summary>
    public float Start { get; init; }

    public float Slowness { get; init; } = 1;

    /// <summary>How long waves keep coming, or a held sprite stays.</summary>
    public float Duration { get; init; }

    /// <summary>How long a held sprite takes to appear and to go.</summary>
    public const float Fade = 0.15f;

    /// <summary>The effect time at which the last particle is gone, when the effect was stopped at <paramref name="stop"/>.</summary>
    public float End(float stop) =>
        stop < Start ? 0 : MathF.Min(stop, Start + Duration * Slowness) + (Holds ? Fade : Spread + LongestLife) * Slowness;

    public Layer Recoloured(EffectPalette? palette) => palette is null || Palette.IsNeutral ? this : this with { Palette = palette };
}
