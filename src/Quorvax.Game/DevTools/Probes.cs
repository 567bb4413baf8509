namespace Quorvax.Game.DevTools;

/// <summary>Put on the stage, it asks the web service for one event window and logs the answer.</summary>
public sealed class Testing : Component
{
    protected override void Start() => Probe().Forget();

    private static async Task Probe()
    {
        var reply = await Transport.Send("GET", $"{ServerConfig.rootUrl}remote_config/sky_flight_event", null, Transport.AfterRealSeconds());
        Log.Info($"Result={(reply.Ok ? "Success" : "Failure")} Code={reply.Status} Error={reply.Error}");
        Log.Info(reply.Text);
    }
}

/// <summary>Three buttons that make and release an object, for watching what it costs in memory.</summary>
public sealed class TestScript(Func<Node> template) : Component
{
    public Node? GO { get; private set; }

    public static void ForceRelease() => GC.Collect();

    public void Create() => GO = AddChild(template()).Set(made => made.SendToBack());

    public void Release()
    {
        GO?.Destroy();
        GO = null;
    }

    public void Release2()
    {
        Release();
        this.After(0, ForceRelease);
    }

    protected override Node Build() => Kit.Layer(Kit.Column(
        DebugConsole.Button(ButtonStyle.Confirm, nameof(Create), Create),
        DebugConsole.Button(ButtonStyle.Danger, nameof(Release), Release),
        DebugConsole.Button(ButtonStyle.Danger, nameof(Release2), Release2)).Pin(Anchor.Bottom, 0, 40));
}

/// <summary>Tries a look on some rigs: each gets a copy of its own, and then all burn to one random point.</summary>
public sealed class MaterialTest(Look material, params Rig[] views)
{
    public void Test() => Array.ForEach(views, view => view.Look = material with { });

    public void Test2()
    {
        float burnt = Rng.Range(0f, 1f);
        Array.ForEach(views, view => view.Look?.Dissolve = burnt);
    }
}
