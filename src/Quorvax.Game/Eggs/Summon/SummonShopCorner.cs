namespace Quorvax.Game.Eggs.Summon;

/// <summary>
/// A feature's button on the summon shop. A feature declares one in its own folder and every shop makes one of each: the shop
/// shows it when it opens while <see cref="IsShown"/> holds, and tells it of each ten-egg summon claimed meanwhile.
/// </summary>
public abstract class SummonShopCorner : Component
{
    /// <summary>Read each time the shop opens.</summary>
    public abstract bool IsShown { get; }

    /// <summary>The shop it stands on.</summary>
    public UISummonEggShop Shop { get; internal set; } = null!;

    /// <summary>The eggs of a ten-egg summon have just been claimed.</summary>
    public virtual void OnTenClaimed(IReadOnlyList<EGG_TYPE> eggs)
    {
    }
}
