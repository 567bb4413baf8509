/*
 * Shows the monsters that can be sent to an explorer cell and hands the picked one back to the
 * screen. Init passes the same types and star count to the needs display and to the controller's
 * search, so the requirements shown match the list. Build creates the list that Init fills, so it
 * must have run first.
 */
namespace Quorvax.Game.Modes.Explorer;

/// <summary>The monsters that suit a cell; picking one sends it.</summary>
public sealed class PopupChooseExplorerItem(UI_Explore screen) : UIPopupBehavior
{
    private readonly ExplorerNeeds needs = new();
    private RecyclingList<ExplorerMonsterItem> list = null!;

    /// <summary>The entries in view.</summary>
    public List<ExplorerMonsterItem> ListMonsterItem => [.. list.Cells];

    public void Init(BASE_TYPE[] types, int star)
    {
        needs.Show(types, star);
        list.Show(ExplorerMode.Controller.GetSuitableMonsters(types, star).ToList(), (item, monster) => item.Init(monster, () =>
        {
            // The popup is hidden before the monster goes to the screen's info zone, which starts
            // the exploration.
            ActiveNormalPopup(false);
            screen.Explorer_InforZone.OnExplore(monster);
        }));
    }

    protected override Node Build() => Kit.Popup("explorer_choose",
        needs,
        Kit.List(out list, columns: 4, emptyKey: "explorer_nobody").Sized(Kit.PopupWidth, 760));
}

/// <summary>One monster of the chooser.</summary>
public sealed class ExplorerMonsterItem() : UIMonsterListItem(190)
{
    public Button btnOnClick => this;
}
