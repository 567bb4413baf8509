/*
 * Looks up a key's template in PoolTemplates and leaves the pooling to SmartPool, which keeps one
 * pool per template. Objects come inactive unless asked otherwise, so a caller can place them
 * before showing them. Start fills pools in advance.
 */
namespace Quorvax.Game.Core.Pools;

/// <summary>Pooled objects by key. A reused object keeps the parent and placement it was given back with.</summary>
[Resident, After(typeof(SmartPool))]
public sealed class CreateController : SceneSingleton<CreateController>
{
    public static SceneObject GetPoolObject(PoolKey key, bool active = false) =>
        PoolTemplates.ByKey.TryGetValue(key, out var template)
            ? SmartPool.Ins.GetPoolObject(template, active)
            : throw new KeyNotFoundException($"PoolKey.{key} has no line in {nameof(PoolTemplates)}");

    public static T GetPoolObject<T>(PoolKey key, bool active = false) where T : class =>
        GetPoolObject(key, active).Get<T>() ?? throw new InvalidOperationException($"PoolKey.{key} makes no {typeof(T).Name}");

    public static void Despawn(Node node) => SmartPool.Despawn(node);

    public static void SetParentToPool(Node node) => SmartPool.SetParentToPool(node);

    /// <summary>
    /// Only templates with a Preload above 0 are filled; SmartPool must exist by now, which the
    /// After attribute arranges.
    /// </summary>
    protected override void Start()
    {
        foreach (var template in PoolTemplates.ByKey.Values.Where(template => template.Preload > 0))
        {
            SmartPool.Ins.Preload(template, template.Preload);
        }
    }
}
