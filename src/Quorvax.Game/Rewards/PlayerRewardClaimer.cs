namespace Quorvax.Game.Rewards;

/// <summary>
/// The one way a feature hands the player a reward: it changes the right store, plays the effect and tells the reward popup.
/// It is a rule, not a view: the effects it starts belong to the effect layer, and what is still in flight is settled when
/// the game stops.
/// </summary>
public sealed partial class PlayerRewardClaimer
{

    /// <summary>While set, rewards are granted without being offered to the reward popup.</summary>
    private static readonly RunLocal<bool> blockShowRewardPopupOfRun = new();
    public static bool BlockShowRewardPopup { get => blockShowRewardPopupOfRun.Value; set => blockShowRewardPopupOfRun.Value = value; }

    internal List<PendingGrant> PendingGrants { get; } = [];

    /// <param name="startVFXPos">The world position where the effect starts.</param>
    /// <param name="endPos">Where currencies fly to; zero means their counter in the top bar.</param>
    /// <param name="Callback">Runs when stars have landed; no other kind runs it.</param>
    public void ClaimReward(IRewardStruct rewardData, Vector2 startVFXPos = default, Vector2 endPos = default, Action? Callback = null)
    {
        if (rewardData.GetRewardType() == REWARD_TYPE.MONSTER && rewardData is not MonsterRewardStruct)
        {
            rewardData = new MonsterRewardStruct(rewardData);
        }

        var claim = new Claim(rewardData, startVFXPos, endPos, Callback);
        routes.GetValueOrDefault(claim.Kind)?.Invoke(claim);
        EventHandler.ExecuteEvent(EventID.m_on_user_receive_reward);
        if (!BlockShowRewardPopup)
        {
            Dialog.uiRewardPopupExtend.AddListRewardItem(claim.Drawn.Count > 0 ? claim.Drawn : [rewardData]);
        }
    }

    /// <summary>False for the kinds that are only ever shown, and those of features that the game does not have.</summary>
    public bool Grants(REWARD_TYPE kind) => routes.ContainsKey(kind);

    /// <summary>A claim whose effect starts in the middle of the screen.</summary>
    public void ClaimRewardCamera(IRewardStruct rewardData) => ClaimReward(rewardData, Stage.Camera);

    /// <summary>Pays everything still in flight. Call before the records are written for the last time.</summary>
    public void SettlePendingGrants()
    {
        while (PendingGrants.Count > 0)
        {
            PendingGrants[0].Settle();
        }
    }

    public static Sprite? GetRewardBackground(RewardData rewardData) =>
        rewardData.rewardTypeColor is var colour and not REWARD_TYPE_COLOR.RAINBOW ? Configs.RewardConfig.GetRewardBackground(colour) : null;

    /// <summary>Shows the item's badge flying from where it was won.</summary>
    public static void Badge(REWARD_TYPE kind, int count, Vector2 position)
    {
        UIManager.Ins.UIVFXManager.PlayCollectRewardFx(kind, count, position);
    }

    private static void Chime() => SoundManager.Ins.PlayOneShot(SoundName.nhan_thuong2);

    private static void Report(QuestType progress, int count) => Records.QuestData.UserQuestData.CompleteMission(progress, count);

    /// <summary>One reward on its way through the routing table.</summary>
    public sealed record Claim(IRewardStruct Reward, Vector2 Start, Vector2 End, Action? Callback)
    {
        public REWARD_TYPE Kind => Reward.GetRewardType();

        public int Amount => Reward.GetRewardAmount();

        /// <summary>Items drawn at random while granting; the popup shows these in place of the reward.</summary>
        public List<IRewardStruct> Drawn { get; } = [];
    }
}
