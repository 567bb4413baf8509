namespace Quorvax.Game.Modes.GoldMine;

/// <summary>A notice for the mine map: its text key and icon.</summary>
public readonly record struct GoldMineNotice(string Key, string Icon)
{
    /// <summary>The icon of a notice that something failed or was refused.</summary>
    public const string ErrorIcon = "gold_mine/error";
}
