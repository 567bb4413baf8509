namespace Quorvax.Game.Eggs.Summon;

/// <summary>
/// A feature's button on the summon shop. A feature declares one in its own folder and every shop makes one of each: the shop
/// shows it when it opens while <see cref="IsShown"/> holds, and tells it of each ten-egg summon bought and claimed meanwhile.
/// </summary>
public abstract class SummonShopCorner : Component
{
    /// <summary>Read each time the shop opens.</summary>
    public abstract bool IsShown { get; }

    /// <summary>The shop it stands on.</summary>
    public UISummonEggShop Shop { get; internal set; } = null!;

    /// <summary>
    /// A ten-egg summon has just been bought, in the save that owes its eggs: what the corner gives for them is owed here too,
    /// done at the claim, so that a kill before the claim does it with the eggs at the next start.
    /// </summary>
    public virtual void OnTenBought(IReadOnlyList<EGG_TYPE> eggs)
    {
    }

    /// <summary>The eggs of the ten-egg summon bought last are being claimed, in the save that pays them.</summary>
    public virtual void OnTenClaimed()
    {
    }
}
