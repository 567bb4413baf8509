namespace Quorvax.Game.Services.Adverts;

/// <summary>The kinds of advert.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
}

/// <summary>What one showing earned, in US dollars.</summary>
public sealed record AdRevenue(string Platform, string Source, string Unit, AdFormat Format, double Value);

/// <summary>A source of adverts, holding one loaded advert per format.</summary>
public interface IAdService
{
    /// <summary>A load has ended; true when it succeeded.</summary>
    event Action<AdFormat, bool>? Loaded;

    event Action? RewardEarned;

    /// <summary>The advert has closed, or could not be displayed.</summary>
    event Action<AdFormat>? Hidden;

    event Action<AdRevenue>? RevenuePaid;

    bool IsReady(AdFormat format);

    void Load(AdFormat format);

    void Show(AdFormat format);
}
