namespace Quorvax.Game.Modes.Pvp;

/// <summary>One row of the board: place (a medal for the first three), badge with the name and flag, power and points.</summary>
public sealed class ArenaRow : Component
{
    private readonly bool isOwn, opensInfo;

    public ArenaRow()
        : this(false)
    {
    }

    /// <param name="opensInfo">Whether a tap opens that player's card; the card's own row opens nothing.</param>
    public ArenaRow(bool isOwn, bool opensInfo = true) => (this.isOwn, this.opensInfo) = (isOwn, opensInfo);

    private readonly PlayerBadge badge = new(96, 300, TextStyle.InkHeading);
    private KitLabel place = null!, power = null!, points = null!;
    private Image medal = null!;

    public PVPRankData? Entry { get; private set; }

    public void Show(int rank, PVPRankData entry)
    {
        Entry = entry;
        place.Text = rank > 0 ? $"{rank}" : "";
        medal.Active = rank is >= 1 and <= 3;
        if (medal.Active)
        {
            medal.Sprite = $"pvp/place_{rank}";
        }

        badge.Show(entry.AvatarId, entry.UserName, entry.region);
        power.Text = Kit.Amount("monster_card/power", BigNumber.Convert(entry.Power));
        points.Text = Kit.Amount("items/pvp_rank_point", entry.RankPoint);
    }

    /// <summary>That player up close, without the fight: the board only shows who stands where.</summary>
    public void ShowInfo()
    {
        if (Entry is { } entry && Dynamic.TryGetUI<pfb_PVP>(out var arena))
        {
            Dynamic.Open<PvpInfoPopup>(info => info.ShowInfo(arena, entry, showFight: false));
        }
    }

    protected override Node Build()
    {
        var face = (isOwn ? Kit.Image(Kit.Toned("ui/button", ButtonStyle.Premium)) : Kit.Panel(PanelStyle.Card)).With(Kit.Row(
            Kit.Group(medal = Kit.Icon(null, 96).At(0, 4), place = Kit.Plain("", isOwn ? TextStyle.Value : TextStyle.InkHeading).Sized(110, 70)).Sized(110, 100),
            badge,
            power = pfb_PVP.Amount(isOwn ? TextStyle.Value : TextStyle.Note).Sized(180, 60),
            points = pfb_PVP.Amount(isOwn ? TextStyle.Value : TextStyle.InkHeading).Sized(160, 60)).Gap(10)).Sized(isOwn ? 960 : 920, isOwn ? 130 : 116);
        if (opensInfo)
        {
            Kit.Tappable(face, ShowInfo);
        }

        return face.Named("pvp_board_row");
    }
}
