/*
 * Holds the bag's three tabs in one frame and keeps one of them on show. Opening marks the item
 * list for rebuilding and selects the item tab; a tab button or OpenOn leads to OpenTabInventory,
 * which shows the chosen tab and hides the others. The artifact tab is left through its own
 * closing steps first, both on a change of tab and when the bag closes. While open, the bag
 * listens for seen runes to keep the rune tab's dot current. The tabs share the switch in
 * BaseTabInventory, which they extend by overriding Active or DeActive.
 */
namespace Quorvax.Game.Screens.Inventory;

/// <summary>The bag: items, artifacts and runes, a tab each.</summary>
public sealed class pfb_Inventory : BaseDynamicUI
{
    private const int ItemTab = 0, ArtifactTab = 1, RuneTab = 2;

    private TabButtonGroup tabs = null!;

    public Button? closeBtn => Frame!.CloseButton;

    public UI_ItemRepository UI_ItemRepository { get; } = new();

    public UI_Arifact UI_Arifact { get; } = new();

    public UIRune UIRune { get; } = new();

    /// <summary>The rune tab's red dot.</summary>
    public Image notice => tabs.tabButtons[RuneTab].Dot;

    protected override int sortingOrder => Layers.Screen;

    /// <summary>Also opens the bag.</summary>
    public void OnBtnArtifactClicked() => OpenOn(ArtifactTab);

    public void CheckShowRuneNotice() => notice.Active = Controllers.RuneController.HasRuneNotice();

    /// <summary>For developers: claims one rune of every kind and shows them.</summary>
    public void TestRune()
    {
        UIRune.Test();
        OpenOn(RuneTab);
    }

    protected override void OnOpen()
    {
        // Opened again while on show, it still hears once.
        Controllers.RuneController.RuneSeen -= CheckShowRuneNotice;
        Controllers.RuneController.RuneSeen += CheckShowRuneNotice;
        Ui.ShowLobby(false);
        // Set before the tab is selected: showing the item tab reads this flag, and without it the
        // old list would stay.
        UI_ItemRepository.isFirstOpen = true;
        tabs.Select(ItemTab);
        CheckShowRuneNotice();
    }

    protected override void OnClose()
    {
        Controllers.RuneController.RuneSeen -= CheckShowRuneNotice;
        Ui.ShowLobby(true);
        LeaveArtifacts();
        Controllers.RuneController.CheckShowInventoryNotice();
    }

    protected override Node Build() => Kit.Page("home_bag", "gear/vault",
        Kit.Group(UI_ItemRepository, UI_Arifact, UIRune).Stretch(0, 0, 0, 140),
        Kit.Panel(PanelStyle.Night).Sized(1160, 200).Pin(Anchor.Bottom, 0, -64),
        Kit.Tabs(OpenTabInventory, "bag_items", "bag_artifacts", "bag_runes").Wide(InventoryLayout.Width).Pin(Anchor.Bottom, 0, 14).As(out tabs));

    private void OpenOn(int index)
    {
        // Opening comes first, because OnOpen selects the item tab and would undo a choice made
        // earlier.
        if (!IsOpen)
        {
            Active();
        }
        tabs.Select(index);
    }

    private void OpenTabInventory(int index)
    {
        if (index != ArtifactTab)
        {
            // Must run before the tab is hidden, as LeaveArtifacts does nothing once the tab is
            // inactive.
            LeaveArtifacts();
        }
        UI_ItemRepository.Show(index == ItemTab);
        UI_Arifact.Show(index == ArtifactTab);
        UIRune.Show(index == RuneTab);
    }

    private void LeaveArtifacts()
    {
        if (UI_Arifact.ActiveInHierarchy)
        {
            UI_Arifact.HandleBackBtn();
            UI_Arifact.OnClose();
        }
    }
}

/// <summary>A tab of the bag, or a panel of one. It starts hidden.</summary>
public abstract class BaseTabInventory : Component
{
    public new virtual void Active() => SetActive(true);

    public virtual void DeActive() => SetActive(false);

    public void Show(bool show)
    {
        if (show)
        {
            Active();
        }
        else
        {
            DeActive();
        }
    }

    /// <summary>
    /// Calls SetActive rather than DeActive, so a subclass's leaving code does not run on
    /// attachment.
    /// </summary>
    protected override void OnAttached() => SetActive(false);
}
