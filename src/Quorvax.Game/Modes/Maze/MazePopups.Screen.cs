/*
 * Panels the maze screen opens over its board, and the bar of buffs held. The two questions and
 * the shop are built with the pfb_MazeRuins screen and hand their outcome back to it: the
 * questions call the screen to do the work, and the shop passes it the new move count after an
 * advert. The shop reads its state from the shared Map record and the buff bar from the Roster
 * record, and both show changes only when UpdateUI or ReupdateUIScroll is called again. The
 * completion panel stands alone and only plays its fades, sound and confetti.
 */
namespace Quorvax.Game.Modes.Maze;

/// <summary>Asks before a revive is spent.</summary>
public sealed class MazeRuinsUI_PopupConfirmUseRevive(pfb_MazeRuins screen) : UIPopupBehavior
{
    protected override Node Build() => Kit.Popup("maze_revive",
        Kit.Icon("maze/revive", 200),
        Kit.Text("maze_revive_des", TextStyle.Body).Sized(800, 120),
        Kit.Button(ButtonStyle.Confirm, "ok", OnClickRevive).Sized(420, 130));

    private void OnClickRevive()
    {
        screen.UseRevive();
        OnClose();
    }
}

/// <summary>Asks before the run is started again.</summary>
public sealed class MazeRuinsUI_PopupReset(pfb_MazeRuins screen) : UIPopupBehavior
{
    protected override Node Build() => Kit.Popup("maze_reset",
        Kit.Text("maze_reset_des", TextStyle.Body).Sized(800, 160),
        Kit.Row(
            Kit.Button(ButtonStyle.Secondary, "cancel", OnClose).Sized(340, 130),
            Kit.Button(ButtonStyle.Danger, "confirm", () =>
            {
                ActiveNormalPopup(false);
                screen.ConfirmReset();
            }).Sized(340, 130)).Gap(40));
}

/// <summary>Moves for sale: the pack once for good, and an advert once a floor.</summary>
public sealed class UIMazeRuinShop(pfb_MazeRuins screen) : UIPopupBehavior
{
    /// <summary>
    /// Names the pack to the store and to the reward route in MazeMode, which grants the pack and
    /// refreshes the open screen, so a purchase is not granted in this class.
    /// </summary>
    public const string PackId = "mazeruins_move_pack";
    /// <summary>
    /// Serves both as the advert's tag and as the name of the watch button in Build, so changing it
    /// changes both.
    /// </summary>
    public const string AdvertTag = "reward_mazeruin_outmove";
    public const float OpenSeconds = 0.5f;

    private TextButton packBtn = null!, watchAdsBtn = null!;

    private static GameMode_MazeRuins_UserData_Map Map => GameMode_MazeRuins.Map;

    public override void Init()
    {
        UpdateUI();
        ActiveNormalPopup(true);
    }

    /// <summary>The shop's own motion: it grows from a quarter and fades in, and shrinks away as it fades out, in half a second.</summary>
    public override void ActiveNormalPopup(bool show)
    {
        // Input is cut as soon as closing starts, so no button can be pressed during the half
        // second in which the shop is still fading.
        Interactable = BlocksPointer = show;
        // Stops a motion still under way, so that closing during the opening does not leave two
        // tweens pulling at the same alpha and scale.
        this.KillTweens();
        Popup?.KillTweens();
        this.FadeTo(show ? 1 : 0, OpenSeconds);
        // Opening restarts from a quarter of the size, while closing has no start value and
        // shrinks from whatever size the panel has reached.
        _ = show
            ? Popup?.ScaleTo(1, OpenSeconds).From(0.25f).Eased(Ease.OutBack)
            : Popup?.ScaleTo(0, OpenSeconds).Eased(Ease.InBack);
    }

    public void UpdateUI()
    {
        packBtn.Interactable = !Map.IsBoughtVip;
        packBtn.Text = Map.IsBoughtVip ? Utils.Localize("maze_purchased") : GameStore.PriceText(PackId);
        watchAdsBtn.Interactable = Map.CanWatchAds;
    }

    public void OnPackBtnClicked()
    {
        // Asks the record again, because the button only shows what was true at the last UpdateUI.
        if (!Map.IsBoughtVip)
        {
            ShopController.BuyPack(PackId);
        }
    }

    public void OnWatchAdsClicked()
    {
        if (!Map.CanWatchAds)
        {
            ToastText("This pack will reset on next floor");
            return;
        }
        AdManager.Ins.ShowRewardAd(AdvertTag, watched =>
        {
            // The order matters: TakeAdvertMoves is reached only if the advert was watched, and
            // the labels are redrawn only if it answers true.
            if (watched && MazeRun.TakeAdvertMoves())
            {
                screen.UpdateCurrentMove(Map.currentMove);
                UpdateUI();
            }
        });
    }

