/*
 * Shows a grid of rewards above one button that can also grant them. ShowRewardsAndClaim rebuilds
 * the grid and keeps its cells in unclaimed only when a claim is asked for; the button then claims
 * from that list and hides the popup. Otherwise the list is empty and the button just closes.
 */
namespace Quorvax.Game.Rewards.Views;

/// <summary>Lists rewards and, if asked to, grants them when its button is pressed.</summary>
public sealed class DynamicShowRewardPopup : DynamicPopupAnimated
{
    private readonly Grid holder = Kit.Grid(5).Set(grid => grid.CentresLastRow = true);
    private List<ItemInfoExtend> unclaimed = [];

    protected override bool tabOnBackgroundToClose => false;

    public void ShowRewardsAndClaim(IEnumerable<IRewardStruct> listRewards, bool closeAndClaim, string title)
    {
        List<ItemInfoExtend> cells = [.. listRewards.Select(reward => new ItemInfoExtend().Set(cell => cell.Init(reward)))];
        holder.DestroyChildren();
        cells.ForEach(cell => holder.AddChild(cell).UpdateUI());
        unclaimed = closeAndClaim ? cells : [];
        Frame.Title!.Text = title;
        Active();
    }

    public void CloseAndClaimRewards()
    {
        unclaimed.ForEach(cell => Facade.Ins.RewardClaimer.ClaimReward(cell.IRewardStruct, cell.Position));
        // Emptied once claimed, so a second press before the popup has gone grants nothing twice.
        unclaimed = [];
        DeActive();
    }

    protected override Node Build() => Kit.Popup(null, holder, Kit.Button(ButtonStyle.Confirm, "claim", CloseAndClaimRewards)).WithoutClose();
}
