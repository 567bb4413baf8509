/*
 * Two rows of toggles rest beyond the left and right edges and slide in on request. The base class
 * builds its row from whatever Switches yields and keeps the toggles in ToggleList for the
 * subclass. One subclass reports the index of a tapped set, while the other keeps the active class
 * letters and reports them after each change.
 */
namespace Quorvax.Game.Screens.RuneTab;

/// <summary>A row of switches that slides out from one side.</summary>
public abstract class RuneDrawer(Vector2 side, float openX, float closedX) : Component
{
    private bool isOpen;

    protected Toggle[] ToggleList { get; private set; } = [];

    /// <summary>Opens or closes this drawer; the other one shares its room and closes.</summary>
    public void Toggle(RuneDrawer other)
    {
        // Slide also clears the other drawer's isOpen, so its next toggle opens it.
        other.Slide(open: false);
        Slide(!isOpen);
    }

    protected static Toggle Switch(string name, Node face) => new Toggle().Named(name).Sized(80).Set(toggle =>
    {
        toggle.Pressed += _ => KitButton.PlayClick();
        toggle.With(
            Kit.Tile(ButtonStyle.Special).Stretch(),
            toggle.OnView = Kit.Tile(ButtonStyle.Premium).Stretch(),
            face,
            toggle.OffView = Kit.Image("gear/shade").Faded(0.55f).Stretch());
    });

    protected abstract IEnumerable<Toggle> Switches();

    protected override Node Build() => Kit.Row(ToggleList = [.. Switches()]).Gap(4).Pad(16, 14).On(PanelStyle.Night).Blocking()
        .Set(row => row.AnchorMin = row.AnchorMax = side).At(closedX, 0);

    private void Slide(bool open)
    {
        isOpen = open;
        this.SlideX(open ? openX : closedX, 0.5f);
    }
}

/// <summary>The five saved sets, of which one is current.</summary>
public sealed class UIRuneSet(Action<int> onChosen) : RuneDrawer(Anchor.Left, openX: 300, closedX: -226)
{
    private readonly ToggleGroup tgGroup = new();

    /// <summary>
    /// Needs a built drawer, because ToggleList is empty until Build has run.
    /// </summary>
    public void Show(int currentIndex) => ToggleList[currentIndex].SetSilently(true);

    /// <summary>
    /// The index is zero-based but the name and numeral count from one: index 0 is "Set1" and shows
    /// I.
    /// </summary>
    protected override IEnumerable<Toggle> Switches() => Enumerable.Range(0, Constant.MAX_RUNE_SLOT_SAVE).Select(i =>
        Switch($"Set{i + 1}", Kit.Number((i + 1).ToRoman(), 38)).Set(toggle => toggle.Group = tgGroup).OnClick(() => onChosen(i)));
}

/// <summary>The classes whose runes are listed; all of them at first.</summary>
public sealed class UIRuneFilter(Action<IReadOnlySet<char>> onChanged) : RuneDrawer(Anchor.Right, openX: -400, closedX: 310)
{
    private const string Filters = "ABCDEFG";

    private readonly HashSet<char> activeFilters = [.. Filters];

    protected override IEnumerable<Toggle> Switches() => Filters.Select(letter =>
        Switch($"Filter{letter}", Kit.Icon(Configs.ClassConfig.GetClassData(letter)!.sprite, 62)).Set(toggle =>
        {
            // Set before Changed is subscribed, so the starting state cannot flip a letter out of
            // activeFilters, which begins full.
            toggle.SetSilently(true);
            toggle.Changed += _ => SelectFilter(letter);
        }));

    private void SelectFilter(char letter)
    {
        // Flips one letter: B turns {A, B} into {A}, and B again restores it. The same set
        // instance is handed out each time.
        activeFilters.SymmetricExceptWith([letter]);
        onChanged(activeFilters);
    }
}
