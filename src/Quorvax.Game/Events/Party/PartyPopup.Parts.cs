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
            ToastText(mode.LockText());
            return;
        }
        DeActive();
        Ui.ShowLobby(false);
        Dynamic.Open<UI_CampaignMenu>(menu => mode.Enter(menu));
    }

    private void OpenHeavenEgg()
    {
        var entry = Declared.Instances<IHubEvent>().Select(declared => declared.Entry).FirstOrDefault(entry => entry.Key == HeavenEggEntry);
        if (entry is not { IsRunning: true })
        {
            Toast("event_expired");
            return;
        }
        DeActive();
        entry.Open();
    }
}

/// <summary>A row of the board: place, avatar, name drawn as it was written, points with the activity's icon, and the place's reward.</summary>
public sealed class PartyRankRow(bool own) : Component
{
    public PartyRankRow() : this(false)
    {
    }

    private readonly PlayerBadge badge = new(96);
    private readonly ItemInfo reward = new(100);
    private KitLabel rankText = null!, pointText = null!, nameText = null!;
    private Image medal = null!, pointIcon = null!;

    public Cloud_UserPartyRankData? Row { get; private set; }

    public string Rank => rankText.Text;

    public string Points => pointText.Text;

    /// <summary>Drawn without markup, whatever the player wrote.</summary>
    public KitLabel NameLabel => nameText;

    public void Show(Cloud_UserPartyRankData row, int index, PARTY_TYPE activity)
    {
        Row = row;
        rankText.Text = $"{index + 1}";
        medal.Active = index < 3;
        medal.Color = index switch { 0 => Palette.Gold, 1 => Palette.Sky, _ => Palette.Brown };
        reward.ShowItem(PartyController.Config.GetRewardRank(index + 1));
        pointIcon.Sprite = PartyController.Config.DesItemOf(activity).pointSpr;
        pointText.Text = $"{row.RankPoint}";
        var self = row.UserID == Records.UserDataInfo.UIDSystem;
        badge.Show(self ? Records.UserAvatarInfo.AvatarId : row.AvatarId);
        nameText.Text = self ? Records.UserDataInfo.Username : row.UserName;
    }

    /// <summary>A row that comes into view pops in.</summary>
    protected override void OnEnable()
    {
        if (!own)
            this.ScaleTo(1, 0.3f).From(0).Eased(Ease.OutBack).Unscaled();
    }

    protected override void OnDisable() => this.KillTweens(complete: true);

    protected override Node Build() => Kit.Panel(own ? PanelStyle.Night : PanelStyle.Card,
        medal = Kit.Icon("battle/row_medal", 96).Pin(Anchor.Left, 10).Hidden(),
        rankText = Kit.Number("", 40).Sized(80, 60).Pin(Anchor.Left, 18),
        badge.Pin(Anchor.Left, 110),
        nameText = Kit.Name("", own ? TextStyle.Heading : TextStyle.InkHeading).Left().Sized(300, 56).Pin(Anchor.Left, 224),
        Kit.Row(pointIcon = Kit.Icon(null, 48), pointText = Kit.Number("", 38).Left().Sized(150, 56)).Gap(8).Pin(Anchor.Right, -150),
        reward.Pin(Anchor.Right, -24))
        .Sized(Kit.PopupWidth - 24, 116).Named(own ? "PartyOwnRow" : "PartyRankRow");
}
