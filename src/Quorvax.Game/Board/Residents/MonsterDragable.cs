namespace Quorvax.Game.Board.Residents;

/// <summary>The player's hand on a board monster: a tap opens its menu, a drag carries it to the ground, a slot or the move zone.</summary>
public sealed class MonsterDragable : PointerTarget
{
    private static readonly RunLocal<MonsterDragable?> carriedOfRun = new();
    private static ref MonsterDragable? carried => ref carriedOfRun.Value;

    private readonly Monster monster;
    private Vector2 mouseOffset;

    public MonsterDragable(Monster monster)
    {
        this.monster = monster;
        // A wandering monster is aimed at where it was a moment ago, so the hand reaches a little beyond its body.
        HitPadding = 36;
        HitFilter = _ => CanDrag;
        Pressed += OnPointerDown;
        Released += _ => monster.MonsterMoveController.DoRadomAction();
        Tapped += OnPointerClick;
        DragBegan += OnBeginDrag;
        Dragged += OnDrag;
        DragEnded += e => Drop(e.World);
    }

    /// <summary>While false the pointer passes through the monster.</summary>
    public bool CanDrag { get; set; } = true;

    public bool IsDragging { get; private set; }

    /// <summary>A monster is being carried: the others stand still, so that the one aimed at next stays under the pointer.</summary>
    public static bool HandBusy => carried is { IsDragging: true, monster.ActiveInHierarchy: true };

    private static CageManager Board => HomeBoard.Cages;

    /// <summary>The shown cage has a place for this monster.</summary>
    private bool MayLandHere => Board.CurrentCage.Welcomes() || monster.MoveSlotHolder is null && monster.CurrentCage == Board.CurrentCage;

    /// <summary>Ends a drag without putting the monster down.</summary>
    public void Cancel()
    {
        if (IsDragging)
        {
            IsDragging = false;
            HomeBoard.Fusion.Hover(null);
            Board.MoveZone.Hightlight(null);
            if (carried == this)
            {
                carried = null;
                Bystanders(mover => mover.DoRadomAction());
            }
        }
    }

    // A popup that hides the board takes the monster out of the hand; it must not be left hanging over the cages.
    protected override void OnDisable()
    {
        if (IsDragging)
        {
            monster.Later(0, () => Drop(monster.Position));
        }
    }

    private void OnPointerDown(PointerEvent e)
    {
        monster.MonsterMoveController.CancelMove();
        mouseOffset = monster.Position - e.World;
    }

    private void OnPointerClick(PointerEvent e)
    {
        if (e.Dragging)
        {
            return;
        }
        monster.PoolingMonster?.Squash();
        if (HomeBoard.Menu.IsSameTrackMonster(monster))
        {
            HomeBoard.Menu.UnTrackMonster();
        }
        else
        {
            HomeBoard.Menu.TrackMonster(monster);
        }
    }

    private void OnBeginDrag(PointerEvent e)
    {
        IsDragging = true;
        carried = this;
        monster.MonsterMoveController.Stop();
        Bystanders(mover => mover.Pause());
        monster.SetParent(Board.TempCage, keepWorld: true);
        monster.BringToFront();
        monster.PoolingMonster?.Lift();
        HomeBoard.Menu.UnTrackMonster();
        Board.MoveZone.Hightlight(monster.MoveSlotHolder ?? Board.MoveZone.FreeSlot);
    }

    private void OnDrag(PointerEvent e)
    {
        if (!IsDragging)
        {
            return;
        }
        monster.Position = e.World + mouseOffset;
        monster.PoolingMonster?.Swing(e.Delta.X);
        var slot = SlotAt(e.World);
        HomeBoard.Fusion.Hover(slot);
        if (monster.UIFusionSlotHolder is { } held && held != slot && MayLandHere)
        {
            held.Release();
        }

        // A free slot takes it at once, so that the pair is judged before the drop. Only a drop pushes another monster off.
        if (slot is { CurrentMonster: null } && monster is { UIFusionSlotHolder: null, MoveSlotHolder: null })
        {
            slot.Enter(monster);
        }
    }

    private void Bystanders(Action<MonsterMoveController> act)
    {
        foreach (var other in Board.CurrentCage.ListMonster)
        {
            if (other != monster && other.IsBinded)
            {
                act(other.MonsterMoveController);
            }
        }
    }

    private IMonsterSlot? SlotAt(Vector2 pointer) =>
        Board.MoveZone.Covers(pointer) ? null : HomeBoard.Fusion.SlotAt(pointer) ?? HomeBoard.Fusion.SlotAt(monster.Position);

    private void Drop(Vector2 pointer)
    {
        if (!IsDragging)
        {
            return;
        }
        Cancel();
        monster.PoolingMonster?.Land();

        if (Board.MoveZone.Covers(pointer))
        {
            Board.MoveZone.HoldMonster(monster);
        }
        else if (monster.MoveSlotHolder is { } parking && MayLandHere)
        {
            parking.UnHoldeMonster();
        }

        monster.MonsterLayController.ShowHunger();
        if (monster.MoveSlotHolder is { } place)
        {
            place.Recall();
        }
        else if ((SlotAt(pointer) ?? monster.UIFusionSlotHolder) is { } slot)
        {
            slot.Take(monster);
        }
        else
        {
            (MayLandHere ? Board.CurrentCage : monster.CurrentCage).HoldMonster(monster);
            var ground = CageManager.GetFarmClosetPoint(monster.Position);
            monster.MoveTo(ground == monster.Position ? ground : ground + new Vector2(0, Rng.Range(-0.1f, 0.3f)), 0.1f);
        }
    }
}
