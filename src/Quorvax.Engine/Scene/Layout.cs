namespace Quorvax.Engine.Scene;

/// <summary>Arranges its object's children when they or its size change, before the frame is drawn. Disable it to switch it off.</summary>
public abstract class Layout : Component
{
    private const int MostPasses = 100_000;
    private static readonly RunLocal<Queue<Layout>> staleOfRun = new(() => []);
    private bool queued;

    private static Queue<Layout> stale => staleOfRun.Value;

    /// <summary>Arranges everything now, for code that reads positions or sizes right after a change.</summary>
    public static void Flush()
    {
        for (int pass = 0; stale.TryDequeue(out var layout); pass++)
        {
            layout.queued = false;
            if (pass == MostPasses)
                Log.Defect($"The layout of {layout} does not settle.");
            if (pass < MostPasses && layout.Enabled && !layout.IsGone)
                Log.Guard(static l => l.Arrange(), layout);
        }
    }

    public void Invalidate()
    {
        if (!queued)
            stale.Enqueue(this);
        queued = true;
    }

    protected abstract void Arrange();

    protected override void OnAttached()
    {
        Object.layout = this;
        Invalidate();
    }

    protected override void OnEnable() => Invalidate();
}
