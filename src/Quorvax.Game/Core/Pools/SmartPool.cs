namespace Quorvax.Game.Core.Pools;

/// <summary>How to make one kind of pooled object, and how many to make at start. Keep it in a static field: it is its pool's key.</summary>
public sealed record PoolTemplate(Func<Node> Build, int Preload = 0);

/// <summary>One pool a template. Pooled objects live under it until someone moves them.</summary>
[Resident]
public sealed class SmartPool : SceneSingleton<SmartPool>
{
    private readonly Dictionary<PoolTemplate, Pool> pools = new(ReferenceEqualityComparer.Instance);

    /// <summary>Deactivates the object and, when it came from a pool, lets it wait there. A second return is harmless.</summary>
    public static void Despawn(Node node)
    {
        if (node.Get<PoolIdentify>() is { } marker)
        {
            marker.pool.Despawn(marker);
        }
        else
        {
            node.Active = false;
        }
    }

    /// <summary>Moves a pooled object back under its pool; any other object is deactivated.</summary>
    public static void SetParentToPool(Node node)
    {
        if (node.Get<PoolIdentify>() is { } marker)
        {
            node.SetParent(marker.pool.Container, keepWorld: true);
        }
        else
        {
            node.Active = false;
        }
    }

    public SceneObject GetPoolObject(PoolTemplate template, bool active = false) => PoolOf(template).GetPoolObject(active);

    /// <summary>An object placed at a world position, and active.</summary>
    public SceneObject Spawn(PoolTemplate template, Vector2 position, float rotation = 0, Vector2? scale = null)
    {
        var spawned = GetPoolObject(template);
        spawned.Position = position;
        spawned.Rotation = rotation;
        spawned.Scale = scale ?? Vector2.One;
        spawned.Active = true;
        return spawned;
    }

    /// <summary>Makes sure that at least <paramref name="count"/> objects wait.</summary>
    public void Preload(PoolTemplate template, int count) =>
        Enumerable.Range(0, count).Select(_ => GetPoolObject(template)).ToList().ForEach(Despawn);

    private Pool PoolOf(PoolTemplate template)
    {
        if (!pools.TryGetValue(template, out var pool) || pool.Container.IsGone)
        {
            pools[template] = pool = new Pool(template, AddChild(new SceneObject("pool")));
        }
        return pool;
    }
}
