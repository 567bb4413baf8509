namespace Quorvax.Game.UI.Toolkit;

/// <summary>
/// Offers that open by themselves: the ads pass, flash sales, dealers and trials. Each waits until no result, reward, monster
/// card or lesson is showing and no other offer is open, and then they come one at a time, in the order they were made.
/// </summary>
public sealed class OfferQueue : Component
{
    // An offer may take a moment to load; until then it counts as shown.
    private const double Opening = 0.5;

    private readonly Queue<(Action Open, Func<bool> IsOpen)> waiting = [];
    private Func<bool>? shown;
    private double openedAt = double.MinValue;

    private static OfferQueue Queue => Ui.Get<OfferQueue>() ?? Ui.AddComponent<OfferQueue>();

    /// <param name="open">Opens the offer; it may decide then that there is nothing to show.</param>
    /// <param name="isOpen">Whether the offer is still on screen, so that the next one waits for it.</param>
    public static void Make(Action open, Func<bool> isOpen) => Queue.waiting.Enqueue((open, isOpen));

    /// <summary>An offer that is a popup of its own.</summary>
    public static void Make<T>(Action<T>? show = null) where T : BaseDynamicUI, new() => Make(() => Dynamic.Open<T>(show), IsOpen<T>);

    public static bool IsOpen<T>() where T : BaseDynamicUI => Dynamic.TryGetUI<T>(out var popup) && popup.IsOpen;

    /// <summary>Whatever a player should see through before an offer: a change of scene, a fight's result, a reward, a monster card, a lesson, or an offer.</summary>
    public static bool SomethingToReadFirst() =>
        TutorialManager.onTutorial
        || Dialog.sceneTransitionPopup.Active
        || Ui.GetAll<UIRewardPopupExtend>().Exists(popup => popup.ActiveInHierarchy)
        || Ui.GetAll<UIRewardDialog>().Exists(popup => popup.ActiveInHierarchy)
        || Ui.GetAll<TrialPopup>().Exists(popup => popup.ActiveInHierarchy)
        || Ui.GetAll<BaseDynamicUI>().Exists(popup => popup.IsOpen && popup is UIMonsterInforPopup or ShopPage or FlashSalePopup)
        || Stage.Root.GetAll<UIResultPopup>().Exists(result => result.ActiveInHierarchy);

    protected override void Update()
    {
        if (waiting.Count == 0 || Clock.Real - openedAt < Opening || shown?.Invoke() == true || SomethingToReadFirst())
            return;
        var (open, isOpen) = waiting.Dequeue();
        (shown, openedAt) = (isOpen, Clock.Real);
        open();
    }
}
