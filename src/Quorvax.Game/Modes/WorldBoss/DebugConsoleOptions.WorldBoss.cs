namespace Quorvax.Game.DevTools;

// The world boss's cheat.
public static partial class DebugConsoleOptions
{
    /// <summary>The boss screen shows its panel of shortcuts.</summary>
    [CheatAction]
    private static void WorldBossCheat() => Controllers.WorldBossController.IsCheat = true;
}
