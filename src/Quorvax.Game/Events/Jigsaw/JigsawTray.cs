namespace Quorvax.Game.Events.Jigsaw;

/// <summary>The board: the picture above, the fragment buttons and the tray of drawn pieces below, and the layer a pulled piece rides on.</summary>
public sealed class JigSawPlayerContaint : Component
{
    public pfb_PuzzleJigSawEvent controller { get; private set; } = null!;

    public PictureJigSawController pictureJigSawController { get; } = new();

    public JigSawPieceController pieceController { get; } = new();

    public void Init(pfb_PuzzleJigSawEvent root)
    {
        controller = root;
        pictureJigSawController.Init(this);
        pictureJigSawController.ClaimMonsterPopup.Screen = root;
        pieceController.Init(this);
    }

    protected override Node Build() => Kit.Layer(
        pictureJigSawController.At(0, 250),
        pieceController);
}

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

    private static UserJigsawEventData Record => Records.UserJigsawEventData;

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
        if (Controllers.JigsawEventController.DrawPiece(row.ID, type) is not { } id || Picture.GetGoal(id) is not { } goal)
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
        bool finished = Controllers.JigsawEventController.PlacePiece(pic.ID, piece.goals!.id, piece.ID, pic.CheckForComplete);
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

/// <summary>A drawn piece: in the tray, pulled out and following the pointer, or placed.</summary>
public sealed class JigsawPiece : PointerTarget
{
    /// <summary>Screen units above the pointer that a dragged piece rides, so that the finger does not hide it.</summary>
    public const float Lift = 300;

    /// <summary>World units from its slot within which a piece locks in.</summary>
    public const float SnapDistance = 0.5f;

    public JigsawPiece() => Pressed += OnPointerDown;

    public Node Visual { get; private set; } = null!;

    public int ID { get; private set; }

    public JigsawPictureType Type { get; private set; }

    public bool isCanDrag { get; set; }

    public bool isDragging { get; set; }

    public bool isDone { get; set; }

    public int firstIndex { get; set; }

    public Vector2 firstPos { get; set; }

    public float startSize { get; set; } = 1;

    public Vector2 startPoint { get; set; }

    public JigsawHScroll controller { get; private set; } = null!;

    public JigsawGoal? goals { get; private set; }

    public void Init(JigsawEventConfig.JigsawBannerConfig row, JigsawGoal goal, JigsawHScroll tray)
    {
        (ID, Type, goals, controller) = (goal.id, row.BannerType, goal, tray);
        ObjectName = $"piece{goal.id}";
        Size = JigsawArt.PieceSize(Type);
        UniformScale = tray.TrayScale(Type);
        Visual.DestroyChildren();
        Visual.AddChild(JigsawArt.Piece(row, ID));
        Visual.AddChild(Kit.Image(JigsawArt.Edge(Type, ID)).SizedTo(Size));
        Visual.UniformScale = 1;
    }

    /// <summary>Takes the piece out of the tray onto the drag layer, growing to the size of its slot.</summary>
    public void ActiveDrag(bool on)
    {
        if (!on || !controller.isCanDrag)
            return;
        SetParent(controller.parentDrag, keepWorld: true);
        isCanDrag = isDragging = true;
        controller.ActiveDrag(firstIndex);
        controller.Host.Own(this.ScaleTo(1, 0.2f));
    }

    /// <summary>Locks the piece into its slot when it comes near it.</summary>
    public bool CheckComplete()
    {
        if (goals is not { isDone: false } goal || goal.id != ID || Vector2.Distance(Position, goal.Position) >= SnapDistance)
            return false;
        controller.currentClickScroll = null;
        goal.HandleComplete(controller.Pieces.jigSawPlayerContaint.pictureJigSawController.OnPieceDoneAnim, controller.Host);
        isCanDrag = isDragging = false;
        controller.ScrollEnabled = true;
        controller.Screen.BlockRayCast(false);
        controller.Pieces.HandleFillIndex(this);
        controller.LayoutOn = true;
        return true;
    }

