namespace Quorvax.Game.Events.Jigsaw;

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

        // Without a fragment to press, the empty tray says where fragments come from.
        var hint = Pieces.HasFragmentOfPicture ? "jigsaw_tray_empty" : "summon_more_jigsaw";
        if (emptyHint.Active && emptyHint.Key != hint)
            emptyHint.Key = hint;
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
