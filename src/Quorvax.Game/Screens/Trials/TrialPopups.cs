/*
 * Shows the two dialogs around a borrowed monster: the offer to try an ascended species and the
 * notice that a trial has ended. Both build on TrialPopup, which makes the stage and stars, fills
 * them and looks species up by star and mixed id. Accepting the offer summons the monster, starts
 * the trial check and opens the monster's info popup. Expiry notices queue in a single dialog, and
 * their deals are offered together when the last one is closed.
 */
namespace Quorvax.Game.Screens.Trials;

/// <summary>A dialog that shows one ascended species on a small stage above a text and a button.</summary>
public abstract class TrialPopup : UIPopupAnimated
{
    private UIMonsterShower stage = null!;
    private KitLabel stars = null!;

    /// <summary>
    /// A subclass calls this from its Build; until then stage and stars are null and ShowSpecies
    /// cannot run.
    /// </summary>
    protected PopupFrame BuildFrame(string titleKey, string textKey, Node button) => Kit.Popup(titleKey,
        Kit.Group(
            Kit.Backdrop("monster_card/stage"),
            new UIMonsterShower(440).At(0, -190).As(out stage),
            Kit.Label().Font(60).At(0, -262).As(out stars)).Sized(Kit.PopupWidth, 640).Masked(36),
        Kit.Text(textKey).Wide(Kit.PopupWidth),
        button).Hinted();

    protected void ShowSpecies(BaseData species)
    {
        stage.Show(species, null, Configs.MonsterRankSprConfig.GetRankDataByStar(species.BaseStar)!);
        stars.Text = MonsterRankConfig.StarTags(species.BaseStar);
    }

    protected static BaseData? SpeciesAt(int star, string mixId) => Configs.BaseObjectConfig.GetBaseDataByMixIDAndStar(star, mixId);
}

/// <summary>Offers to lend the ascended form of a new five-star monster for a quarter of an hour.</summary>
public sealed class UIMonsterTrialPopup : TrialPopup
{
    private BaseData? offered;

    public void ShowTrialMonster(UserBaseData monsterData)
    {
        // Looks for the ten-star species with the same mixed id. During a tutorial, or when there
        // is none, nothing opens and offered keeps its former value.
        if (!TutorialManager.onTutorial && SpeciesAt(10, monsterData.IdMixed) is { } species)
        {
            ShowSpecies(offered = species);
            PlayOpenAnimated();
        }
    }

    /// <summary>
    /// Needs a species from ShowTrialMonster, since offered is null until that method has found
    /// one.
    /// </summary>
    public void OnTryBtnClick()
    {
        var monster = DataManager.Together(() =>
        {
            var lent = Facade.Ins.SummonManager.SummonMonsterInNonFullCage(offered!.UID, MonsterType.Normal, isTrial: true);
            NewMonsterStars.Owe(lent);
            return lent;
        });
        SoundManager.Ins.PlayOneShot(SoundName.nhan_thuong2);
        Controllers.MonsterTrialController.StartCheckMonsterTrial();
        Dynamic.Open<UIMonsterInforPopup>(popup => popup.ShowInforMonsterAnimated(monster, true, () => this.After(0.3f, PlayIntro), false));
        PlayCloseAnimated();
    }

    protected override Node Build() => BuildFrame("trial_title", "trial_text", Kit.Button(ButtonStyle.Confirm, "trial_try", OnTryBtnClick).Wide(440));

    private static void PlayIntro()
    {
        // Checked when the delay has passed and not when it is set, since the monster may have
        // gone or been hidden by then.
        if (Ui.fusionZone.currentMonster is { ActiveInHierarchy: true } fused)
        {
            fused.MonsterAnimController.Intro();
        }
    }
}

/// <summary>Says that trials have ended, one after another, and then offers a deal on each species.</summary>
public sealed class UIMonsterTrialExpiredPopup : TrialPopup
{
    /// <summary>
    /// Ids already shown stay listed until the last is closed, so a count of 1 right after an
    /// addition means that the dialog is not yet open.
    /// </summary>
    private readonly List<string> _monsterMixIDs = [];
    private int shownIndex;

    public void ShowMonsterTrialExpiredPopup(string monsterMixID)
    {
        if (TutorialManager.onTutorial)
        {
            // A tutorial skips the dialog and its queue and goes straight to the deal.
            OfferDeal(10, monsterMixID);
            return;
        }

        _monsterMixIDs.Add(monsterMixID);
        if (_monsterMixIDs.Count == 1)
        {
            Show(0);
            PlayOpenAnimated();
        }
    }

    public void OnCloseButtonClicked()
    {
        VibrationManager.PlayVibrationByType(VIBRATION_TYPE.MEDIUM);
        // With two ids queued, the first press moves from index 0 to 1; at the second, 1 + 1 is no
        // longer below 2, so the deals follow.
        if (shownIndex + 1 < _monsterMixIDs.Count)
        {
            Show(shownIndex + 1);
            return;
        }

        _monsterMixIDs.ForEach(mixId => OfferDeal(9, mixId));
        // Emptied only after the offers have read it; the next expiry then counts as the first and
        // opens the dialog again.
        _monsterMixIDs.Clear();
        PlayCloseAnimated();
    }

    /// <summary>
    /// Has no close button, because leaving any other way would skip the deals and keep the ids,
    /// and later expiries would then never open the dialog.
    /// </summary>
    protected override Node Build() =>
        BuildFrame("trial_expired_title", "trial_expired_text", Kit.Button(ButtonStyle.Confirm, "ok", OnCloseButtonClicked).Wide(440)).WithoutClose();

    private void Show(int index)
    {
        // Set before the lookup, so an id without an eleven-star species still counts as shown and
        // the queue moves on.
        shownIndex = index;
        if (SpeciesAt(11, _monsterMixIDs[index]) is { } species)
        {
            ShowSpecies(species);
        }
    }

    private static void OfferDeal(int star, string mixId)
    {
        if (SpeciesAt(star, mixId) is { } species)
        {
            Controllers.DealLimitController.CheckDeal(DealType.Butcher, true, species.UID);
        }
    }
}
