/*
 * Scrolls a row of species and settles on one. Taps, the wheel and the end of a drag all go
 * through SelectCell, which starts the scroll, stores the index and raises onSelectionChanged.
 * UpdateData clears the choice, so a SelectCell must follow it. Each UIMonsterRecipeCell scales
 * and fades itself by its distance from the middle.
 */
namespace Quorvax.Game.Screens.Library;

/// <summary>A carousel of species that reports its choice as soon as it starts towards it, and is veiled while it moves.</summary>
public sealed class UI_Library_ScrollView() : Carousel<UIMonsterRecipeCell>(() => new UIMonsterRecipeCell())
{
    private const float ScrollSeconds = 0.35f;

    private Tween? scroll;
    /// <summary>
    /// Set when a drag begins and cleared by Coast, so IsMoving stays true between the release and
    /// the snap.
    /// </summary>
    private bool needsSnap;

    public event Action<ItemData>? onSelectionChanged;

    public List<ItemData> Items { get; private set; } = [];

    /// <summary>-1 for none.</summary>
    public int SelectedIndex { get; private set; } = -1;

    public ItemData? Selected => Items.ElementAtOrDefault(SelectedIndex);

    public bool IsMoving => IsDragged || needsSnap || scroll is { IsActive: true };

    public Image DarkBG { get; } = Image.Solid(Palette.Night).Stretch().Faded(0);

    /// <summary>Nothing is selected until the next <see cref="SelectCell"/>.</summary>
    public void UpdateData(List<ItemData> items)
    {
        (Items, SelectedIndex, needsSnap) = (items, -1, false);
        Show(items.Count, (cell, index) => cell.UpdateContent(items[index], index == SelectedIndex, () => SelectCell(index)), keepPosition: true);
    }

    public void SelectCell(int index)
    {
        // An empty list ends here too, so no event is raised and Selected stays null.
        if (index < 0 || index >= Items.Count)
        {
            return;
        }
        Content.KillTweens();
        scroll = Tween.To(() => Offset, offset => Offset = offset, index * Pitch.X, ScrollSeconds).Eased(Ease.OutCubic).Targeting(Content);
        // Set before the redraw and the event, as both depend on the new choice.
        SelectedIndex = index;
        Refresh();
        onSelectionChanged?.Invoke(Items[index]);
    }

    protected override void OnAttached()
    {
        base.OnAttached();
        AddChild(DarkBG);
        Dress = static (cell, distance) => cell.UpdatePosition(distance);
        DragBegan += _ => needsSnap = true;
    }

    /// <summary>
    /// Moves one cell per event however many notches it carries, and SelectCell ignores a step past
    /// either end.
    /// </summary>
    protected override void OnWheel(float notches) => SelectCell(SelectedIndex - Math.Sign(notches));

    protected override void Coast()
    {
        if (needsSnap)
        {
            needsSnap = false;
            // Aims where the throw would be 0.2 seconds on: with a pitch of 200, offset 500 and
            // velocity 600 give 620 / 200 = 3.1, so cell 3. With no cells the limits yield 0,
            // which SelectCell ignores.
            SelectCell(Math.Max(0, Math.Min(Count - 1, Maths.Round((Offset + Velocity * 0.2f) / Pitch.X))));
        }
        Velocity = 0;
    }

    protected override void Update() => DarkBG.Alpha = float.Lerp(DarkBG.Alpha, IsMoving ? 0.2f : 0, 0.25f);
}

/// <summary>One species of a recipe carousel, largest in the middle.</summary>
public sealed class UIMonsterRecipeCell : KitButton
{
    private readonly MonsterIcon monsterImage = new(184);
    private readonly Image hightlightGO = Kit.Tile(ButtonStyle.Premium).Sized(208, 212);
    private Node pose = null!;

    public ItemData ItemData { get; private set; } = null!;

    public void UpdateContent(ItemData item, bool selected, Action clicked)
    {
        (ItemData, hightlightGO.Active, Clicked) = (item, selected, clicked);
        monsterImage.Show(item.data);
    }

    /// <param name="distance">From the middle of the carousel, in cells.</param>
    public void UpdatePosition(float distance)
    {
        float away = Math.Abs(distance);
        // The scale drops quickly over the first cell and slowly after it: 1 in the middle, 0.79
        // at one cell, 0.74 at two.
        pose.UniformScale = 1 - 0.16f * Math.Min(1, away) - 0.05f * away;
        // Stays opaque up to 0.8 cells away, then falls to 0.95 at one and 0.7 at two.
        pose.Alpha = Maths.Clamp01(1.2f - 0.25f * away);
    }

    protected override Node Build() => Kit.Group(pose = Kit.Group(hightlightGO, monsterImage.At(0, 2))).Sized(180, 212);
}
