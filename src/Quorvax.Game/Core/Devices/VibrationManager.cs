namespace Quorvax.Game.Core.Devices;

public enum VIBRATION_TYPE
{
    CARILLON = 1, DICE, DRUMSLOOP, GAME_OVER, HEART_BEAT, LASER, POWER_OFF, RELOAD, TELEPORT,
    SELECTION, SUCCESS, WARNING, FAILURE, RIGID, SOFT, LIGHT, MEDIUM, HEAVY,
}

/// <summary>Haptic feedback, subject to the player's switch.</summary>
public static class VibrationManager
{
    public static void PlayVibrationByType(VIBRATION_TYPE type)
    {
        // Read from the store: the loading screen vibrates before there is a facade.
        if (Prefs.GetInt(nameof(PlayerData.Vibrate), 1) != 0)
        {
            DeviceServices.Current.PlayHaptic(type);
        }
    }
}
