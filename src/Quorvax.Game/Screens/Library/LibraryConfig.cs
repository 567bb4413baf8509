namespace Quorvax.Game.Screens.Library;

/// <summary>What discovering a species is worth.</summary>
public sealed class LibraryConfig
{
    public required List<LibraryDiamondReward> ListRewards;

    public LibraryDiamondReward? GetLibraryDiamondReward(int monsterStar) => ListRewards.Find(row => row.MonsterStar == monsterStar);
}

/// <summary>The diamonds for one species of a star.</summary>
public sealed class LibraryDiamondReward
{
    public int MonsterStar = 5;
    public int DiamondUnlockReward = 100;
}
