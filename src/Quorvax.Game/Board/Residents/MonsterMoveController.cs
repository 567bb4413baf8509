namespace Quorvax.Game.Board.Residents;

/// <summary>What a board monster does when left alone, and its scripted moves. Its waits are in real time.</summary>
public sealed class MonsterMoveController(Monster monster)
{
    private const float WalkSecondsPerUnit = 3.5f;

    private Tween? waitTween, moveRandomTween, moveTween;
    private Vector2 walkTarget;

    /// <summary>Where its walk will end, or where it stands.</summary>
    public Vector2 Destination => moveRandomTween is { IsActive: true } ? walkTarget : monster.Position;

    private MonsterAnimController Anim => monster.MonsterAnimController;

    public void ResetMove()
    {
        CancelMove();
        Schedule(Rng.Range(1.5f, 7f), DoRadomAction);
    }

    /// <summary>Schedules the next action, unless the monster's menu is open.</summary>
    public void DoRadomAction()
    {
        if (HomeBoard.Menu.IsSameTrackMonster(monster))
        {
            Schedule(2, DoRadomAction);
        }
        else
        {
            Schedule(Rng.Range(3, 6), Act);
        }
    }

    public void CancelMove()
    {
        waitTween?.Kill();
        moveRandomTween?.Kill();
        Anim.Idle();
    }

    /// <summary>Walks to a world position, in place of any move under way.</summary>
    public void MoveTo(Vector2 target, float time, Action? callback = null)
    {
        Anim.Walk();
        Begin(NodeTweens.MoveTo(monster, target, time)).OnComplete(Anim.Idle).OnComplete(callback);
    }

    /// <summary>Leaps to a world position and is back among its cage's monsters.</summary>
    public void JumpTo(Vector2 target, float jumpForce, float duration)
    {
        CancelMove();
        Anim.Run();
        Begin(monster.JumpTo(target, jumpForce, 1, duration)).OnComplete(() =>
        {
            Anim.Idle();
            DoRadomAction();
            monster.CurrentCage.HoldMonster(monster);
        });
    }

    /// <summary>Halts a walk under way and what it meant to do next, while the player's hand is busy with another monster.</summary>
    public void Pause()
    {
        waitTween?.Kill();
        if (moveRandomTween is { IsActive: true })
        {
            moveRandomTween.Kill();
            Anim.Idle();
        }
    }

    /// <summary>Stops it where it stands, for the player's hand.</summary>
    public void Stop()
    {
        CancelMove();
        moveTween?.Kill();
    }

    private Tween Begin(Tween move)
    {
        moveRandomTween?.Kill();
        moveTween?.Kill();
        return moveTween = move;
    }

    private void Schedule(float seconds, Action action)
    {
        waitTween?.Kill();
        waitTween = monster.IsBinded ? monster.After(seconds, action).Unscaled() : null;
    }

    private void Act()
    {
        bool free = monster.IsLoose && moveTween is not { IsActive: true } && !HomeBoard.Menu.IsSameTrackMonster(monster) && !MonsterDragable.HandBusy;
        switch (free ? Rng.Range(0, 10) : -1)
        {
            case 0 or 1:
                monster.MonsterEmojiController.ShowRandomEmoji();
                break;
            case >= 2 and <= 6:
                Wander();
                return;
            case 7 or 8:
                Anim.DoSkill();
                break;
            case 9:
                Anim.Attack();
                break;
        }
        DoRadomAction();
    }

    private void Wander()
    {
        var target = walkTarget = CageManager.GetRandomPosInFarmAera();
        bool bolts = Rng.Range(0, 5) == 0;
        Anim.Flip(target.X <= monster.Position.X);
        if (bolts)
        {
            Anim.Run();
            monster.MonsterEmojiController.ShowEmoji(PoolKey.EmojiScared);
        }
        else
        {
            Anim.Walk();
        }
        float seconds = monster.Position.DistanceTo(target) * (bolts ? 1 : WalkSecondsPerUnit);
        moveRandomTween = NodeTweens.MoveTo(monster, target, seconds).Linear().OnComplete(Anim.Idle).OnComplete(DoRadomAction);
    }
}
