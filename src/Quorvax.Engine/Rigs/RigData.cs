using System.Collections.Concurrent;

namespace Quorvax.Engine.Rigs;

/// <summary>A tree of pictured parts with its skins and clips. It never changes, so any number of <see cref="Rig"/>s share it.</summary>
public sealed class RigData
{
    public const string DefaultSkin = "default";

    // Shared with a thread that reads rigs ahead; a rig still being read there is waited for.
    private static readonly ConcurrentDictionary<string, Lazy<RigData>> loaded = [];

    private readonly Family family;
    private readonly PartDef[] defs;
    private readonly (string, string)[] colours;
    private readonly Sprite?[][] sprites;
    private readonly Dictionary<string, RigData> skinned = [];
    private Rect? bounds;
    private RestPicture? atRest;

    private sealed record Family(string Art, string[] Names, Dictionary<string, Clip> Clips, ILookup<string, Dictionary<string, PartDef>> Skins);

    private RigData(Family family, PartDef[] defs, (string, string)[] colours)
    {
        (this.family, this.defs, this.colours) = (family, defs, colours);
        sprites = Array.ConvertAll(defs, def => new Sprite?[def.Sprite?.Length ?? 0]);
        Parents = Array.ConvertAll(defs, def => def.Parent is null ? -1 : IndexIn(family.Names, def.Parent));
        ParentsFirst = [.. Enumerable.Range(0, defs.Length).OrderBy(part => DepthOf(part, 0))];
        Rest = Array.ConvertAll(defs, def => new Pose(def.At ?? default, def.Angle ?? 0, def.Scale ?? Vector2.One, def.Alpha ?? 1));

        int DepthOf(int part, int depth) => depth > defs.Length ? throw new FormatException($"the part '{family.Names[part]}' hangs on itself")
            : Parents[part] < 0 ? depth : DepthOf(Parents[part], depth + 1);
    }

    public IReadOnlyDictionary<string, Clip> Clips => family.Clips;

    /// <summary>Of the resting pose, about the origin. Glows and hidden parts do not count.</summary>
    public Rect Bounds => bounds ??= new Posture(this).Layers
        .Select(layer => layer.Sprite.Rect.Transformed(layer.Placement)).DefaultIfEmpty().Aggregate((a, b) => a.Union(b));

    /// <summary>Every picture that a part names, shown or not.</summary>
    public IEnumerable<string> SpriteNames => defs.SelectMany(def => def.Sprite ?? []).Select(name => family.Art + name);

    /// <summary>Made when a crowd first asks; a race between two runs makes two alike.</summary>
    internal RestPicture AtRest => atRest ??= new(this);

    internal int[] Parents { get; }
    internal int[] ParentsFirst { get; }
    internal Pose[] Rest { get; }

    /// <summary>"rigs/NAME.yaml", read once a process. A faulty file fails each load alike.</summary>
    public static RigData Load(string name) => loaded.GetOrAdd(name, static n => new(() => RigFile.Read(n, Assemble))).Value;

    /// <summary>Reads rigs on the calling thread, any thread, so that their first <see cref="Load"/> finds them ready.</summary>
    public static void ReadAhead(IEnumerable<string> names)
    {
        foreach (string name in names)
        {
            try
            {
                Load(name);
            }
            catch (ContentException)
            {
                // Reported when the game loads it.
            }
        }
    }

    /// <summary>A variant with layers of part changes put on, later ones winning, its sprite names rewritten and its art recoloured.</summary>
    public RigData Dress(IEnumerable<Dictionary<string, PartDef>> layers, Func<string, string>? rename = null, (string, string)[]? colours = null)
    {
        var dressed = defs.ToArray();
        foreach (var (name, def) in layers.SelectMany(layer => layer))
            dressed[IndexOf(name)] = def.Over(dressed[IndexOf(name)]);
        if (rename is not null)
            dressed = Array.ConvertAll(dressed, def => def with { Sprite = def.Sprite?.Select(rename).ToArray() });
        return new(family, dressed, colours ?? this.colours);
    }

    /// <summary>An unknown skin is the default one.</summary>
    public RigData WithSkin(string skin)
    {
        if (!family.Skins.Contains(skin))
            return this;
        // Rigs are shared by every run of the process.
        lock (skinned)
        {
            return skinned.TryGetValue(skin, out var data) ? data : skinned[skin] = Dress(family.Skins[skin]);
        }
    }

    internal int IndexOf(string part) => IndexIn(family.Names, part);
    internal bool IsHidden(int part) => defs[part].Hidden == true;
    internal bool Glows(int part) => defs[part].Glow == true;
    internal Color TintOf(int part) => defs[part].Tint ?? Color.White;

    internal Sprite? SpriteOf(int part, int frame)
    {
        if (sprites[part].Length == 0)
            return null;
        frame = Math.Clamp(frame, 0, sprites[part].Length - 1);
        return sprites[part][frame] ??= Art.Get(family.Art + defs[part].Sprite![frame], colours);
    }

    private static RigData Assemble(List<RigFile> files)
    {
        string[] names = [.. files.SelectMany(file => file.Parts.Keys).Distinct()];
        var family = new Family(
            files.FindLast(file => file.Art is not null)?.Art ?? "",
            names,
            Clip.Compile(files.Select(file => file.Clips), part => IndexIn(names, part)),
            files.SelectMany(file => file.Skins).ToLookup(skin => skin.Key, skin => skin.Value));
        return new RigData(family, Array.ConvertAll(names, _ => new PartDef()), []).Dress(files.Select(file => file.Parts));
    }

    private static int IndexIn(string[] names, string part) =>
        Array.IndexOf(names, part) is >= 0 and int index ? index : throw new FormatException($"there is no part '{part}'");
}