    /// <summary>Back under the tray at its place, then it glides there.</summary>
    public void ReturnScroll()
    {
        isCanDrag = isDragging = false;
        SetParent(controller.parentElement, keepWorld: true);
        SiblingIndex = firstIndex;
        controller.ScrollEnabled = true;
        SoundManager.Ins.PlayOneShot(SoundName.Click, 0.25f);
        controller.ReturnScroll(firstIndex, () =>
        {
            controller.Host.Own(this.SlideTo(firstPos, 0.3f).Linear());
            controller.Host.Own(this.ScaleTo(startSize, 0.3f).Linear());
            controller.Screen.BlockRayCast(false);
        });
    }

    public void ResetPiece()
    {
        this.KillTweens();
        Visual.KillTweens();
        (isDone, isCanDrag, isDragging, firstIndex, firstPos, startPoint, goals) = (false, false, false, 0, default, default, null);
        BringToFront();
    }

    protected override Node Build() => Kit.Group(Visual = Kit.Group().Stretch());

    protected override void Update()
    {
        if (isDone)
            return;
        if (isDragging && controller.isCanDrag)
        {
            var target = Stage.ScreenToWorld(Pointer.Screen + new Vector2(0, Lift));
            Position = Vector2.Lerp(Position, target, Math.Clamp(Clock.Delta * 10, 0, 1));
        }
        if (CheckComplete())
            return;
        if (!Pointer.IsDown && isCanDrag)
            ReturnScroll();
    }

    protected override void OnDestroy() => this.KillTweens();

    private void OnPointerDown(PointerEvent e)
    {
        if (controller.isLock)
            return;
        startPoint = e.Screen;
        controller.currentClickScroll = this;
        SoundManager.Ins.PlayOneShot(SoundName.Click, 0.5f);
    }
}

/// <summary>Idle pieces, kept for the next draw.</summary>
public sealed class JigsawPiecePool(Node parent)
{
    private readonly Queue<JigsawPiece> pool = [];

    public JigsawPiece Get(bool active)
    {
        var piece = pool.TryDequeue(out var idle) ? idle : parent.AddChild(new JigsawPiece());
        if (piece.Parent != parent)
            piece.SetParent(parent, keepWorld: false);
        piece.Active = active;
        return piece;
    }

    public void Return(JigsawPiece piece)
    {
        piece.Active = false;
        piece.ResetPiece();
        pool.Enqueue(piece);
    }

    public void ReturnAll(List<JigsawPiece> pieces)
    {
        foreach (var piece in pieces)
            Return(piece);
        pieces.Clear();
    }

    public void ClearPool()
    {
        while (pool.TryDequeue(out var piece))
            piece.Destroy();
    }
}

/// <summary>
/// The tray: a strip that scrolls sideways. A drag that starts on a piece and heads within 70 degrees of straight up pulls
/// that piece out instead; the pieces behind it close the gap, and open it again if the piece comes back.
/// </summary>
public sealed class JigsawHScroll : PointerTarget
{
    public const float Pitch = 210, Padding = 20, CellHeight = 230;

    private float offset;
    private KitLabel emptyHint = null!;

    public JigsawHScroll()
    {
        DragBegan += e => startPoint = e.Screen;
        Dragged += OnDrag;
        DragEnded += _ => currentClickScroll = null;
    }

    public SceneObject parentElement { get; } = Kit.Group().Named("tray_content");

    public Node parentDrag => Pieces.DragLayer;

    public JigsawPiece? currentClickScroll { get; set; }

    /// <summary>Pieces may be pulled out of the tray at all.</summary>
    public bool isCanDrag { get; set; } = true;

    /// <summary>The pieces are moving and presses are ignored.</summary>
    public bool isLock { get; private set; }

    public Vector2 startPoint { get; private set; }

    public bool ScrollEnabled { get; set; } = true;

    /// <summary>The pieces stand at their places in order; off while one is out of the tray.</summary>
    public bool LayoutOn { get; set; } = true;

    public JigSawPieceController Pieces { get; private set; } = null!;

    public pfb_PuzzleJigSawEvent Screen => Pieces.jigSawPlayerContaint.controller;

    public SceneHost Host => Screen.Host;

    public float MaxOffset => Math.Max(0, 2 * Padding + Pieces.lsPieces.Count * Pitch - Width);

    public void Init(JigSawPieceController pieces) => Pieces = pieces;

