/*
 * Runs the dealers' visits and hands their dialogs to the offer queue. CheckDeal is the one way
 * in: it tests the dealer's condition, renews the deal through Renew and raises the dialog. While
 * _isShowPopup is set, further checks are parked in _actions; the dialog's closing event leads
 * through OnRewardDialogBack to ReleaseAction, which clears the flag and tries them again. Init
 * must run first, or that event is not heard and parked checks stay parked.
 */
using Deal = Quorvax.Game.Shop.Offers.UserDealLimitData.UserDealData;

namespace Quorvax.Game.Shop.Offers;

/// <summary>Decides when a dealer comes, one dialog at a time, and when a new species is offered for a trial.</summary>
public sealed class DealLimitController : BaseController
{
    private const int ZoologistFusions = 100;
    private const int TrialStars = 5;
    private static readonly DealType[] Visitors =
        [DealType.Collector, DealType.Seeker, DealType.Zoologist, DealType.Researcher, DealType.Breeder, DealType.Banker];

    /// <summary>
    /// Checks parked while a dialog is pending, oldest first. One leaves the list only when it
    /// opens a deal, so a check that fails is tried again after the next dialog.
    /// </summary>
    private readonly List<(DealType Dealer, bool ShowPopup, uint Species)> _actions = [];
    private bool _isShowPopup;

    /// <summary>For developers: dealers come whatever their conditions and timing.</summary>
    public bool forceDeal { get; set; }

    public UserDealLimitData UserDealLimitData => Records.UserDealLimitData;

    public override void Init() => EventHandler.RegisterEvent(EventID.m_reward_dialog_back, OnRewardDialogBack);

    /// <summary>True when a deal was opened. A check that arrives while a deal's dialog is up waits for it to close.</summary>
    public bool CheckDeal(DealType dealType, bool showPopup = true, uint monsterID = 0)
    {
        if (TutorialManager.onTutorial && dealType != DealType.Butcher)
        {
            return false;
        }

        // Only the Butcher gets this far in a tutorial; his deal is then renewed without a dialog.
        showPopup &= !TutorialManager.onTutorial;
        if (_isShowPopup)
        {
            _actions.Add((dealType, showPopup, monsterID));
            return false;
        }

        var deal = UserDealLimitData.GetUserDealDataByDealType(dealType);
        // The Butcher and forced deals skip both tests. IsReset comes first, so the Banker's
        // one-in-three roll in IsNeeded is made only when his deal may come again, and anew at
        // each check.
        if (!forceDeal && dealType != DealType.Butcher && !(deal.IsReset() && IsNeeded(dealType)))
        {
            return false;
        }

        Renew(deal, monsterID);
        if (showPopup)
        {
            // Set as soon as the dialog is queued, not when it appears, so that a check made in
            // between is parked too.
            _isShowPopup = true;
            OfferQueue.Make($"deal:{dealType}", () => Dialog.uIRewardDialog.ShowDealLimitDetail(deal), () => Dialog.uIRewardDialog.IsOpen);
        }

        EventHandler.ExecuteEvent(EventID.m_UpdateHomeUI);
        CheckShowNotification();
        return true;
    }

    /// <summary>Grants a deal that has been paid for, once.</summary>
    public void OnBuy(Deal deal)
    {
        if (deal.Bought)
        {
            return;
        }

        // The flag is saved before the rewards are claimed, so a repeated call for the same deal
        // stops at the test above. Renew clears it for the next visit.
        deal.Bought = true;
        UserDealLimitData.SaveData();
        deal.Contents().ForEach(reward => Facade.Ins.RewardClaimer.ClaimReward(reward));
        CloudManager.LogEvent($"{deal.dealType.ToString().ToLowerInvariant()}_pack");
        EventHandler.ExecuteEvent(EventID.m_UpdateHomeUI);
    }

