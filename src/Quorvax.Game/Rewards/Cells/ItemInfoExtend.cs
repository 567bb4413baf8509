namespace Quorvax.Game.Rewards.Cells;

/// <summary>A cell that keeps its own copy of a reward, so that later rewards can be added to it.</summary>
public sealed class ItemInfoExtend(float size = ItemInfo.FrameSide) : ItemInfo(size)
{
    public IRewardStruct IRewardStruct { get; private set; } = default(RewardStruct);

    public void Init(IRewardStruct reward) => IRewardStruct = (reward as Core.Player.ICloneable)?.IClone() ?? reward;

    public void UpdateUI() => Show(IRewardStruct);

    public void DoAnim() => this.ScaleTo(1, 0.3f).From(0);
}

/// <summary>A cell of the reward dialog, which prints every digit of an amount.</summary>
public sealed class RewardDialogItem : ItemInfo
{
    public RewardDialogItem(float size) : base(size) => Amounts = AmountForm.Digits;
}
