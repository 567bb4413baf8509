namespace Quorvax.Game.Events.Party;

// The play button, by the season's activity: each leads to where its points are earned.
public sealed partial class PartyPopup
{
    /// <summary>
    /// The mode-menu row that each activity's points come from, and whether this button asks for the row's lock first; the
    /// others are earned on the home board or by summons. Only the explorer is held back here, until its first mission has been
    /// taught; the maze's opener says itself what it still needs.
    /// </summary>
    private static readonly Dictionary<PARTY_TYPE, (string Mode, bool AsksLock)> ModeOf = new()
    {
        [PARTY_TYPE.PARTY_EXPLORER] = ("explorer", true),
        [PARTY_TYPE.PARTY_MAZE_RUIN] = ("maze", false),
        [PARTY_TYPE.PARTY_CHALLENGER] = ("challenge", false),
        [PARTY_TYPE.PARTY_PVP] = ("pvp", false),
    };

    /// <summary>The events hub's row of the heaven egg, named by its window.</summary>
    private const string HeavenEggEntry = "heavenegg_event";

    public void OnClickPlay()
    {
        if (isClosing)
            return;
        var type = Data.PartyEvent?.PARTY_TYPE ?? PARTY_TYPE.PARTY_FUSION;
        switch (type)
        {
            case PARTY_TYPE.PARTY_CAMPAIGN:
                DeActive();
                Ui.uiHome.OpenFight();
                break;
            case PARTY_TYPE.PARTY_SUMMON_EGG:
                DeActive();
                Dynamic.Open<UISummonEggShop>();
                break;
            case PARTY_TYPE.PARTY_HEAVEN_EGG:
                OpenHeavenEgg();
                break;
            case var _ when ModeOf.TryGetValue(type, out var way):
                OpenMode(way.Mode, way.AsksLock);
                break;
            default:
                DeActive();
                break;
        }
    }

    /// <summary>A held-back mode says what it waits for and the popup stays; otherwise the popup closes on the mode's screen.</summary>
    private void OpenMode(string name, bool asksLock)
    {
        var mode = CampaignMenuController.Modes.FirstOrDefault(mode => mode.Name == name);
        if (asksLock && mode is not null && !mode.IsUnlocked())
        {
            ToastText((mode.LockToast ?? mode.LockText)());
            return;
        }
        DeActive();
        mode?.OpenScreen?.Invoke();
    }

    private void OpenHeavenEgg()
    {
        var entry = ChooseEventPopup.Events.FirstOrDefault(entry => entry.Key == HeavenEggEntry);
        if (entry is not { IsRunning: true })
        {
            Toast("event_expired");
            return;
        }
        DeActive();
        entry.Open();
    }
}
