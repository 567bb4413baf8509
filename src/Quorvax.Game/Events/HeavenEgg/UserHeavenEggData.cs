namespace Quorvax.Game.Events.HeavenEgg;

/// <summary>The heaven-egg board of the current run, and the hammers, which the campaign pays and the board spends.</summary>
public sealed class UserHeavenEggData : BaseUserData, IEventWindowRecord
{
    public const int Side = 5, Cells = Side * Side, Turns = 8;

    /// <summary>The run the board belongs to; -1 before the first.</summary>
    public int UIDEvent { get; set; } = -1;

    public string? time_init_event { get; set; } = "";
    public string? time_expired_event { get; set; } = "";

    /// <summary>A new board or run leaves them as they are.</summary>
    public int NumberHammer = 1;

    public int TurnRemain = Turns;

    /// <summary>Cell (x, y), x the column from the left and y the row from the top, is entry 5 y + x.</summary>
    public List<UserHeavenEggGridData> ListGridItem = [];

    /// <summary>The five rewards that the first five lines unlock, in order.</summary>
    public List<UserHeavenEggBingoRewardData> ListBingoItem = [];

    public override void UpdateDataOnGameStart()
    {
        base.UpdateDataOnGameStart();
        ListGridItem ??= [];
        ListBingoItem ??= [];
        // Boards of the first reward set ended in five mutant bottles.
        foreach (var bingo in ListBingoItem.Where(bingo => bingo.RewardStruct == new RewardStruct(REWARD_TYPE.MUTANT_BOTTLE, 5)))
            bingo.RewardStruct = new RewardStruct(REWARD_TYPE.THUNDER_EGG, 1);
    }
}

/// <summary>One egg of the board and the reward it hides.</summary>
public sealed class UserHeavenEggGridData
{
    public bool isOpened;

    /// <summary>It lies on a completed line.</summary>
    public bool isBingo;

    public RewardStruct RewardStruct;
}

/// <summary>A reward of the combo row: locked, then earnable once a line unlocks it, then paid.</summary>
public sealed class UserHeavenEggBingoRewardData
{
    public RewardStruct RewardStruct;
    public bool canEarn;
    public bool IsEarned;

    public UserHeavenEggBingoRewardData() { }

    public UserHeavenEggBingoRewardData(RewardStruct reward) => RewardStruct = reward;
}
