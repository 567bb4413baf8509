namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>The player's monsters of the chosen star, two to a column in a list that scrolls sideways; a tap chooses one.</summary>
public sealed class PickMonsterZone : Component
{
    /// <summary>The stars that the toggles show, on the internal scale.</summary>
    public static readonly int[] Stars = [8, 9, 10, 11, 12, 13];

    private readonly TextButton[] toggles = [.. Stars.Select(star => Kit.Button(ButtonStyle.Off).Named($"SoloStar{star}").Sized(150, 96))];
    private RecyclingList<UIPickItem> list = null!;
    private pfb_SoloBattle owner = null!;
    private List<UserBaseData> RawData = [];

    /// <summary>The star filter, as the star less four.</summary>
    public int startFilterValue { get; private set; } = 4;

    /// <summary>The chosen monster, which its cell marks with a tick.</summary>
    public int GUIDPickedMonster { get; private set; }

    public IReadOnlyList<UserBaseData> BigData { get; private set; } = [];

    public void Init(pfb_SoloBattle screen)
    {
        owner = screen;
        RawData = [.. Records.MonsterData.GetListUserBaseData(false).Where(monster => monster.MonsterType == MonsterType.Normal && monster.Star > 7)];
        GUIDPickedMonster = SoloBattleMode.Data.userMain?.Monster?.MonsterId ?? 0;
        foreach (var (index, toggle) in toggles.Index())
        {
            toggle.Text = StarLabel(Stars[index]);
            toggle.Clicked = () => Select(index);
        }

        Select(0);
    }

    /// <summary>A star toggle's caption: how many stars it shows, and of which kind.</summary>
    public static string StarLabel(int star)
    {
        var (count, rank) = MonsterRankConfig.ShownStars(star);
        return $"{count} <sprite={Configs.MonsterRankConfig.GetStarSprite(rank)!.Name}>";
    }

    /// <summary>The candidates of one star in their owned order.</summary>
    public static List<UserBaseData> FilterData(IEnumerable<UserBaseData> candidates, int starMinusFour) =>
        [.. candidates.Where(monster => monster.StarMinute4 == starMinusFour)];

    public void Select(int toggle)
    {
        startFilterValue = Stars[toggle] - 4;
        foreach (var (index, button) in toggles.Index())
        {
            button.Image.Sprite = index == toggle ? Kit.Toned("ui/button", ButtonStyle.Premium) : "ui/tab";
        }

        BigData = FilterData(RawData, startFilterValue);
        list.Show(BigData, (cell, monster) => cell.Init(monster, monster.GUID == GUIDPickedMonster, () => OnPickMonster(monster)));
    }

    protected override Node Build() => Kit.Column(
        Kit.Row(toggles).Gap(10),
        list = new RecyclingList<UIPickItem>(() => new UIPickItem(), lanes: 2, horizontal: true) { EmptyKey = "solo_no_monster", Gap = 16 }
            .Sized(980, 470)).Gap(16);

    private void OnPickMonster(UserBaseData monster)
    {
        if (owner.PickMonster(monster))
        {
            GUIDPickedMonster = monster.GUID;
            list.Refresh();
        }
    }
}

/// <summary>One monster to choose: its bust in the frame of its rank, its name, and a tick when it is the chosen one.</summary>
public sealed class UIPickItem : Component
{
    private readonly MonsterIcon monsterIcon = new(170);
    private KitLabel txtMonsterName = null!;
    private Node tickIcon = null!;
    private KitButton btnPick = null!;

    public UserBaseData? UserBaseData { get; private set; }

    public void Init(UserBaseData monster, bool isPicked, Action onPick)
    {
        UserBaseData = monster;
        monsterIcon.Show(monster);
        txtMonsterName.Text = monster.Name;
        tickIcon.Active = isPicked;
        btnPick.Clicked = onPick;
    }

    protected override Node Build() => btnPick = Kit.Tappable(Kit.Column(
        Kit.Group(monsterIcon.At(0, 0), tickIcon = Kit.Icon("rewards/tick", 70).At(62, 62).Hidden()).Sized(180),
        txtMonsterName = Kit.Name("", TextStyle.Note).Sized(200, 40)).Gap(2).Sized(210, 226));
}
