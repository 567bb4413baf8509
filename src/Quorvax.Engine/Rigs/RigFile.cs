using System.Collections.Concurrent;

namespace Quorvax.Engine.Rigs;

/// <summary>A part as written in a file, a skin or a layer of dress: what is left out stays as it was.</summary>
public sealed record PartDef
{
    public string? Parent { get; init; }

    /// <summary>One picture, or several that the frame key chooses among.</summary>
    public string[]? Sprite { get; init; }

    public Vector2? At { get; init; }
    public float? Angle { get; init; }
    public Vector2? Scale { get; init; }
    public float? Alpha { get; init; }
    public Color? Tint { get; init; }

    /// <summary>Light rather than matter: added to what is behind, and no part of the rig's outline or bounds.</summary>
    public bool? Glow { get; init; }

    /// <summary>Hides the part and those on it, whatever the clips say.</summary>
    public bool? Hidden { get; init; }

    /// <summary>The short forms: "on", "off", or a sprite to show.</summary>
    public static PartDef Parse(string text) => new() { Hidden = text == "off", Sprite = text is "on" or "off" ? null : [text] };

    public PartDef Over(PartDef below) => new()
    {
        Parent = Parent ?? below.Parent,
        Sprite = Sprite ?? below.Sprite,
        At = At ?? below.At,
        Angle = Angle ?? below.Angle,
        Scale = Scale ?? below.Scale,
        Alpha = Alpha ?? below.Alpha,
        Tint = Tint ?? below.Tint,
        Glow = Glow ?? below.Glow,
        Hidden = Hidden ?? below.Hidden,
    };
}

/// <summary>One file of content/rigs.</summary>
internal sealed record RigFile
{
    public string? Extends { get; init; }

    /// <summary>Put before every sprite name.</summary>
    public string? Art { get; init; }

    public Dictionary<string, PartDef> Parts { get; init; } = [];
    public Dictionary<string, Dictionary<string, PartDef>> Skins { get; init; } = [];
    public Dictionary<string, ClipDef> Clips { get; init; } = [];

    private static readonly ConcurrentDictionary<string, RigFile> files = [];

    /// <summary>Builds something from a file and those it extends, the most basic first; a fault is reported against the file.</summary>
    public static T Read<T>(string name, Func<List<RigFile>, T> build)
    {
        List<RigFile> family = [];
        try
        {
            for (string? next = name; next is not null; next = family[0].Extends)
            {
                var file = files.GetOrAdd(next, static n => Content.Load<RigFile>($"rigs/{n}.yaml"));
                family.Insert(0, family.Contains(file) ? throw new FormatException($"'{next}' extends itself") : file);
            }
            return build(family);
        }
        catch (FormatException e)
        {
            throw new ContentException($"rigs/{name}.yaml", 0, e.Message);
        }
    }
}