    protected override Node Build() => Kit.Popup("maze_shop",
        ShopKit.Plate(ButtonStyle.Premium,
            Kit.Icon("maze/reward_moves", 180).Pin(Anchor.Left, 40),
            Kit.Text("maze_pack_des", TextStyle.Value).Left().Sized(340, 160).At(-40, 0),
            ShopKit.PriceButton(PackId, OnPackBtnClicked).Sized(250, 110).Pin(Anchor.Right, -30).As(out packBtn)).Sized(860, 240),
        ShopKit.Plate(ButtonStyle.Confirm,
            Kit.Icon("maze/move_plus", 160).Pin(Anchor.Left, 50),
            Kit.Text("maze_advert_des", TextStyle.Value).Left().Sized(340, 160).At(-40, 0),
            Kit.Button(ButtonStyle.Confirm, "maze_watch", OnWatchAdsClicked).Named(AdvertTag).Sized(250, 110).Pin(Anchor.Right, -30).As(out watchAdsBtn))
            .Sized(860, 240));
}

/// <summary>The maze is done.</summary>
public sealed class Popup_MazeRuinComplete : UIPopupBehavior
{
    private const float FadeIn = 0.5f, FadeOut = 0.3f;

    public void OpenPopup()
    {
        this.KillTweens();
        Interactable = BlocksPointer = true;
        this.FadeTo(1, FadeIn).From(0);
        SoundManager.Ins.PlayOneShot(SoundName.level_up3);
        Effect.Spawn("confetti", new Vector2(0, 0.5f), this);
    }

    /// <summary>Fades out from full, also when pressed while it fades in, and lets the board be touched once it has.</summary>
    public override void OnClose()
    {
        this.KillTweens();
        // A second press on confirm cannot restart the fade, while BlocksPointer stays on until
        // the fade ends and keeps touches off the board behind.
        Interactable = false;
        this.FadeTo(0, FadeOut).From(1).OnComplete(() => BlocksPointer = false);
    }

    protected override Node Build() => Kit.Overlay(
        Kit.Group(Kit.Glow(Palette.Gold.WithAlpha(0.6f), 1200), Kit.Rays(Palette.Gold.WithAlpha(0.6f), 1100)).At(0, 200),
        Kit.Icon("maze/trophy", 480).At(0, 260),
        Kit.Image("battle/ribbon_win").At(0, -60).With(Kit.Text("maze_complete", TextStyle.Title).Sized(560, 110).At(0, 22)),
        Kit.Text("maze_complete_des", TextStyle.Value).Sized(800, 140).At(0, -250),
        Kit.Button(ButtonStyle.Confirm, "confirm", OnClose).Named("maze_complete_confirm").Sized(460, 140).At(0, -460));
}

/// <summary>The buffs held in this run, in a row of slots that scrolls once they are more than fit.</summary>
public sealed class MazeruinsUIBuffZone : Component
{
    /// <summary>
    /// The fewest slots drawn, not a limit on buffs. Eight slots of 108 with seven gaps of 12 take
    /// 948 of the 976 left inside the 1000 wide panel; a ninth needs 1068, and the row scrolls.
    /// </summary>
    private const int Slots = 8;
    private const float Slot = 108;

    private Stack content = null!;

    /// <summary>The buffs shown.</summary>
    public int Shown { get; private set; }

    /// <summary>
    /// Rebuilds the whole row from the roster, so it must be called after a change to the held
    /// buffs, as the enhancement popup does once MazeRun.TakeBuff has run.
    /// </summary>
    public void ReupdateUIScroll()
    {
        content.DestroyChildren();
        Shown = 0;
        var config = MazeRuinConfig.Config;
        foreach (var held in GameMode_MazeRuins.Roster.listBuffReceived)
        {
            // A held buff whose type the table does not know is passed over and not counted, so an
            // empty slot takes its place.
            if (config.GetBuffData(held.buffType) is { } buff)
            {
                // The badge adds up the counts of all rarities: entries of 2 and 1 show as x3.
                content.With(Kit.Panel(PanelStyle.Well, Kit.Icon(buff.iconBuff, 84), Kit.Icon(config.GetIconElemental(held.buffTarget), 40).Pin(Anchor.TopRight, -4, -4),
                    Kit.Plain($"x{held.totalRarityBuffs.Sum(entry => entry.count)}", TextStyle.Small).Font(26).Sized(60, 30).Pin(Anchor.BottomRight, -4, 2)).Sized(Slot));
                Shown++;
            }
        }
        // Pads the row with faint empty slots: three buffs shown add five, eight or more add none.
        for (var free = Shown; free < Slots; free++)
        {
            content.With(Kit.Panel(PanelStyle.Well).Sized(Slot).Set(slot => slot.Alpha = 0.55f));
        }
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Shade, Kit.Scroll(Kit.Row().Gap(12).As(out content), horizontal: true).Stretch(12)).Sized(1000, 134);
}
