namespace Quorvax.Engine.Scene;

/// <summary>
/// An object of the scene, or a component on one. Placement, activity and tree operations work the same on both,
/// so <c>button.Active = false</c> and <c>label.Position</c> need no step through the object.
/// </summary>
public abstract partial class Node
{
    private protected SceneObject? self;

    /// <summary>The object itself, or the one a component sits on. A new component gets an object of its own when first asked.</summary>
    public SceneObject Object => self ?? CreateObject();

    public string ObjectName { get => Object.name; set => Object.name = value; }
    public SceneObject? Parent => Object.parent;
    public IReadOnlyList<SceneObject> Children => Object.children;

    /// <summary>The object's own switch.</summary>
    public bool Active { get => Object.activeSelf; set => Object.SetActiveSelf(value); }

    /// <summary>Switched on, under switched-on parents, on the stage.</summary>
    public bool ActiveInHierarchy => Object.activeInHierarchy;

    /// <summary>True once destroyed; a pooled object is only inactive.</summary>
    public virtual bool IsGone => self is { destroyed: true };

    /// <summary>Opacity of the object and everything below it.</summary>
    public float Alpha { get => Object.alpha; set => Object.alpha = value; }

    /// <summary>
    /// Fades as one picture: while <see cref="Alpha"/> is below 1, a part of it still hides the parts it covers, as text hides
    /// its panel, and only the whole lets what lies behind show through. Costs a layer the size of the object's drawing.
    /// </summary>
    public bool FadesWhole { get => Object.fadesWhole; set => Object.fadesWhole = value; }

    /// <summary>False: controls on and below the object ignore the pointer, but still cover what lies behind.</summary>
    public bool Interactable { get => Object.interactable; set => Object.interactable = value; }

    /// <summary>False: the pointer passes through the object and everything below it.</summary>
    public bool BlocksPointer { get => Object.blocksPointer; set => Object.blocksPointer = value; }

    /// <summary>Draws the object and everything below it at this order, outside any mask above; null inherits.</summary>
    public int? SortingOrder { get => Object.sortingOrder; set => Object.sortingOrder = value; }

    /// <summary>A colour effect on the object and everything below it.</summary>
    public Look? Look { get => Object.look; set => Object.look = value; }

    public int SiblingIndex { get => Parent?.children.IndexOf(Object) ?? 0; set => Object.MoveAmongSiblings(value); }

    public void SetActive(bool active) => Active = active;
    public void BringToFront() => SiblingIndex = int.MaxValue;
    public void SendToBack() => SiblingIndex = 0;

    /// <summary>Puts these children first, in this order, in one move; the others keep their order after them.</summary>
    public void PutFirst(IReadOnlyList<Node> children) => Object.PlaceFirst(children);

    /// <summary>Moves under another parent, keeping the local placement unless told to keep the world one.</summary>
    public void SetParent(Node? newParent, bool keepWorld = false) => Object.Reparent(newParent?.Object, keepWorld);

    /// <summary>Adds a child object (a component brings the object it sits on) and returns it.</summary>
    public T AddChild<T>(T child) where T : Node
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Puts a new component on this same object.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Object.Attach(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());
    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? AddComponent<T>();

    public T? Get<T>() where T : class
    {
        foreach (var component in Object.components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    /// <summary>The first such component here or above.</summary>
    public T? GetInParents<T>() where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    /// <summary>The first such component here or below, inactive ones included.</summary>
    public T? GetInChildren<T>() where T : class
    {
        var found = Get<T>();
        for (int i = 0; found is null && i < Children.Count; i++)
            found = Children[i].GetInChildren<T>();
        return found;
    }

    /// <summary>
    /// Has this object's live components run their per-frame hooks after every other's, in tree order, as if enabled just now: what
    /// starts here then runs in the same order wherever it runs, whatever the objects did before.
    /// </summary>
    public void RunHooksLast()
    {
        foreach (var component in GetAll<Component>())
            Hooks.MoveLast(component);
    }

    /// <summary>Every such component here and below.</summary>
    public List<T> GetAll<T>(bool includeInactive = false) => [.. Tree(includeInactive).SelectMany(o => o.components).OfType<T>()];

    /// <summary>The first object of that name here or below, inactive ones included.</summary>
    public SceneObject? Find(string name) => Tree(includeInactive: true).Find(o => o.name == name);

    /// <summary>This object and those below it, parents first.</summary>
    public List<SceneObject> Tree(bool includeInactive = false)
    {
        var result = new List<SceneObject>();
        Visit(Object);
        return result;

        void Visit(SceneObject o)
        {
            result.Add(o);
            foreach (var child in o.children)
            {
                if (includeInactive || child.activeSelf)
                    Visit(child);
            }
        }
    }

    public bool IsUnder(Node ancestor) => Object == ancestor.Object || Parent?.IsUnder(ancestor) == true;

    /// <summary>Destroys the whole object at the end of the frame.</summary>
    public void Destroy() => Stage.Doom(Object);

    public void DestroyNow() => Object.Demolish();

    /// <summary>Destroys every child at once.</summary>
    public void DestroyChildren()
    {
        foreach (var child in Children.ToArray())
            child.DestroyNow();
    }

    public override string ToString() => Parent is null || Parent == Stage.Root ? ObjectName : $"{Parent}/{ObjectName}";

    private protected abstract SceneObject CreateObject();
}
