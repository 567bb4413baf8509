namespace Quorvax.Game.Battle.Flow;

/// <summary>
/// A fight that nobody owns and that pays nothing: it only says who won. Its fighters' stats stay as they were fielded.
/// </summary>
public abstract class UnwatchedFight(UIFightArea arena) : FightController(arena)
{
    public FightResult? Result { get; protected set; }

    public override void OnWin()
    {
        base.OnWin();
        Result = FightResult.Win;
    }

    public override void OnLose(bool isSurrender)
    {
        base.OnLose(isSurrender);
        Result = FightResult.Lose;
    }

    public override void UpdateUI() => ShowLineUp(isRestMonster: true);
}
