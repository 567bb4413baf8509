namespace Quorvax.Game.Events.Party;

// The play button, by the season's activity: each leads to where its points are earned.
public sealed partial class PartyPopup
{
    /// <summary>The mode-menu row that each activity's points come from; the others are earned on the home board or by summons.</summary>
    private static readonly Dictionary<PARTY_TYPE, string> ModeOf = new()
    {
        [PARTY_TYPE.PARTY_EXPLORER] = "explorer",
        [PARTY_TYPE.PARTY_MAZE_RUIN] = "maze",
        [PARTY_TYPE.PARTY_CHALLENGER] = "challenge",
        [PARTY_TYPE.PARTY_PVP] = "pvp",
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
            case var _ when ModeOf.TryGetValue(type, out var name):
                OpenMode(name);
                break;
            default:
                DeActive();
                break;
        }
    }

    /// <summary>A locked mode says what unlocks it and the popup stays; an open one is entered through the mode menu.</summary>
    private void OpenMode(string name)
    {
        if (CampaignMenuController.Modes.FirstOrDefault(mode => mode.Name == name) is not { } mode)
        {
            DeActive();
            return;
        }
        if (!mode.IsUnlocked())
        {
            ToastText((mode.LockToast ?? mode.LockText)());
            return;
        }
        DeActive();
        Ui.ShowLobby(false);
        Dynamic.Open<UI_CampaignMenu>(menu => mode.Enter(menu));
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
