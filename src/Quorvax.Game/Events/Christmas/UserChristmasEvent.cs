namespace Quorvax.Game.Events.Christmas;

/// <summary>
/// The Christmas event's saved state. Tickets outlive an event; a new event starts the rest again. Dates are 14-digit
/// numbers (yyyyMMddHHmmss, UTC).
/// </summary>
public sealed class UserChristmasEvent : BaseUserData, IEventWindowRecord
{
    public int UIDEvent = -1;
    public string time_init_event = "";
    public string time_expired_event = "";

    int IEventWindowRecord.UIDEvent { get => UIDEvent; set => UIDEvent = value; }
    string? IEventWindowRecord.time_init_event { get => time_init_event; set => time_init_event = value ?? ""; }
    string? IEventWindowRecord.time_expired_event { get => time_expired_event; set => time_expired_event = value ?? ""; }

    /// <summary>When the daily login step last ran.</summary>
    public long timeGetLoginQuest = DateTime.MinValue.ToLong();

    /// <summary>When the card game's day last began.</summary>
    public long timeinitEvent7Days = DateTime.MinValue.ToLong();

    public int CurrentNumberBell;
    public int CurrentNumberTicket;

    /// <summary>Bells earned in this event: spending does not lower it.</summary>
    public int NumberBellEarned;

    public int NumberPurchasedItem;

    /// <summary>Advert tickets left today.</summary>
    public int NumberBuyTicketByAds = 1;

    /// <summary>Free card flips left today.</summary>
    public int NumberFreePlay7DaysEvent;

    /// <summary>The card game's prize multiplier of the day.</summary>
    public int MultipleValueReward = 1;

    public int NumberFreeGliderGame;
    public bool IsClaimMainReward;

    /// <summary>A glider run was won while the main reward was unclaimed.</summary>
    public bool CanClaimMainReward;

    public bool IsClaimed7DaysGameInDay;
    public List<UserQuest> ListQuest = [];

    /// <summary>One entry per card turned face up today.</summary>
    public List<UserEvent7Days> ListUserEvent7Days = [];

    /// <summary>In progress, claimable (<see cref="canClaim"/>) or claimed (both set).</summary>
    public sealed class UserQuest
    {
        public int GUIDQuest = 1001;
        public bool canClaim;
        public bool isClaimed;
    }

    /// <summary>A face-up card: the prize row drawn and its board cell, 1 to 9.</summary>
    public sealed class UserEvent7Days
    {
        public int GUIDReward = 101;
        public int IndexGrid = 1;
    }

    /// <summary>The developer's fresh board: no tickets, three free flips, nothing face up. The caller saves.</summary>
    public void Reset7DaysEventForTest()
    {
        (CurrentNumberTicket, IsClaimed7DaysGameInDay, NumberFreePlay7DaysEvent, MultipleValueReward) = (0, false, 3, 1);
        ListUserEvent7Days.Clear();
        timeinitEvent7Days = UtcNow.ToLong();
    }
}
