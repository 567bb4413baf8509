namespace Quorvax.Game.Core.Devices;

/// <summary>The game's haptic clips and the types that play them: content/tables/haptics.yaml.</summary>
public sealed class VibrationConfig : ILoaded
{
    /// <summary>The heartbeat, the reload and the dice are played by their places in <see cref="ListClips"/>.</summary>
    public const int ClipsNeeded = 3;

    private Dictionary<string, Haptic> clips = [];

    public static VibrationConfig Current => ConfigController.Table<VibrationConfig>("haptics");

    /// <summary>Every clip by name, each its pulses as [seconds, low motor, high motor].</summary>
    public required Dictionary<string, HapticPulse[]> Clips { get; init; }

    /// <summary>Names of <see cref="Clips"/>, played by their places.</summary>
    public required List<string> ListClips { get; init; }

    public required List<VibrationData> ListDatas { get; init; }

    public Haptic ClipAt(int index) => clips[ListClips[index]];

    public Haptic ClipOf(VibrationData row) => clips[row.Clip];

    public void OnLoaded()
    {
        clips = Clips.ToDictionary(clip => clip.Key, clip => new Haptic(clip.Key, clip.Value));
        if (ListClips.Concat(ListDatas.Select(row => row.Clip)).FirstOrDefault(name => !clips.ContainsKey(name)) is { } missing)
            throw new FormatException($"No haptic clip '{missing}' among Clips");
    }
}

/// <summary>A type that plays a clip of its own.</summary>
public sealed class VibrationData
{
#pragma warning disable IDE1006 // The table's own name for the column.
    public VIBRATION_TYPE _type;
#pragma warning restore IDE1006

    /// <summary>A name of <see cref="VibrationConfig.Clips"/>.</summary>
    public string Clip = "";
}
