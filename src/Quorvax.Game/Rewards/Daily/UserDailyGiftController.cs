/*
 * Counts the flying gifts opened in a day against a fixed limit, in a saved record that starts
 * again from zero when Init finds it dated before today (UTC).
 */
namespace Quorvax.Game.Rewards.Daily;

/// <summary>Limits the home's flying gifts to a number a day.</summary>
public sealed class UserDailyGiftController : BaseController
{
    private const int GiftsPerDay = 30;

    private static UserDailyGift Data => Records.UserDailyGift;

    public override void Init()
    {
        CheckResetData();
    }

    public bool isGiftAvailable() => Data.numberOpenGiftToday < GiftsPerDay;

    public void OpenGift()
    {
        Data.numberOpenGiftToday++;
        Data.SaveData();
    }

    private static void CheckResetData()
    {
        // A record dated today or later keeps its count.
        if (Data.timeInit.ToDate().Date < UtcNow.Date)
        {
            Data.timeInit = UtcNow.Date.ToLong();
            Data.numberOpenGiftToday = 0;
            Data.SaveData();
        }
    }
}
