namespace Quorvax.Game.Services.Adverts;

/// <summary>How often three advert-backed actions may still be used today. The counts are renewed only at game start.</summary>
public sealed class UserAdsLimit : BaseUserData
{
    private const int PerDay = 5;

    public long TimeStart;
    public int AdsLimitX3Sacrifice;
    public int AdsLimitSkip3HFarm;
    public int AdsIgnoreTimeHatchEgg;

    public override void InitData() => Reset();

    public override void UpdateDataOnGameStart() => ReloadTime();

    public void ReloadTime()
    {
        if (UtcNow.Date > TimeStart.ToDate().Date)
        {
            Reset();
        }
    }

    public void Reset()
    {
        TimeStart = UtcNow.Date.ToLong();
        AdsLimitX3Sacrifice = AdsLimitSkip3HFarm = AdsIgnoreTimeHatchEgg = PerDay;
    }
}
