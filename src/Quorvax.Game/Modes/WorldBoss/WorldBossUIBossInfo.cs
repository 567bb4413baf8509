namespace Quorvax.Game.Modes.WorldBoss;
public sealed class WorldBossUIBossInfo : DynamicPopupAnimated
{
    protected override Node Build() => Kit.Popup("worldboss_title", Kit.Text("worldboss_title"));
}
