using Condition = Quorvax.Game.Shop.Offers.FlashSaleConfig.FlashSalePackShowCondition;

namespace Quorvax.Game.Shop.Offers;

/// <summary>One kind of free flash-sale pack, allowed twice in a rolling day. The counters are device preferences.</summary>
public sealed record FreePackData(int packId, Condition showCondition, string Kind)
{
    private const int PerDay = 2;

    public static readonly FreePackData[] All =
    [
        new(1, Condition.Diamon_250_Limit_Day, "Diamon_250"),
        new(2, Condition.ResetStone_Limit_Day, "Reset_Stone"),
        new(3, Condition.NormalEgg_Limit_Day, "Normal_Egg"),
    ];

    private string CountKey => $"Current_Numb_{Kind}_Limit_Day";

    private string WindowKey => $"Last_Time_{Kind}_Limit_Day";

    /// <summary>Opens a new window first when the old one is over.</summary>
    public bool IsAvailable()
    {
        if ((UtcNow - DateTimeManager.GetTime(WindowKey, DateTime.MinValue)).TotalDays >= 1)
        {
            Prefs.Set(CountKey, PerDay);
            DateTimeManager.SaveTime(WindowKey, UtcNow);
        }

        return Prefs.GetInt(CountKey, PerDay) > 0;
    }

    public void Spend()
    {
        Prefs.Set(CountKey, Prefs.GetInt(CountKey, PerDay) - 1);
        Prefs.Save();
    }
}
