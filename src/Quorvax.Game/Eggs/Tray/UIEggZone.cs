/*
 * Lays out one egg button for each saved egg type that the egg table knows, and keeps their counts
 * current. Init builds the buttons and registers for the reward event; enabling the tray refreshes
 * the counts too, and destroying it ends the registration.
 */
namespace Quorvax.Game.Eggs.Tray;

/// <summary>The tray of eggs below the fusion zone, one button a type.</summary>
public sealed class UIEggZone : Component, IUIComponent
{
    private readonly List<UIEggItem> listEggItems = [];
    private readonly Stack row = Kit.Row().Gap(4).Pad(22, 6).On(PanelStyle.Shade);
    private Node shelf = null!;

    public void Init()
    {
        foreach (var egg in Records.EggData.ListEggData.Select(entry => Configs.EggDataConfig.GetDataByType(entry.EGG_TYPE)).OfType<EggData>())
        {
            // The list's count is read before the button joins it, so the delays run 2.5, 2.6, 2.7
            // and so on along the row.
            listEggItems.Add(row.AddChild(new UIEggItem(egg, attentionDelay: listEggItems.Count * 0.1f + 2.5f)));
        }
        UpdateEggNumber();
        EventHandler.RegisterEvent(EventID.m_on_user_receive_reward, UpdateEggNumber);
    }

    public UIEggItem? GetUIEggItem(EGG_TYPE type) => listEggItems.Find(item => item.EggType == type);

    public void ShowAllEgg() => shelf.Active = true;

    /// <summary>
    /// Hides only the shelf inside; the zone's own Active is left alone.
    /// </summary>
    public void HideAllEgg() => shelf.Active = false;

    public void UpdateEggNumber() => listEggItems.ForEach(item => item.UpdateEggNum());

    protected override Node Build() =>
        Kit.Group(Kit.Group(row, Kit.Info(() => Dynamic.Open<UIEggInforPopup>()).Named("EggInfo").At(466, 16)).As(out shelf)).At(0, -672);

    protected override void OnEnable() => UpdateEggNumber();

    protected override void OnDestroy() => EventHandler.UnregisterEvent(EventID.m_on_user_receive_reward, UpdateEggNumber);
}
