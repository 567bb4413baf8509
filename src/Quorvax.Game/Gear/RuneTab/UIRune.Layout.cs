/*
 * Builds the rune tab: a wheel of sockets over a rune grid, the merge view, two sliding drawers, a
 * row of tool buttons and the cards above them. Build runs in dependency order, since later parts
 * take earlier ones as arguments, and it fills the fields that the rest of UIRune works with. The
 * drawers pick the rune set and the class filters, and opening one closes the other. UIRuneOptions
 * is a separate small menu that folds itself away after use.
 */
namespace Quorvax.Game.Gear.RuneTab;

public sealed partial class UIRune
{
    /// <summary>The heights of the stage's middle and of the strip of drawers, from the tab's middle.</summary>
    public const float StageY = 490, StripY = 112;

    private readonly KitLabel setNumeral = Kit.Number("", 84).Tinted(Palette.Gold);
    /// <summary>
    /// Empty until Drawers runs within Build; index i then stands for rune set i.
    /// </summary>
    private Toggle[] setToggles = [];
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
        // Made into an array at once, so that the property and the wheel share the same slots; a
        // lazy query would create new ones each time it is read.
        RuneSlots = [.. Enumerable.Range(0, RuneController.RunesPerSet).Select(_ => new UIRuneImage(132, ShowRuneInfo))];
        // Angles start at 90 degrees and fall by 360 / count: four slots would sit at 90, 0, -90
        // and -180.
        var page = Kit.Group(Kit.Glow("#7fd8ff", 860).Faded(0.5f), Kit.Icon("gear/wheel", 600), setNumeral)
            .With(RuneSlots.Select((slot, i) => Kit.Icon("gear/socket", 168).With(slot).At(OnRing(i, RuneSlots.Length, 190)))).At(0, StageY);
        stats = new RuneStatsPanel(page, OnCloseInfoRune).At(304, StageY);
        RuneGridView = new(OnRuneClicked) { EmptyKey = "rune_none" };
        statView = Kit.Layer(page, stats, Placed(RuneGridView), new UIRuneOptions(UnequipedAllRunes).Pin(Anchor.TopLeft, 24, -22));
        statBtn = Kit.Button(ButtonStyle.Secondary, "rune_stats", OnBtnStatClicked);
        // The lambda reads the mergeBtn field when clicked, by which time it is assigned, so the
        // button can pass itself.
        mergeBtn = Kit.Button(ButtonStyle.Secondary, "merge", () => SetMode(RuneMode.MergeRune, mergeBtn)).Named("OpenMerge");
        // Needs the merge button's dot, so it has to come after the button.
        UIMergeRunes = new UIMergeRunes(this, mergeBtn.Dot);
        UIRuneInfo = new UIRuneInfo(OnEquipChanged);
        TextButton[] tools = [statBtn, mergeBtn, Kit.Button(ButtonStyle.Special, "rune_mastery", UIRuneMastery.Active)];
        // The torches, drawers and tools are siblings of statView rather than children, so hiding
        // statView would leave them in place.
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

    private SceneObject Drawers()
    {
        var group = new ToggleGroup();
        setToggles = [.. Enumerable.Range(0, Constant.MAX_RUNE_SLOT_SAVE).Select(i => Drawer.Switch($"Set{i + 1}", Kit.Number((i + 1).ToRoman(), 38))
            .Set(toggle => toggle.Group = group).OnClick(() => OnChangeRuneSet(i)))];
        var filters = Filters.Select(letter => Drawer.Switch($"Filter{letter}", Kit.Icon(Configs.ClassConfig.GetClassData(letter)!.sprite, 62)).Set(toggle =>
        {
            // Filters start switched on. This is set silently and before the handler is attached,
            // so building the tab does not call SelectFilter.
            toggle.SetSilently(true);
            toggle.Changed += isOn => SelectFilter(letter, isOn);
        }));
        var setRect = new Drawer(Anchor.Left, openX: 300, closedX: -226, setToggles);
        var filtersRect = new Drawer(Anchor.Right, openX: -400, closedX: 310, [.. filters]);
        // The mask hides the drawers while they are slid out past its edges. The two buttons stay
        // outside it because they reach over its border: 462 plus half of 100 is 512, beyond half
        // of 960.
        return Kit.Group(
            Kit.Group(setRect, filtersRect).Sized(960, 120).Masked(),
            Kit.IconButton(ButtonStyle.Special, "gear/sets", () => setRect.Toggle(other: filtersRect), 100).Named("Sets").At(-462, 0),
            Kit.IconButton(ButtonStyle.Special, "gear/filter", () => filtersRect.Toggle(other: setRect), 100).Named("Filter").At(462, 0)).At(0, StripY);
    }

