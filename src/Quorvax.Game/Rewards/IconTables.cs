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

/// <summary>The picture of a chest.</summary>
public sealed record ChestData(ChestType ChestType)
{
    public Sprite Sprite => Art.Get($"items/{ChestType.ToString().ToLowerInvariant()}");
}

/// <summary>The pictures of the chests.</summary>
public sealed class ChestConfig
{
    public ChestData? GetChestDataByChestType(ChestType type) => type != ChestType.None && Enum.IsDefined(type) ? new(type) : null;
}
