/*
 * Runs one visit to the puzzle screen, from the clouds parting to the clouds closing. Opening
 * enters the host that owns the tweens and timers, reads the active pictures, builds a dot for
 * each, and starts the countdown and the first picture. The arrows step through that list, and
 * each change goes through OpenJigsawGame, which swaps the board while the cover hides it. When
 * the countdown ends the reset popup opens, and its buttons lead to ResetBanner, which reads the
 * list again and restarts the countdown. List, dots and current index must stay in step.
 */
namespace Quorvax.Game.Events.Jigsaw;

/// <summary>
/// The puzzle screen, over the home: the open picture with its tray, the way between the active pictures, the cover that
/// hides a picture while it changes, the countdown to the next rotation and the clouds on the way in and out.
/// </summary>
public sealed class pfb_PuzzleJigSawEvent : DynamicPopupAnimated
{
    public const string EmptyCountdown = "00:00:00:00";

    private const float CoverDrop = 1200;

    private readonly List<Image> dots = [];
    private Node backBtn = null!, preBannerBtn = null!, nextBannerBtn = null!, btnPreview = null!, blockRayCast = null!, dotRow = null!;
    private Image paint = null!;
    private CountdownLabel label = null!;

    public SceneHost Host { get; } = new(SoundName.BGM_1);

    public JigSawPlayerContaint jigsawPlayerContaint { get; } = new();

    public JigsawTransitorCloud Cloud { get; } = new();

    public JigsawPreviewPopup PreviewPopup { get; } = new();

    public JigsawResetPopup resetPopup { get; } = new();

    public List<uint> ActiveBannerList { get; private set; } = [];

    public int CurrentGroup { get; private set; }

    public int CurrentListIndex { get; private set; }

    public JigsawEventConfig JigsawEventConfig => JigsawMode.Table;

    public UserJigsawEventData UserJigsawData => JigsawMode.Data;

    /// <summary>The cover is over the picture, or still fading from it.</summary>
    public bool IsChanging { get; private set; }

    public bool IsBlocking => blockRayCast.Active;

    public IReadOnlyList<Image> Dots => dots;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    protected override bool tabOnBackgroundToClose => false;

    protected override int sortingOrder => Layers.Screen;

    private JigSawPieceController Pieces => jigsawPlayerContaint.pieceController;

    /// <summary>Drops the cover, switches the board to the picture under it, and lifts the cover again.</summary>
    public void OpenJigsawGame(uint id, Action? onLoadComplete = null)
    {
        if (JigsawEventConfig.GetJigSawBanner(id) is not { } row)
            return;
        // The buttons stay off until the cover is gone, so the arrows cannot start a second change
        // over this one.
        EnableAllBtn(false);
        Pieces.ActiveSpawnBtn(false);
        IsChanging = true;
        ClosePaint(() =>
        {
            jigsawPlayerContaint.pictureJigSawController.OpenBanner(row);
            Pieces.HandleMovingBanner(id);
            Pieces.UpdateBtn(row.BannerType);
        });
        // IndexOf gives -1 for a picture outside the active list, which then marks the first dot.
        CurrentListIndex = Math.Max(0, ActiveBannerList.IndexOf(id));
        UpdateDotList(CurrentListIndex, dots);
        // The delay runs from this call, not from the cover's landing: the cover lands at 0.5 s
        // and the board is switched, the fade starts at 1 s and ends at 1.5 s. A delay under 0.5 s
        // would start the fade before the switch.
        OpenPaint(1, () =>
        {
            IsChanging = false;
            onLoadComplete?.Invoke();
            EnableAllBtn(true);
        });
    }

    public void OnPreBannerClicked() => Browse(-1);

    public void OnNextBannerClicked() => Browse(1);

    /// <summary>Marks one dot, which brightens into place.</summary>
    public void UpdateDotList(int index, IReadOnlyList<Image> list)
    {
        foreach (var (i, dot) in list.Index())
        {
            // A fade cut short would leave its dot dim, so each one is stopped and set to full
            // alpha before the marked dot fades in from 0.3.
            dot.KillTweens();
            (dot.Sprite, dot.Alpha) = (Art.Get(i == index ? "jigsaw/dot_active" : "jigsaw/dot"), 1);
            if (i == index)
                Host.Own(dot.FadeTo(1, 0.3f).From(0.3f));
        }
    }

    /// <summary>
    /// The tray turns this on when a piece is pulled out and off when the drag ends; meanwhile the
    /// clear image lies over the board and the buttons.
    /// </summary>
    public void BlockRayCast(bool on) => blockRayCast.Active = on;

    public void EnableAllBtn(bool on)
    {
        foreach (var button in (Node[])[backBtn, preBannerBtn, nextBannerBtn, btnPreview])
            button.Interactable = on;
    }

