namespace Quorvax.Engine.Scene;

/// <summary>A rectangle in the scene tree that carries components. It comes alive when it joins the stage.</summary>
public sealed partial class SceneObject : Node
{
    private static readonly RunLocal<Stack<List<Component>>> sparesOfRun = new(() => []);

    internal readonly List<SceneObject> children = [];
    internal readonly List<Component> components = [];
    internal string name;
    internal SceneObject? parent;
    internal bool activeSelf = true, activeInHierarchy, destroyed, interactable = true, blocksPointer = true, fadesWhole;
    internal float alpha = 1;
    internal int? sortingOrder;
    internal Look? look;
    internal Mask? mask;
    internal Button? button;

    public SceneObject(string name = "", params IEnumerable<Node?> children)
    {
        self = this;
        this.name = name;
        foreach (var child in children)
            child?.SetParent(this);
    }

    /// <summary>Rises each time a pool takes the object back, so a late callback can tell that it has a new owner.</summary>
    public int Generation { get; set; }

    /// <summary>For an object directly on the stage: it stays when the boot scene reloads.</summary>
    public bool SurvivesReload { get; set; }

    internal void Attach(Component component)
    {
        component.Join(this);
        components.Add(component);
        component.Sync();
    }

    internal void SetActiveSelf(bool active)
    {
        if (activeSelf == active)
            return;
        activeSelf = active;
        InvalidateParentLayout();
        RefreshActivity();
    }

    internal void Reparent(SceneObject? newParent, bool keepWorld)
    {
        if (newParent == parent || destroyed)
            return;
        if (newParent?.IsUnder(this) == true)
            throw new InvalidOperationException($"{this} cannot go under itself.");
        var (position, worldScale, rotation) = keepWorld ? (Position, WorldScale, TotalRotation) : default;
        InvalidateParentLayout();
        parent?.children.Remove(this);
        parent = newParent;
        parent?.children.Add(this);
        InvalidateParentLayout();
        Resized();
        if (keepWorld)
        {
            var above = parent is null || parent == Stage.Root ? Vector2.One : parent.WorldScale;
            Scale = above.X * above.Y == 0 ? Scale : worldScale / above;
            Rotation = (rotation - (parent?.TotalRotation ?? 0)) * TurnSense;
            Position = position;
        }
        RefreshActivity();
    }

    internal void MoveAmongSiblings(int index)
    {
        if (parent is null)
            return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        InvalidateParentLayout();
    }

    /// <summary>Puts these children first, in this order, and the others after them in the order they had.</summary>
    internal void PlaceFirst(IReadOnlyList<Node> first)
    {
        int count = 0;
        while (count < first.Count && count < children.Count && children[count] == first[count].Object)
            count++;
        if (count == first.Count)
            return;
        var moved = new HashSet<SceneObject>(first.Count);
        foreach (var node in first)
        {
            if (node.Object.parent == this)
                moved.Add(node.Object);
        }
        var rest = children.FindAll(child => !moved.Contains(child));
        children.Clear();
        foreach (var node in first)
        {
            if (moved.Remove(node.Object))
                children.Add(node.Object);
        }
        children.AddRange(rest);
        layout?.Invalidate();
    }

    internal void Demolish()
    {
        if (destroyed)
            return;
        SetActiveSelf(false);
        var tree = Tree(includeInactive: true);
        foreach (var o in tree)
            o.destroyed = true;
        // A disable hook may have switched it on again.
        RefreshActivity();
        // A destroy hook may add or remove components, so the list is taken first.
        var doomed = new List<Component>(tree.Count);
        foreach (var o in tree)
            doomed.AddRange(o.components);
        foreach (var component in doomed)
            component.NotifyDestroy();
        parent?.children.Remove(this);
        parent = null;
    }

    private protected override SceneObject CreateObject() => this;

    private float TotalRotation => Rotation * TurnSense + (parent?.TotalRotation ?? 0);

    /// <summary>Under a mirrored parent an object turns the other way.</summary>
    private float TurnSense => parent?.WorldScale is { } above && above.X * above.Y < 0 ? -1 : 1;

    private static Stack<List<Component>> spareLists => sparesOfRun.Value;

    // The whole subtree changes before any hook runs, so a hook sees a settled tree. Children wake before their parents.
    private void RefreshActivity()
    {
        var changed = spareLists.TryPop(out var spare) ? spare : [];
        Propagate(changed);
        foreach (var component in changed)
            component.Sync();
        changed.Clear();
        spareLists.Push(changed);
    }

    private void Propagate(List<Component> changed)
    {
        bool active = activeSelf && !destroyed && parent is { activeInHierarchy: true };
        if (active == activeInHierarchy)
            return;
        activeInHierarchy = active;
        foreach (var child in children)
            child.Propagate(changed);
        foreach (var component in components)
        {
            if (!active)
                component.StopRoutines();
            changed.Add(component);
        }
    }
}
