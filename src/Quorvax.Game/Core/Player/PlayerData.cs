namespace Quorvax.Game.Core.Player;

/// <summary>Settings of the device rather than of the player, kept in the preference store. Switches are 1 for on, 0 for off.</summary>
public sealed class PlayerData
{
    public PlayerData()
    {
        if (!Prefs.Has("BundleVersion"))
        {
            Prefs.Set("BundleVersion", BundleVersionCode);
        }
    }

    public string BundleVersionCode => typeof(PlayerData).Assembly.GetName().Version!.ToString(3);

    public int Music { get => GetInt(nameof(Music), 1); set => SaveInt(nameof(Music), value); }

    public int Sfx { get => GetInt(nameof(Sfx), 1); set => SaveInt(nameof(Sfx), value); }

    public int Vibrate { get => GetInt(nameof(Vibrate), 1); set => SaveInt(nameof(Vibrate), value); }

    public int ShowStar { get => GetInt(nameof(ShowStar), 1); set => SaveInt(nameof(ShowStar), value); }

    /// <summary>The index last picked in the settings list; -1 until then.</summary>
    public int Language { get => GetInt(nameof(Language), -1); set => SaveInt(nameof(Language), value); }

    public int SelectedCage { get => GetInt(nameof(SelectedCage), 0); set => SaveInt(nameof(SelectedCage), value); }

    /// <summary>The step 1, 2 or 3.</summary>
    public int FightSpeed { get => GetInt(nameof(FightSpeed), 1); set => SaveInt(nameof(FightSpeed), value); }

    /// <summary>The fight arena's developer switch; no rule reads it.</summary>
    public bool IsTestMode { get => GetInt("testmode", 0) == 1; set => SaveInt("testmode", value ? 1 : 0); }

    public bool GotItGuideFusionElemental { get => GetInt("GIGFE", 0) == 1; set => SaveInt("GIGFE", value ? 1 : 0); }

    public bool IsFirstOpenGame { get => GetInt("IsFirstOpenGame", 0) == 0; set => SaveInt("IsFirstOpenGame", value ? 0 : 1); }

    public int GetInt(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);

    public void SaveInt(string key, int value) => Prefs.Set(key, value);

    public void ResetAllData()
    {
        FightSpeed = 1;
        GotItGuideFusionElemental = false;
    }
}
