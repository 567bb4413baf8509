namespace Quorvax.Game.Rewards.Cells;

/// <summary>A cell that keeps its own copy of a reward, so that later rewards can be added to it.</summary>
public sealed class ItemInfoExtend(float size = ItemInfo.FrameSide) : ItemInfo(size)
{
    public IRewardStruct IRewardStruct { get; private set; } = default(RewardStruct);

    public void Init(IRewardStruct reward) => IRewardStruct = (reward as ICloneable)?.IClone() ?? reward;

    public void UpdateUI() => Show(IRewardStruct);

    public void DoAnim() => this.ScaleTo(1, 0.3f).From(0);

    protected override void Wake() => Icon.Having(new ShineEffect());
}

/// <summary>A cell of the reward dialog: it shows a row or an artifact piece, and claims it when told to.</summary>
public sealed class RewardDialogItem(float size = ItemInfo.FrameSide) : ItemInfo(size)
{
    public IRewardStruct? Reward { get; private set; }

    public void Init(ArtifactInfo piece) => Show(Reward = new ArtifactRewardStruct(1, piece));

    public void Init(RewardStruct row)
    {
        Reward = row;
        ShowItem(row, showX: false);
    }

    public void OnClaim()
    {
        if (Reward is not null)
        {
            Facade.Ins.RewardClaimer.ClaimReward(Reward);
        }
    }
}
