namespace Quorvax.Game.Core.Pools;

/// <summary>Like items under one parent, for rows that show a varying number of them.</summary>
public sealed class GameObjectPool<T>(Func<T> template, Node root) : ObjectPool<T>(Factory(template, root)) where T : Node
{
    public override T Allocate() => AllocateDontActive().Set(item => item.Active = true);

    public T Allocate(Vector2 position, float rotation) =>
        AllocateDontActive().Set(item => (item.Position, item.Rotation, item.Active) = (position, rotation, true));

    /// <summary>The item comes last among its siblings, so rows show items in the order they were taken.</summary>
    public T AllocateDontActive() => base.Allocate().Set(item => item.BringToFront());

    public override void Recycle(T item)
    {
        base.Recycle(item);
        item.Hidden().SetParent(root);
    }

    /// <summary>Leaves the items under whatever parent they have.</summary>
    public void RecycleAll()
    {
        foreach (var item in GetActiveObjects().ToArray())
        {
            base.Recycle(item.Hidden());
        }
    }

    /// <summary>Destroys the waiting items.</summary>
    public override void Release()
    {
        while (cacheStack.TryPop(out var item))
        {
            item.Destroy();
        }
    }

    private static Func<T> Factory(Func<T> template, Node root) => () => root.AddChild(template().Hidden());
}
