namespace Quorvax.Game.Rewards;

/// <summary>The icon of a currency.</summary>
public sealed record CurrencyData(CURRENCY CURRENCY_TYPE)
{
    public Sprite Sprite => Art.Get($"items/{CURRENCY_TYPE.ToString().ToLowerInvariant()}");
}

/// <summary>The icons of the currencies.</summary>
public sealed class CurrencyConfig
{
    public CurrencyData? GetCurrenyData(CURRENCY type) => Enum.IsDefined(type) ? new(type) : null;
}
