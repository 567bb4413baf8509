namespace Quorvax.Game.Events.Christmas;

public enum FlipOutcome { Flipped, FaceUp, DayClaimed, NoTicket }

/// <summary>
/// The card game's day: a flip spends a free flip or else a ticket and turns a card up with a prize drawn by weight; an x2 or
/// x4 card multiplies the day's multiplier in the same save. The claim pays every face-up prize times the multiplier, once a day.
/// </summary>
public static class SevenDaysRules
{
    public const int Cells = 9, FreeFlips = 3;

    private static UserChristmasEvent Data => ChristmasMode.Data;

    private static ChristmasEventConfig Config => UserChristmasController.Table;

    public static bool IsMultiplier(REWARD_TYPE kind) => kind is REWARD_TYPE.CHRISTMAS_7Days_X2 or REWARD_TYPE.CHRISTMAS_7Days_X4;

    public static UserChristmasEvent.UserEvent7Days? FaceUpAt(int cell) => Data.ListUserEvent7Days.Find(card => card.IndexGrid == cell);

    /// <summary>
    /// Turns up the card of a cell, 1 to 9, and saves the card with the flip or ticket it cost at once, whatever the cool-down:
    /// a game stopped after the show neither gives the flip back nor draws the card again.
    /// </summary>
    public static FlipOutcome Flip(int cell) => DataManager.Together(() => TurnUp(cell));

    private static FlipOutcome TurnUp(int cell)
    {
        if (Data.IsClaimed7DaysGameInDay)
            return FlipOutcome.DayClaimed;
        if (FaceUpAt(cell) is not null)
            return FlipOutcome.FaceUp;
        if (Data.NumberFreePlay7DaysEvent >= 1)
            Data.NumberFreePlay7DaysEvent--;
        else if (Data.CurrentNumberTicket >= 1)
            Data.CurrentNumberTicket--;
        else
            return FlipOutcome.NoTicket;
        var prize = Config.GetItemReward();
        Data.ListUserEvent7Days.Add(new() { GUIDReward = prize.GUID, IndexGrid = cell });
        Data.MultipleValueReward *= prize.RewardStruct.REWARD_TYPE switch
        {
            REWARD_TYPE.CHRISTMAS_7Days_X2 => 2,
            REWARD_TYPE.CHRISTMAS_7Days_X4 => 4,
            _ => 1,
        };
        Data.SaveData();
        return FlipOutcome.Flipped;
    }

    /// <summary>What a face-up card pays: its prize times the day's multiplier.</summary>
    public static RewardStruct Shown(UserChristmasEvent.UserEvent7Days card)
    {
        var prize = Config.GetRewardByGUID(card.GUIDReward);
        return prize with { NumberReward = prize.NumberReward * Data.MultipleValueReward };
    }

    public static bool CanClaim => !Data.IsClaimed7DaysGameInDay && Data.ListUserEvent7Days.Count > 0;

    /// <summary>Closes the day and pays its face-up normal prizes in board order, in one save; false when there is nothing to claim.</summary>
    public static bool Claim(Func<int, Vector2> cellPosition)
    {
        if (!CanClaim)
            return false;
        var paid = Data.ListUserEvent7Days.OrderBy(card => card.IndexGrid)
            .Where(card => !IsMultiplier(Config.GetRewardByGUID(card.GUIDReward).REWARD_TYPE))
            .Select(card => (card.IndexGrid, Reward: Shown(card))).ToList();
        PendingGrant.Claim(() =>
        {
            Data.IsClaimed7DaysGameInDay = true;
            Data.SaveData();
        }, paid.Select(card => (IRewardStruct)card.Reward), (reward, i) => Facade.Ins.RewardClaimer.ClaimReward(reward, cellPosition(paid[i].IndexGrid)));
        return true;
    }

    /// <summary>A new UTC day gives a fresh board, saved.</summary>
    public static void NewDayIfDue()
    {
        ChristmasMode.Controller.CheckReset7DaysEvent();
        Data.SaveData();
    }

    /// <summary>The developer's fresh board.</summary>
    public static void ResetForTest()
    {
        Data.Reset7DaysEventForTest();
        Data.SaveData();
    }

    /// <summary>A claim flag left by an earlier event, with no card up, is cleared.</summary>
    public static void ClearStaleClaim()
    {
        if (!Data.IsClaimed7DaysGameInDay || Data.ListUserEvent7Days.Count > 0)
            return;
        Data.IsClaimed7DaysGameInDay = false;
        Data.SaveData();
    }
}
