/*
 * Shows the maze's stored records and passes the player's choices to MazeRun, which changes and
 * saves them. Build lays out the page and fills the control fields, so it has to run before the
 * Update methods. OnOpen then makes a fresh GameMode_MazeRuins and runs its Init before the counts
 * are drawn, and OnClose destroys it. The count labels do not follow the records by themselves:
 * after a change the matching Update method must be called. The portal animation and Block switch
 * the same blocker image.
 */
namespace Quorvax.Game.Modes.Maze;

/// <summary>The maze's screen: floor, moves, the time left, revives and resets, the buffs held, and the board with its popups.</summary>
public sealed class pfb_MazeRuins : DynamicPopupAnimated
{
    private readonly CountdownLabel timeLeftTxt = Kit.Countdown();
    private KitLabel currentFloorText = null!, currentMoveText = null!, txtNumberRevive = null!, txtNumReset = null!;
    private TextButton btnRevive = null!;
    private Image effectNextFloor = null!, panelBlocker = null!;
    private SceneObject boardSlot = null!;

    /// <summary>True while the maze is open.</summary>
    private static readonly RunLocal<bool> isOpenMazeRuinOfRun = new();
    /// <summary>
    /// Written by OnOpen and OnClose alone; the move pack's reward reads it first, so that a pack
    /// granted while the maze is closed redraws nothing.
    /// </summary>
    public static bool IsOpenMazeRuin { get => isOpenMazeRuinOfRun.Value; private set => isOpenMazeRuinOfRun.Value = value; }

    public override PopupType PopupType => PopupType.UseManytime;

    public MazeRuinConfig Config => MazeRuinConfig.Config;

    /// <summary>
    /// Holds a board from OnOpen until OnClose, which destroys it and sets null.
    /// </summary>
    public GameMode_MazeRuins? _gameMode_MazeRuins { get; private set; }

    public MazeruinsUIBuffZone mazeRuinsUIBuffZone { get; private set; } = null!;

    public MazeRuinsUI_BattlePopUp mazeRuinsUI_BattlePopUp { get; private set; } = null!;

    public MazeRuinsUI_ChestPopUp mazeRuinsUI_ChestPopUp { get; private set; } = null!;

    public MazeruinsUI_DevilPopUp mazeruinsUI_DevilPopUp { get; private set; } = null!;

    public MazeRuinsUI_HealPopup mazeRuinsUI_HealthPopup { get; private set; } = null!;

    public MazeRuinsUI_EnhancementPopUp mazeRuinsUI_EnhancementPopUp { get; private set; } = null!;

    public MazeRuinsUI_MysticMerchantPopUp mazeRuinsUI_MysticMerchantPopUp { get; private set; } = null!;

    public MazeRuinsUI_ResurrectPopUp mazeRuinsUI_ResurrectPopUp { get; private set; } = null!;

    public MazeRuinsUI_PopupConfirmUseRevive PopupConfirmRevive { get; private set; } = null!;

    public MazeRuinsUI_PopupReset ResetPopup { get; private set; } = null!;

    public UIMazeRuinShop mazeRuinShop { get; private set; } = null!;

    public Popup_MazeRuinComplete Popup_MazeRuinComplete { get; private set; } = null!;

    /// <summary>The clouds that cover the board while it is made, and while the screen closes.</summary>
    public MazeCloudCover Cover { get; private set; } = null!;

    public Button btnShop { get; private set; } = null!;

    public Button btnReset { get; private set; } = null!;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    private static GameMode_MazeRuins_UserData_Map Map => GameMode_MazeRuins.Map;

    /// <summary>"1 Day 01:01:01"; two days and more take the plural word.</summary>
    public static string TimeText(TimeSpan left)
    {
        // A span already past counts as zero, and fractions of a second are dropped.
        var seconds = Math.Max(0, (long)left.TotalSeconds);
        // 172800 seconds are two days, so zero days take the singular key too.
        var word = Utils.Localize(seconds < 172800 ? "mazeruintimeleftdes" : "mazeruinmanytimeleftdes");
        // Each part is cut from the same total: 200000 seconds give 2 days, then 27200 / 3600 = 7
        // hours, 2000 / 60 = 33 minutes and 20 seconds, shown as 07:33:20.
        return $"{seconds / 86400} {word} {seconds % 86400 / 3600:00}:{seconds % 3600 / 60:00}:{seconds % 60:00}";
    }

    public void UpdateCurrentFloor(int floor) => currentFloorText.Text = $"{Utils.Localize("mazeruinfloordes")} {floor}";

