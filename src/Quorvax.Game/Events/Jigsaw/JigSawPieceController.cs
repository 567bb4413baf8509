namespace Quorvax.Game.Events.Jigsaw;

/// <summary>
/// The fragment buttons and the tray. A press of the open picture's tier spends a fragment and draws a piece from the picture's
/// bag; it flies in from the button and lands at the front of the tray. A piece dragged upward leaves the tray and follows the
/// finger from above; it locks into its own slot when it comes near it, and glides back into the tray when let go elsewhere.
/// </summary>
public sealed class JigSawPieceController : Component
{
    public const float TrayY = -640, ButtonsY = -350;

    private static readonly string[] tiers = ["legend", "divine", "supreme"];

    private readonly KitButton[] buttons = new KitButton[3];
    private readonly KitLabel[] counters = new KitLabel[3];
    private KitLabel noticeText = null!;
    private Node noticeRect = null!;
    private bool CanShowNotice = true;

    public JigSawPlayerContaint jigSawPlayerContaint { get; private set; } = null!;

    public JigsawHScroll JigsawHScroll { get; } = new();

    public SpawnJigsawAnimation SpawnAnim { get; } = new();

    public JigsawPiecePool piecePool { get; private set; } = null!;

    /// <summary>The tray's pieces from front to back.</summary>
    public List<JigsawPiece> lsPieces { get; } = [];

    /// <summary>Where a pulled piece rides, above everything on the board.</summary>
    public Node DragLayer { get; private set; } = null!;

    public IReadOnlyList<KitButton> Buttons => buttons;

    public bool IsNoticeShown => noticeRect.Active;

    private static UserJigsawEventData Record => JigsawMode.Data;

    private PictureJigSawController Picture => jigSawPlayerContaint.pictureJigSawController;

    private pfb_PuzzleJigSawEvent Screen => jigSawPlayerContaint.controller;

    public void Init(JigSawPlayerContaint container)
    {
        jigSawPlayerContaint = container;
        JigsawHScroll.Init(this);
        UpdateUI();
    }

    /// <summary>The piece counts of a picture type: distinct pieces, and the least and most a bag holds.</summary>
    public static (int UniqueCount, int MinSpawnCount, int MaxSpawnCount) PieceRequrie(JigsawPictureType type) => type switch
    {
        JigsawPictureType.PIECES_6 => (6, 9, 12),
        JigsawPictureType.PIECES_9 => (9, 12, 16),
        JigsawPictureType.PIECES_12 => (12, 16, 20),
        _ => (0, 0, 0),
    };

    /// <summary>A fragment of the open picture's tier waits to be pressed.</summary>
    public bool HasFragmentOfPicture => Picture.currentConfig is { } row && Record.Fragments(row.BannerType) > 0;

    public void GeneratePiece(int index)
    {
        if (Picture.currentConfig is not { } row)
            return;
        var type = row.BannerType;
        if (type is < JigsawPictureType.PIECES_6 or > JigsawPictureType.PIECES_12 || Record.Fragments(type) < 1)
        {
            ShowNotice(Utils.Localize("summon_more_jigsaw"));
            return;
        }
        if (JigsawMode.Controller.DrawPiece(row.ID, type) is not { } id || Picture.GetGoal(id) is not { } goal)
            return;

        ActiveSpawnBtn(index, false);
        JigsawHScroll.LayoutOn = true;
        var piece = piecePool.Get(active: false);
        piece.Init(row, goal, JigsawHScroll);
        lsPieces.Insert(0, piece);
        Renumber();
        piece.Visual.UniformScale = 0;
        piece.Active = true;

        RecordPositions();
        JigsawHScroll.ScrollToStart(() => SpawnAnim.PlayAnim(buttons[index], piece, JigsawPieceGachaAnimate.sprites[index], Screen, () =>
        {
            Screen.Host.Own(piece.Visual.ScaleTo(1, 0.3f).Eased(Ease.OutBack));
            ActiveSpawnBtn(index, true);
            SoundManager.Ins.PlayOneShot(SoundName.CLICK, 0.75f);
        }));
        UpdateUI();
    }

    /// <summary>Lays the tray out again for a picture: its pieces waiting, in draw order.</summary>
    public void HandleMovingBanner(uint id)
    {
        if (Record.GetBannerProgress(id) is not { } progress || Picture.currentConfig is not { } row)
            return;
        // A piece held out of the tray goes back to the pool with the others, and its drag ends with it.
        JigsawHScroll.EndDrag();
        piecePool.ReturnAll(lsPieces);
        foreach (var pieceId in progress.ListPieceSpawned)
        {
            if (Picture.GetGoal(pieceId) is not { } goal)
                continue;
            var piece = piecePool.Get(active: true);
            piece.Init(row, goal, JigsawHScroll);
            lsPieces.Add(piece);
        }
        Renumber();
        JigsawHScroll.LayoutOn = true;
        RecordPositions();
        JigsawHScroll.ScrollTo(0);
    }

