using Quorvax.Game.Modes.Maze;

namespace Quorvax.Testing;

// Playing the maze by pointer.
public sealed partial class TestGame
{
    public pfb_MazeRuins MazeScreen => Shown<pfb_MazeRuins>() ?? throw new DriverException("The maze is not open.");

    public GameMode_MazeRuins MazeBoard => MazeScreen._gameMode_MazeRuins!;

    /// <summary>At campaign level 100, through the mode menu; waits until the token may move.</summary>
    public pfb_MazeRuins EnterMaze()
    {
        Wallet.CampaignLevel = Math.Max(Wallet.CampaignLevel, 100);
        Controllers.UnlockGameModeController.ForceCheckUnlock();
        var screen = EnterMode<pfb_MazeRuins>("maze");
        WaitUntil(() => screen._gameMode_MazeRuins is { canMove: true });
        Wait(1);
        return screen;
    }

    /// <summary>With no moves left, taps a cell beside the start, which opens the maze's shop instead of stepping.</summary>
    public UIMazeRuinShop StepWithoutMoves()
    {
        MazeMode.Map.currentMove = 0;
        MazeBoard.UpdateCurrentMove();
        Tap(MazeBoard.GetNeighbors(MazeBoard.StartGrid).First());
        Wait(0.8);
        return MazeScreen.mazeRuinShop;
    }

    /// <summary>Leaves the maze for the mode menu and opens it again from there.</summary>
    public pfb_MazeRuins ReopenMaze()
    {
        Tap("Close", MazeScreen);
        Tap(WaitFor<UI_CampaignMenu>().ButtonOf("maze"));
        var screen = WaitFor<pfb_MazeRuins>();
        WaitUntil(() => screen._gameMode_MazeRuins is { canMove: true });
        Wait(1);
        return screen;
    }

    /// <summary>Puts objects on cells of the stored floor, and opens the maze again so that its board shows them.</summary>
    public pfb_MazeRuins PlaceInMaze(params (int Index, eMazeRuin_Object Kind, int Level)[] objects)
    {
        var map = MazeMode.Map;
        foreach (var (index, kind, level) in objects)
        {
            (map.gridBaseInfos[index].placedObject, map.gridBaseInfos[index].levelObject) = (kind, level);
        }
        map.SaveData();
        return ReopenMaze();
    }

    /// <summary>Taps an enemy cell and takes its fight, up to the arena's line-up.</summary>
    public MazeRuinsFightController EnterMazeFight(MazeCell cell)
    {
        TapCell(cell);
        WaitUntil(() => CanTap("maze_fight"), 5);
        Tap("maze_fight");
        var arena = WaitFor<UIFightArea>();
        WaitGone<SceneTransitionPopup>();
        return (MazeRuinsFightController)arena.FightController!;
    }

    /// <summary>Taps a cell and waits for the step to end, or for a popup to take it over.</summary>
    public void TapCell(MazeCell cell)
    {
        Tap(cell);
        WaitUntil(() => MazeBoard.canMove || MazeScreen.GetAll<UIPopupBehavior>().Exists(popup => popup.Interactable), 10);
        Wait(0.6);
    }

    /// <summary>The maze's popup that is open, if any.</summary>
    public UIPopupBehavior? MazePopup => Shown<pfb_MazeRuins>()?.GetAll<UIPopupBehavior>().LastOrDefault(popup => popup.Interactable && IsVisible(popup));

    /// <summary>
    /// Takes one step toward the floor's boss, or its gate, and answers what the step opens the plain way: a fight is fought and
    /// won, a buff is taken, a chest claimed, a devil turned down, a heal or an angel taken, a merchant left. Returns the cell tapped.
    /// </summary>
    public MazeCell StepTowardBoss()
    {
        var cell = NextMazeStep(throughDevils: false) ?? NextMazeStep(throughDevils: true) ?? throw new DriverException($"The boss cannot be reached: {MazeState()}");
        TapCell(cell);
        AnswerMaze(takeDeals: cell.Info.placedObject == eMazeRuin_Object.DEVIL);
        return cell;
    }

