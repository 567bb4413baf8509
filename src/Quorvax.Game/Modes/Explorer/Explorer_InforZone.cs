/*
 * Shows the cell chosen on the map and offers its next step: send a monster, skip the wait or
 * collect. A tap on an Explorer_MapItem calls Init; the monster picker, the controller and the
 * reward popup do the rest. The panel keeps just the chosen item and reads the state from its
 * cell, so after a change it must be redrawn through ShowChange or UpdateUI.
 */
namespace Quorvax.Game.Modes.Explorer;

/// <summary>The panel of the chosen cell: what it asks for, how long it takes, and the step that comes next.</summary>
public sealed class Explorer_InforZone(UI_Explore screen) : Component
{
    private const float QuietVolume = 0.2f;

    private readonly ExplorerPlot plot = new(340);
    private readonly ExplorerRankBanner rank = new();
    private readonly ExplorerNeeds needs = new();
    private readonly CountdownLabel txtTimeExplore = Kit.Countdown(TextStyle.InkHeading);

    public Explorer_MapItem? Current_Explorer_MapItem_Select { get; private set; }

    public TextButton btnAdd { get; private set; } = null!;

    public TextButton btnSkip { get; private set; } = null!;

    public TextButton btnSkipFree { get; private set; } = null!;

    public TextButton btnDone { get; private set; } = null!;

    private static ExplorerController Rules => ExplorerMode.Controller;

    /// <summary>
    /// Valid only between Init and ResetExplorer_InfoZone. Cell also needs an unclaimed place,
    /// which holds because claimed places have their button switched off.
    /// </summary>
    private Explorer_MapItem Item => Current_Explorer_MapItem_Select!;

    private Explorer_UserGridData Cell => Item.UserGridData!;

    public void Init(Explorer_MapItem mapItem)
    {
        // A second tap on the chosen place neither replays the animation nor redraws.
        if (mapItem == Current_Explorer_MapItem_Select)
        {
            return;
        }

        // Must precede the assignment, since it takes the mark off the old item; it also hides the
        // panel, which is why Active is set again below.
        ResetExplorer_InfoZone();
        Current_Explorer_MapItem_Select = mapItem;
        mapItem.Choose(true);
        Active = true;
        // Finishes a running pop first, so that quick taps on several places don't leave two scale
        // tweens competing.
        this.KillTweens(complete: true);
        this.ScaleTo(1, 0.2f).From(0.94f).Eased(Ease.OutBack);
        UpdateUI();
    }

    public void ResetExplorer_InfoZone()
    {
        // Clearing the selection also lets the same place be chosen again, which Init would
        // otherwise ignore.
        Current_Explorer_MapItem_Select?.Choose(false);
        (Current_Explorer_MapItem_Select, Active) = (null, false);
    }

    /// <summary>Sends a monster to the chosen cell.</summary>
    public void OnExplore(UserBaseData monster)
    {
        SoundManager.Ins.PlayOneShot(SoundName.fusion2);
        // The cell has to change before ShowChange, which draws from it.
        Rules.Send(Cell, monster);
        Effect.Spawn("summon:gold", Item.Position - new Vector2(0, 0.3f * Item.UniformScale), screen.Explorer_MapZone, Item.UniformScale);
        ShowChange();
        // ShowChange redraws just this item, while sending a monster can alter the arrows of other
        // places.
        screen.Explorer_MapZone.ReUpdateEachMapItem();
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Cream,
        plot.At(-305, 6),
        rank.At(180, 205),
        needs.At(180, 62),
        Kit.Row(Kit.Icon("icons/clock", 56), txtTimeExplore.Left().Sized(220, 60)).Gap(8).At(24, -112),
        btnAdd = Action(ButtonStyle.Confirm, "explorer_send", OnAdd),
        btnSkip = Action(ButtonStyle.Premium, null, OnSkip).Named("explorer_skip"),
        btnSkipFree = Action(ButtonStyle.Premium, "explorer_skip_free", OnSkipFree),
        btnDone = Action(ButtonStyle.Confirm, "done", OnDone))
        .Sized(1030, 450).Blocking().Hidden();

