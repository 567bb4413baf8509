/*
 * Stands between the game and an IAdService, deciding when an advert may show and paying out
 * rewards. The service answers by events: OnLoaded retries failed loads with a growing delay, and
 * OnHidden loads the next advert and settles the reward. A rewarded showing passes through
 * ShowRewardAd, then RewardEarned, then Hidden; isEarnedReward and CallbackFunc carry its state
 * between these steps, for one showing at a time.
 */
using System.Globalization;

namespace Quorvax.Game.Services.Adverts;

/// <summary>Keeps adverts loaded and applies the game's rules to showing them.</summary>
public sealed class AdMediationManager
{
    /// <summary>
    /// Caps the retry delay at 1 &lt;&lt; 6, which is 64.
    /// </summary>
    private const int LongestBackOffPower = 6;
    private readonly IAdService service;
    /// <summary>
    /// Failures in a row, indexed by the number of the AdFormat, so a further format needs a longer
    /// array.
    /// </summary>
    private readonly int[] failedLoads = new int[2];
    private Action<bool>? CallbackFunc;
    private bool isEarnedReward;
    private double interBlockedUntil;

    /// <summary>
    /// The handlers are attached before the first loads because a service may raise Loaded inside
    /// Load, as LocalAdService does.
    /// </summary>
    public AdMediationManager(IAdService service)
    {
        this.service = service;
        service.Loaded += OnLoaded;
        service.RewardEarned += () => isEarnedReward = true;
        service.Hidden += OnHidden;
        service.RevenuePaid += ReportRevenue;
        LoadInterstitial();
        LoadRewardedAd();
    }

    public bool isBlockInter => Clock.Scaled < interBlockedUntil;

    public void LoadInterstitial() => service.Load(AdFormat.Interstitial);

    public void LoadRewardedAd() => service.Load(AdFormat.Rewarded);

    public bool IsInterstitialReady() => service.IsReady(AdFormat.Interstitial);

    /// <summary>
    /// Has a side effect: when no advert is ready it asks for one, yet still returns the answer
    /// from before that load.
    /// </summary>
    public bool IsRewardReady()
    {
        var ready = service.IsReady(AdFormat.Rewarded);
        if (!ready)
        {
            LoadRewardedAd();
        }

        return ready;
    }

    /// <summary>The callback runs as the advert opens, and not at all when none is shown.</summary>
    public void ShowInterstitial(Action? callback)
    {
        if (isBlockInter || !Constant.CanShowInter || Records.UserDataInfo.IsRemoveAds())
        {
            return;
        }

        if (!IsInterstitialReady())
        {
            LoadInterstitial();
            return;
        }

        // The count must exceed the limit; a player exactly at it sees no interstitial.
        if (Records.UserDataInfo.FusionCount <= Constant.IgnoreShowInterNum)
        {
            return;
        }

        // The gap starts only here, so attempts turned down above do not lengthen it.
        interBlockedUntil = Clock.Scaled + Constant.gapTimeInter;
        service.Show(AdFormat.Interstitial);
        Controllers.AdspassController.AddLevels(1);
        Controllers.AdspassController.CheckShowAdspass();
        callback?.Invoke();
        FlashSaleSignal.Raise(CheckShowFlashSaleType.WatchAds);
    }

    /// <summary>The callback hears true once the reward is earned, and otherwise nothing.</summary>
    public void ShowRewardAd(Action<bool>? callback)
    {
        // Players without adverts get the reward at once, and it still counts as a rewarded
        // showing.
        if (Records.UserDataInfo.IsRemoveAds())
        {
            CountRewarded();
            callback?.Invoke(true);
        }
        else if (IsRewardReady())
        {
            // Cleared before the showing, so that a reward from an earlier advert cannot pay out
            // this callback.
            isEarnedReward = false;
            CallbackFunc = callback;
            service.Show(AdFormat.Rewarded);
            CountRewarded();
            FlashSaleSignal.Raise(CheckShowFlashSaleType.WatchAds);
        }
    }

    private void CountRewarded()
    {
        Controllers.AdspassController.AddLevels(1);
        Controllers.AdspassController.CheckShowNotification();
        CloudManager.LogRewardShow();
    }

    private void OnLoaded(AdFormat format, bool succeeded)
    {
        // The first failure in a row waits 1 << 1 = 2, the second 4, the sixth and later 64; a
        // success starts the count again.
        var failures = failedLoads[(int)format] = succeeded ? 0 : failedLoads[(int)format] + 1;
        if (!succeeded)
        {
            Tween.After(1 << Math.Min(LongestBackOffPower, failures), () => service.Load(format));
        }
    }

    private void OnHidden(AdFormat format)
    {
        service.Load(format);
        if (format == AdFormat.Rewarded)
        {
            // The service must raise RewardEarned before Hidden, or the reward is lost. The field
            // is emptied before the call, so a callback may start another advert without having
            // its own callback wiped.
            var callback = isEarnedReward ? CallbackFunc : null;
            CallbackFunc = null;
            callback?.Invoke(true);
        }
    }

    /// <summary>
    /// Logs one payment under two event names. The invariant culture keeps the decimal point, so
    /// 0.5 never becomes 0,5 on some devices.
    /// </summary>
    private static void ReportRevenue(AdRevenue revenue)
    {
        var parameters = new Dictionary<string, string>
        {
            ["ad_platform"] = revenue.Platform,
            ["ad_source"] = revenue.Source,
            ["ad_unit_name"] = revenue.Unit,
            ["ad_format"] = revenue.Format.ToString(),
            ["value"] = revenue.Value.ToString(CultureInfo.InvariantCulture),
            ["currency"] = "USD",
        };
        CloudManager.LogEvent("ad_paid", parameters);
        CloudManager.LogEvent("ad_impression", parameters);
    }
}