    /// <summary>The active pictures once the rotation has moved on, shown after the clouds.</summary>
    public void ResetBanner()
    {
        ActiveBannerList = JigsawEventDataHelper.GetUnlockedBanners(UserJigsawData);
        BuildDots();
        // The picture waits a second for the clouds; with no active pictures the board stays as it
        // is, but the preview and the countdown still start again.
        Cloud.PlayAnim(Host, () =>
        {
            if (ActiveBannerList.Count > 0)
                OpenJigsawGame(ActiveBannerList[0]);
            OnPreVeiwBanner();
            UpdateTimeText();
        });
    }

    public void OnPreVeiwBanner() =>
        PreviewPopup.Init(this, ActiveBannerList, [.. JigsawEventDataHelper.GetNextBanner(UserJigsawData, 1), .. JigsawEventDataHelper.GetNextBanner(UserJigsawData, 2)]);

    /// <summary>Counts down to the next rotation; at its end the reset popup opens.</summary>
    public void UpdateTimeText()
    {
        // Ends the countdown of an earlier call, so that only the new one can reach Expire.
        label.Stop();
        var remaining = JigsawEventDataHelper.TimeUntilNextUnlock(UserJigsawData, 1);
        label.Format = left => JigsawEventDataHelper.FormatDayTimeSpan(left, CountdownLabel.DayPartsForm);
        if (remaining <= TimeSpan.Zero)
        {
            Expire();
            return;
        }
        label.Until(UtcNow + remaining, Expire);

        void Expire()
        {
            label.Text = EmptyCountdown;
            resetPopup.CallPopupReset(this);
        }
    }

    /// <summary>The back button: the clouds close over the screen, and when they part the events hub is there.</summary>
    public void OnBack()
    {
        // The clouds need 1.5 s before the screen is unloaded, and a second press in that time
        // would start them again.
        backBtn.Interactable = false;
        // The hub stands above the screen, so it opens once the clouds have closed over it.
        Cloud.PlayCloseAnim(Host, () =>
        {
            JigsawMode.Controller.UnloadJigsawScene();
            Dynamic.Open<ChooseEventPopup>();
        });
        SoundManager.Ins.PlayOneShot(SoundName.TransitionSound);
        Pieces.ClearPool();
    }

    /// <summary>
    /// The order matters: the host is entered before the clouds schedule on it, the list is read
    /// before the dots are built from it, and the board gets its screen through Init before a
    /// picture is opened on it.
    /// </summary>
    protected override void OnOpen()
    {
        Host.Enter();
        Cloud.PlayAnim(Host, null);
        SoundManager.Ins.PlayOneShot(SoundName.TransitionSound);
        ActiveBannerList = JigsawEventDataHelper.GetUnlockedBanners(UserJigsawData);
        BuildDots();
        blockRayCast.Active = false;
        jigsawPlayerContaint.Init(this);
        OnPreVeiwBanner();
        UpdateTimeText();
        if (ActiveBannerList.Count > 0)
            OpenJigsawGame(ActiveBannerList[0]);
        CurrentGroup = JigsawEventDataHelper.Group(UserJigsawData);
    }

    protected override void OnClose() => Host.Leave();

    /// <summary>
    /// Later children lie over earlier ones: the cover hides the board but not the arrows, the drag
    /// blocker covers the buttons but not the popups, and the clouds lie on top.
    /// </summary>
    protected override Node Build() => Kit.Overlay(
        Host,
        Kit.Backdrop("jigsaw/backdrop"),
        Kit.Ribbon(Kit.Text("jigsaw_event", TextStyle.Title), 560).At(0, 860),
        Kit.Row(Kit.Text("reset_in", TextStyle.Small).Font(32), Kit.Countdown().Font(36).Named("jigsaw_countdown").As(out label))
            .Gap(12).Pad(28, 8).On(PanelStyle.Shade).At(0, 770),
        backBtn = Kit.IconButton(ButtonStyle.Secondary, "icons/left", OnBack, 104).Named("back").Pin(Anchor.TopLeft, 80, -80),
        btnPreview = Kit.IconButton(ButtonStyle.Special, "jigsaw/preview", OnPreVeiwBanner, 104).Named("preview").Pin(Anchor.TopRight, -80, -80),
        jigsawPlayerContaint,
        paint = Kit.Image("jigsaw/cover").Sized(JigsawArt.Width, JigsawArt.Height).At(0, 250).Named("cover").Hidden(),
        preBannerBtn = Kit.IconButton(ButtonStyle.Secondary, "icons/left", OnPreBannerClicked, 100).Named("previous_picture").At(-470, 250),
        nextBannerBtn = Kit.IconButton(ButtonStyle.Secondary, "icons/right", OnNextBannerClicked, 100).Named("next_picture").At(470, 250),
        dotRow = Kit.Row().Gap(18).At(0, -235),
        blockRayCast = Image.Solid(Color.Clear).Stretch(-200).Blocking().Named("drag_blocker").Hidden(),
        jigsawPlayerContaint.pictureJigSawController.ClaimMonsterPopup,
        PreviewPopup,
        resetPopup,
        Cloud);

