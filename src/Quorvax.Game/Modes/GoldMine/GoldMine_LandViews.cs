using System.Numerics;
using Quorvax.Game.Monsters.Looks;
using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// The land of the shown mine: the ore of its kind with its gold bar, and the miners swinging at it from their places around it.
/// Views are made once and reused by place; figures lower on the screen stand in front of those higher up.
/// </summary>
public sealed class GoldMine_MiningShower(GoldMine_PopupMineZone zone) : Component
{
    /// <summary>Where the miners stand, in the order they take them: the front pair first, then the far pair, then the near pair.</summary>
    public static readonly Vector2[] MinePoint = [new(-330, -90), new(330, -90), new(-200, -175), new(200, -175), new(-370, 50), new(370, 50)];

    private readonly GoldMine_Ore[] ores = [new(GoldMineType.NORMAL_GOLDMINE), new(GoldMineType.RICH_GOLDMINE), new(GoldMineType.GRAND_GOLDMINE)];
    private readonly List<MinerMonsterShower> minerMonsterShowers = [];
    private Node monsterShowerHolder = null!;

    public GoldMineData? Data { get; private set; }

    public GoldMine_Ore Ore => ores[(int)(Data?.Type ?? GoldMineType.NORMAL_GOLDMINE) % ores.Length];

    public IReadOnlyList<MinerMonsterShower> Miners => minerMonsterShowers;

    protected override Node Build() => Kit.Layer(Kit.Group([.. ores]).Stretch(), monsterShowerHolder = Kit.Layer());

    public void ShowGoldMine(GoldMineData mine)
    {
        Data = mine;
        foreach (var ore in ores)
        {
            ore.SetActive(ore.Type == mine.Type);
        }

        Ore.Bar.ShowGoldOreHealth(mine.TotalGoldRemaining, mine.TotalGoldClaim, mine.TotalGold);
        ShowMiningMonstersInMap(mine.MinerTeamData);
    }

    public void ShowMiningMonstersInMap(MinerTeamData? team)
    {
        // Views that show the same monster again keep their swing; the others are hidden.
        var miners = team?.ListMonster ?? [];
        for (var i = 0; i < minerMonsterShowers.Count; i++)
        {
            if (i >= Math.Min(miners.Count, MinePoint.Length) || minerMonsterShowers[i].MonsterId != miners[i].IDMonster)
            {
                minerMonsterShowers[i].SetActive(false);
            }
        }

        for (var i = 0; i < miners.Count && i < MinePoint.Length; i++)
        {
            if (i == minerMonsterShowers.Count)
            {
                minerMonsterShowers.Add(new MinerMonsterShower());
                monsterShowerHolder.With(minerMonsterShowers[i]);
            }

            minerMonsterShowers[i].SetMonsterData(miners[i].IDMonster, miners[i].UIDBaseData, MinePoint[i], Ore, zone);
        }

        SortByHeight(monsterShowerHolder);
    }

    /// <summary>Lower on the screen is nearer: those are drawn last.</summary>
    public static void SortByHeight(Node holder)
    {
        foreach (var (child, order) in holder.Children.OrderByDescending(child => child.LocalPosition.Y).Select((child, order) => (child, order)).ToList())
        {
            child.SiblingIndex = order;
        }
    }
}

/// <summary>One kind of ore: its picture, the outline its miners strike, and its bar of gold left and gold dug.</summary>
public sealed class GoldMine_Ore(GoldMineType type) : Component
{
    /// <summary>The picture's size on the land.</summary>
    public static readonly Vector2 PictureSize = new(520, 306);

    /// <summary>The rock's outline as fractions of the picture, from its centre, y up.</summary>
    private static readonly Vector2[] Outline =
    [
        new(-0.44f, -0.35f), new(-0.47f, 0.05f), new(-0.27f, 0.40f), new(-0.06f, 0.55f), new(0.18f, 0.47f), new(0.36f, 0.28f), new(0.47f, -0.05f), new(0.40f, -0.35f),
    ];

    public GoldMineType Type => type;

    public GoldMine_OreHealthBar Bar { get; } = new();

    protected override Node Build() => Kit.Layer(
        Kit.Image($"gold_mine/ore_{Name(type)}").Sized(PictureSize.X, PictureSize.Y).Pivoted(Anchor.Center).At(0, 130).Named($"goldmine_ore_{Name(type)}"),
        Bar.At(0, 380));

