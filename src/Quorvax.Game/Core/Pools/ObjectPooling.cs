namespace Quorvax.Game.Core.Pools;

/// <summary>A pool looked up by name. Nothing is given back: whatever is inactive is free.</summary>
public sealed class ObjectPooling : SceneSingleton<ObjectPooling>
{
    private readonly List<SceneObject> pooledObjects = [];

    public Dictionary<string, PoolTemplate> itemsToPool { get; } = [];

    /// <summary>An inactive object; null for an unknown name.</summary>
    public SceneObject? GetPooledObject(string name, Node? parent = null) =>
        pooledObjects.Find(pooled => pooled is { IsGone: false, ActiveInHierarchy: false } && pooled.ObjectName == name) ?? Grow(name, parent);

    /// <summary>A copy that the pool does not keep.</summary>
    public SceneObject? InstantiateByName(string name, Node? parent = null) =>
        itemsToPool.TryGetValue(name, out var item) ? (parent ?? this).AddChild(item.Build().Named(name).Hidden().Object) : null;

    public override void Init()
    {
        foreach (var name in itemsToPool.SelectMany(item => Enumerable.Repeat(item.Key, item.Value.Preload)))
        {
            Grow(name, null);
        }
    }

    private SceneObject? Grow(string name, Node? parent) => InstantiateByName(name, parent)?.Set(pooledObjects.Add);
}