    /// <summary>Where the piece at a place of the tray stands, in the tray's content.</summary>
    public Vector2 Slot(int index) => new(Padding + Pitch / 2 + index * Pitch, 0);

    /// <summary>The scale at which a piece of this size of picture fits a place of the tray.</summary>
    public float TrayScale(JigsawPictureType type) => JigsawArt.PieceSize(type) is var size ? Math.Min((Pitch - 16) / size.X, CellHeight / size.Y) : 1;

    public void ScrollTo(float to) => offset = Math.Clamp(to, 0, MaxOffset);

    /// <summary>Scrolls to the front in 0.3 s, or at once when it is there, and then runs <paramref name="then"/>.</summary>
    public void ScrollToStart(Action then)
    {
        if (offset <= 0.5f)
        {
            offset = 0;
            then();
            return;
        }
        Host.Own(Tween.To(() => offset, v => offset = v, 0, 0.3f).Targeting(parentElement).OnComplete(then));
    }

    /// <summary>Forgets a drag in progress: the tray scrolls again and the screen takes presses again.</summary>
    public void EndDrag()
    {
        (currentClickScroll, ScrollEnabled) = (null, true);
        Screen.BlockRayCast(false);
    }

    /// <summary>The pieces behind a pulled one move up to close its gap.</summary>
    public void ActiveDrag(int index)
    {
        LayoutOn = false;
        StopPieceTweens();
        var behind = Pieces.lsPieces.Skip(index + 1).ToList();
        if (behind.Count == 0)
            return;
        isLock = true;
        foreach (var piece in behind)
            Host.Own(piece.SlideTo(piece.firstPos.WithX(Pieces.lsPieces[piece.firstIndex - 1].firstPos.X), 0.3f));
        Host.After(0.3f, () => isLock = false);
    }

    /// <summary>The pieces behind a returning one move back to make room; <paramref name="done"/> starts with them.</summary>
    public void ReturnScroll(int index, Action done)
    {
        StopPieceTweens();
        var behind = Pieces.lsPieces.Skip(index + 1).ToList();
        if (behind.Count == 0)
        {
            done();
            LayoutOn = true;
            return;
        }
        isLock = true;
        foreach (var piece in behind)
            Host.Own(piece.SlideTo(piece.firstPos, 0.3f));
        done();
        Host.After(0.3f, () => (isLock, LayoutOn) = (false, true));
    }

    protected override Node Build() => Kit.Group(
        Kit.Panel(PanelStyle.Shade).Stretch(),
        emptyHint = Kit.Text("jigsaw_tray_empty", TextStyle.Small).Font(34).Stretch(40),
        parentElement.Pivoted(Anchor.Left).Set(content => (content.AnchorMin, content.AnchorMax) = (Anchor.Left, Anchor.Left))).Having(new Mask { Radius = 30 });

    protected override void LateUpdate()
    {
        if (!Pointer.IsDown)
            currentClickScroll = null;
        offset = Math.Clamp(offset, 0, MaxOffset);
        parentElement.X = -offset;
        emptyHint.Active = Pieces.lsPieces.Count == 0;
        if (!LayoutOn)
            return;
        foreach (var piece in Pieces.lsPieces.Where(piece => piece.Parent == parentElement && !Tween.IsTweening(piece)))
            piece.AnchoredPosition = Slot(piece.firstIndex);
    }

    private void OnDrag(PointerEvent e)
    {
        var delta = e.Screen - startPoint;
        if (Pieces.lsPieces.Exists(piece => piece.isDragging))
            return;
        if (delta.LengthSquared() > 0.5f && ScrollEnabled && currentClickScroll is { } pressed && isCanDrag
            && Vector2.Dot(Vector2.Normalize(delta), Vector2.UnitY) > MathF.Cos(70 * MathF.PI / 180))
        {
            pressed.ActiveDrag(true);
            ScrollEnabled = false;
            Screen.BlockRayCast(true);
            return;
        }
        Screen.BlockRayCast(false);
        if (ScrollEnabled)
            offset = Math.Clamp(offset - e.Delta.X, 0, MaxOffset);
    }

    private void StopPieceTweens()
    {
        foreach (var piece in Pieces.lsPieces)
            piece.KillTweens();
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