    private static string Name(GoldMineType kind) => kind switch
    {
        GoldMineType.RICH_GOLDMINE => "rich",
        GoldMineType.GRAND_GOLDMINE => "grand",
        _ => "normal",
    };

    /// <summary>The point of the outline nearest to a world point, in world units.</summary>
    public Vector2 NearestPoint(Vector2 world)
    {
        var picture = Children[0];
        var local = picture.WorldToLocal(world);
        var best = Vector2.Zero;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < Outline.Length; i++)
        {
            var (a, b) = (Outline[i] * PictureSize, Outline[(i + 1) % Outline.Length] * PictureSize);
            var along = b - a;
            var t = Math.Clamp(Vector2.Dot(local - a, along) / along.LengthSquared(), 0, 1);
            var point = a + along * t;
            if (Vector2.DistanceSquared(point, local) < bestDistance)
            {
                (best, bestDistance) = (point, Vector2.DistanceSquared(point, local));
            }
        }

        return picture.LocalToWorld(best);
    }
}

/// <summary>The gold left in a mine as a filled bar, with what waits to be claimed beside its tank.</summary>
public sealed class GoldMine_OreHealthBar : Component
{
    private readonly ProgressBar imgGoldRemaningFill = Kit.Bar(440, 46, ButtonStyle.Premium);
    private readonly KitLabel txtGoldRemaningFill = Kit.Label("", TextStyle.Value), txtGoldMined = Kit.Label("", TextStyle.Value);
    private Node imgGoldTank = null!;

    public float Fill => imgGoldRemaningFill.Value;

    protected override Node Build() => Kit.Row(
        imgGoldRemaningFill.With(Kit.Icon("items/gold", 70).Pin(Anchor.Left, -30), txtGoldRemaningFill.Stretch()).Named("goldmine_ore_bar"),
        imgGoldTank = Kit.Panel(PanelStyle.Shade, Kit.Row(Kit.Icon("gold_mine/gold_tank", 60), txtGoldMined.Left().Sized(150, 50)).Gap(4)).Sized(240, 72))
        .Gap(16);

    public void ShowGoldOreHealth(float goldRemaining, float goldMined, float totalGold)
    {
        imgGoldRemaningFill.Value = totalGold <= 0 ? 0 : Math.Clamp(goldRemaining / totalGold, 0, 1);
        txtGoldRemaningFill.Text = Utils.FormatNumber(Configs.LevelPowerConfig.GetGoldByGoldLevel(goldRemaining));
        txtGoldMined.Text = "+" + Utils.FormatNumber(Configs.LevelPowerConfig.GetGoldByGoldLevel(goldMined));
        imgGoldTank.SetActive(goldMined != 0);
    }
}

/// <summary>
/// A miner at work: it swings at the ore over and over, each swing striking the rock's outline with a spark a fifth of the way
/// in, now and then with the ring of gold. A tap calls it back.
/// </summary>
public sealed class MinerMonsterShower : Component
{
    private const float HitAt = 0.2f;

    private readonly MonsterFigure skel = new() { FitHeight = 190 };
    private GoldMine_Ore? goldOre;
    private GoldMine_PopupMineZone? goldMineZone;
    private float attackAnimDuration = 1, attackTimer;
    private bool isAttacking, isAttacked;

    /// <summary>The monster shown, 0 for none.</summary>
    public int MonsterId { get; private set; }

    /// <summary>Strikes so far, for as long as it shows the same monster.</summary>
    public int Strikes { get; private set; }

    protected override Node Build() => Kit.Tappable(Kit.Group(skel).Sized(200, 220).Pivoted(Anchor.Bottom), RestMonster).Named("goldmine_miner");

    public void SetMonsterData(int monsterId, uint uidBaseData, Vector2 position, GoldMine_Ore ore, GoldMine_PopupMineZone zone)
    {
        if (monsterId == MonsterId && skel.Species is not null)
        {
            SetActive(true);
            if (!isAttacking)
            {
                Swing();
            }

            return;
        }

        goldMineZone = zone;
        if (Configs.BaseObjectConfig.GetBaseDataByUID(uidBaseData) is not { } species)
        {
            return;
        }

        (MonsterId, goldOre, isAttacking, Strikes) = (monsterId, ore, false, 0);
        skel.Show(species);
        skel.Play("attack");
        LocalPosition = position;
        var toRight = position.X < 0;
        skel.Scale = skel.Scale with { X = toRight ? -Math.Abs(skel.Scale.X) : Math.Abs(skel.Scale.X) };
        SetActive(true);
        Swing();
    }

