/*
 * Lets the player switch between numbered teams, artifact loadouts and rune sets. Each picker
 * reports a new number to its handler here, which stores the choice and then passes it to the
 * fight if the line-up is still open. OnEnable goes the other way and copies the stored choices
 * into the pickers. The pickers count from 1, while artifacts and runes are stored by an index
 * from 0.
 */
namespace Quorvax.Game.Battle.Arena;

/// <summary>The three pickers of the fight screen: saved team, artifact loadout and rune set.</summary>
public sealed class UITeamManager(UIFightArea fightArea) : Component
{
    private SelectNumberDropdown selectNumberDropdown = null!, selectNumberDropdownArtifact = null!, selectRuneDropdown = null!;

    private static FightDataController Teams => Controllers.FightDataController;

    /// <summary>
    /// Null without a fight, or once monsters can no longer be placed. The handlers then still
    /// store the choice but leave the field alone, and SaveTeam does nothing.
    /// </summary>
    private FightController? Arranging => fightArea.FightController is { canSpawnMonster: true } fight ? fight : null;

    /// <summary>Stores the line-up, slot by slot, as the current team.</summary>
    public void SaveTeam()
    {
        if (Arranging is { } fight)
        {
            // An empty slot is written as 0 so that the others keep their places: 7, nobody, 9 is
            // saved as 7, 0, 9.
            Teams.SaveTeam([.. fight.TeamASlotList.slots.Select(slot => slot.MonsterHolder?.GUID ?? 0)], Teams.CurrentTeamNumberUsed);
            Toast("fight_team_saved");
        }
    }

    protected override Node Build() => Kit.Row(
        selectNumberDropdown = new SelectNumberDropdown("battle/team", OnChangeTeamNumber).Named("Team"),
        selectNumberDropdownArtifact = new SelectNumberDropdown("artifacts/Lion_FullSet", OnChangeArtifact).Named("Artifacts"),
        selectRuneDropdown = new SelectNumberDropdown("battle/rune", OnChangeRuneSet).Named("Runes"))
        .Gap(6);

    protected override void OnEnable()
    {
        // Show only repaints and does not call the change handlers, so this refresh stores nothing
        // and raises no toast.
        selectNumberDropdown.Show(Teams.CurrentTeamNumberUsed);
        selectNumberDropdownArtifact.Show(Records.UserAritfactData.CurrentActiveArtifactIndex + 1);
        selectRuneDropdown.Show(Controllers.RuneController.CurrentSetIndex + 1);
    }

    private void OnChangeTeamNumber(int teamNumber)
    {
        // From here on SaveTeam writes to this number.
        Teams.CurrentTeamNumberUsed = teamNumber;
        Arranging?.ChangeTeam(teamNumber);
    }

    private void OnChangeArtifact(int loadoutNumber)
    {
        // Loadout 3 on the button is index 2 in the record.
        Records.UserAritfactData.SetCurrentArtifactActiveIndex(loadoutNumber - 1);
        Toast("fight_artifact_changed");
        Arranging?.ChangeArtifact();
    }

    private void OnChangeRuneSet(int setNumber)
    {
        Controllers.RuneController.SelectRuneSet(setNumber - 1);
        Toast("fight_rune_set_active", setNumber.ToRoman());
        Arranging?.ChangeRune();
    }
}

/// <summary>A button that shows a number from 1 to 5 and opens a list of them above itself.</summary>
public sealed class SelectNumberDropdown(Sprite icon, Action<int> onNumberChanged) : Component
{
    private const int Numbers = 5;

    /// <summary>
    /// Filled by Item while Build runs; Show goes through it to light the chosen number.
    /// </summary>
    private readonly Dictionary<int, TextButton> items = [];
    private Node listView = null!;
    private Label txtSelectedNumber = null!;

    public int SelectedNumber { get; private set; }

    public void Show(int number)
    {
        SelectedNumber = number;
        txtSelectedNumber.Text = $"{number}";
        foreach (var (itemNumber, item) in items)
        {
            item.Style = itemNumber == number ? ButtonStyle.Premium : ButtonStyle.Special;
        }
    }

    /// <summary>
    /// The Collapse button is twice the stage in size and comes before the column, so a tap beside
    /// the numbers lands on it and closes the list.
    /// </summary>
    protected override Node Build() => new SceneObject("",
        Kit.IconButton(ButtonStyle.Special, icon, () => listView.Active = !listView.Active, 104).Named("Open")
            .With(Kit.Number("", 42).At(30, -30).As(out txtSelectedNumber)),
        listView = new SceneObject("List",
            new Button { PressedScale = 1 }.Named("Collapse").Sized(Stage.Width * 2, Stage.Height * 2).OnClick(() => listView.Active = false),
            Kit.Column(Items()).Gap(2).Pad(14).On(PanelStyle.Night)
                .Pin(Anchor.Bottom, 0, 60))
            .Ordered(UIFightArea.HeldOrder).Hidden())
        .Sized(104);

    /// <summary>
    /// A list left open would otherwise still be open when the picker is next enabled.
    /// </summary>
    protected override void OnDisable() => listView.Active = false;

    // The highest on top.
    private Node[] Items() => Utils.Made(Numbers, i => Item(Numbers - i));

    private Node Item(int number) =>
        items[number] = Kit.Button(ButtonStyle.Special).Named($"Number{number}").Sized(104).Set(item => item.Text = $"{number}")
        .OnClick(() =>
        {
            // Tapping the number already chosen is no change, so the handler does not run again.
            if (number != SelectedNumber)
            {
                // Updates SelectedNumber first, so that the handler already finds the new value
                // there.
                Show(number);
                onNumberChanged(number);
            }
        });
}
