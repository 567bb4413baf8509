/*
 * Builds the tab's views and wires their callbacks to the handlers in the rest of the class. The
 * ring of worn runes, the stats panel, the rune grid and the options menu form statView, which is
 * shown or hidden as one in exchange for UIMergeRunes. The drawers and the row of tools lie
 * outside both and serve either mode. The rune card and the mastery page are ordered above them
 * all.
 */
namespace Quorvax.Game.Screens.RuneTab;

public sealed partial class UIRune
{
    /// <summary>The heights of the stage's middle and of the strip of drawers, from the tab's middle.</summary>
    public const float StageY = 490, StripY = 112;

    private readonly KitLabel setNumeral = Kit.Number("", 84).Tinted(Palette.Gold);
    private UIRuneSet UIRuneSet = null!;
    private UIRuneFilter UIRuneFilter = null!;
    private TextButton statBtn = null!, mergeBtn = null!;
    private SceneObject statView = null!;
    private RuneStatsPanel stats = null!;

    public UIRuneImage[] RuneSlots { get; private set; } = [];

    public RuneGridView RuneGridView { get; private set; } = null!;

    public UIMergeRunes UIMergeRunes { get; private set; } = null!;

    public UIRuneInfo UIRuneInfo { get; private set; } = null!;

    public UIRuneMastery UIRuneMastery { get; } = new();

    /// <summary>A rune grid in its place below the stage.</summary>
    public static Node Placed(RuneGridView grid) => InventoryLayout.Framed(grid, height: 720);

    /// <summary>One of some sockets in a ring, the first at the top.</summary>
    public static Vector2 OnRing(int index, int count, float radius) => Maths.Direction(90 - 360f * index / count) * radius;

    protected override Node Build()
    {
        // The slot order matches the worn list, which ShowRuneEquiped fills in by index.
        RuneSlots = [.. Enumerable.Range(0, RuneController.RunesPerSet).Select(_ => new UIRuneImage(132, ShowRuneInfo))];
        // Each slot is a child of its socket icon, so placing the icon places both. The ring runs
        // clockwise: of six sockets, index 1 would sit at 90 - 60 = 30 degrees.
        var page = Kit.Group(Kit.Glow("#7fd8ff", 860).Faded(0.5f), Kit.Icon("gear/wheel", 600), setNumeral)
            .With(RuneSlots.Select((slot, i) => Kit.Icon("gear/socket", 168).With(slot).At(OnRing(i, RuneSlots.Length, 190)))).At(0, StageY);
        // Takes the page because opening slides it aside; the panel is its sibling, so it does not
        // move along.
        stats = new RuneStatsPanel(page, OnCloseInfoRune).At(304, StageY);
        RuneGridView = new(OnRuneClicked) { EmptyKey = "rune_none" };
        statView = Kit.Layer(page, stats, Placed(RuneGridView), new UIRuneOptions(UnequipedAllRunes).Pin(Anchor.TopLeft, 24, -22));
        statBtn = Kit.Button(ButtonStyle.Secondary, "rune_stats", OnBtnStatClicked);
        mergeBtn = Kit.Button(ButtonStyle.Secondary, "merge", OnMergeBtnClicked).Named("OpenMerge");
        // The merge button must exist by now, as its dot is the notice that the merge panel
        // switches.
        UIMergeRunes = new UIMergeRunes(this, mergeBtn.Dot);
        UIRuneInfo = new UIRuneInfo(OnEquipChanged);
        // Mastery opens over the current view, so this button bypasses SetMode and leaves the rune
        // mode alone.
        TextButton[] tools = [statBtn, mergeBtn, Kit.Button(ButtonStyle.Special, "rune_mastery", UIRuneMastery.Active)];
        return Kit.Layer(
            Kit.Image("gear/torch").At(-440, StageY + 20),
            Kit.Image("gear/torch").At(440, StageY + 20),
            statView,
            UIMergeRunes,
            Drawers(),
            Kit.Row(tools.Select(tool => tool.Sized(326, 112))).At(0, -740),
            UIRuneInfo.Ordered(InventoryLayout.CardOrder),
            UIRuneMastery.Ordered(InventoryLayout.CardOrder));
    }

    /// <summary>
    /// The mask cuts off whatever slides past the 960-wide strip, which hides a closed drawer. The
    /// two buttons stay outside the masked group so that they remain visible at its ends.
    /// </summary>
    private SceneObject Drawers() => Kit.Group(
        Kit.Group(UIRuneSet = new(OnChangeRuneSet), UIRuneFilter = new(OnFilterSelected)).Sized(960, 120).Masked(),
        Kit.IconButton(ButtonStyle.Special, "gear/sets", OnOpenRuneSet, 100).Named("Sets").At(-462, 0),
        Kit.IconButton(ButtonStyle.Special, "gear/filter", OnOpenFilter, 100).Named("Filter").At(462, 0)).At(0, StripY);

    private void OnOpenRuneSet() => UIRuneSet.Toggle(other: UIRuneFilter);

    private void OnOpenFilter() => UIRuneFilter.Toggle(other: UIRuneSet);
}

/// <summary>The small menu of the worn set.</summary>
public sealed class UIRuneOptions(Action unequipAll) : Component
{
    private SceneObject ContentContainer = null!;

    /// <summary>
    /// The 4400-wide tappable space catches taps beside the menu and folds it. It comes before the
    /// row, so the button stays on top. The combined delegate unequips first and then folds.
    /// </summary>
    protected override Node Build() => Kit.Group(
        Kit.IconButton(ButtonStyle.Secondary, "gear/menu", () => ContentContainer.Active = true, 88).Named("Options"),
        Kit.Group(
            Kit.Tappable(Kit.Space(4400), Fold),
            Kit.Row(Kit.Button(ButtonStyle.Danger, "rune_unequip_all", unequipAll + Fold).Sized(400, 108)).Pad(22).On(PanelStyle.Night).At(180, -130)
        ).Ordered(InventoryLayout.CardOrder).Hidden().As(out ContentContainer)).Sized(88);

    /// <summary>
    /// Folds when statView is hidden too, so the menu is not found open on return.
    /// </summary>
    protected override void OnDisable() => Fold();

    private void Fold() => ContentContainer.Active = false;
}