    private void Browse(int step)
    {
        if (ActiveBannerList.Count == 0)
            return;
        // Adding the count keeps the sum from going negative: with 3 pictures, step -1 from 0
        // gives (0 - 1 + 3) % 3 = 2, the last, and step 1 from 2 gives 6 % 3 = 0. An empty list
        // has to return earlier, as the remainder would divide by zero.
        CurrentListIndex = (CurrentListIndex + step + ActiveBannerList.Count) % ActiveBannerList.Count;
        OpenJigsawGame(ActiveBannerList[CurrentListIndex]);
    }

    private void BuildDots()
    {
        dotRow.DestroyChildren();
        dots.Clear();
        for (int i = 0; i < ActiveBannerList.Count; i++)
            dots.Add(dotRow.AddChild(Kit.Icon("jigsaw/dot", 44)));
    }

    private void ClosePaint(Action callback)
    {
        // Stops a fade still running from the last change, then puts the opaque cover at 250 +
        // 1200 = 1450, from where it drops to 250, the height Build gives it.
        paint.KillTweens();
        (paint.Active, paint.Alpha, paint.Y) = (true, 1, 250 + CoverDrop);
        Host.Own(paint.SlideY(250, 0.5f).Eased(Ease.OutBack).OnComplete(callback));
    }

    private void OpenPaint(float delay, Action callback) =>
        Host.After(delay, () => Host.Own(paint.FadeTo(0, 0.5f).OnComplete(() =>
        {
            paint.Active = false;
            callback();
        })));
}

/// <summary>The curtain of clouds over the screen on the way in and out.</summary>
public sealed class JigsawTransitorCloud : Component
{
    private readonly Timeline animator = new("jigsaw_cloud") { RealTime = true };

    public bool IsPlaying => Active;

    /// <summary>The clouds part; a second later they are gone and <paramref name="callback"/> runs.</summary>
    public void PlayAnim(SceneHost host, Action? callback)
    {
        (Active, Alpha) = (true, 1);
        animator.Play("Open");
        host.After(1, () =>
        {
            Active = false;
            callback?.Invoke();
        });
    }

    /// <summary>The clouds close over the screen and then fade; <paramref name="callback"/> runs at the end.</summary>
    public void PlayCloseAnim(SceneHost host, Action callback)
    {
        (Active, Alpha) = (true, 1);
        animator.Play("Close");
        // The callback comes 1.5 s after the call: one second for the clouds to close, then the
        // 0.5 s fade. The fade leaves Alpha at 0, which is why both methods first set it to 1.
        host.After(1, () => host.Own(this.FadeTo(0, 0.5f).Unscaled().OnComplete(() =>
        {
            Active = false;
            callback();
        })));
    }

    protected override Node Build() => Kit.Layer(
        Kit.Image("jigsaw/cloud").Sized(700, 1920).Named("left").At(-200, 0),
        Kit.Image("jigsaw/cloud").Sized(700, 1920).Scaled(-1, 1).Named("right").At(200, 0)).Having(animator).Blocking().Hidden();
}

/// <summary>Says that the pictures have rotated; either button brings the new ones.</summary>
public sealed class JigsawResetPopup : Component
{
    private Image bg = null!;
    private Node content = null!;
    private pfb_PuzzleJigSawEvent screen = null!;

    /// <summary>
    /// Keeps the screen for OnReset, which has nothing to call before this. The content goes back
    /// to -3000 each time, since the last OnReset left it at 3000.
    /// </summary>
    public void CallPopupReset(pfb_PuzzleJigSawEvent root)
    {
        screen = root;
        (Active, bg.Alpha, content.Y) = (true, 0, -3000);
        root.Host.Own(bg.FadeTo(0.7f, 0.3f));
        root.Host.Own(content.SlideY(0, 0.5f));
    }

    public void OnReset()
    {
        // The popup slides out in 0.5 s and the clouds take a second, so it is gone before
        // ResetBanner's callback opens the new picture.
        screen.Host.Own(content.SlideY(3000, 0.5f).OnComplete(() => Active = false));
        screen.ResetBanner();
    }

    protected override Node Build() => Kit.Layer(
        bg = Image.Solid(Palette.Night).Stretch(-200).Blocking().Faded(0),
        content = Kit.Panel(PanelStyle.Cream,
            Kit.Ribbon(Kit.Text("jigsaw_new_pictures", TextStyle.Title), 560).At(0, 190),
            Kit.Text("jigsaw_new_pictures_des", TextStyle.InkHeading).Sized(620, 160).At(0, 20),
            Kit.Button(ButtonStyle.Confirm, "ok", OnReset).Named("reset_ok").Sized(300, 110).At(0, -150),
            Kit.Close(OnReset).Pin(Anchor.TopRight, 20, 20)).Sized(720, 460)).Hidden();
}
