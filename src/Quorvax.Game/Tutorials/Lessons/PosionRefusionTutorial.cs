namespace Quorvax.Game.Tutorials.Lessons;

/// <summary>For an early pair of three-star monsters: a gift, a potion, a fusion and its reroll, and off to the campaign.</summary>
public sealed class PosionRefusionTutorial : Lesson
{
    private const int PairStar = 7;
    /// <summary>The results the lesson prefers, where the seated pair can give them; the reroll's comes with its light skill.</summary>
    private const uint FirstResult = 1080, RerolledResult = 1208;

    /// <summary>Real seconds from a fusion until the hand turns to its card.</summary>
    private const float ShowSeconds = 8;

    private static readonly RewardStruct[] Gift =
        [new(REWARD_TYPE.NORMAL_EGG, 2), new(REWARD_TYPE.ELEMENTAL_EGG, 1), new(REWARD_TYPE.RESET_STONE, 3), new(REWARD_TYPE.DIAMOND, 300)];

    public bool CheckStartTutorial()
    {
        if (Controllers.UnlockGameModeController.IsFarmUnlocked || TutorialManager.onTutorial || TutorialManager.PosionRefusionComplete == 1)
        {
            return false;
        }
        CloseAdsPass();
        if (Cage.ListMonster.Count(monster => monster.MonsterData.BaseStar == PairStar) < 2)
        {
            return false;
        }
        TutorialManager.GivePotionLessonGift(Gift);
        Begin(Script());
        return true;
    }

    protected override void Done() => TutorialManager.PosionRefusionComplete = 1;

    /// <summary>
    /// What the fusion and its reroll give: both among the outcomes that the recipe shows for the seated pair, and two of them where
    /// it shows more than one, so that the card never brings a form that the recipe left out.
    /// </summary>
    private static (uint Fused, uint Rerolled) Results()
    {
        if (Altar.FusionSlot1.CurrentMonster is not { } first || Altar.FusionSlot2.CurrentMonster is not { } second)
        {
            return (FirstResult, RerolledResult);
        }

        var outcomes = UIRecipePopup.Outcomes(first.MonsterData, second.MonsterData).Species.ConvertAll(species => species.UID);
        uint Pick(uint preferred, uint other) =>
            outcomes.Contains(preferred) && preferred != other ? preferred : outcomes.Find(uid => uid != other) is var found and > 0 ? found : other;
        if (outcomes.Count == 0)
        {
            return (FirstResult, RerolledResult);
        }

        var fused = Pick(FirstResult, RerolledResult);
        return (fused, Pick(RerolledResult, fused));
    }

    private static void CloseAdsPass()
    {
        if (Dynamic.TryGetUI<UIAdPassPopup>(out var pass) && pass.IsOpen)
        {
            pass.DeActive();
        }
    }

    private IEnumerator<Wait> Script()
    {
        // The card that has just closed fades, and its monster steps onto the board.
        yield return Wait.Seconds(1);
        yield return Wait.For(SeatPair(PairStar, "drag_4_star_monster", "drag_4_star_monster"));
        var (fused, rerolled) = Results();
        yield return Wait.Seconds(1);
        Highlight(Altar.ChanceBar, 183);
        // The lesson pours a potion, so one who holds none is given one, as with the reset stone of the reroll.
        if (Records.UserDataInfo.NumNormalBottle < 1)
        {
            Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.NORMAL_FUSION_BOTTLE, 1));
            Altar.UpdateBottleButtons();
        }
        Altar.normalBottleBtn.Interactable = true;
        yield return Wait.For(AskAtAltar("Increase The Percentage", Altar.normalBottleBtn));
        Altar.normalBottleBtn.Click();
        HightlightObjectOnTutCanvas.UnHightLightObject(Altar.ChanceBar);
        yield return Wait.For(TourRecipe());
        yield return Wait.For(Fuse(null, fused, ShowSeconds));
        if (Wallet.NumResetStone < 1)
        {
            Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.RESET_STONE, 2));
        }
        var card = Shown<UIMonsterInforPopup>();
        card.rollMonster.Interactable = true;
        Overlay.Hand.BubbleAt = OverTheStars;
        yield return Ask("tryagain_4startutorial", card.rollMonster, dims: false);
        card.OnRollMonsterTutorial(rerolled, rerolled == RerolledResult ? SkillId.HolyForm : null, 3);
        yield return Wait.RealSeconds(ShowSeconds);
        yield return Opened<UIMonsterInforPopup>();
        yield return CloseCard("tryagain_4startutorial");
        CloseAdsPass();
        yield return Wait.RealSeconds(0.7f);
        yield return Wait.For(LeadToFight("let_go_revenge", "Click here"));
    }
}
