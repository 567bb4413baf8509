namespace Quorvax.Game.Core.Events;

// This unit's names on the bus.
public static partial class EventID
{
    public const string m_on_show_enhancement = "OnShowEnhancement"; // Carries a bool: the enhancement is the rare kind.
    public const string m_on_win_mazeRuins_fight = "OnWinMazeRuinsFight";
    public const string m_on_win_boss_mazeRuins_fight = "OnWinBossMazeRuinsFight";
    public const string m_on_exit_mazeRuins_fight = "OnExitMazeRuinsFight"; // Carries a bool: a fight took place.
}
