namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>The world boss's row of the mode menu: locked until the third login day, then the week's boss.</summary>
public sealed class WorldBossTile : IModeTile
{
    public GameMode Tile { get; } = new("worldboss", Enter)
    {
        Order = 40,
        IsUnlocked = () => WorldBossController.UserData.IsWorldBossUnlocked,
        LockText = () => Utils.Localize("worldboss_btn_des"),
        Status = () => Utils.Localize(WorldBossController.Config.Bosses[WorldBossController.ActiveBoss].Name),
    };

    private static void Enter(UI_CampaignMenu menu)
    {
        if (!WorldBossController.UserData.IsWorldBossUnlocked)
        {
            Toast("worldboss_btn_des");
            return;
        }
        menu.DeActive();
        Controllers.WorldBossController.LoadScene().Forget();
    }
}
