namespace Quorvax.Game.Core;

/// <summary>A component of which the scene holds one, reached as <see cref="Ins"/> from its construction on.</summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private bool isInitialized;
    private bool isTemporary;

    protected SceneSingleton()
    {
        if (Existing is null || isTemporaryInstance)
        {
            Existing?.Destroy();
            Registered = (T)this;
        }
    }

    /// <summary>The instance; when the scene has none, a temporary one is made.</summary>
    public static T Ins => Existing ?? CreateTemporary();

    /// <summary>The instance, or null; never makes one.</summary>
    public static T? Existing => Registered is { IsGone: false } ? Registered : null;

    public static bool isTemporaryInstance => Existing?.isTemporary == true;

    /// <summary>The latest instance, destroyed or not.</summary>
    private static readonly RunLocal<T?> registeredOfRun = new();
    protected static T? Registered { get => registeredOfRun.Value; private set => registeredOfRun.Value = value; }

    /// <summary>Runs once for the instance, when it wakes.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Overrides call this first.</summary>
    protected override void Wake()
    {
        if (Existing is { } other && other != this)
        {
            Log.Error($"Another instance of {GetType().FullName} is already exist! Destroying self...");
            Remove();
            return;
        }
        Registered = (T)this;
        if (!isInitialized)
        {
            isInitialized = true;
            Init();
        }
    }

    private static T CreateTemporary()
    {
        Log.Warning($"No instance of {typeof(T).FullName}, a temporary one is created.");
        var instance = Activator.CreateInstance<T>();
        instance.isTemporary = true;
        return Stage.Add(instance.Named($"Temp Instance of {typeof(T).FullName}"));
    }
}
