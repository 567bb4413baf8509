namespace Quorvax.Game.Core.Pools;

/// <summary>What each pool key makes: one line a key, as in <c>[PoolKey.Monster] = new(() => new Monster(), Preload: 4),</c></summary>
public static class PoolTemplates
{
    public static readonly Dictionary<PoolKey, PoolTemplate> ByKey = new()
    {
        [PoolKey.UICollectCurrencyFx] = new(() => new UICollectCurrencyFx()),
        [PoolKey.RewardCollectFx] = new(() => new FxCollectReward()),
        [PoolKey.ShopEggBuyEffect] = new(() => new FxCollectReward(moveDist: 0.5f, delayFade: 0.5f)),
        [PoolKey.GoldMineCoinFx] = new(() => new GoldMineCoinFx()),
    };
}
