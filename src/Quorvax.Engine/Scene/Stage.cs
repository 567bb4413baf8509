namespace Quorvax.Engine.Scene;

/// <summary>The root of the scene tree: a portrait screen of 1080 x 1920 interface units, which is 10 world units high.</summary>
public static class Stage
{
    public const float Width = 1080;
    public const float Height = 1920;
    public const float CameraSize = 5;
    public const float UnitsPerWorld = Height / (2 * CameraSize);

    private static readonly RunLocal<State> state = new(() => new());

    private static Queue<SceneObject> doomed => state.Value.doomed;
    private static ref Action? boot => ref state.Value.boot;

    public static Vector2 Size => new(Width, Height);
    public static SceneObject Root { get => state.Value.root; private set => state.Value.root = value; }

    /// <summary>The world point at the screen's centre. Moving it shifts everything that is drawn.</summary>
    public static Vector2 Camera { get => state.Value.camera; set => state.Value.camera = value; }

    /// <summary>Puts an object on the stage; a whole scene is one such object, and unloads by being destroyed.</summary>
    public static T Add<T>(T node) where T : Node => Root.AddChild(node);

    public static T? Find<T>() where T : class => Root.GetInChildren<T>();

    /// <summary>Screen coordinates run from (0, 0) at the bottom left to (1080, 1920).</summary>
    public static Vector2 ScreenToWorld(Vector2 screen) => (screen - Size / 2) / UnitsPerWorld + Camera;

    public static Vector2 WorldToScreen(Vector2 world) => (world - Camera) * UnitsPerWorld + Size / 2;

    /// <summary>Builds the boot scene, and remembers how for <see cref="Reload"/>.</summary>
    public static void Boot(Action build) => (boot = build)();

    /// <summary>At the start of the next frame, destroys all that is not marked to survive and builds the boot scene again.</summary>
    public static void Reload() => MainLoop.Post(() =>
    {
        foreach (var child in Root.Children.Where(c => !c.SurvivesReload).ToArray())
            child.DestroyNow();
        Camera = Vector2.Zero;
        boot?.Invoke();
    });

    internal static void Doom(SceneObject victim) => doomed.Enqueue(victim);

    internal static void DestroyDoomed()
    {
        while (doomed.TryDequeue(out var victim))
            victim.DestroyNow();
    }

    internal static void Reset()
    {
        foreach (var old in Root.Tree(includeInactive: true))
            (old.destroyed, old.activeInHierarchy) = (true, false);
        doomed.Clear();
        (Root, Camera, boot) = (NewRoot(), Vector2.Zero, null);
    }

    private static SceneObject NewRoot() => new("Stage") { Size = Size, activeInHierarchy = true };

    private sealed class State
    {
        public readonly Queue<SceneObject> doomed = [];
        public SceneObject root = NewRoot();
        public Action? boot;
        public Vector2 camera;
    }
}

/// <summary>Points of a rectangle, for anchors and pivots.</summary>
public static class Anchor
{
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);
}
