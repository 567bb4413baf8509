namespace Quorvax.Game.Events.Collection;

/// <summary>A collection event's progress in the window it belongs to.</summary>
public abstract class CollectionEventData : BaseUserData, IEventWindowRecord
{
    /// <summary>The run of the event; -1 before the first.</summary>
    public int UIDEvent { get; set; } = -1;

    public int NumberStar;

    /// <summary>One live quest a template, in template order.</summary>
    public List<CollectionQuest> ListQuestData = [];

    /// <summary>The ids of the milestones claimed; in the galaxy event also those of the galaxy-egg quests.</summary>
    public List<int> ListRewardClaimed = [];

    public string? time_init_event { get; set; } = "";
    public string? time_expired_event { get; set; } = "";

    /// <summary>The run's free shop reward is still to be taken.</summary>
    public bool hasFreeReward;

    public override void UpdateDataOnGameStart()
    {
        base.UpdateDataOnGameStart();
        ListRewardClaimed ??= [];
        ListQuestData ??= [];
    }

    /// <summary>A new run: no stars, the free reward to take, no quests and nothing claimed. The caller saves.</summary>
    public virtual void OnResetData()
    {
        NumberStar = 0;
        hasFreeReward = true;
        ListQuestData = [];
        ListRewardClaimed = [];
    }
}

public sealed class UserFusionEventData : CollectionEventData;

public sealed class UserGalaxyEventData : CollectionEventData
{
    /// <summary>Kept from the first version of the record; nothing fills it.</summary>
    public List<int> ListQuestClaimed = [];

    /// <summary>Galaxy eggs received while the run was open.</summary>
    public int numGalaxyEggClaimed;

    public bool isClaimedBigReward;

    public override void OnResetData()
    {
        base.OnResetData();
        numGalaxyEggClaimed = 0;
        isClaimedBigReward = false;
    }
}
