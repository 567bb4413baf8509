/*
 * Shows one monster's full card and runs its level-up, mutation, skin and browsing actions.
 * ShowMonsterDetailInfo stores the monster, its runes, the rune bonus and the fight flag, and the
 * later handlers read those fields, so it has to run before them. Active leads to OnOpen, which
 * clears the two session flags; while the card is open the handlers may set them, and closing uses
 * them to decide which deal to check. UpdateButton derives the state of the buttons from the
 * stored monster, the wallet and the fight flag.
 */
namespace Quorvax.Game.Screens.Cards;

/// <summary>The full card of one monster, and the place to level up, mutate and reroll it.</summary>
public sealed partial class UIMonsterInfoDetailPopup : DynamicPopupAnimated
{
    private List<RuneData>? runes;
    private float runeEffectBonus;
    /// <summary>
    /// The last two flags last for one opening: OnOpen clears them, CheckDealLimit and
    /// MutantMonster set them, and DeActive and OnClose read them.
    /// </summary>
    private bool isFightMonster, usedMutantBottle, isOutOfGold;
    /// <summary>
    /// Running sum of the browsing steps. It may go negative or past the list's end, and Browse
    /// wraps it when it picks a monster.
    /// </summary>
    private int selectedIndex;

    public UserBaseData monsterDisplayed { get; private set; } = new();

    public override PopupType PopupType => PopupType.UseManytime;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    protected override bool tabOnBackgroundToClose => false;

    private static long LevelUpPrice => MonsterRules.LevelUpPrice;

    public void ShowMonsterDetailInfo(
        UserBaseData userMonsterData, List<RuneData>? runes, float runeEffectBonus, int levelMonster, bool isBoss, bool onFight)
    {
        (monsterDisplayed, this.runes, this.runeEffectBonus, isFightMonster) = (userMonsterData, runes, runeEffectBonus, onFight);
        if (userMonsterData.MonsterType == MonsterType.Christmas)
        {
            DeliverDailyGift();
        }

        bossText.Active = isBoss;
        ShowPower();
        ShowInforMonster(userMonsterData, levelMonster, runes, runeEffectBonus);
        skillZone.DisplayListSkill(userMonsterData);
        skillMiniZone.DisplayListSkill(userMonsterData);
        classZone.DisplayMonsterClass(userMonsterData.IdMixed);
        _trialZone.Show(userMonsterData);
        UpdateButton();
    }

    /// <summary>Redraws the figure and the stats only.</summary>
    public void UpdateMonsterIndex(UserBaseData userBaseData, List<RuneData>? runes, float runeEffectBonus) =>
        ShowInforMonster(userBaseData, -1, runes, runeEffectBonus);

    public void ShowMutantDetail() => Dialog.mutantPopup.ShowMutantInfo(monsterDisplayed, isFightMonster);

    public Node GetMutantZonePos() => mutantInfoZone;

    /// <summary>Buys the next account-wide monster level.</summary>
    public void Upgrade()
    {
        // A refused level-up skips the effect and the redraw, so the card keeps its figures.
        if (MonsterRules.LevelUp())
        {
            Effect.Spawn("level_up", stage.Position, stage, 2);
            // The new power and stats wait half a second, so they change while the effect is
            // playing. The redraw is tied to the card being enabled.
            this.After(0.5f, () =>
            {
                ShowPower();
                UpdateMonsterIndex(monsterDisplayed, runes, runeEffectBonus);
            }).In(WhileEnabled);
            // Runs at once, outside the delay, because the next press needs the new price and the
            // matching button style.
            UpdateButton();
        }

        SoundManager.Ins.PlayOneShot(SoundName.level_up3);
    }

    public void CheckDealLimit()
    {
        if (!Wallet.HasEnoughGold(LevelUpPrice))
        {
            // Remembered until DeActive, which checks the banker deal as the player leaves the
            // card rather than on the spot.
            isOutOfGold = true;
            Toast("not_enough_gold");
        }
    }

