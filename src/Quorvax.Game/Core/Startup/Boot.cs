namespace Quorvax.Game.Core.Startup;

/// <summary>The game's one entry point.</summary>
public static class Boot
{
    /// <summary>True from the moment the loading screen has gone until a restart is asked for.</summary>
    public static bool IsReady => Facade.Existing is { isTaskSetupDone: true } && GameLoader.Existing is null && !GameReloader.IsReloading;

    /// <summary>Call after <see cref="App.Start"/>, then drive frames.</summary>
    public static void Start()
    {
        Stage.Add(new SaveWriter());
        Stage.Add(new UnsavedBanner());
        Stage.Boot(() => Stage.Add(new GameLoader()));
    }
}
