namespace Quorvax.Game.Core.Devices;

public enum VIBRATION_TYPE
{
    CARILLON = 1, DICE, DRUMSLOOP, GAME_OVER, HEART_BEAT, LASER, POWER_OFF, RELOAD, TELEPORT,
    SELECTION, SUCCESS, WARNING, FAILURE, RIGID, SOFT, LIGHT, MEDIUM, HEAVY,
}

/// <summary>Haptic feedback by the kind of moment, subject to the player's switch: a preset of the device's, or a clip of ours.</summary>
public static class VibrationManager
{
    public static void PlayVibrationByType(VIBRATION_TYPE type)
    {
        // Read from the store: the loading screen vibrates before there is a facade.
        if (Prefs.GetInt(nameof(PlayerData.Vibrate), 1) == 0)
            return;
        if (FeedbackOf(type) is { } feedback)
            App.Host.Device.PlayHaptic(feedback);
    }

    /// <summary>What a type plays; null, with a warning, when the clips it needs are missing.</summary>
    public static Haptic? FeedbackOf(VIBRATION_TYPE type) => type switch
    {
        VIBRATION_TYPE.DICE => Clip(2),
        VIBRATION_TYPE.HEART_BEAT => Clip(0),
        VIBRATION_TYPE.RELOAD => Clip(1),
        VIBRATION_TYPE.SELECTION => Haptic.Selection,
        VIBRATION_TYPE.SUCCESS => Haptic.Success,
        VIBRATION_TYPE.WARNING => Haptic.Warning,
        VIBRATION_TYPE.FAILURE => Haptic.Failure,
        VIBRATION_TYPE.RIGID => Haptic.Rigid,
        VIBRATION_TYPE.SOFT => Haptic.Soft,
        VIBRATION_TYPE.LIGHT => Haptic.Light,
        VIBRATION_TYPE.MEDIUM => Haptic.Medium,
        VIBRATION_TYPE.HEAVY => Haptic.Heavy,
        // The other named types and any number outside them.
        _ => Row(type),
    };

    private static Haptic? Clip(int index)
    {
        var table = VibrationConfig.Current;
        if (table.ListClips.Count >= VibrationConfig.ClipsNeeded)
            return table.ClipAt(index);
        Log.Warning($"No haptic clip {index}: {VibrationConfig.ClipsNeeded} are needed and {table.ListClips.Count} are given");
        return null;
    }

    private static Haptic? Row(VIBRATION_TYPE type)
    {
        var table = VibrationConfig.Current;
        if (table.ListDatas.Count > 0)
            return table.ClipOf(table.ListDatas.Find(row => row._type == type) ?? table.ListDatas[0]);
        Log.Warning($"No haptic clip for {type}: the table has no rows");
        return null;
    }
}
