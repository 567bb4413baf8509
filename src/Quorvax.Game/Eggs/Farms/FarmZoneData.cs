namespace Quorvax.Game.Eggs.Farms;

/// <summary>One zone of either farm: how it opens, how it grows and how it looks.</summary>
public sealed class FarmZoneData
{
    public int id;
    public bool isDefaultUnlocked;

    /// <summary>Opens only through the VIP pack.</summary>
    public bool IsVip;

    /// <summary>Campaign levels to pass for the free opening.</summary>
    public int campiagnLevelUnlock;

    public int diamondUnlockPrice;

    /// <summary>By level: the monsters it holds, and the diamonds that reach that level.</summary>
    public int[] maxSlot = [], price = [];

    /// <summary>The name of its colours in the farm's table.</summary>
    public string theme = "";

    public int TopLevel => maxSlot.Length - 1;

    public int GetMaxMonsterCanHold(int level) => maxSlot[Math.Clamp(level, 0, TopLevel)];

    /// <summary>Null at the top level.</summary>
    public int? UpgradePrice(int level) => level < TopLevel ? price[level + 1] : null;

    public bool OpensAt(int campaignLevel) => !IsVip && !isDefaultUnlocked && campiagnLevelUnlock < campaignLevel;
}

/// <summary>The colours that one scene is repainted in, from zone to zone.</summary>
public sealed record FarmTheme(string Sky, string Far, string Near, string Ground, string Accent)
{
    public Sprite Paint(string scene) =>
        Art.Get(scene, ("#ff00f1", Sky), ("#ff00f2", Far), ("#ff00f3", Near), ("#ff00f4", Ground), ("#ff00f5", Accent));
}