    public void UpdateCurrentMove(int move) => currentMoveText.Text = $"{Utils.Localize("mazeruinmoveleftdes")} {move}";

    public void UpdateUIBtnRevive()
    {
        txtNumberRevive.Text = $"{Map.reviveTime}";
        // At zero the button is disabled, so the confirmation is not offered without a revive to
        // spend.
        btnRevive.Interactable = Map.reviveTime > 0;
    }

    public void UpdateUIBtnReset() => txtNumReset.Text = $"x{Map.NumResetMap}";

    public void UpdateUITimeEvent()
    {
        timeLeftTxt.Format = TimeText;
        // dayReset is a stored end moment, not a duration; MazeRun's Restart puts it seven days
        // ahead.
        timeLeftTxt.Until(Map.dayReset.ToDate());
    }

    public void OnBtnShopClicked() => mazeRuinShop.Init();

    /// <summary>Blocks the screen while the portal grows, runs the action under it, and lets it shrink.</summary>
    public void ActivateNextFloorPortal(Action action)
    {
        (panelBlocker.Active, effectNextFloor.Active, effectNextFloor.UniformScale) = (true, true, 0);
        SoundManager.Ins.PlayOneShot(SoundName.level_up3);
        effectNextFloor.ScaleTo(1, 2).Delayed(0.5f).Eased(Ease.OutQuad).OnComplete(() =>
        {
            // Runs only once the portal has grown to full size, so that a board swapped by the
            // action changes out of sight.
            action();
            // The blocker drops only when the shrink has ended, so no tap reaches a board still
            // half covered.
            effectNextFloor.ScaleTo(0, 1).OnComplete(() => (effectNextFloor.Active, panelBlocker.Active) = (false, false)).In(WhileEnabled);
        }).In(WhileEnabled);
    }

    /// <summary>Opens the completion two seconds on, when the last boss has fallen.</summary>
    public void CheckForEndMode(bool force)
    {
        // With force the completion opens whatever IsComplete says; OnOpen passes false, so a run
        // already complete shows it again at each opening.
        if (force || GameMode_MazeRuins.IsComplete)
        {
            this.After(2, Popup_MazeRuinComplete.OpenPopup).In(WhileEnabled);
        }
    }

    /// <summary>Revives every roster monster.</summary>
    public void UseRevive()
    {
        // With no revive left this returns false and changes nothing, so the effect plays only for
        // a revive really spent.
        if (MazeRun.Revive())
        {
            Effect.Spawn("maze_revive", Vector2.Zero, this);
        }
        // Runs after a refusal too, which brings the count and the button back in line with the
        // records.
        UpdateUIBtnRevive();
    }

    /// <summary>The reset's confirmation: the counter drops and the run resets at once; the new board shows under the portal.</summary>
    public void ConfirmReset()
    {
        // The reset is spent and the new board stored before the animation starts, so the portal
        // only delays what is shown. Null means that no reset was left and nothing changed.
        if (MazeRun.ResetRun() is not { } cells)
        {
            return;
        }
        UpdateUIBtnReset();
        ActivateNextFloorPortal(() =>
        {
            // Hands over the very cells that ResetRun stored; a board made anew here would differ
            // from the records.
            _gameMode_MazeRuins!.ForceResetGame(cells);
            // The reset has also started the roster's run anew, so the held buffs are read again.
            mazeRuinsUIBuffZone.ReupdateUIScroll();
        });
    }

    /// <summary>Shows what the move pack has granted.</summary>
    public void RefreshPack()
    {
        // GrantMovePack has already changed the records when the reward calls this, so reading
        // them again is enough.
        UpdateCurrentMove(Map.currentMove);
        UpdateUIBtnRevive();
        UpdateUIBtnReset();
        mazeRuinShop.UpdateUI();
    }

