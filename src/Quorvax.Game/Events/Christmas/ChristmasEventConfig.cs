namespace Quorvax.Game.Events.Christmas;

public enum ChristmasEventQuestType { LOGIN = 1, EARN_BELL = 2, PURCHASE = 3 }

/// <summary>
/// The Christmas event's tables. Quest row 0 stands for the seven login days, whose GUIDs are its own plus 0 to 6; the day of
/// a login quest is its GUID minus 1100, and every other quest has a GUID of at most 1100.
/// </summary>
public sealed class ChristmasEventConfig
{
    public const int LoginBase = 1100, LoginDays = 7;

    public required ChristmasEventQuest[] ListQuest;

    /// <summary>The card game's prizes, drawn by weight.</summary>
    public required ChristmasEvent_7DaysItem[] Table7DaysNormal;

    public required ChristmasEventShopDataItem[] ListShopData;

    /// <summary>The glider's gifts: odd wave 2k + 1 carries pack k.</summary>
    public required ChristmasRewardPack[] ListRewardPacks;

    /// <summary>The pictures of the glider's gifts; a diamond row may name its amount.</summary>
    public required ChristmasSpriteReward[] ListRewardSprites;

    public required GliderMonsterData[] ListMonsterData;

    public ChristmasEventQuest? GetQuestDataById(int guid) => Array.Find(ListQuest, row => row.GUID == guid);

    /// <summary>The quest row a saved quest follows: row 0 for a login day.</summary>
    public ChristmasEventQuest? RowOf(int guid) => guid > LoginBase ? ListQuest[0] : GetQuestDataById(guid);

    public RewardStruct GetRewardByGUID(int guid) => Array.Find(Table7DaysNormal, row => row.GUID == guid)?.RewardStruct
        ?? throw new InvalidDataException($"No card prize has the GUID {guid}");

    /// <summary>One prize row by weight: the first whose running sum of ratios reaches a draw from 1 to the total.</summary>
    public ChristmasEvent_7DaysItem GetItemReward() => PickByDraw(Table7DaysNormal, Rng.Range(1, Table7DaysNormal.Sum(row => row.Ratio) + 1));

    public static ChristmasEvent_7DaysItem PickByDraw(ChristmasEvent_7DaysItem[] rows, int draw)
    {
        var sum = 0;
        foreach (var row in rows)
        {
            sum += row.Ratio;
            if (sum >= draw)
                return row;
        }
        return rows[0];
    }

    public ChristmasSpriteReward? GetSprite(RewardStruct reward) =>
        (reward.REWARD_TYPE == REWARD_TYPE.DIAMOND ? Array.Find(ListRewardSprites, row => row.REWARD_TYPE == REWARD_TYPE.DIAMOND && row.NumberReward == reward.NumberReward) : null)
        ?? Array.Find(ListRewardSprites, row => row.REWARD_TYPE == reward.REWARD_TYPE);
}

public sealed class ChristmasEventQuest
{
    public int GUID = 1001;
    public ChristmasEventQuestType QuestType = ChristmasEventQuestType.LOGIN;
    public int NumberTarget = 1;
    public RewardStruct RewardStruct = new(REWARD_TYPE.CHRISTMAS_TICKET, 1);
}

public sealed class ChristmasEvent_7DaysItem
{
    public int GUID = 101;
    public RewardStruct RewardStruct;
    public int Ratio = 10;
}

public sealed class ChristmasEventShopDataItem
{
    public string IdStorePurchase = "";
    public required RewardStruct[] ListReward;
    public PRICE_TYPE PRICE_TYPE = PRICE_TYPE.PURCHASE;
    public int PriceNumber = 1;
    public required string Sprite;
}

public sealed class ChristmasRewardPack
{
    public ChristmasReward[] ListReward = [];
}

public sealed class ChristmasReward
{
    /// <summary>The gift's height slot above its pipe, 1.5 world units a step.</summary>
    public int Position = 1;

    public RewardStruct RewardStruct;
}

public sealed class ChristmasSpriteReward
{
    public REWARD_TYPE REWARD_TYPE;
    public int NumberReward;
    public required string Sprite;
}

public enum GliderMonsterType { Boss1, Boss2, Fire, Pierce, Laser }

/// <summary>An enemy row: the species it looks like, where it stops to attack, and the look of its attack.</summary>
public sealed class GliderMonsterData
{
    public GliderMonsterType gliderMonsterType;
    public uint UIDMonster = 1001;
    public float defaultPosX = 1.7f;

    /// <summary>The attack object's picture.</summary>
    public required string FireObject;
}
