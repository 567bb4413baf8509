/*
 * Builds the fight screen's node tree and holds the nodes that the class later slides, shows and
 * hides. Build makes the arena first, then the top zone with the mode strip and the cards, then
 * the tray and the result popups. The tray's buttons pass their clicks to the arena, its current
 * fight controller or the team manager. Modes add their own pieces through Part and fill the strip
 * above the cards.
 */
namespace Quorvax.Game.Battle.Arena;

public sealed partial class UIFight
{
    private const float ExpandedHeight = 711;
    private const float CollapsedHeight = 472;
    /// <summary>
    /// Nine icons of 92 with gaps of 4 take 860, and the hint that replaces them takes 864.
    /// Starting 12 in, both end before the affinity button, whose left edge is at 1020 - 6 - 96 =
    /// 918.
    /// </summary>
    private const int ClassIconsShown = 9;

    /// <summary>A mode may put a strip of this height above the cards: see <see cref="ShowModeStrip"/>.</summary>
    public const float ModeStripTallness = 190;

    private readonly SceneObject modeStrip = Kit.Layer();
    /// <summary>
    /// Keyed by the type asked for, so there is one part per type: a later call with another make
    /// still gets the first object.
    /// </summary>
    private readonly Dictionary<Type, object> modeParts = [];

    /// <summary>The strip above the cards that a mode fills with its own bar.</summary>
    public SceneObject ModeStrip => modeStrip;

    /// <summary>A mode's part of this screen, made on first use and kept with the screen.</summary>
    public T Part<T>(Func<UIFight, T> make) where T : class =>
        (T)(modeParts.TryGetValue(typeof(T), out var made) ? made : modeParts[typeof(T)] = make(this));
    /// <summary>
    /// The strip and the cards move as one in topZone. The cards hang 190 below its top, so sliding
    /// it up by 190 takes the strip off the screen and leaves the cards at the top edge.
    /// </summary>
    private Node topZone = null!, classRow = null!;

    public override PopupType PopupType => PopupType.DontDestroy;

    public UIFightArea UIFightArea { get; private set; } = null!;

    public UIFightInfoZone UIFightInfoZone { get; } = new();

    public UIClassBuffZone UIClassBuffZone { get; } = new(ClassIconsShown);

    public UIFightReportPopup UIFightReportPopup { get; } = new();

    public UIFightMonsterList UIFightMonsterList { get; private set; } = null!;

    public UITeamManager UITeamManager { get; private set; } = null!;

    /// <summary>
    /// Takes the place of the monster list while the tray is collapsed; CollapseBottomZone swaps
    /// the two.
    /// </summary>
    public UIFightButtonState fightButtonStateZone { get; private set; } = null!;

    public UIWinPopup winPopup { get; private set; } = null!;

    public UILosePopup losePopup { get; private set; } = null!;

    /// <summary>The tray under the field; a fighter dropped on it leaves the line-up.</summary>
    public Node bottomZone { get; private set; } = null!;

    public Button startFightBtn { get; private set; } = null!;

    public Button closeBtn { get; private set; } = null!;

    /// <summary>
    /// ShowControls can only hide this button, so a mode must call SetActiveSurrenderButton after
    /// it to show the button in a fight.
    /// </summary>
    public Button surrenderBtn { get; private set; } = null!;

    public Button saveTeamBtn { get; private set; } = null!;

    /// <summary>A developer's switch, kept on the device and shown only in a build for developers; no rule reads it.</summary>
    public TextButton togleTestMode { get; private set; } = null!;

    protected override int sortingOrder => UIFightArea.FieldOrder;

    /// <summary>
    /// The order matters: UIFightArea must be assigned before BuildTray runs, which hands it to the
    /// list, the button zone and the team manager and binds StartFight to it.
    /// </summary>
    protected override Node Build() => Kit.Layer(
        UIFightArea = new(this),
        topZone = Kit.Group(modeStrip, UIFightInfoZone.Pin(Anchor.Top, 0, -ModeStripTallness))
            .Pin(Anchor.Top).Ordered(UIFightArea.OverlayOrder),
        bottomZone = BuildTray(),
        winPopup = new(this),
        losePopup = new(this),
        UIFightReportPopup,
        togleTestMode = Kit.Button(ButtonStyle.Special, "fight_test_mode", () => ShowTestMode(Preferences.IsTestMode = !Preferences.IsTestMode))
            .Named("TestMode").Sized(280, 96).Pin(Anchor.Left, 24, 120).Ordered(UIFightArea.OverlayOrder)
            .Set(button => (button.Active, button.Style) = (Facade.Ins.isHackMode, TestModeStyle(Preferences.IsTestMode))));

    private static ButtonStyle TestModeStyle(bool isOn) => isOn ? ButtonStyle.Premium : ButtonStyle.Special;

    /// <summary>
    /// The click flips the stored preference within the argument, so isOn is already the new value.
    /// </summary>
    private void ShowTestMode(bool isOn) => togleTestMode.Style = TestModeStyle(isOn);

    /// <summary>
    /// The heights and the class row's -24 are the expanded state that CollapseBottomZone returns
    /// to, so change them together. The class row ends 24 + 108 = 132 down, just above the list at
    /// 138.
    /// </summary>
    private Node BuildTray() => Kit.Image("battle/tray").Sized(Stage.Width + 20, ExpandedHeight).Pin(Anchor.Bottom).Blocking().With(
        classRow = Kit.Panel(PanelStyle.Shade,
            UIClassBuffZone.Pin(Anchor.Left, 12),
            Kit.IconButton(ButtonStyle.Special, "battle/affinity", () => Dynamic.Open<DynamicElementalAffinityPopup>(), 96)
                .Pin(Anchor.Right, -6))
            .Sized(1020, 108).Pin(Anchor.Top, 0, -24),
        UIFightMonsterList = new UIFightMonsterList(UIFightArea).Pin(Anchor.Top, 0, -138),
        fightButtonStateZone = new UIFightButtonState(UIFightArea).Pin(Anchor.Top, 0, -40).Hidden(),
        closeBtn = Kit.IconButton(ButtonStyle.Secondary, "icons/back", () => UIFightArea.FightController?.CloseFight(), 120)
            .Named("CloseFight").Pin(Anchor.BottomLeft, 30, 26),
        saveTeamBtn = Kit.Button(ButtonStyle.Secondary, "fight_save_team", () => UITeamManager.SaveTeam())
            .Set(button => button.Label.FontSize = 32).Sized(176, 120).Pin(Anchor.BottomLeft, 160, 26),
        startFightBtn = Kit.Button(ButtonStyle.Danger, "fight_start", UIFightArea.StartFight).Sized(380, 140).Pin(Anchor.Bottom, 0, 16),
        UITeamManager = new UITeamManager(UIFightArea).Pin(Anchor.BottomRight, -26, 30).Hidden(),
        surrenderBtn = Kit.Button(ButtonStyle.Danger, "fight_surrender", OnSurrenderButtonClick).Pin(Anchor.Bottom, 0, 40).Hidden())
        .Ordered(UIFightArea.OverlayOrder);
}
