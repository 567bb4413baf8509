namespace Quorvax.Engine;

/// <summary>One run of the engine: started with a host, advanced a frame at a time, and quit.</summary>
public static class App
{
    private static readonly RunLocal<Host?> host = new();

    public static Host Host => host.Value ?? throw new InvalidOperationException("The engine has not been started.");

    /// <summary>Raised after the components' fixed steps. For engine systems: it is never cleared.</summary>
    public static event Action? FixedStepped;

    /// <summary>Begins a new run on the caller's flow, in place of the flow's run before it, whose tweens and scene end.</summary>
    public static void Start(Host newHost)
    {
        if (Run.IsEntered)
            Retire();
        new Run().Enter();
        host.Value = newHost;
        MainLoop.Reset();
        Rng.Reseed(newHost.Seed);
        Prefs.Load(newHost.DataFolder);
    }

    /// <summary>Ends what the flow's run before this one still holds, so that nothing of it answers or moves again.</summary>
    private static void Retire()
    {
        Tween.Reset();
        Routine.Reset();
        Stage.Reset();
    }

    /// <summary>Advances the game by the frames that one shown frame holds at the <see cref="Clock.Haste"/>: one, unless play is hastened.</summary>
    public static void ShownFrame()
    {
        for (var frames = Clock.TakeHastedFrames(); frames > 0; frames--)
            Frame();
    }

    /// <summary>Advances the game by a sixtieth of a second.</summary>
    public static void Frame()
    {
        Clock.Advance();
        MainLoop.Pump();
        Hooks.RunStarts();
        while (Clock.TakeFixedStep())
        {
            Hooks.FixedUpdate.Run();
            Log.Guard(FixedStepped);
        }
        Hooks.Update.Run();
        Tween.UpdateAll();
        Routine.Resume(FramePhase.Update);
        Hooks.RunStarts();
        Hooks.LateUpdate.Run();
        Layout.Flush();
        Routine.Resume(FramePhase.EndOfFrame);
        Stage.DestroyDoomed();
        Prefs.FlushIfDue();
    }

    /// <summary>Runs the quit hooks and writes the preferences.</summary>
    public static void Quit()
    {
        foreach (var component in Stage.Root.GetAll<Component>(includeInactive: true))
            component.NotifyQuit();
        Prefs.Save();
    }
}