    /// <summary>Spends a mutant bottle on a new mutation.</summary>
    public void MutantMonster()
    {
        // A false result means that nothing was mutated, so the card, the sounds and the sale
        // signal are left alone.
        if (!MonsterRules.Mutate(monsterDisplayed))
        {
            return;
        }

        Controllers.MonsterDetailController.ShowMonsterDetailInfo(monsterDisplayed);
        Effect.Spawn("summon:galaxy", stage.Position, stage, 2);
        SoundManager.Ins.PlayOneShot(SoundName.MutantSound);
        // Set after the card is shown again: Active on an open card runs OnOpen, which would clear
        // a flag set earlier.
        usedMutantBottle = true;
        FlashSaleSignal.Raise(CheckShowFlashSaleType.UseRareMutantBottle);
    }

    /// <summary>An open card only starts over: fading it in again would flash the screen behind it.</summary>
    public override void Active(Action? closeCallback = null)
    {
        if (!IsOpen)
        {
            base.Active(closeCallback);
            return;
        }

        // Replaces the callback of the earlier opening, which is dropped without being called.
        this.closeCallback = closeCallback;
        BringToFront();
        // The base opening is skipped on this path, so the per-opening reset has to be called by
        // hand.
        OnOpen();
    }

    public override void DeActive()
    {
        // The isClosing test keeps a second call during the closing animation from checking the
        // deal again.
        if (isOutOfGold && !isClosing)
        {
            Controllers.DealLimitController.CheckDeal(DealType.Banker);
        }

        base.DeActive();
    }

    protected override void OnOpen()
    {
        usedMutantBottle = isOutOfGold = false;
        ExitCameraMode();
        views.Select(ShortView);
    }

    protected override void OnClose()
    {
        // Listeners refresh here, once for the whole visit, whatever was changed on the card.
        EventHandler.ExecuteEvent(EventID.m_update_all_monster_state);
        Ui.monsterActionMenu.UnTrackMonster();
        if (usedMutantBottle)
        {
            Controllers.DealLimitController.CheckDeal(DealType.Researcher);
        }
    }

    private void ShowPower() => monsterPowerTxt.Text = Kit.Amount("monster_card/power",
        Utils.FormatNumber(Configs.TeamPowerConfig.GetPowerMonster(monsterDisplayed, Wallet.MonsterLevel, runes, runeEffectBonus)));

    /// <summary>
    /// The level goes to the stat zone alone; UpdateMonsterIndex and Browse have no particular
    /// level to show and pass -1.
    /// </summary>
    private void ShowInforMonster(UserBaseData monster, int levelMonster, List<RuneData>? runes, float runeEffectBonus)
    {
        inforZone.ShowMonster(monster);
        propertieZone.ShowPropertieMonster(monster, runes, runeEffectBonus);
        statZone.ShowStat(monster, runes, runeEffectBonus, levelMonster);
        minerInfoZone.ShowMinerInfo(monster.GoldMinnerLevel);
        mutantInfoZone.ShowMutantInfo(monster, checktut: true, isFightMonster);
        previewSkillBtn.Active = SignaturePreview.Exists(monster);
        previewSkillBtn.Dot.Active = SignaturePreview.HasReward(monster);
        // Browsing can redraw the card within the half second of the slide. Without the kill, two
        // slides would move the same node.
        specialTopLeft.KillTweens();
        specialTopLeft.SlideY(0, 0.5f).From(500).Eased(Ease.InOutBounce);
    }

