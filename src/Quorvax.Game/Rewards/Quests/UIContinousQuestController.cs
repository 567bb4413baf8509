namespace Quorvax.Game.Rewards.Quests;

/// <summary>The rules of the quest chain: counting, claiming and the timed offer that opens each round.</summary>
public sealed class UIContinousQuestController : BaseController, IQuestReceiver
{
    /// <summary>The current step or its progress is different now.</summary>
    public event Action? Changed;

    public UserContinousQuestData Progress => Records.ContinuousQuestData.ListQuestData;

    public ContinuousQuestData Current => Configs.ContinuousQuestConfig.GetQuest();

    public bool CanClaim => Progress.CurrentQuestTime >= Current.questTimeRequirement;

    public override void Init()
    {
        EventHandler.RegisterEvent(EventID.m_PlayFeelingAnimation, CheckIAPQuest);
        EventHandler.RegisterEvent<QuestSignal>(EventID.m_on_user_complete_quest, IQuestReceiver);
    }

    public void IQuestReceiver(QuestSignal signal)
    {
        if (ChainSteps.Counting(signal.QuestType) is { } step)
        {
            step.Counter(Progress)++;
            Save();
        }
    }

    /// <summary>
    /// Pays the current step and moves on, in one save; surplus progress stays for the next step of its kind.
    /// </summary>
    public void Claim(Vector2 from)
    {
        if (!CanClaim)
        {
            return;
        }
        var quest = Current;
        var reward = quest.Reward.REWARD_TYPE == REWARD_TYPE.GOLD_LEVEL ? quest.Reward.InPlainGold() : quest.Reward;
        PendingGrant.Claim(() =>
        {
            Progress.CurrentQuestTime -= quest.questTimeRequirement;
            Progress.CurrentQuestIndex++;
            Save();
        }, [reward], (paid, _) => Facade.Ins.RewardClaimer.ClaimReward(paid, from));
    }

    /// <summary>Sells the open offer. A payment is honoured even when the offer runs out while the store is asking.</summary>
    public void TakePack(Action taken)
    {
        if (Current is not { IsPaid: true } offer)
        {
            return;
        }

        GameStore.Buy(offer.ProductId, () =>
        {
            Facade.Ins.RewardClaimer.ClaimReward(offer.Reward);
            CloseOffer();
            taken();
        });
    }

    public void CheckIAPQuest()
    {
        if (Progress.IsOfferOpen && Progress.TimeIapQuestEnd <= UtcNow)
        {
            CloseOffer();
        }
    }

    public void Save()
    {
        DataManager.Together(() =>
        {
            Records.ContinuousQuestData.SaveData();
            foreach (var record in ChainSteps.CounterRecords)
            {
                record.SaveData();
            }
        });
        Changed?.Invoke();
    }

    private void CloseOffer()
    {
        Progress.IsIAPQuestDone = true;
        Save();
    }
}
