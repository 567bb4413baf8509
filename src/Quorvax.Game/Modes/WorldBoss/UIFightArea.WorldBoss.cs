/*
 * Opens the arena on the weekly boss with one controller, made on first use and kept for later
 * visits.
 */
using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Game.Battle.Arena;

public sealed partial class UIFightArea
{
    public WorldBossFightController worldBossFightController => field ??= new(this);

    /// <summary>The week's boss, for the visit that <paramref name="worldBossManager"/> keeps.</summary>
    public void ShowWorldBossFightArea(WorldBossManager worldBossManager)
    {
        Enter(worldBossFightController);
        // CloseFight drops the manager, so every entry hands it over again, before the boss is
        // loaded with it.
        worldBossFightController.SetWorldBossUIManager(worldBossManager);
        // The controller ignores this null and passes itself as the level data.
        worldBossFightController.SetupFightArea(null);
    }
}
