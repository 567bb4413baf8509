namespace Quorvax.Game.Board.Gifts;

/// <summary>How a gift is taken.</summary>
public enum ReceiveType { Free, WatchAd, BuyWithDiamond, BuyWithDiamondOrPaid }

/// <summary>Who a gift is offered to.</summary>
public enum ConditionType { NONE, DIAMOND_BELOW_200, DIAMOND_BELOW_1000 }

/// <summary>One flying gift.</summary>
public sealed class GiftData
{
    /// <summary>The spawner's count of seconds at which it may be drawn.</summary>
    public int TimeSpawn = 60;
    public ConditionType _ConditionType;
    public ReceiveType receiveType;
    public required RewardStruct RewardStruct;

    /// <summary>In diamonds.</summary>
    public int Price;
    public string IAP_ProductID = "";

    public bool IsConditional => _ConditionType != ConditionType.NONE;

    public bool Suits(long diamonds) => !IsConditional || diamonds < (_ConditionType == ConditionType.DIAMOND_BELOW_200 ? 200 : 1000);
}

/// <summary>The gift table.</summary>
public sealed class GiftConfig
{
    public required List<GiftData> listGiftDatas;
}