    /// <summary>
    /// The four buttons share one position, and UpdateUI decides which is active. Wrapping is off,
    /// so the skip label breaks only at its own line break before the price.
    /// </summary>
    private static TextButton Action(ButtonStyle style, string? key, Action onClick) =>
        Kit.Button(style, key, onClick).Sized(310, 124).At(320, -112).Set(button => button.Label.Wrap = false);

    private void UpdateUI()
    {
        // Comes first because the buttons and the clock below are chosen from the cell's state.
        Cell.CheckDone();
        plot.Show(Cell);
        rank.Show(Cell.EXPLORER_GRID_LEVEL);
        needs.Show(Cell.ClassByLevel, Cell.StarByLevel);
        (btnAdd.Active, btnAdd.Dot.Active, btnDone.Active) = (Cell.IsFree, Rules.IsHaveMonsterSuit(Cell), Cell.isDone);
        (btnSkip.Active, btnSkipFree.Active) = (Cell.isExploring && !Rules.CanSkipFree, Cell.isExploring && Rules.CanSkipFree);
        // The price under the word, which is long in some languages.
        btnSkip.Text = $"{Utils.Localize("skip")}\n{Kit.Amount("items/diamond", Cell.ExplorerReward.DiamondToSkip)}";
        txtTimeExplore.Format = CountdownLabel.Hours;
        if (Cell.isExploring)
        {
            // When the time runs out the countdown calls this method again, which then shows the
            // cell as it stands.
            txtTimeExplore.Until(Cell.TimeEndLong.ToDate(), UpdateUI);
            return;
        }

        // Ends a countdown left from an earlier state, which could otherwise write over the fixed
        // text below.
        txtTimeExplore.Stop();
        // A finished cell shows zero and a free one its full duration, so 5400 seconds reads as an
        // hour and a half.
        txtTimeExplore.Text = CountdownLabel.Hours(TimeSpan.FromSeconds(Cell.isDone ? 0 : Cell.TotalTimeSecondExplorer));
    }

    private void ShowChange()
    {
        // Drawing the item first records its done state, so its own Update doesn't play the
        // caption animation a second time.
        Item.IUpdateUI();
        Item.PlayAnimTxt();
        UpdateUI();
    }

    private void OnAdd()
    {
        screen.PopupChooseExplorerItem.Init(Cell.ClassByLevel, Cell.StarByLevel);
        screen.PopupChooseExplorerItem.ActiveNormalPopup(true);
    }

    /// <summary>
    /// The price ignores the time already waited: a cell of 5400 seconds costs 90 × 20 = 1800
    /// diamonds even in its last minute.
    /// </summary>
    private void OnSkip() => Skip(Cell.ExplorerReward.DiamondToSkip);

    private void OnSkipFree() => Skip(0);

    private void Skip(int price)
    {
        // A refused skip leaves the panel and the item as they were.
        if (Rules.TrySkip(Cell, price))
        {
            ShowChange();
        }
    }

    private void OnDone()
    {
        SoundManager.Ins.PlayOneShot(SoundName.HEALING_LIGHT, QuietVolume);
        screen.Explorer_PopupEarnReward.Init(Item);
        screen.Explorer_PopupEarnReward.ActiveNormalPopup(true);
        // Comes last, since it clears the selection that Item reads; the popup holds its own
        // reference by then.
        ResetExplorer_InfoZone();
    }
}

/// <summary>The stars and the classes that a cell asks for.</summary>
public sealed class ExplorerNeeds : Component
{
    private readonly UIStarZone UIStarZone = new(60);
    private readonly UIClassZone UIClassZone = new(72);

    public void Show(BASE_TYPE[] types, int star)
    {
        UIStarZone.SetNumberStarDisplayMinus4(star);
        UIClassZone.DisplayMonsterClass(types);
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Well,
        Caption("explorer_stars", 44), UIStarZone.At(80, 44), Caption("explorer_classes", -38), UIClassZone.At(80, -38)).Sized(600, 176);

    private static Node Caption(string key, float y) => Kit.Text(key, TextStyle.Note).Font(34).Left().Sized(160, 60).Pin(Anchor.Left, 22, y);
}
