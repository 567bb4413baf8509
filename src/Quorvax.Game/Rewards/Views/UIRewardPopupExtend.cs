/*
 * Collects received rewards into cells, opening itself when the first one needs showing.
 * AddRewardItem either holds a lone currency for a moment, adds the amount to a cell of the same
 * kind, or takes a new cell from the pool. The first cell also releases a currency on hold.
 * Closing runs OnReset, which clears cells, pending animations and the held currency, and then
 * announces the close with an event.
 */
using static Quorvax.Game.Core.Player.REWARD_TYPE;

namespace Quorvax.Game.Rewards.Views;

/// <summary>Shows what was just received, a cell for each kind. A lone currency does not open it: it already flies to its counter.</summary>
public sealed partial class UIRewardPopupExtend : UIPopupAnimated
{
    private const float HoldSeconds = 0.1f, PopInSeconds = 0.05f;

    private static readonly REWARD_TYPE[] Currencies = [DIAMOND, GOLD, STAR, GOLD_LEVEL, STAR_FUSION_EVENT, STAR_GALAXY_EVENT];
    private static readonly REWARD_TYPE[] Tickets = [PVP_TICKET, SOLO_BATTLE_TICKET, CHALLENGE_TICKET, RACE_TICKET_RANDOM];

    private readonly TweenQueueManager twQueueManager = new();
    private RewardStruct? ItemRewardTemp;
    private Tween? twCheckRemoveRewardTemp;

    public IReadOnlyList<ItemInfoExtend> Cells => ItemInfoPool.GetActiveObjects();

    /// <summary>
    /// Created on first use because a field initializer could not refer to grid.
    /// </summary>
    private GameObjectPool<ItemInfoExtend> ItemInfoPool => field ??= new(() => new ItemInfoExtend(CellSide), grid);

    public void AddListRewardItem(IEnumerable<IRewardStruct> rewardData)
    {
        foreach (var reward in rewardData)
        {
            AddRewardItem(reward);
        }
    }

    public void AddRewardItem(IRewardStruct rewardData)
    {
        var kind = rewardData.GetRewardType();
        // Holding is possible only while no cell is out. 50 GOLD and then 30 GOLD are held as 80;
        // a DIAMOND after them differs in kind, so it opens the popup and brings the 80 GOLD in
        // behind it.
        if (Cells.Count == 0 && Currencies.Contains(kind) && (ItemRewardTemp?.REWARD_TYPE ?? kind) == kind)
        {
            Hold(rewardData);
            return;
        }

        if (!ActiveInHierarchy)
        {
            PlayOpenAnimated();
        }
        if (Merges(kind) && Cells.FirstOrDefault(cell => cell.IRewardStruct.GetRewardType() == kind) is { } same)
        {
            (same.IRewardStruct as IAddableQuantityReward)?.AddQuantity(rewardData.GetRewardAmount());
            same.UpdateUI();
            return;
        }

        AddCell(rewardData);
        if (ItemRewardTemp is { } held)
        {
            // Cleared before the nested call, which would otherwise find the same currency still
            // held and add it again.
            ItemRewardTemp = null;
            AddRewardItem(held);
        }
        // Set last, so the hint follows the reward just received and not the held currency the
        // nested call added.
        contentText.Key = HintKey(kind);
    }

    public void OnReset()
    {
        // Pop-ins still waiting are killed before their cells go back to the pool, so none plays
        // on a recycled cell.
        twQueueManager.KillAllAction(TweenActionType.Reward_Popup);
        ItemInfoPool.RecycleAll();
        ItemRewardTemp = null;
    }

    public override void PlayCloseAnimated()
    {
        OnReset();
        DeActive();
    }

    public override void DeActive()
    {
        base.DeActive();
        EventHandler.ExecuteEvent(EventID.m_update_onclose_rewardpopup);
    }

    /// <summary>
    /// Monsters, runes and artifacts get a cell each, except ARTIFACT_EPIC, which is tested first.
    /// The ranges rely on the order of the enum's values.
    /// </summary>
    private static bool Merges(REWARD_TYPE kind) =>
        kind is ARTIFACT_EPIC or not (MONSTER or RUNE or (>= ARTIFACT and <= ARTIFACT_DIVINE) or (>= RUNE_NORMAL and <= RUNE_DIVINE));

    private static string HintKey(REWARD_TYPE kind)
    {
        if (ScreenRoutes.ShopShown)
        {
            return $"hint_after_buy_{Rng.Range(1, 11)}";
        }
        return Tickets.Contains(kind) || ScreenRoutes.AdPassShown ? $"hint_after_watch_ads_{Rng.Range(1, 3)}" : $"hint_all_popup_{Rng.Range(1, 7)}";
    }

    /// <summary>Keeps a currency for a moment, in case it is the first of several rewards.</summary>
    private void Hold(IRewardStruct currency)
    {
        ItemRewardTemp = new(currency.GetRewardType(), currency.GetRewardAmount() + (ItemRewardTemp?.NumberReward ?? 0));
        // Each addition restarts the wait, so the 0.1 seconds count from the latest one.
        twCheckRemoveRewardTemp?.Kill();
        twCheckRemoveRewardTemp = Tween.AfterReal(HoldSeconds, () => ItemRewardTemp = null);
    }

    private void AddCell(IRewardStruct reward)
    {
        var cell = ItemInfoPool.Allocate();
        cell.KillTweens();
        cell.Scaled(0).BringToFront();
        cell.Init(reward);
        cell.UpdateUI();
        // Comes after the allocation, as the new cell has to be counted.
        FitCells();
        twQueueManager.InitAction(TweenActionType.Reward_Popup, Tween.After(PopInSeconds, cell.DoAnim));
    }
}
