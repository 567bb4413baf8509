/*
 * Controls the life of the card that presents a new monster. ShowInforMonsterAnimated arms it with
 * the monster and a closing callback, fills it and starts the reveal. It then ends in one of two
 * ways: ClosePopupAnimated fades it out, pays the stars and runs the follow-ups, while Reroll
 * gives the monster back and drops them. Both set isClosing, which turns away later presses until
 * the next showing clears it.
 */
namespace Quorvax.Game.Screens.Cards;

/// <summary>Presents a monster that the player has just obtained. Closing it pays a few stars and runs a new monster's follow-ups.</summary>
public sealed partial class UIMonsterInforPopup : BaseDynamicUI
{
    /// <summary>
    /// Compared for equality when the card closes, as are the counts below, so a request appears at
    /// exactly that number of fusions and not at each one after it.
    /// </summary>
    private const int RatingFusionCount = 17;
    private static readonly int[] InvitationFusionCounts = [27, 40, 70, 100, 150, 200];

    private Action? closeActionCb;
    private bool isClosing;

    public UserBaseData monsterShowed { get; private set; } = new();

    public override PopupType PopupType => PopupType.UseManytime;

    /// <summary>
    /// Reports the card as closed from the start of the fade, although it is still on screen.
    /// </summary>
    public override bool IsOpen => base.IsOpen && !isClosing;

    public void ShowInforMonsterAnimated(UserBaseData _monster, bool discorvered, Action? _closedCallback, bool canReroll)
    {
        monsterShowed = _monster;
        isClosing = false;
        // Adding to a null delegate is allowed, so the caller may pass no callback. The trial
        // check runs after the caller's own.
        closeActionCb = _closedCallback + (() => Controllers.DealLimitController.CheckShowMonsterTrialPopup(_monster));
        newFlag.Active = !discorvered;
        rollMonster.Active = canReroll;
        roadOfAscendBtn.Active = _monster.Star > 8;
        showSkillBtn.Active = SignaturePreview.Exists(_monster);
        // During a tutorial the buttons stay locked until HandleAfterTut.
        SetButtonsInteractable(!TutorialManager.onTutorial);
        DisplayInfor(_monster);
        PlayReveal();
        AdManager.Ins.ShowInterAd();
        Controllers.MonsterManagerController.CheckShowNotification();
    }

    public void ClosePopupAnimated()
    {
        if (isClosing)
        {
            return;
        }

        // Set before the reveal is completed below, because Burst reads it to stay quiet.
        isClosing = true;
        SetButtonsInteractable(false);
        var monster = monsterShowed;
        Ui.fusionZone.OnReleaseFusionZone();
        // Jumps an unfinished reveal to its end, so the stars and colours are in place before the
        // fade starts.
        showTL?.Complete();
        showTL = this.FadeTo(0, 0.7f).OnComplete(DeActive);
        CollectStar(monster);
        Controllers.AdspassController.CheckShowNotification();
        Ui.fusionZone.fusionFastZone.ChecShowTutorial();

        var followUp = closeActionCb;
        // Cleared before the call: a follow-up may show this card again with a new callback, which
        // clearing afterwards would erase.
        closeActionCb = null;
        followUp?.Invoke();
        AskForSupport(Records.UserDataInfo.FusionCount);
        Controllers.DealLimitController.CheckDeal(DealType.Breeder);
        Controllers.DealLimitController.CheckDeal(DealType.Zoologist);
        // The monster may not be on the farm; if it is, its display is bound again.
        if (Ui.farmManager.TryGetMonster(monster.GUID, out var resident))
        {
            resident.BindingUI();
        }
    }

    public void OnRollMonster() => Reroll(Ui.fusionZone.ReFusionMonster);

    public void OnRollMonsterTutorial(uint idMonster, SkillId? skillIdMain, int levelAllSkill) =>
        Reroll(shown => Ui.fusionZone.ReFusionMonsterForTutorial(shown, idMonster, skillIdMain, levelAllSkill));

    /// <summary>A card that opened during a tutorial has its buttons locked until that ends.</summary>
    public void HandleAfterTut() => SetButtonsInteractable(true);

    public void ShowSpecialSkill() => SignaturePreview.Open(monsterShowed, isTrial: false);

    public void OpenRoadOfAscend() => Dynamic.Open<ThangHoaPopup>(popup => popup.ShowThangHoaMonsterInfo(monsterShowed, this, infoOnly: true));

    /// <summary>The altar takes the shown result back and fuses again, and its show opens this card anew.</summary>
    private void Reroll(Func<UserBaseData, bool> fuseAgain)
    {
        if (isClosing)
        {
            return;
        }
        // On a refusal the card stays open and usable, with a toast. On success the card must not
        // have been shown again by the time this returns, since the lines below would shut it.
        if (!fuseAgain(monsterShowed))
        {
            Toast("outofrerollstone");
            return;
        }
        isClosing = true;
        // The monster has been taken back, so neither its follow-ups nor its stars are due.
        closeActionCb = null;
        // Killed and not completed, since completing would play the rest of the reveal for a
        // monster that is gone.
        showTL?.Kill();
        SetActive(false);
        FlashSaleSignal.Raise(CheckShowFlashSaleType.UseResetStone);
    }

    // The stars were owed as the monster arrived; a card opened on any other monster owes them now.
    private void CollectStar(UserBaseData monster)
    {
        Action landed = () => EventHandler.ExecuteEvent(EventID.m_update_all_monster_state);
        // Both branches start at the star row and share the callback, so the monster states
        // refresh when the stars have landed.
        if (NewMonsterStars.Take(monster) is { } owed)
        {
            HomeBoard.Fly(owed, CURRENCY.STAR, uiStarZone.Position, landed);
        }
        else
        {
            HomeBoard.Collect(CURRENCY.STAR, NewMonsterStars.Of(monster), uiStarZone.Position, landed);
        }
    }

    private static void AskForSupport(int fusionCount)
    {
        if (fusionCount == RatingFusionCount)
        {
            Facade.RateApp();
        }
        else if (InvitationFusionCounts.Contains(fusionCount) && AppSettings.Current.CommunityUrl != "")
        {
            Dialog.inviteDialog.Open();
        }
    }

    /// <summary>
    /// Covers the two ways to close and the reroll. The skill preview and ascension buttons are not
    /// locked.
    /// </summary>
    private void SetButtonsInteractable(bool on) => closeBtn.Interactable = closeBtnBG.Interactable = rollMonster.Interactable = on;
}
