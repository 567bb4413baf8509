namespace Quorvax.Game.Modes.Maze;

// The fights of enemy cells: only the cell whose fight it was hears its outcome, once.
public sealed partial class GameMode_MazeRuins
{
    private MazeCell? fightCell;

    public void Fight(MazeCell cell, MazeRuins_Fight_Data level)
    {
        fightCell = cell;
        screen.SetActive(false);
        Dialog.sceneTransitionPopup.PlayTransition(() => Dynamic.GetUI<UIFight>(fight => MazeMode.ShowFight(fight.UIFightArea, level)));
    }

    protected override void OnEnable()
    {
        EventHandler.RegisterEvent<bool>(MazeMode.m_on_exit_mazeRuins_fight, OnExitFight);
        EventHandler.RegisterEvent(MazeMode.m_on_win_mazeRuins_fight, OnWinCellFight);
        EventHandler.RegisterEvent(MazeMode.m_on_win_boss_mazeRuins_fight, OnWinCellFight);
    }

    protected override void OnDisable()
    {
        EventHandler.UnregisterEvent<bool>(MazeMode.m_on_exit_mazeRuins_fight, OnExitFight);
        EventHandler.UnregisterEvent(MazeMode.m_on_win_mazeRuins_fight, OnWinCellFight);
        EventHandler.UnregisterEvent(MazeMode.m_on_win_boss_mazeRuins_fight, OnWinCellFight);
    }

    private void OnWinCellFight()
    {
        if (fightCell is { } cell)
        {
            fightCell = null;
            OnWinFight(cell);
        }
    }
}
