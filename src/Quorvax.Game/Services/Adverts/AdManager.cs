namespace Quorvax.Game.Services.Adverts;

/// <summary>The front door to adverts.</summary>
[Resident]
public sealed class AdManager : SceneSingleton<AdManager>
{
    public AdMediationManager AdMediationManager { get; } = new(new LocalAdService());

    /// <summary>Calls back with true once the reward is earned, and otherwise not at all. A non-empty tag is logged either way.</summary>
    public void ShowRewardAd(string? logMgs, Action<bool>? callback)
    {
        AdMediationManager.ShowRewardAd(callback);
        if (logMgs != "")
        {
            CloudManager.LogEvent(logMgs);
        }
    }

    /// <summary>Offers a natural break for an interstitial; the rules decide whether one shows.</summary>
    public void ShowInterAd(Action? callback = null) => AdMediationManager.ShowInterstitial(callback);

    public bool IsRewardReady() => AdMediationManager.IsRewardReady();
}
