namespace Quorvax.Engine.Audio;

/// <summary>A sound of content/sound. Its length comes from the recipe; its samples are synthesised only when a device wants them.</summary>
public sealed class AudioClip
{
    private const string InstrumentFile = "sound/instruments.yaml";

    private static readonly Lazy<Dictionary<string, AudioClip>> library = new(Load);

    private readonly Lazy<Score> score;
    private float length = float.NaN;
    private Task<float[]>? synthesis;

    private AudioClip(string name, Func<Score> read)
    {
        Name = name;
        score = new(read);
    }

    public static IEnumerable<AudioClip> All => library.Value.Values;

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length => float.IsNaN(length) ? length = score.Value.Seconds : length;

    internal float[]? ReadySamples => synthesis is { IsCompletedSuccessfully: true } done ? done.Result : null;

    public static AudioClip Get(string name) =>
        library.Value.GetValueOrDefault(name) ?? throw new ContentException("sound", 0, $"no recipe is named '{name}'");

    /// <summary>Starts the synthesis in the background, once; gives interleaved stereo samples.</summary>
    public Task<float[]> Prepare() => synthesis ??= Task.Run(score.Value.Render);

    private static Dictionary<string, AudioClip> Load()
    {
        var instruments = Recipes.Read(InstrumentFile);
        return Recipes.Read(Content.Files("sound", "*.yaml").Except([InstrumentFile]))
            .ToDictionary(recipe => recipe.Key, recipe => new AudioClip(recipe.Key, () => new ScoreReader(instruments).Read(recipe.Value)));
    }
}