    /// <summary>A row of switches that slides out from one side.</summary>
    private sealed class Drawer(Vector2 side, float openX, float closedX, Toggle[] switches) : Component
    {
        /// <summary>
        /// Starts false to match Build, which places the row at closedX.
        /// </summary>
        private bool isOpen;

        /// <summary>
        /// The order of the layers matters: the lit tile lies under the face, while the shade lies
        /// over it and dims it when the switch is off.
        /// </summary>
        public static Toggle Switch(string name, Node face) => new Toggle().Named(name).Sized(80).Set(toggle =>
        {
            toggle.Pressed += _ => KitButton.PlayClick();
            toggle.With(
                Kit.Tile(ButtonStyle.Special).Stretch(),
                toggle.OnView = Kit.Tile(ButtonStyle.Premium).Stretch(),
                face,
                toggle.OffView = Kit.Image("gear/shade").Faded(0.55f).Stretch());
        });

        /// <summary>
        /// Closing the other drawer first keeps at most one open. Pressing the button of an open
        /// drawer closes it and leaves both shut.
        /// </summary>
        public void Toggle(Drawer other)
        {
            other.Slide(open: false);
            Slide(!isOpen);
        }

        /// <summary>
        /// Both anchors sit on the same side point, so openX and closedX are offsets from that side
        /// and not from the middle.
        /// </summary>
        protected override Node Build() => Kit.Row(switches).Gap(4).Pad(16, 14).On(PanelStyle.Night).Blocking()
            .Set(row => row.AnchorMin = row.AnchorMax = side).At(closedX, 0);

        /// <summary>
        /// The flag changes before the slide ends, so a second press midway turns the drawer back.
        /// </summary>
        private void Slide(bool open)
        {
            isOpen = open;
            this.SlideX(open ? openX : closedX, 0.5f);
        }
    }
}

/// <summary>The small menu of the worn set.</summary>
public sealed class UIRuneOptions(Action unequipAll) : Component
{
    /// <summary>
    /// Assigned by As at the end of Build; the button's lambda reads it only when tapped.
    /// </summary>
    private SceneObject ContentContainer = null!;

    /// <summary>
    /// The oversized empty area behind the menu catches taps outside it and folds it. The danger
    /// button runs unequipAll first and Fold second.
    /// </summary>
    protected override Node Build() => Kit.Group(
        Kit.IconButton(ButtonStyle.Secondary, "gear/menu", () => ContentContainer.Active = true, 88).Named("Options"),
        Kit.Group(
            Kit.Tappable(Kit.Space(4400), Fold),
            Kit.Row(Kit.Button(ButtonStyle.Danger, "rune_unequip_all", unequipAll + Fold).Sized(400, 108)).Pad(22).On(PanelStyle.Night).At(180, -130)
        ).Ordered(InventoryLayout.CardOrder).Hidden().As(out ContentContainer)).Sized(88);

    /// <summary>
    /// Without this, a menu left open would still be open when the tab is shown again.
    /// </summary>
    protected override void OnDisable() => Fold();

    private void Fold() => ContentContainer.Active = false;
}