    /// <summary>A five-star species is offered for a trial the first time it comes by, and by the Butcher after that.</summary>
    public void CheckShowMonsterTrialPopup(UserBaseData monster)
    {
        Log.Info($"OnTutorial: {TutorialManager.onTutorial}");
        var species = monster.UIDBaseData;
        if (TutorialManager.onTutorial || monster.GUID == 0 || monster.StarMinute4 != TrialStars || species == Deal.ButcherBonusSpecies)
        {
            return;
        }

        // The species list is only read here. A listed species goes to the Butcher, unless he
        // already has a running deal for it, which a new check would restart.
        if (!UserDealLimitData.IsUIDMonsterInList(species))
        {
            OfferQueue.Make($"trial:{monster.GUID}", () => Dialog.uiMonsterTrialPopup.ShowTrialMonster(monster), () => Dialog.uiMonsterTrialPopup.IsOpen);
        }
        else if (!UserDealLimitData.ListUserDealDatas.Exists(deal => deal is { dealType: DealType.Butcher, IsRunning: true } && deal.UIDMonster == species))
        {
            CheckDeal(DealType.Butcher, true, species);
        }
    }

    public void OnRewardDialogBack() => Tween.AfterReal(0.01f, ReleaseAction);

    /// <summary>Tries the waiting checks, newest first, until one opens a deal.</summary>
    public void ReleaseAction()
    {
        _isShowPopup = false;
        // The predicate does the work: each CheckDeal may renew a deal and raise its dialog. The
        // search stops at the first success, so at most one parked deal opens per closing.
        var opened = _actions.FindLastIndex(check => CheckDeal(check.Dealer, check.ShowPopup, check.Species));
        if (opened >= 0)
        {
            _actions.RemoveAt(opened);
        }
    }

    public void CheckShowNotification()
    {
        Controllers.NotificationController.ChangeNotification(NotificationKeys.DealLimit, UserDealLimitData.OnDeal(), true);
    }

    public void ForceTestDealLimit()
    {
        forceDeal = true;
        DealAllForReviewCheck();
    }

    /// <summary>
    /// Outside a tutorial and with forceDeal set, the Collector opens and the other five are
    /// parked. As the newest goes first, the Banker follows, then the Breeder.
    /// </summary>
    public void DealAllForReviewCheck() => Array.ForEach(Visitors, dealer => CheckDeal(dealer));

    /// <summary>
    /// Drops the deals of all dealers, not just the Butcher's, and makes every species count as new
    /// for a trial.
    /// </summary>
    public void ClearAllTrialMonster()
    {
        UserDealLimitData.ListUserDealDatas.Clear();
        UserDealLimitData.UIDMonsterList.Clear();
        UserDealLimitData.SaveData();
    }

    private bool IsNeeded(DealType dealer) => dealer switch
    {
        DealType.Breeder => Wallet.NumResetStone <= 0 && TutorialManager.FusionTutorialComplete != 0,
        DealType.Researcher => Records.UserDataInfo.NumMutantBottle < 1,
        DealType.Collector => true,
        DealType.Zoologist => UserDealLimitData.CountFusionTime >= ZoologistFusions,
        DealType.Banker => Rng.Range(0, 3) == 0,
        DealType.Seeker => Facade.Ins.RewardClaimer.Holding(REWARD_TYPE.HAMMER) < 1,
        _ => false,
    };

    private void Renew(Deal deal, uint monsterID)
    {
        switch (deal.dealType)
        {
            case DealType.Collector:
                deal.artifactInfos = [.. Enumerable.Range(0, 2).Select(_ => Configs.ArtifactConfig.RandomArtifact(Artifact_Rarity.LEGEND))];
                break;
            case DealType.Zoologist:
                deal.UIDMonster = Configs.BaseObjectConfig.GetRandom6StarMonster();
                // The next unforced visit takes another hundred fusions.
                UserDealLimitData.CountFusionTime = 0;
                break;
            case DealType.Butcher:
                deal.UIDMonster = monsterID;
                break;
        }

        // Steps to the next extra reward and wraps round: with three in the list, index 2 goes to
        // 0. The list must not be empty, or the remainder fails.
        deal.plusIndex = (deal.plusIndex + 1) % deal.Info.dealLimitRewardList.Count;
        deal.timeInitPack = UtcNow.ToLong();
        deal.Bought = false;
        UserDealLimitData.SaveData();
    }
}
