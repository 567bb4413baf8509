/*
 * Holds up to three monsters outside any cage, so they can be carried from one cage to another.
 * HoldMonster takes a monster out of its cage and gives it to a free UIMoveSlot; UnHoldeMonster on
 * that slot later puts it in the cage shown at that time. A slot and its monster point at each
 * other through monsterHolded and MoveSlotHolder, and the two must be set and cleared together.
 * The rack slides between two X positions, and Hide works only when every slot is empty.
 */
namespace Quorvax.Game.Board.Zones;

/// <summary>A sliding rack at the board's edge that keeps monsters while the player changes the cage.</summary>
public sealed class UIMoveZone : Component
{
    private const float ShownX = 70, HiddenX = -75, SlotPitch = 156;

    private readonly UIMoveSlot[] listSlots = [new(), new(), new()];
    private readonly SceneObject tempCage = new("Parked");
    private readonly Image btnArrow = Kit.Icon(null, 54);

    public bool IsShow { get; private set; }

    public IReadOnlyList<UIMoveSlot> Slots => listSlots;

    public Button ToggleButton { get; private set; } = null!;

    public IEnumerable<Monster> Parked => listSlots.Select(slot => slot.monsterHolded).OfType<Monster>();

    public UIMoveSlot? FreeSlot => Array.Find(listSlots, slot => slot.monsterHolded is null);

    public bool IsEmptyZone() => !Parked.Any();

    /// <summary>
    /// A hidden rack covers nothing, even where its tab still shows. The margin of 0.25 is in world
    /// units and accepts a drop slightly outside the edge.
    /// </summary>
    public bool Covers(Vector2 world) => IsShow && WorldRect.Inflated(0.25f).Contains(world);

    public void Open() => Slide(show: true);

    /// <summary>Refused while a monster is parked, which must stay within reach.</summary>
    public void Hide()
    {
        if (IsEmptyZone())
        {
            Slide(show: false);
        }
    }

    /// <summary>Parks the monster in the first free slot, if there is one. Its record goes on naming its old cage.</summary>
    public void HoldMonster(Monster monster)
    {
        // A monster already parked is left alone, since a second slot would leave the first still
        // pointing at it. A full rack also changes nothing, and the caller gets no signal.
        if (monster.MoveSlotHolder is not null || FreeSlot is not { } slot)
        {
            return;
        }
        // The monster leaves its fusion slot and its cage before the slot takes it, so it never
        // counts in two places. The cage info is updated last, once the move is complete.
        monster.UIFusionSlotHolder?.Release();
        monster.CurrentCage.RemoveMonsterInCage(monster);
        slot.HoldMonster(monster, tempCage);
        HomeBoard.Cages.UpdateCageInfo();
    }

    /// <summary>Lights one slot, or none.</summary>
    public void Hightlight(UIMoveSlot? lit) => Array.ForEach(listSlots, slot => slot.Hightlight(slot == lit));

    protected override Node Build()
    {
        btnArrow.Sprite = "board/move";
        var tab = Kit.Image("board/tab").Named("MoveZone").With(btnArrow.At(-2, 0)).At(108, 130);
        ToggleButton = Kit.Tappable(tab, () => (IsShow ? (Action)Hide : Open)());
        // Slots run from top to bottom at Y 156, 0 and -156.
        return Kit.Group(ToggleButton, Kit.Panel(PanelStyle.Night).Stretch(-40, 0, 0, 0).Blocking())
            .With(listSlots.Select((slot, i) => slot.At(0, (1 - i) * SlotPitch)))
            .With(tempCage)
            .Sized(150, 3 * SlotPitch + 30).Pin(Anchor.Left).Pivoted(Anchor.Center).At(HiddenX, -325);
    }

    private void Slide(bool show)
    {
        IsShow = show;
        btnArrow.Sprite = show ? "icons/left" : "board/move";
        this.SlideX(show ? ShownX : HiddenX, 0.3f);
    }
}

/// <summary>One parking place of the move zone.</summary>
public sealed class UIMoveSlot : Component
{
    private static readonly Color NormalColor = "#5b4a94", HightlightColor = "#ffe14d";

    private readonly Image bg = new("board/tile") { Color = NormalColor };
    private Node rack = null!;

    public Monster? monsterHolded { get; private set; }

    public void Hightlight(bool on) => bg.TintTo(on ? HightlightColor : NormalColor, 0.15f);

    /// <summary>
    /// Records the link and sets size and facing, but does not move the monster; Recall puts it
    /// under the remembered rack and glides it to the slot.
    /// </summary>
    public void HoldMonster(Monster monster, Node parent)
    {
        (monsterHolded, monster.MoveSlotHolder, rack) = (monster, this, parent);
        // Tall monsters shrink to a height of 150, while others stop at about 0.77: height 300
        // gives 0.5, and height 100 gives 0.77 rather than 1.5.
        monster.UniformScale = Math.Min(1 / 1.3f, 150 / monster.Height);
        monster.MonsterAnimController.Flip(flipLeft: false);
    }

    /// <summary>Its monster glides back into place.</summary>
    public void Recall()
    {
        monsterHolded!.SetParent(rack, keepWorld: true);
        monsterHolded.MoveTo(LocalToWorld(new(0, -44)), 0.7f);
    }

    /// <summary>Lets its monster out into the shown cage.</summary>
    public void UnHoldeMonster()
    {
        // Vacate clears monsterHolded, so the monster is kept in a local first. Vacating before
        // the cage takes it restores scale 1 and drops the slot link.
        var monster = monsterHolded!;
        Vacate();
        HomeBoard.Cages.CurrentCage.HoldMonster(monster);
    }

    /// <summary>
    /// Needs an occupied slot, as it writes to the monster before clearing the field.
    /// </summary>
    public void Vacate()
    {
        (monsterHolded!.MoveSlotHolder, monsterHolded.UniformScale) = (null, 1);
        monsterHolded = null;
    }

    protected override Node Build() => bg.Sized(124, 144).With(Kit.Icon("board/paw", 56).Faded(0.25f));
}
