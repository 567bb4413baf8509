namespace Quorvax.Game.Core;

/// <summary>The facade's most used members under short names; imported everywhere.</summary>
public static class Shortcuts
{
    public static ConfigController Configs => Facade.Ins.ConfigController;

    public static UserConfig Records => Configs.UserConfig;

    public static ControllerManager Controllers => Facade.Ins.ControllerManager;

    public static UserResourceController Wallet => Controllers.UserInformationController;

    public static PlayerData Preferences => Facade.Ins.PlayerData;

    /// <summary>The trusted clock.</summary>
    public static DateTime UtcNow => Facade.Ins.DateTimeManager.UTCNow;
}
