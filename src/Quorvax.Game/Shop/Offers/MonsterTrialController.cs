namespace Quorvax.Game.Shop.Offers;

/// <summary>Takes each trial monster away when its time is up, and announces it.</summary>
public sealed class MonsterTrialController : BaseController
{
    private Routine? watcher;

    public override void Init() => StartCheckMonsterTrial();

    /// <summary>Call again after a new trial has begun.</summary>
    public void StartCheckMonsterTrial()
    {
        var trials = new List<MonsterTrialData>();
        trials.AddRange(Records.MonsterData.ListUserBaseData.Where(m => m.IsTrialMonster).Select(m => new MonsterTrialData(m)));
        watcher?.Stop();
        watcher = Facade.Ins.CoroutineManager.Run(CheckMonsterTrial([.. trials.OrderBy(trial => trial.End)]));
    }

    /// <summary>The trial leaves the collection, which the board follows, and is announced on the bus for the notice.</summary>
    public void RemoveMonsterTrial(MonsterTrialData data)
    {
        if (Records.MonsterData.GetUserBaseDataByGuid(data.MonsterGUID) is { } lent)
        {
            Records.MonsterData.RemoveUserBaseData(lent, isSave: true);
        }
        EventHandler.ExecuteEvent(EventID.m_trial_ended, data.MonsterMixID);
    }

    private IEnumerator<Wait> CheckMonsterTrial(List<MonsterTrialData> trials)
    {
        foreach (var trial in trials)
        {
            // At start-up the board is built later in this frame.
            yield return Wait.Frame;
            yield return Wait.Until(() => UtcNow >= trial.End);
            RemoveMonsterTrial(trial);
        }
    }

    /// <summary>A trial monster and the end of its stay.</summary>
    public sealed record MonsterTrialData(int MonsterGUID, string MonsterMixID, DateTime End)
    {
        public MonsterTrialData(UserBaseData monster)
            : this(monster.GUID, monster.IdMixed, monster.TrialExpirationTime.ToDate())
        {
        }
    }
}
