namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>A developer's shortcuts: reset the week, or take any of the four bosses; each leaves the mode.</summary>
public static class WorldBossCheatZone
{
    public static Node Build(Action<Action?> leave) => Kit.Panel(PanelStyle.Shade, Kit.Row(
    [
        Kit.Button(ButtonStyle.Danger, "worldboss_reset", () => leave(WorldBossController.ResetWorldBoss)).Named("WorldBossCheatReset").Sized(200, 90),
        .. Enumerable.Range(0, 4).Select(index => Kit.Button(ButtonStyle.Secondary, $"worldboss_name_{index}", () =>
        {
            WorldBossController.OverrideBossIndex(index);
            leave(null);
        }).Named($"WorldBossCheat{index}").Sized(190, 90).Set(button => button.Label.FontSize = 26)),
    ]).Gap(10).Pad(12)).Sized(1040, 120);
}
