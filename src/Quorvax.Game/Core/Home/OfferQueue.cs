namespace Quorvax.Game.Core.Home;

/// <summary>
/// Offers that open by themselves: the ads pass, flash sales, dealers and trials. They open only over the bare home, never under
/// another screen or over a result, reward, monster card or lesson, and at most one each time the player comes back to the home
/// from a screen that covered it; the others wait, in the order they were made, for the next return. An offer already waiting
/// is not queued twice.
/// </summary>
public sealed class OfferQueue : Component
{
    // An offer may take a moment to load; until then it counts as shown.
    private const double Opening = 0.5;

    private readonly List<(string Key, Action Open, Func<bool> IsOpen)> waiting = [];
    private Func<bool>? shown;
    private double openedAt = double.MinValue, lastShownAt = double.MinValue;
    private bool offeredThisVisit;

    private static OfferQueue Queue => Ui.Get<OfferQueue>() ?? Ui.AddComponent<OfferQueue>();

    /// <summary>Offers waiting for the home.</summary>
    public static int Waiting => Queue.waiting.Count;

    /// <param name="key">Names the offer, so that one already waiting is not queued again.</param>
    /// <param name="open">Opens the offer; it may decide then that there is nothing to show.</param>
    /// <param name="isOpen">Whether the offer is still on screen, so that the next one waits for it.</param>
    public static void Make(string key, Action open, Func<bool> isOpen)
    {
        if (!Queue.waiting.Exists(offer => offer.Key == key))
            Queue.waiting.Add((key, open, isOpen));
    }

    /// <summary>An offer that is a popup of its own.</summary>
    public static void Make<T>(Action<T>? show = null) where T : BaseDynamicUI, new() => Make(typeof(T).Name, () => Dynamic.Open<T>(show), IsOpen<T>);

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

    /// <summary>The home is on show with no screen, popup or result over it.</summary>
    public static bool HomeIsBare() =>
        Ui.uiHome.ActiveInHierarchy
        && !SomethingToReadFirst()
        && !Ui.GetAll<BaseDynamicUI>().Exists(popup => popup.IsOpen)
        && !Ui.GetAll<UIPopupAnimated>().Exists(popup => popup.ActiveInHierarchy);

    protected override void Update()
    {
        // An offer that hides the home while it shows does not count as leaving it.
        if (Clock.Real - openedAt < Opening || shown?.Invoke() == true)
            lastShownAt = Clock.Real;
        // Leaving the home for a screen of its own, a fight or a mode, and coming back makes room for one more offer.
        else if (!Ui.uiHome.ActiveInHierarchy && Clock.Real - lastShownAt > Opening)
            offeredThisVisit = false;
        if (waiting.Count == 0 || offeredThisVisit || Clock.Real - lastShownAt < Opening || !HomeIsBare())
            return;
        var (_, open, isOpen) = waiting[0];
        waiting.RemoveAt(0);
        (shown, openedAt, offeredThisVisit) = (isOpen, Clock.Real, true);
        open();
    }
}
