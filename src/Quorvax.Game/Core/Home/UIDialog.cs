/*
 * Gives each shared dialog a single instance, made on demand and found again by its type. The
 * named properties all go through Resident, which looks in a dictionary and, on a miss, constructs
 * the component, stores it and adds it as a child. From attachment to destruction the layer also
 * listens for an ended trial and for a notice, and passes each on to the dialog that shows it.
 * Both handlers act only while this instance is the one the current UIManager holds.
 */
namespace Quorvax.Game.Core.Home;

/// <summary>
/// Holds the shared dialogs, above every popup. Each is built when first asked for: one line a dialog. A mode keeps its own
/// dialogs in its folder.
/// </summary>
public sealed class UIDialog : Component
{
    /// <summary>
    /// Keyed by the exact type asked for, so the value under a type was made as that type and the
    /// cast in Resident holds. Entries are not removed here: a dialog once made stays for the life
    /// of this layer.
    /// </summary>
    private readonly Dictionary<Type, Component> residents = [];

    /// <summary>
    /// Reading one of these properties has an effect: the first read builds the dialog and attaches
    /// it, even if the caller only wanted to look at its state.
    /// </summary>
    public UITextNotification uITextNotification => Resident<UITextNotification>();
    public MutantPopup mutantPopup => Resident<MutantPopup>();
    public UIMonsterTrialPopup uiMonsterTrialPopup => Resident<UIMonsterTrialPopup>();
    public UIMonsterTrialExpiredPopup uiMonsterTrialExpiredPopup => Resident<UIMonsterTrialExpiredPopup>();
    public UIConfirmDialog confirmDialog => Resident<UIConfirmDialog>();
    public UISellPopup uiSellPopup => Resident<UISellPopup>();
    public UIGiftPopup giftPopup => Resident<UIGiftPopup>();
    public UIDownloadAsset uIDownloadAsset => Resident<UIDownloadAsset>();
    public SceneTransitionPopup sceneTransitionPopup => Resident<SceneTransitionPopup>();
    public UIRewardPopupExtend uiRewardPopupExtend => Resident<UIRewardPopupExtend>();
    public UIItemInfomationDialog uIItemInfomationDialog => Resident<UIItemInfomationDialog>();
    public UIInviteCommonunityDialog inviteDialog => Resident<UIInviteCommonunityDialog>();
    public AdvertCard advertCard => Resident<AdvertCard>();
    public UIConfirmBuyDialog confirmBuyDialog => Resident<UIConfirmBuyDialog>();
    public UIRecevieEggDialog RecevieEggDialog => Resident<UIRecevieEggDialog>();
    public UIRewardDialog uIRewardDialog => Resident<UIRewardDialog>();
    public WatchAdsDialog watchADSDialog => Resident<WatchAdsDialog>();
    public UIPurchaseAdPassPopup purchaseAdPassPopup => Resident<UIPurchaseAdPassPopup>();
    public UIPopupAllPacks popupAllPacks => Resident<UIPopupAllPacks>();
    public FlashSaleDynamicButton FlashSaleDynamicButton => Resident<FlashSaleDynamicButton>();
    public PurchaseSheet purchaseSheet => Resident<PurchaseSheet>();
    public UIFusionQuestDialog fusionQuestDialog => Resident<UIFusionQuestDialog>();

    protected override Node Build() => Kit.Layer().Ordered(Layers.Dialog);

    // The shared notices that follow a rule's announcement, from the moment the layer is built.
    protected override void OnAttached()
    {
        EventHandler.RegisterEvent<string>(EventID.m_trial_ended, OnTrialEnded);
        EventHandler.RegisterEvent<Notice>(EventID.m_notice, OnNotice);
    }

    /// <summary>
    /// Mirrors OnAttached, with the same ids, type arguments and methods; an event registered there
    /// needs its counterpart here.
    /// </summary>
    protected override void OnDestroy()
    {
        EventHandler.UnregisterEvent<string>(EventID.m_trial_ended, OnTrialEnded);
        EventHandler.UnregisterEvent<Notice>(EventID.m_notice, OnNotice);
    }

    private void OnNotice(Notice notice)
    {
        // With no manager yet, Existing is null, the comparison is false and the notice is dropped
        // without building the dialog.
        if (UIManager.Existing?.uINotification == this)
        {
            uITextNotification.ShowNotification(notice.Text, notice.Seconds, notice.Height);
        }
    }

    private void OnTrialEnded(string species)
    {
        if (UIManager.Existing?.uINotification == this)
        {
            uiMonsterTrialExpiredPopup.ShowMonsterTrialExpiredPopup(species);
        }
    }

    /// <summary>The dialog layer's one component of that kind, made on first use; a mode reaches its own dialogs so.</summary>
    public T Resident<T>() where T : Component, new()
    {
        if (!residents.TryGetValue(typeof(T), out var resident))
        {
            // Stored before it is added, so that a request for the same type made while the child
            // is being attached finds this instance and does not make a second.
            residents[typeof(T)] = resident = new T();
            AddChild(resident);
        }
        return (T)resident;
    }
}