    protected override Node Build()
    {
        // The As calls fill the fields declared with null!. The button lambdas read their popups
        // at the tap, which is why those may be assigned further down.
        var page = Kit.Page("mode_maze", "maze/back",
            Kit.Panel(PanelStyle.Shade,
                Kit.Label("", TextStyle.Heading).Tinted(Palette.Gold).Left().Sized(300, 64).Pin(Anchor.Left, 34).As(out currentFloorText),
                Kit.Row(Kit.Icon("icons/clock", 52), timeLeftTxt.Left().Sized(420, 56)).Gap(10).Pin(Anchor.Right, -30))
                .Sized(1020, 88).Pin(Anchor.Top, 0, -10),
            Kit.Panel(PanelStyle.Well, Kit.Label("", TextStyle.Value).Font(48).Named("moves").Stretch(10).As(out currentMoveText)).Sized(520, 90).Pin(Anchor.Top, 0, -116),
            boardSlot = Kit.Group().Sized(900).At(0, 120),
            Cover = new MazeCloudCover().At(0, 120).Hidden(),
            mazeRuinsUIBuffZone = new MazeruinsUIBuffZone().Pin(Anchor.Bottom, 0, 250),
            Kit.Row(
                Kit.Button(ButtonStyle.Confirm, "maze_revive", () => PopupConfirmRevive.ActiveNormalPopup(true)).Sized(300, 130).As(out btnRevive)
                    .With(Kit.Panel(PanelStyle.Shade, Kit.Plain("", TextStyle.Value).Stretch(4).As(out txtNumberRevive)).Sized(70, 56).Pin(Anchor.TopRight, 14, 18)),
                Kit.Button(ButtonStyle.Premium, "maze_shop", OnBtnShopClicked).Sized(300, 130).As(out TextButton shop),
                Kit.Button(ButtonStyle.Secondary, "maze_reset", OnBtnResetClicked).Sized(300, 130).As(out TextButton reset)
                    .With(Kit.Panel(PanelStyle.Shade, Kit.Plain("", TextStyle.Value).Stretch(4).As(out txtNumReset)).Sized(70, 56).Pin(Anchor.TopRight, 14, 18)))
                .Gap(24).Pin(Anchor.Bottom, 0, 60));
        (btnShop, btnReset) = (shop, reset);
        _ = page.CloseButton;
        // The blocker is added last, after the popups and the portal, so that it lies over them
        // and catches the taps.
        return page.With(
            mazeRuinsUI_BattlePopUp = new(), mazeRuinsUI_ChestPopUp = new(), mazeruinsUI_DevilPopUp = new(this), mazeRuinsUI_HealthPopup = new(),
            mazeRuinsUI_EnhancementPopUp = new(this), mazeRuinsUI_MysticMerchantPopUp = new(), mazeRuinsUI_ResurrectPopUp = new(),
            PopupConfirmRevive = new(this), ResetPopup = new(this), mazeRuinShop = new(this), Popup_MazeRuinComplete = new(),
            Kit.Icon("maze/portal", 1100).Named("portal").As(out effectNextFloor).Hidden(),
            Image.Solid(Palette.Night.WithAlpha(0)).Stretch(-200).Blocking().As(out panelBlocker).Hidden());
    }

    /// <summary>Keeps taps off the screen while the board is covered.</summary>
    public void Block(bool on) => panelBlocker.Active = on;

    /// <summary>Makes a new board for this stay and plays it; the run's window is settled before the completion is looked at.</summary>
    protected override void OnOpen()
    {
        IsOpenMazeRuin = true;
        Ui.uiUserInfo.SetActive(false);
        // A board left from an earlier opening must go first, or two would share the slot.
        _gameMode_MazeRuins?.Destroy();
        boardSlot.With(_gameMode_MazeRuins = new GameMode_MazeRuins(this));
        // Comes before the counts, the countdown and the completion check, because an ended window
        // starts a new run and replaces the records they read.
        _gameMode_MazeRuins.Init();
        UpdateUIBtnRevive();
        UpdateUIBtnReset();
        UpdateUITimeEvent();
        mazeRuinsUIBuffZone.ReupdateUIScroll();
        CheckForEndMode(force: false);
        Ui.ShowLobby(false);
    }

    protected override void OnClose()
    {
        // Taps are stopped and the clouds called in before the board is destroyed below.
        Block(true);
        Cover.Close(null);
        IsOpenMazeRuin = false;
        _gameMode_MazeRuins?.Destroy();
        // Cleared along with the destroy, so the next OnOpen does not destroy the same board
        // twice.
        _gameMode_MazeRuins = null;
        Ui.uiUserInfo.ShowTopBanner();
        Dynamic.Open<UI_CampaignMenu>();
    }

    private void OnBtnResetClicked()
    {
        // The same bound as in ResetRun, tested early so that the player gets a toast instead of a
        // confirmation that would do nothing; ResetRun tests it again on confirming.
        if (Map.NumResetMap < 1)
        {
            Toast("out_of_reset");
            return;
        }
        ResetPopup.ActiveNormalPopup(true);
    }
}
