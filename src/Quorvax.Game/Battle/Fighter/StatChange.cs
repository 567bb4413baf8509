namespace Quorvax.Game.Battle.Fighter;

/// <summary>A change of a fighter's live stats that remembers its amounts, so that undoing it gives back exactly those.</summary>
public sealed class StatChange
{
    private static readonly (Func<BaseStat, float> Get, Action<BaseStat, float> Set)[] Stats =
    [
        .. typeof(BaseStat).GetProperties().Where(stat => stat.PropertyType == typeof(float)).Select(stat =>
            (stat.GetMethod!.CreateDelegate<Func<BaseStat, float>>(), stat.SetMethod!.CreateDelegate<Action<BaseStat, float>>())),
    ];

    private readonly FightMonster fighter;
    private readonly int generation;
    private readonly float[] amounts;
    private bool isUndone;

    /// <summary>Runs any stat operations on the fighter and notes what they did.</summary>
    public StatChange(FightMonster fighter, Action<FightMonsterDamagable> operations)
    {
        this.fighter = fighter;
        generation = fighter.Generation;
        var live = fighter.currData.BaseStat;
        amounts = Array.ConvertAll(Stats, stat => stat.Get(live));
        operations(fighter.Damagable);
        for (var i = 0; i < Stats.Length; i++)
        {
            amounts[i] = Stats[i].Get(live) - amounts[i];
        }
    }

    /// <summary>False once undone, and once the pooled fighter holds another monster.</summary>
    public bool IsApplied => !isUndone && fighter.Generation == generation;

    /// <summary>Undoes the change after some game time, whatever became of whoever made it.</summary>
    public StatChange For(float seconds)
    {
        fighter.Stay.After(seconds, Undo);
        return this;
    }

    public void Undo()
    {
        if (!IsApplied)
        {
            return;
        }
        isUndone = true;
        var live = fighter.currData.BaseStat;
        var maxHp = live.HP;
        for (var i = 0; i < Stats.Length; i++)
        {
            if (amounts[i] != 0)
            {
                // A cut that stopped at 0 meanwhile may have eaten part of a raise.
                var value = Stats[i].Get(live);
                Stats[i].Set(live, MathF.Max(value - amounts[i], MathF.Min(value, 0)));
            }
        }
        if (live.HP != maxHp)
        {
            fighter.Damagable.SetHp(fighter.Damagable.currHP);
        }
    }
}
