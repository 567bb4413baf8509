namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>The mode's screens over the home screen, for one visit.</summary>
public static class WorldBossScene
{
    private static readonly RunLocal<WorldBossManager?> currentOfRun = new();
    public static WorldBossManager? Current { get => currentOfRun.Value; private set => currentOfRun.Value = value; }

    public static void Open()
    {
        Current = new WorldBossManager();
        Dynamic.Open<WorldBossUIBossInfo>();
    }

    /// <summary>Pushes the row, saves, and goes home.</summary>
    public static void Leave(Action? callback = null)
    {
        if (Current is { } visit)
        {
            visit.PushPlayerDataToCloud();
            visit.SaveData();
            WorldBossManager.SettleOpenFight()?.Settle();
        }
        callback?.Invoke();
        Current = null;
        WorldBossController.UnloadScene();
    }
}
