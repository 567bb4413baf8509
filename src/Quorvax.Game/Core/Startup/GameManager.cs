namespace Quorvax.Game.Core.Startup;

/// <summary>Ends a run of the game, by restart or by quit.</summary>
[Resident]
public sealed class GameManager : SceneSingleton<GameManager>
{
    /// <summary>Raised before a restart or a quit, while records can still be saved: settle what is owed here.</summary>
    public event Action? Stopping;

    public static void RestartApplication() => GameReloader.ReloadGame();

    internal void NotifyStopping()
    {
        foreach (var handler in Delegate.EnumerateInvocationList(Stopping))
        {
            Log.Guard(handler);
        }
    }

    protected override void OnQuit() => NotifyStopping();
}

/// <summary>The restart in place.</summary>
public static class GameReloader
{

    private static readonly RunLocal<bool> isReloadingOfRun = new();
    public static bool IsReloading { get => isReloadingOfRun.Value; private set => isReloadingOfRun.Value = value; }

    public static void ReloadGame()
    {
        if (IsReloading)
        {
            return;
        }
        IsReloading = true;
        Silence();
        // A routine, since whatever still runs in this second may kill tweens.
        Routine.Start(ReloadSoon());
    }

    private static IEnumerator<Wait> ReloadSoon()
    {
        yield return Wait.RealSeconds(1);
        Facade.Existing?.SetActive(false);
        Silence();
        Routine.StopAll();
        (Clock.Scale, Clock.Haste) = (1, 1);
        Stage.Reload();
        MainLoop.Post(() => IsReloading = false);
    }

    private static void Silence()
    {
        GameManager.Existing?.NotifyStopping();
        DataManager.Flush();
        Prefs.Save();
        EventHandler.ClearAllEvents();
        Tween.KillEverything();
    }
}