    /// <summary>
    /// Answers the maze's popups and fights until the token may move again with nothing open. A fight is decided as asked, or,
    /// given <paramref name="play"/>, handed to it once the roster is in and left to end as it will.
    /// </summary>
    public void AnswerMaze(bool winFights = true, bool takeDeals = false, Action<FightController>? play = null)
    {
        for (var round = 0; round < 40; round++)
        {
            if (Shown<UIRewardPopupExtend>() is { } rewards)
            {
                Wait(0.8);
                Tap("Close", rewards);
                WaitGone<UIRewardPopupExtend>();
                continue;
            }
            if (Shown<UIFightArea>() is { FightController: MazeRuinsFightController })
            {
                PlayMazeFight(winFights, play);
                continue;
            }
            switch (MazePopup)
            {
                case MazeRuinsUI_BattlePopUp:
                    Tap("maze_fight");
                    WaitFor<UIFightArea>();
                    WaitGone<SceneTransitionPopup>();
                    continue;
                case MazeRuinsUI_EnhancementPopUp enhancement:
                    Tap(enhancement.Items[0]);
                    Tap("maze_choose");
                    break;
                case MazeRuinsUI_ChestPopUp:
                    WaitUntil(() => CanTap("claim"), 5);
                    Tap("claim");
                    break;
                case MazeruinsUI_DevilPopUp devil:
                    Tap(takeDeals && devil.selectedMonster is not null ? "maze_deal" : "cancel");
                    break;
                case MazeRuinsUI_HealPopup:
                    WaitUntil(() => CanTap("confirm"), 5);
                    Tap("confirm");
                    break;
                case MazeRuinsUI_ResurrectPopUp:
                    Tap("maze_restore");
                    Wait(1.2);
                    break;
                case MazeRuinsUI_MysticMerchantPopUp merchant:
                    Tap("Close", merchant);
                    break;
                case Popup_MazeRuinComplete:
                    return;
                case null when MazeScreen._gameMode_MazeRuins is { canMove: true } && !MazeScreen.Find("portal")!.Active:
                    Wait(0.5);
                    if (MazePopup is null && MazeBoard.canMove)
                    {
                        return;
                    }
                    continue;
                default:
                    Wait(0.5);
                    continue;
            }
            Wait(0.6);
        }
        throw new DriverException($"The maze did not settle: {MazePopup?.GetType().Name ?? "no popup"}.");
    }

    /// <summary>In the arena: the roster in, the fight decided, the result taken.</summary>
    public void PlayMazeFight(bool win, Action<FightController>? play = null)
    {
        WaitGone<SceneTransitionPopup>();
        FieldMonsters(5);
        if (play is null)
        {
            DecideFight(win);
        }
        else
        {
            play(Stage.Find<UIFightArea>()!.FightController!);
            WaitUntil(() => CanTap("ClaimReward") || Shown<UILosePopup>() is not null, 20, "the maze fight's result");
            win = CanTap("ClaimReward");
        }
        if (win)
        {
            WaitUntil(() => CanTap("ClaimReward"), 8);
            Tap("ClaimReward");
        }
        else
        {
            Wait(1);
            Tap("Close", WaitFor<UILosePopup>());
        }
        WaitUntil(() => Shown<UIFightArea>() is not { FightController: MazeRuinsFightController } && Shown<pfb_MazeRuins>() is not null, 10);
        Wait(0.6);
    }

    /// <summary>The visible cell that starts the cheapest way from the explored cells to the boss, or to the gate.</summary>
    public MazeCell? NextMazeStep(bool throughDevils)
    {
        var grids = MazeBoard.Grids;
        bool IsGoal(MazeCell cell) => cell.Info.placedObject is eMazeRuin_Object.BOSS or eMazeRuin_Object.GATE && !cell.Info.isExplored;
        var cost = grids.ToDictionary(cell => cell, _ => int.MaxValue);
        var first = new Dictionary<MazeCell, MazeCell>();
        var queue = new PriorityQueue<MazeCell, int>();
        foreach (var cell in grids.Where(cell => cell.Info.isExplored))
        {
            cost[cell] = 0;
            queue.Enqueue(cell, 0);
        }
        while (queue.TryDequeue(out var cell, out var spent))
        {
            if (spent > cost[cell])
            {
                continue;
            }
            if (IsGoal(cell))
            {
                return first[cell];
            }
            foreach (var next in MazeBoard.GetNeighbors(cell).Where(next => !next.Info.isExplored && next.Info.placedObject != eMazeRuin_Object.ROCK_BLOCK
                && (throughDevils || next.Info.placedObject != eMazeRuin_Object.DEVIL)))
            {
                var step = spent + (next.Info.placedObject == eMazeRuin_Object.MONSTER ? 2 : 1);
                if (step < cost[next])
                {
                    cost[next] = step;
                    first[next] = cell.Info.isExplored ? next : first[cell];
                    queue.Enqueue(next, step);
                }
            }
        }
        return null;
    }

    /// <summary>What a kill must not lose: the cells' states, the moves, the floor and the roster's health.</summary>
    public static string MazeState()
    {
        var map = MazeMode.Map;
        var cells = string.Concat(map.gridBaseInfos.Select(cell => $"{(int)cell.placedObject}{(cell.isVisible ? 'v' : '-')}{(cell.isExplored ? 'x' : '-')}"));
        var health = string.Join(",", MazeMode.Roster.mazeRuins_MonsterData.Select(monster => $"{monster.currentHpPercentt:0.000}"));
        return $"floor {map.currentFloor}, moves {map.currentMove}, revives {map.reviveTime}, at {map.currentPlayerGrid?.Index}, cells {cells}, health {health}";
    }
}