    private void UpdateButton()
    {
        var monster = monsterDisplayed;
        var bottles = Records.UserDataInfo.NumMutantBottle;
        inforZone.SetEditable(!isFightMonster);
        actions.Active = _selectMonsterZone.Active = !isFightMonster;
        fightHint.Active = isFightMonster;
        // Trial monsters and monsters in a fight lose these three controls altogether. For the
        // others they stay visible and are merely greyed when a condition below fails, such as
        // having no bottle.
        mutantMonsterBtn.Active = rerollSkill.Active = onOfMutantSkinToggle.Active = !monster.IsTrialMonster && !isFightMonster;
        mutantMonsterBtn.Interactable = bottles > 0;
        mutantMonsterBtn.Text = $"{Utils.Localize("mutate")}\n{bottles} x <sprite=items/mutant_bottle>";
        rerollSkill.Interactable = monster.MonsterType == MonsterType.Normal;
        onOfMutantSkinToggle.Interactable = monster.MutantData.Mutant != MutantType.None;
        // Set silently, so that drawing the stored choice does not run the toggle's handler and
        // write it back.
        onOfMutantSkinToggle.SetSilently(monster.usingMutantSkin);
        // Needs nine stars or more and a normal monster. It stays available in a fight, where
        // OpenRoadOfAscend opens the popup for information only.
        roadOfAscendBtn.Active = monster is { Star: > 8, MonsterType: MonsterType.Normal };
        levelUpBtn.Text = $"{Utils.Localize("level_up")}\n{Kit.Amount("items/gold", Utils.FormatNumber(LevelUpPrice))}";
        // Lack of gold changes the look and not Interactable, so this line does not stop a press.
        levelUpBtn.Style = Wallet.HasEnoughGold(LevelUpPrice) ? ButtonStyle.Confirm : ButtonStyle.Off;
    }

    /// <summary>The festive monster hands over one legendary egg a day, when its card is shown.</summary>
    private static void DeliverDailyGift()
    {
        // Take yields null when there is no egg to hand over, and then no dialog appears.
        // Otherwise the dialog receives the grant's Settle as its callback.
        if (DailyLegendEgg.Take((_, _) => Ui.uiEggZone.GetUIEggItem(EGG_TYPE.LEGEND)!.AddEgg(1)) is not { } grant)
        {
            return;
        }

        Dialog.RecevieEggDialog.ShowReceiveEgg(Configs.EggDataConfig.GetDataByType(EGG_TYPE.LEGEND)!, 1, grant.Settle, true);
    }

    private void Browse(int step)
    {
        var owned = Records.MonsterData.ListUserBaseData;
        // An empty list would make the remainder below divide by zero.
        if (owned.Count > 0)
        {
            selectedIndex += step;
            // C# remainders keep the sign of the left side, hence the added count. With 5
            // monsters, index -1 gives -1, then 4, the last one; index 7 gives 2, then 7, then 2
            // again.
            var monster = owned[(selectedIndex % owned.Count + owned.Count) % owned.Count];
            ShowMonsterDetailInfo(monster, Controllers.RuneController.GetEquipedRunes(), Controllers.RuneController.GetBonusEffect(), -1, false, false);
        }
    }

    /// <summary>
    /// A monster without a known mutation is announced with the text for "none".
    /// </summary>
    private void OnMutantMonster() =>
        confirmMutate.Init(Utils.Localize(Configs.MutantAbilityConfig.GetMutantAbility(monsterDisplayed)?.mutantName ?? "none"));

    /// <summary>
    /// Trial monsters and monsters in a fight can be looked at there but not ascended.
    /// </summary>
    private void OpenRoadOfAscend() => Dynamic.Open<ThangHoaPopup>(popup =>
        popup.ShowThangHoaMonsterInfo(monsterDisplayed, this, infoOnly: isFightMonster || monsterDisplayed.IsTrialMonster));

    private void PreviewSkill()
    {
        SignaturePreview.Open(monsterDisplayed, monsterDisplayed.IsTrialMonster);
        // Cleared directly on opening the preview; the next full redraw asks HasReward again.
        previewSkillBtn.Dot.Active = false;
    }

    private void OnTurnOnMutantSkillTogle(bool isOn)
    {
        MonsterRules.UseMutantSkin(monsterDisplayed, isOn);
        // The choice is stored first, since the skeleton is redrawn from the monster itself. The
        // stats are not redrawn.
        inforZone.ShowMonsterSkeleton(monsterDisplayed);
    }
}
