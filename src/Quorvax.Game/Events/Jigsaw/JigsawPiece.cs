/*
 * Moves a puzzle piece between the tray, the pointer and its slot, and keeps idle pieces for
 * reuse. A press only registers the piece with the tray; ActiveDrag puts it on the drag layer, and
 * from then on Update polls the pointer each frame until CheckComplete locks it or ReturnScroll
 * sends it back. The tray, the piece and its slot share this state, so the drag flags, scrolling
 * and ray-cast block must be released on both ways out. A piece from the pool needs Init before
 * use, since ResetPiece clears its slot.
 */
namespace Quorvax.Game.Events.Jigsaw;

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
        // Size is the slot's full size and only the scale shrinks it for the tray, so growing to
        // scale 1 in ActiveDrag makes it fit the slot.
        UniformScale = tray.TrayScale(Type);
        Visual.DestroyChildren();
        Visual.AddChild(JigsawArt.Piece(row, ID));
        Visual.AddChild(Kit.Image(JigsawArt.Edge(Type, ID)).SizedTo(Size));
        Visual.UniformScale = 1;
    }

    /// <summary>Takes the piece out of the tray onto the drag layer, growing to the size of its slot.</summary>
    public void ActiveDrag(bool on)
    {
        // Passing false does nothing; the end of a drag is noticed in Update.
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
        // The slot's own isDone stops a second lock-in, because HandleComplete sets it. A distance
        // of exactly 0.5 does not lock, 0.49 does.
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
        // Set after the reparenting, as the index counts among the tray's children.
        SiblingIndex = firstIndex;
        controller.ScrollEnabled = true;
        SoundManager.Ins.PlayOneShot(SoundName.Click, 0.25f);
        // The glide and the unblocking wait for the tray's callback, while the flags cleared above
        // keep Update from calling this again.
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
            // Covers a share of the remaining way: about a sixth at 60 frames a second, all of it
            // once a frame lasts 0.1 s or more.
            Position = Vector2.Lerp(Position, target, Math.Clamp(Clock.Delta * 10, 0, 1));
        }
        // Tested before the release, so a piece let go within reach of its slot locks in instead
        // of returning.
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

    /// <summary>
    /// Hand back each piece once per Get: the queue does not check for duplicates, and a piece
    /// queued twice would be given to two users.
    /// </summary>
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
        // Empties the caller's own list, so it keeps no reference to pieces now idle.
        pieces.Clear();
    }

    /// <summary>
    /// Destroys only the idle pieces; those handed out stay alive.
    /// </summary>
    public void ClearPool()
    {
        while (pool.TryDequeue(out var piece))
            piece.Destroy();
    }
}
