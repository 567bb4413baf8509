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
        // The player's own miners look as they do on the board; a rival's wear the mutations they were sent with.
        bool own = zone.MyId is { } me && Data?.IsOwner(me) == true;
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

            minerMonsterShowers[i].SetMonsterData(miners[i].IDMonster, miners[i].UIDBaseData, MinePoint[i], Ore, zone, miners[i].LookFor(own));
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
