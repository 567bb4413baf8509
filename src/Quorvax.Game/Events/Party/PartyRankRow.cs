/*
 * Draws one place of the contest's board and can be shown again with another player's data. Build
 * makes the labels and icons that Show then only changes, so Build has to run first. The flag
 * given at construction picks the panel, the name's style and the object's name, and decides
 * whether the row pops in on being enabled.
 */
namespace Quorvax.Game.Events.Party;

/// <summary>A row of the board: place, avatar, name drawn as it was written, points with the activity's icon, and the place's reward.</summary>
public sealed class PartyRankRow(bool own) : Component
{
    /// <summary>
    /// Without an argument it is a list row: card panel, popping in, not the player's own.
    /// </summary>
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
        // The index counts from 0 while the reward table is asked by place from 1. Index 2 shows
        // "3" with the brown medal; index 3 shows "4" with none, so the last colour only ever
        // appears for third place.
        medal.Active = index < 3;
        medal.Color = index switch { 0 => Palette.Gold, 1 => Palette.Sky, _ => Palette.Brown };
        reward.ShowItem(PartyController.Config.GetRewardRank(index + 1));
        pointIcon.Sprite = PartyController.Config.DesItemOf(activity).pointSpr;
        pointText.Text = $"{row.RankPoint}";
        // The player's own row takes name and avatar from the local records, so it is right even
        // when the cloud row holds older ones.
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

    /// <summary>
    /// Completing the pop, not just stopping it, leaves a row hidden midway at full scale.
    /// </summary>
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
