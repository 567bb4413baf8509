namespace Quorvax.Game.Modes.Maze;

/// <summary>A kind of buff; its description's {0} is the value in percent.</summary>
public sealed class MazeRuin_BuffData
{
    public MAZE_RUIN_BUFF_TYPE BuffType = MAZE_RUIN_BUFF_TYPE.BUFF_ATK;
    public string iconBuff = "";
    public string Description = "";
    public List<MazeRuin_BuffSubData> mazeRuin_BuffInfos = [];
}

/// <summary>A target of a kind of buff; <see cref="timeAppear"/> 1 offers it only while no buff of the kind is held.</summary>
public sealed class MazeRuin_BuffSubData
{
    public eMazeRuin_BUFFTARGET buffTarget;
    public List<MazeRuin_BuffStats> stats = [];
    public float RatioAppear = 40;
    public int timeAppear;
}

/// <summary>A fraction: 0.05 is 5 %.</summary>
public sealed record MazeRuin_BuffStats(float buffValue, eRarity_Buff rarity);

/// <summary>One buff the player may pick.</summary>
public sealed record MazeBuffOffer(MazeRuin_BuffData Buff, MazeRuin_BuffSubData Sub, MazeRuin_BuffStats Stats);

/// <summary>A buff held during a run, with how many copies of each rarity were taken.</summary>
public sealed class MazeRuin_UserBuffData
{
    public MAZE_RUIN_BUFF_TYPE buffType;
    public eMazeRuin_BUFFTARGET buffTarget;
    public List<TotalRarityBuff> totalRarityBuffs = [];
}

public sealed class TotalRarityBuff
{
    public eRarity_Buff buffRarity;
    public int count = 1;
}