    /// <summary>After a moment of its own, so that miners do not swing in step, the swing loops.</summary>
    private void Swing() => this.After(Rng.Range(0f, 1f), () =>
    {
        skel.Queue("attack", loop: true);
        attackAnimDuration = skel.Length("attack") is > 0 and var length ? length : 1;
        (attackTimer, isAttacked, isAttacking) = (0, false, true);
    }).In(WhileEnabled);

    protected override void OnDisable() => isAttacking = false;

    protected override void Update()
    {
        if (!isAttacking)
        {
            return;
        }

        attackTimer += Clock.Delta;
        if (attackTimer >= attackAnimDuration)
        {
            (attackTimer, isAttacked) = (0, false);
        }
        else if (!isAttacked && attackTimer > attackAnimDuration * HitAt)
        {
            isAttacked = true;
            AttackGoldOre();
        }
    }

    public void AttackGoldOre()
    {
        if (goldOre is null)
        {
            return;
        }

        Strikes++;
        Effect.Spawn("gold_mine_hit", goldOre.NearestPoint(skel.HitPoint), goldMineZone ?? (Node)this);
        if (RandomUtils.IsLucky(2, 100))
        {
            SoundManager.Ins.PlayOneShot(SoundName.gold_mine);
        }
    }

    public void RestMonster()
    {
        if (MonsterId != 0 && goldMineZone is not null)
        {
            goldMineZone.AskToRest(MonsterId);
        }
    }
}

/// <summary>The land mines that the holder has laid in front of the ore.</summary>
public sealed class GoldMine_LandMineZone : Component
{
    private const int PerRow = 6;
    private readonly List<Image> landMines = [];

    public int Shown => landMines.Count(mine => mine.Active);

    protected override Node Build() => Kit.Group().Sized(900, 200);

    public void ShowLandMine(int count)
    {
        foreach (var mine in landMines)
        {
            mine.KillTweens();
            mine.SetActive(false);
        }

        for (var i = 0; i < count; i++)
        {
            Take(i).UniformScale = 1;
        }
    }

    /// <summary>Lays one more, with a little drop.</summary>
    public void PutDownNewLandMine()
    {
        var mine = Take(landMines.FindIndex(mine => !mine.Active) is >= 0 and var free ? free : landMines.Count);
        mine.ScaleTo(1, 0.3f).From(1.2f).Eased(Ease.InBack);
    }

    private Image Take(int i)
    {
        while (landMines.Count <= i)
        {
            var n = landMines.Count;
            // From the middle outwards, a row at a time.
            var (row, column) = (n / PerRow, n % PerRow);
            var x = ((column + 1) / 2) * (column % 2 == 0 ? 1 : -1) * 120 + (row % 2 * 60);
            var mine = Kit.Icon("gold_mine/land_mine", 100).At(x, 40 - (row * 60)).Named("goldmine_land_mine");
            landMines.Add(mine);
            this.With(mine);
        }

        landMines[i].SetActive(true);
        return landMines[i];
    }
}

/// <summary>Who holds the shown mine: avatar, name and power. Names come from other players and are drawn literally.</summary>
public sealed class GoldMine_UserInfo : Component
{
    private readonly PlayerBadge badge = new(100, 330);
    private readonly KitLabel txtPower = Kit.Label("", TextStyle.Small);

    public string? Username { get; private set; }

    protected override Node Build() => Kit.Panel(PanelStyle.Shade,
        badge.Pin(Anchor.Left, 16, 14),
        Kit.Row(Kit.Icon("icons/fight", 40), txtPower.Left().Sized(200, 44)).Gap(6).Pin(Anchor.BottomLeft, 140, 10))
        .Sized(520, 140).Named("goldmine_owner");

    public void ShowUserInfo(GoldMineOwnerUser? owner)
    {
        SetActive(owner is not null);
        if (owner is not null)
        {
            Show(owner.Username, owner.Power, owner.AvatarId);
        }
    }

    public void Show(string? username, long power, uint avatarId)
    {
        Username = username;
        badge.Show(avatarId, username ?? "");
        txtPower.Text = Utils.FormatNumber(power);
    }
}
