/*
 * Lays out the explorer's screen and keeps it in step with the saved map. Build creates the map
 * zone, the info zone and the popups, each holding this screen so that they can reach one another
 * through it. Opening the screen and the refresh event both lead to Refresh, which has the
 * controller check the record, redraws through ShowMap and then restores the chosen cell if it is
 * still on the map.
 */
namespace Quorvax.Game.Modes.Explorer;

/// <summary>The explorer's screen: the week's map, with the panel of the chosen cell below it.</summary>
public sealed class UI_Explore : DynamicPopupAnimated
{
    private readonly CountdownLabel txtTimeRemainEvent = Kit.Countdown();
    private Label txtLevel = null!;
    private Image imgBG = null!;

    public override PopupType PopupType => PopupType.UseManytime;

    public Explorer_MapZone Explorer_MapZone { get; private set; } = null!;

    public Explorer_InforZone Explorer_InforZone { get; private set; } = null!;

    public PopupChooseExplorerItem PopupChooseExplorerItem { get; private set; } = null!;

    public Explorer_PopupEarnReward Explorer_PopupEarnReward { get; private set; } = null!;

    public Explorer_PopupComplete Explorer_PopupComplete { get; private set; } = null!;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    internal static string LevelText => $"{Utils.Localize("level")} {ExplorerMode.Controller.Map.CurrentLevel}";

    /// <summary>The way in from the mode menu.</summary>
    public static void Enter(UI_CampaignMenu menu)
    {
        Dialog.sceneTransitionPopup.PlayTransition(() => Dynamic.Open<UI_Explore>());
        menu.DeActive();
    }

    /// <summary>"2 Days 03:04:05".</summary>
    public static string TimeText(TimeSpan left) => $"{left.Days} {Utils.Localize(left.Days > 1 ? "days" : "day")} {left:hh\\:mm\\:ss}";

    /// <summary>Shows the record's map afresh, with no cell chosen.</summary>
    public void ShowMap()
    {
        var map = ExplorerMode.Controller.Map;
        (imgBG.Sprite, txtLevel.Text) = (map.Theme.Background, LevelText);
        txtTimeRemainEvent.Format = TimeText;
        txtTimeRemainEvent.Until(map.TimeEndLong.ToDate());
        Explorer_InforZone.ResetExplorer_InfoZone();
        Explorer_MapZone.InitMap(map);
    }

    protected override Node Build()
    {
        var page = Kit.Page("mode_explorer", null,
            Kit.Backdrop(null).Stretch(0, -160, 0, 0).As(out imgBG),
            Kit.Panel(PanelStyle.Shade,
                Kit.Label("", TextStyle.Heading).Tinted(Palette.Gold).Left().Sized(226, 64).Pin(Anchor.Left, 34).As(out txtLevel),
                Kit.Row(Kit.Icon("icons/clock", 52), txtTimeRemainEvent.Left().Sized(360, 56)).Gap(10).At(-14, 0),
                new BalancePill("items/diamond", Wallet.GetDiamond).Pin(Anchor.Right, -8))
                .Sized(1020, 88).Pin(Anchor.Top, 0, -10),
            Explorer_MapZone = new Explorer_MapZone(this).At(0, 185),
            Kit.Panel(PanelStyle.Shade, Kit.Text("explorer_hint", TextStyle.Value).Stretch(new Edges(40, 16))).Sized(900, 170).Pin(Anchor.Bottom, 0, 160),
            Explorer_InforZone = new Explorer_InforZone(this).Pin(Anchor.Bottom, 0, 16));
        _ = page.CloseButton;
        return page.With(PopupChooseExplorerItem = new(this), Explorer_PopupEarnReward = new(this), Explorer_PopupComplete = new(this));
    }

    /// <summary>
    /// The record is refreshed first, so that the offer is judged on the map as it stands after the
    /// controller's check.
    /// </summary>
    protected override void OnOpen()
    {
        Refresh();
        ExplorerMode.Data.CheckCanOpenPopupIAPAndShow();
    }

    /// <summary>
    /// Enter deactivated the campaign menu, so closing leads back to it.
    /// </summary>
    protected override void OnClose() => Dynamic.Open<UI_CampaignMenu>();

    protected override void OnEnable() => EventHandler.RegisterEvent(ExplorerMode.m_UpdateUIExplorer_RefreshIAP, Refresh);

    /// <summary>
    /// Undoes the registration of OnEnable; without it the event would still call Refresh on a
    /// disabled screen.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        EventHandler.UnregisterEvent(ExplorerMode.m_UpdateUIExplorer_RefreshIAP, Refresh);
    }

    private void Refresh()
    {
        // Read before ShowMap, which resets the info zone and with it the selection.
        var chosen = Explorer_InforZone.Current_Explorer_MapItem_Select?.UserGridData;
        ExplorerMode.Controller.CheckInitUserData();
        ShowMap();

        // Coming back to the same map keeps the cell that was chosen.
        if (chosen != null && Explorer_MapZone.ListMapItem.Find(item => item.UserGridData == chosen) is { } again)
        {
            Explorer_InforZone.Init(again);
        }
    }
}
