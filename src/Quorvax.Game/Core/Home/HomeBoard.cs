namespace Quorvax.Game.Core.Home;

/// <summary>The resident parts of the home board under short names, and the few services they all lean on.</summary>
public static class HomeBoard
{
    public static CageManager Cages => Ui.farmManager;

    public static UIFusionZone Fusion => Ui.fusionZone;

    public static UIEggZone Tray => Ui.uiEggZone;

    public static UIMonsterActionMenu Menu => Ui.monsterActionMenu;

    /// <summary>
    /// Flies a currency from a world position to its counter. It is owed from now on, saved with the trade that encloses
    /// the call or in one of its own, and paid on landing, when the game closes, or at the next start.
    /// </summary>
    public static void Collect(CURRENCY currency, int amount, Vector2 from, Action? landed = null) =>
        Fly(PendingGrant.Flying(currency, amount), currency, from, landed);

    /// <summary>Flies a currency that a trade owes from a world position to its counter, and pays it on landing.</summary>
    public static void Fly(PendingGrant owed, CURRENCY currency, Vector2 from, Action? landed = null) =>
        Ui.UIVFXManager.PlayCollectCurrenyFx(from, currency, owed.Settle + landed);

    /// <summary>The statue that opens the god egg, for a cage's scenery.</summary>
    public static Statue NewGodEggStatue() => new GodEggStatue();

    public static void Play(SoundName sound) => SoundManager.Ins.PlayOneShot(sound);

    public static void Vibrate() => VibrationManager.PlayVibrationByType(VIBRATION_TYPE.SOFT);

    public static void ShowDetails(UserBaseData monster)
    {
        Controllers.MonsterDetailController.ShowMonsterDetailInfo(monster);
    }
}