    /// <summary>A piece has locked into its slot.</summary>
    public void HandleFillIndex(JigsawPiece piece)
    {
        piece.isDone = true;
        piece.goals!.isDone = true;
        lsPieces.Remove(piece);
        UpdateData(piece);
        Renumber();
        RecordPositions();
    }

    public void UpdateData(JigsawPiece piece)
    {
        if (Picture.CurrentPic is not { } pic)
            return;
        bool finished = JigsawMode.Controller.PlacePiece(pic.ID, piece.goals!.id, piece.ID, pic.CheckForComplete);
        piecePool.Return(piece);
        if (finished)
            Picture.FetchData(pic.ID);
    }

    public void UpdateUI()
    {
        int[] owned = [Record.jigsawLegendFrag, Record.jigsawDivineFrag, Record.jigsawSupremeFrag];
        foreach (var (i, label) in counters.Index())
            label.Text = $"x{owned[i]}";
    }

    /// <summary>Only the button of the open picture's tier can be pressed.</summary>
    public void UpdateBtn(JigsawPictureType type)
    {
        ActiveSpawnBtn(false);
        if (type is >= JigsawPictureType.PIECES_6 and <= JigsawPictureType.PIECES_12)
            ActiveSpawnBtn((int)type - 1, true);
    }

    public void ActiveSpawnBtn(bool on)
    {
        for (int i = 0; i < buttons.Length; i++)
            ActiveSpawnBtn(i, on);
    }

    public void ActiveSpawnBtn(int index, bool on) => buttons[index].Interactable = on;

    /// <summary>A bubble that rises over the buttons; one at a time.</summary>
    public void ShowNotice(string text)
    {
        if (!CanShowNotice)
            return;
        CanShowNotice = false;
        noticeText.Text = text;
        noticeRect.KillTweens();
        (noticeRect.Active, noticeRect.Y, noticeRect.Alpha) = (true, ButtonsY, 0);
        Screen.Host.Own(noticeRect.SlideY(ButtonsY + 600, 0.5f));
        Screen.Host.Own(noticeRect.FadeTo(1, 0.5f).OnComplete(() => Screen.Host.Own(noticeRect.FadeTo(0, 0.5f).Delayed(1).OnStart(() => CanShowNotice = true)
            .OnComplete(() => noticeRect.Active = false))));
    }

    public void ClearPool() => piecePool.ClearPool();

    protected override Node Build()
    {
        var holder = JigsawHScroll.parentElement;
        piecePool = new JigsawPiecePool(holder);
        return Kit.Layer(
            Kit.Row(Enumerable.Range(0, 3).Select(FragmentButton)).Gap(40).At(0, ButtonsY),
            JigsawHScroll.Sized(1020, 250).At(0, TrayY),
            noticeRect = Kit.Image("jigsaw/bubble").Sized(700, 150).With(noticeText = Kit.Label("", TextStyle.InkHeading).Font(36).Stretch(30, 16, 30, 34))
                .At(0, ButtonsY).Named("notice").Hidden(),
            DragLayer = Kit.Layer().Named("drag_layer"),
            SpawnAnim);
    }

    private KitButton FragmentButton(int index) =>
        buttons[index] = Kit.Tappable(Kit.Tile(ButtonStyle.Special,
                Kit.Icon(JigsawPieceGachaAnimate.sprites[index], 96).At(0, 16),
                Kit.Number("x0", 40).As(out counters[index]).Sized(180, 50).At(0, -54)).Sized(200, 170), () => GeneratePiece(index))
            .Named($"frag_{tiers[index]}").Set(button => button.PressedScale = 0.92f);

    private void Renumber()
    {
        foreach (var (i, piece) in lsPieces.Index())
        {
            piece.firstIndex = i;
            piece.SiblingIndex = i;
        }
    }

    private void RecordPositions()
    {
        foreach (var piece in lsPieces)
            (piece.firstPos, piece.startSize) = (JigsawHScroll.Slot(piece.firstIndex), JigsawHScroll.TrayScale(piece.Type));
    }
}

/// <summary>The icon that flies from a fragment button to the new piece; the frame's buttons wait for it.</summary>
public sealed class SpawnJigsawAnimation : Component
{
    private Image icon = null!;

    public bool IsPlaying => icon.Active;

    public void PlayAnim(Node start, Node end, string sprite, pfb_PuzzleJigSawEvent screen, Action callback)
    {
        screen.EnableAllBtn(false);
        icon.KillTweens();
        icon.Sprite = Art.Get(sprite);
        (icon.Active, icon.Alpha, icon.UniformScale, icon.Position) = (true, 1, 0, start.Position);
        var risen = start.Position + new Vector2(0, 0.1f);
        screen.Host.Own(icon.Sequence()
            .Append(icon.MoveTo(risen, 0.5f)).Join(icon.ScaleTo(1, 0.5f))
            .Append(icon.MoveTo(end.Position, 0.5f))
            .Append(icon.FadeTo(0, 0.3f))
            .OnComplete(() =>
            {
                icon.Active = false;
                callback();
                screen.EnableAllBtn(true);
            }));
    }

    protected override Node Build() => Kit.Group(icon = Kit.Icon((Sprite?)null, 110).Floating().Hidden()).Stretch();
}
