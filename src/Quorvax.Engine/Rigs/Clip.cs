namespace Quorvax.Engine.Rigs;

/// <summary>What a clip can key. Position and angle add to the resting pose, the scales multiply it, alpha and frame replace it.</summary>
public enum Keyed { X, Y, Angle, Scale, Sx, Sy, Alpha, Frame }

/// <summary>One keyed property of one target. <paramref name="Span"/> is the length, in seconds, that the curve was written for.</summary>
public readonly record struct Channel(int Target, Keyed Property, Curve Curve, float Span);

/// <summary>A clip as written in a file.</summary>
public sealed record ClipDef
{
    /// <summary>Another clip whose keys this one starts from, stretched to this one's length.</summary>
    public string? Like { get; init; }

    public float? Length { get; init; }

    /// <summary>By "target.property"; several targets may be listed with spaces between.</summary>
    public Dictionary<string, Curve> Keys { get; init; } = [];

    /// <summary>Names announced at these seconds.</summary>
    public Dictionary<float, string> Calls { get; init; } = [];
}

/// <summary>Keys over a list of named targets: the parts of a rig, or the objects of a timeline.</summary>
public sealed record Clip(string Name, float Length, Channel[] Channels, (float Time, string Name)[] Calls)
{
    /// <summary>Builds clips from the files of one family, the most basic first: a later file adds keys to a clip of the same name.</summary>
    internal static Dictionary<string, Clip> Compile(IEnumerable<Dictionary<string, ClipDef>> files, Func<string, int> findTarget)
    {
        var defs = files.SelectMany(file => file).ToLookup(entry => entry.Key, entry => entry.Value);
        return defs.ToDictionary(layers => layers.Key, layers => Build(layers.Key, 0));

        Clip Build(string name, int depth)
        {
            if (!defs.Contains(name) || depth > defs.Count)
                throw new FormatException($"the clip '{name}' is missing, or is like itself");
            var model = defs[name].LastOrDefault(def => def.Like is not null)?.Like is { } like ? Build(like, depth + 1) : null;
            float length = defs[name].LastOrDefault(def => def.Length is not null)?.Length ?? model?.Length ?? 0;
            if (length <= 0)
                throw new FormatException($"the clip '{name}' needs a length");

            var own = defs[name].SelectMany(def => def.Keys).SelectMany(keys => ChannelsOf(keys.Key, keys.Value, length));
            var channels = own.Reverse().Concat(model?.Channels ?? []).DistinctBy(channel => (channel.Target, channel.Property));
            var calls = defs[name].SelectMany(def => def.Calls).Select(call => (Time: call.Key, Name: call.Value))
                .Concat(model?.Calls.Select(call => (Time: call.Time * length / model.Length, call.Name)) ?? []);
            return new(name, length, [.. channels], [.. calls.OrderBy(call => call.Time)]);
        }

        IEnumerable<Channel> ChannelsOf(string address, Curve curve, float length) =>
            address.Split('.') is [var targets, var property] && Enum.TryParse(property, ignoreCase: true, out Keyed keyed)
                ? targets.Split(' ').Select(target => new Channel(findTarget(target), keyed, curve, length))
                : throw new FormatException($"'{address}' should end in one of .x .y .angle .scale .sx .sy .alpha .frame");
    }

    /// <summary>Lays the clip over poses, as strongly as the weight (0 to 1) says.</summary>
    public void Apply(Span<Pose> poses, float time, float weight = 1)
    {
        foreach (ref readonly var channel in Channels.AsSpan())
        {
            ref var pose = ref poses[channel.Target];
            float resting = channel.Property is Keyed.X or Keyed.Y or Keyed.Angle ? 0 : 1;
            float value = channel.Curve.At(time * channel.Span / Length, channel.Span, resting, stepped: channel.Property == Keyed.Frame);
            float weighted = float.Lerp(resting, value, weight);
            pose = channel.Property switch
            {
                Keyed.X => pose with { At = pose.At + new Vector2(weighted, 0) },
                Keyed.Y => pose with { At = pose.At + new Vector2(0, weighted) },
                Keyed.Angle => pose with { Angle = pose.Angle + weighted },
                Keyed.Scale => pose with { Scale = pose.Scale * weighted },
                Keyed.Sx => pose with { Scale = pose.Scale * new Vector2(weighted, 1) },
                Keyed.Sy => pose with { Scale = pose.Scale * new Vector2(1, weighted) },
                Keyed.Alpha => pose with { Alpha = float.Lerp(pose.Alpha, value, weight) },
                _ => weight < 0.5f ? pose : pose with { Frame = (int)value },
            };
        }
    }
}

/// <summary>Where a part or object stands relative to its parent, and which of its pictures it shows.</summary>
public readonly record struct Pose(Vector2 At, float Angle, Vector2 Scale, float Alpha, int Frame = 0)
{
    public Matrix3x2 Matrix
    {
        get
        {
            var (sin, cos) = Angle == 0 ? (0, 1) : float.SinCosPi(Angle / 180);
            return new(cos * Scale.X, sin * Scale.X, -sin * Scale.Y, cos * Scale.Y, At.X, At.Y);
        }
    }
}
