namespace Quorvax.Game.Board;

/// <summary>The resident parts of the home board under short names, and the few services they all lean on.</summary>
public static class HomeBoard
{
    public static CageManager Cages => Ui.farmManager;

    public static UIFusionZone Fusion => Ui.fusionZone;

    public static UIEggZone Tray => Ui.uiEggZone;

    public static UIMonsterActionMenu Menu => Ui.monsterActionMenu;

    /// <summary>
    /// Flies a currency from a world position to its counter. It is owed from now on, saved with the trade that encloses
    /// the call, and paid on landing, when the game closes, or at the next start.
    /// </summary>
    public static void Collect(CURRENCY currency, int amount, Vector2 from, Action? landed = null)
    {
        var (kind, credit) = currency switch
        {
            CURRENCY.GOLD => (REWARD_TYPE.GOLD, (Action)(() => Wallet.AddGold(amount))),
            CURRENCY.DIAMOND => (REWARD_TYPE.DIAMOND, () => Wallet.AddDiamond(amount)),
            _ => (REWARD_TYPE.STAR, () => Wallet.AddStar(amount)),
        };
        var grant = PendingGrant.Owe([new RewardStruct(kind, amount)], (_, _) => credit());
        Ui.UIVFXManager.PlayCollectCurrenyFx(from, currency, grant.Settle + landed);
    }

    public static void Play(SoundName sound) => SoundManager.Ins.PlayOneShot(sound);

    public static void Vibrate() => VibrationManager.PlayVibrationByType(VIBRATION_TYPE.SOFT);

    public static void ShowDetails(UserBaseData monster)
    {
        Controllers.MonsterDetailController.ShowMonsterDetailInfo(monster);
    }
}
