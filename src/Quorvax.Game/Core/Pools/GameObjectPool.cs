namespace Quorvax.Game.Core.Pools;

/// <summary>Like items under one parent, for rows that show a varying number of them.</summary>
public sealed class GameObjectPool<T>(Func<T> prefab, Node root) where T : Node
{
    private readonly Stack<T> cacheStack = [];
    private readonly List<T> activeList = [];

    /// <summary>How many items wait.</summary>
    public int Count => cacheStack.Count;

    public IReadOnlyList<T> GetActiveObjects() => activeList;

    public T Allocate() => AllocateDontActive().Set(item => item.Active = true);

    /// <summary>The item comes last among its siblings, so rows show items in the order they were taken.</summary>
    public T AllocateDontActive()
    {
        var item = cacheStack.TryPop(out var cached) ? cached : Make();
        item.BringToFront();
        activeList.Add(item);
        return item;
    }

    public void Recycle(T item)
    {
        if (activeList.Remove(item))
        {
            item.SetParent(root);
            cacheStack.Push(item.Hidden());
        }
    }

    public void RecycleAll()
    {
        activeList.ForEach(item => cacheStack.Push(item.Hidden()));
        activeList.Clear();
    }

    public void Spawn2Cache(int count)
    {
        for (var i = 0; i < count; i++)
        {
            cacheStack.Push(Make());
        }
    }

    /// <summary>Destroys the waiting items.</summary>
    public void Release()
    {
        while (cacheStack.TryPop(out var item))
        {
            item.Destroy();
        }
    }

    private T Make() => root.AddChild(prefab().Hidden());
}
