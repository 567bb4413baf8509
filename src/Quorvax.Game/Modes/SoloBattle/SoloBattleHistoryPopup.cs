namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>The player's last duels, newest first: both monsters, the other player and the points won or lost.</summary>
public sealed class SoloBattleHistoryPopup : SoloBattlePanel
{
    private RecyclingList<SoloBattleHistoryItem> listview = null!;

    protected override string TitleKey => "solo_history";

    protected override Vector2 BodySize => new(980, 1360);

    /// <summary>Fills and opens the panel; with no duels stored it stays shut.</summary>
    public void ShowHistory(List<SoloBattleHistory>? list)
    {
        if (list is null)
        {
            return;
        }

        Open();
        listview.Show(list, (row, entry) => row.SetData(entry));
    }

    protected override IEnumerable<Node?> Content() => [Kit.List(out listview).Stretch()];
}

/// <summary>One duel: the own monster against the other's, the other player, and the points in white for a win and red for a loss.</summary>
public sealed class SoloBattleHistoryItem : Component
{
    /// <summary>Longer texts are addresses, which are never fetched; shorter ones name a built-in picture.</summary>
    public const int MostPictureName = 9;

    private readonly MonsterIcon mainMonster = new(120), opponentMonster = new(120);
    private readonly PlayerBadge avatarImg = new(96, 250, TextStyle.Value);
    private Image itemBG = null!;
    private KitLabel rankPointTxt = null!;

    public SoloBattleHistory? Entry { get; private set; }

    public void SetData(SoloBattleHistory entry)
    {
        Entry = entry;
        if (entry.AvatarUrl is { Length: > 0 and <= MostPictureName })
        {
            avatarImg.Show(entry.AvatarUrl, entry.RivalName);
        }
        else
        {
            avatarImg.Show(entry.AvatarId, entry.RivalName);
        }
        rankPointTxt.Text = PointsText(entry.IsWin, entry.EndFightPoint);
        rankPointTxt.Color = entry.IsWin ? Color.White : Palette.Bad;
        itemBG.Sprite = entry.IsWin ? Kit.Toned("ui/tile", ButtonStyle.Secondary) : Kit.SpriteOf(PanelStyle.Night);
        mainMonster.Show(Configs.BaseObjectConfig.GetBaseDataByUID(entry.AllyMonsterID), entry.AllyLook());
        opponentMonster.Show(Configs.BaseObjectConfig.GetBaseDataByUID(entry.RivalMonsterID), entry.RivalLook());
    }

    /// <summary>"+7" for a won duel, "-7" for a lost one, whatever sign was stored.</summary>
    public static string PointsText(bool isWin, int point) => isWin ? $"+{Math.Abs(point)}" : $"{-Math.Abs(point)}";

    protected override Node Build() => (itemBG = Kit.Image(null)).With(Kit.Row(
        mainMonster,
        Kit.Icon("solo_battle/versus", 70),
        opponentMonster,
        avatarImg,
        rankPointTxt = Kit.Plain("", TextStyle.Value).Font(48).Sized(130, 70)).Gap(14)).Sized(890, 150);
}
