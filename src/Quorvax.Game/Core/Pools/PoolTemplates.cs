/*
 * Maps each pool key to a template whose delegate builds one object. CreateController looks keys
 * up here, and SmartPool finds the pool by the identity of the template instance, so the keys in
 * Shared have separate pools even where they build the same class. A delegate runs only when its
 * pool has no usable object waiting, and must return a new node each time.
 */
namespace Quorvax.Game.Core.Pools;

/// <summary>
/// What each pool key makes: one line a key, as in <c>[PoolKey.Monster] = new(() => new Monster(), Preload: 4),</c>. A mode
/// declares the templates of its own kinds in its mode class.
/// </summary>
public static class PoolTemplates
{
    /// <summary>
    /// Built once, because new template instances would lead to new pools and leave the waiting
    /// objects unused. The constructor throws on a repeated key, so a mode that declares a key
    /// already in Shared stops this class from initialising instead of replacing the template.
    /// </summary>
    public static readonly Dictionary<PoolKey, PoolTemplate> ByKey = new(Shared.Concat(ModeEntry.Gather(mode => mode.PoolTemplates)));

    /// <summary>
    /// Makes new templates on every read, so go through ByKey instead. As a property it can stand
    /// below ByKey, whose initializer would find a static field written here still null.
    /// </summary>
    private static Dictionary<PoolKey, PoolTemplate> Shared => new()
    {
        [PoolKey.Monster] = new(() => new Monster()),
        [PoolKey.PoolingMonster] = new(() => new PoolingMonster()),
        [PoolKey.EggController] = new(() => new EggController()),
        [PoolKey.DiamondCollectItem] = new(() => new DiamondCollectItem()),
        [PoolKey.EggCollectItem] = new(() => new EggCollectItem()),
        [PoolKey.GoldCollectItem] = new(() => new GoldCollectItem()),
        [PoolKey.MeatVFX] = new(() => new MonsterFoodFeedingFx()),
        [PoolKey.EmojiUwU] = new(() => MonsterEmojiController.CreateBubble("uwu")),
        [PoolKey.EmojiCry] = new(() => MonsterEmojiController.CreateBubble("cry")),
        [PoolKey.EmojiCute] = new(() => MonsterEmojiController.CreateBubble("cute")),
        [PoolKey.EmojiKiss] = new(() => MonsterEmojiController.CreateBubble("kiss")),
        [PoolKey.EmojiCool] = new(() => MonsterEmojiController.CreateBubble("cool")),
        [PoolKey.EmojiScared] = new(() => MonsterEmojiController.CreateBubble("scared")),
        [PoolKey.EmojiMad] = new(() => MonsterEmojiController.CreateBubble("mad")),
        [PoolKey.FightMonster] = new(() => new FightMonster()),
        [PoolKey.MonsterBullet] = new(() => new MonsterBullet()),
        [PoolKey.FX_Damage_Ghost] = new(() => new GhostBullet()),
        [PoolKey.IconClass] = new(() => new Icon_Class()),
        [PoolKey.DamageTextEffect] = new(() => new FloatingText(44, Color.White, "#ffc9c2", TextMotion.Damage)),
        [PoolKey.CritDamageTextEffect] = new(() => new FloatingText(64, "#fff27a", "#ff9526", TextMotion.Crit)),
        [PoolKey.RegenTextEffect] = new(() => new FloatingText(42, "#d6ff9e", Palette.Good, TextMotion.Regen)),
        [PoolKey.LifeStealTextEffect] = new(() => new FloatingText(42, "#ffd0ea", "#ff86c4", TextMotion.LifeSteal)),
        [PoolKey.UICollectCurrencyFx] = new(() => new UICollectCurrencyFx()),
        [PoolKey.RewardCollectFx] = new(() => new FxCollectReward()),
        [PoolKey.ShopEggBuyEffect] = new(() => new FxCollectReward(moveDist: 0.5f, delayFade: 0.5f)),
        [PoolKey.GoldMineCoinFx] = new(() => new GoldMineCoinFx()),
    };
}
