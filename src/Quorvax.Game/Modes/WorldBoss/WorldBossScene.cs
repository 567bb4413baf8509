/*
 * Keeps one visit and its sound in run-local slots that Open fills and Leave empties, so the
 * mode's screens can reach both through Current and Sound between the two calls.
 */
namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>The mode's screens over the home screen, for one visit, with the visit's own music.</summary>
public static class WorldBossScene
{
    private static readonly RunLocal<WorldBossManager?> currentOfRun = new();
    private static readonly RunLocal<WorldBossSoundManager?> soundOfRun = new();
    public static WorldBossManager? Current { get => currentOfRun.Value; private set => currentOfRun.Value = value; }

    public static WorldBossSoundManager? Sound { get => soundOfRun.Value; private set => soundOfRun.Value = value; }

    public static void Open()
    {
        Current = new WorldBossManager();
        Dynamic.Open<WorldBossUIBossInfo>();
        // Sound from an earlier Open with no Leave between is destroyed here, while the slot still
        // refers to it.
        Sound?.Destroy();
        Sound = Stage.Add(new SceneObject("WorldBossSound")).AddComponent(new WorldBossSoundManager());
        Sound.Initialize();
    }

    /// <summary>Pushes the row, saves, and goes home.</summary>
    public static void Leave(Action? callback = null)
    {
        // With no visit, only the saving and settling are skipped; everything below still runs.
        if (Current is { } visit)
        {
            visit.PushPlayerDataToCloud();
            visit.SaveData();
            WorldBossManager.SettleOpenFight()?.Settle();
        }
        Sound?.MusicSource?.Stop();
        Sound?.Destroy();
        Sound = null;
        // The callback can still read Current, but Sound is already null.
        callback?.Invoke();
        Current = null;
        WorldBossController.UnloadScene();
    }
}
