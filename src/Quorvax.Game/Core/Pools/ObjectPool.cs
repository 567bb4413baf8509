namespace Quorvax.Game.Core.Pools;

/// <summary>Hands out waiting items, the last recycled first, and has the factory make one when none waits.</summary>
public abstract class ObjectPool<T>(Func<T> factory)
{
    protected readonly Stack<T> cacheStack = [];
    private readonly List<T> activeList = [];

    /// <summary>How many items wait.</summary>
    public int Count => cacheStack.Count;

    public IReadOnlyList<T> GetActiveObjects() => activeList;

    public virtual T Allocate()
    {
        activeList.Add(cacheStack.TryPop(out var cached) ? cached : factory());
        return activeList[^1];
    }

    /// <summary>A second return is harmless.</summary>
    public virtual void Recycle(T item)
    {
        if (activeList.Remove(item))
        {
            cacheStack.Push(item);
        }
    }

    /// <summary>Drops the waiting items.</summary>
    public virtual void Release() => cacheStack.Clear();
}
