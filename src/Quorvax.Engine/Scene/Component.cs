namespace Quorvax.Engine.Scene;

/// <summary>
/// Behaviour on an object. Put it on an existing object with <see cref="Node.AddComponent{T}(T)"/>, or just use it as
/// a node, and <see cref="Build"/> makes its object and children.
/// </summary>
public abstract class Component : Node
{
    private bool awake, live, removed, building;

    /// <summary>A disabled component gets no updates; its routines go on.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (self is not null)
                Sync();
        }
    } = true;

    /// <summary>Enabled, on an active object.</summary>
    public bool IsLive => live;

    public override bool IsGone => removed || base.IsGone;

    /// <summary>Ends whenever this component is disabled or its object deactivated.</summary>
    public Scope WhileEnabled => enabledScope ??= new();

    private Scope? enabledScope;

    internal int RoutineEpoch { get; private set; }
    internal bool Started { get; private set; }
    internal int ListedIn { get; set; }

    /// <summary>Starts a routine that dies when this object is deactivated.</summary>
    public Routine Run(IEnumerator<Wait> steps) => Routine.Start(steps, this);

    public void StopRoutines() => RoutineEpoch++;

    /// <summary>Takes this component off its object, which stays.</summary>
    public void Remove()
    {
        Enabled = false;
        StopRoutines();
        NotifyDestroy();
        Object.components.Remove(this);
    }

    /// <summary>The template: makes the object this component sits on. The component itself is not placed yet.</summary>
    protected virtual Node Build() => new SceneObject();

    /// <summary>Right after the component has its object, active or not.</summary>
    protected virtual void OnAttached() { }

    /// <summary>At the first activation, inside that call.</summary>
    protected virtual void Wake() { }

    protected virtual void OnEnable() { }

    /// <summary>Before the first active frame.</summary>
    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnQuit() { }

    internal void Join(SceneObject owner)
    {
        if (self is not null)
            throw new InvalidOperationException($"{GetType().Name} already sits on {self}.");
        self = owner;
        OnAttached();
    }

    internal void Sync()
    {
        if (!awake && Object.activeInHierarchy)
        {
            awake = true;
            Log.Guard(static c => c.Wake(), this);
        }
        bool shouldLive = Enabled && !removed && Object.activeInHierarchy;
        if (shouldLive == live)
            return;
        live = shouldLive;
        if (live)
        {
            Hooks.Enlist(this);
            Log.Guard(static c => c.OnEnable(), this);
        }
        else
        {
            Log.Guard(static c => c.OnDisable(), this);
            enabledScope?.End();
        }
    }

    internal void NotifyStart()
    {
        if (Started || !live)
            return;
        Started = true;
        Log.Guard(static c => c.Start(), this);
    }

    internal void NotifyDestroy()
    {
        if (removed)
            return;
        removed = true;
        if (awake)
            Log.Guard(static c => c.OnDestroy(), this);
    }

    internal void NotifyQuit()
    {
        if (awake)
            Log.Guard(static c => c.OnQuit(), this);
    }

    internal static void CallFixedUpdate(Component c) => c.FixedUpdate();
    internal static void CallUpdate(Component c) => c.Update();
    internal static void CallLateUpdate(Component c) => c.LateUpdate();

    private protected override SceneObject CreateObject()
    {
        if (building)
            throw new InvalidOperationException($"{GetType().Name} has no object until Build returns; use OnAttached.");
        building = true;
        var built = Build().Object;
        if (built.name == "" || built.components.Exists(c => c.GetType().Name == built.name))
            built.name = GetType().Name;
        built.Attach(this);
        return built;
    }
}
