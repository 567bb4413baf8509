namespace Quorvax.Game.Core.Pools;

/// <summary>Marks a pooled object and leads back to its pool.</summary>
public sealed class PoolIdentify(Pool pool) : Component
{
    public Pool pool { get; } = pool;

    internal bool IsWaiting { get; set; }
}

/// <summary>The objects of one template. The last one given back is the first one taken.</summary>
public sealed class Pool(PoolTemplate template, SceneObject container)
{
    private readonly Stack<PoolIdentify> waiting = [];
    private int nextId;

    public SceneObject Container => container;

    public SceneObject GetPoolObject(bool active)
    {
        var taken = TakeWaiting() ?? Make();
        taken.Active = active;
        return taken;
    }

    internal void Despawn(PoolIdentify marker)
    {
        marker.Active = false;
        if (!marker.IsWaiting)
        {
            marker.IsWaiting = true;
            marker.Object.Generation++;
            waiting.Push(marker);
        }
    }

    private SceneObject? TakeWaiting()
    {
        while (waiting.TryPop(out var marker))
        {
            marker.IsWaiting = false;
            // Someone may have destroyed it, or put it to use again, while it waited.
            if (marker is { IsGone: false, Active: false })
            {
                return marker.Object;
            }
        }
        return null;
    }

    private SceneObject Make()
    {
        var made = template.Build().Hidden().Object;
        container.ObjectName = $"{made.ObjectName}_pool";
        made.ObjectName += $"_{nextId++:00}";
        made.AddComponent(new PoolIdentify(this));
        return container.AddChild(made);
    }
}
