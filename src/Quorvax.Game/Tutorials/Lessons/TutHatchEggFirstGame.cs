namespace Quorvax.Game.Tutorials.Lessons;

/// <summary>A new player's first minutes: the angel's eggs, two hatches, a fusion, a third hatch, a second fusion and the guide.</summary>
public sealed class TutHatchEggFirstGame() : TutorialFunController(
    new AngelStep(),
    new HatchStep(2, EGG_TYPE.NORMAL, summonCount: 0),
    new HatchStep(3, EGG_TYPE.NORMAL, summonCount: 1),
    new FirstFusionStep(),
    new HatchStep(5, EGG_TYPE.ELEMENTAL, summonCount: 2),
    new SecondFusionStep(),
    new GuideStep())
{
    public const uint FirstResult = 1020, SecondResult = 1202;

    public static UserSkillData SecondResultSkill => new() { skillId = SkillId.JudgmentLight, skillLevel = 3 };

    /// <summary>The last step stays open until the feed lesson is over, so that quitting before then leads back to it.</summary>
    public void EndGuideStep() => (currentSteps as GuideStep)?.OnEndTut();

    /// <summary>The chain never takes the lock, and has nothing to teach a player who has been to a fight.</summary>
    private abstract class Step(int number) : TutorialBase($"TutHatchEggFirstGame_Step_{number}")
    {
        public override void StartTut()
        {
            if (Wallet.CampaignLevel <= 1 && TutorialManager.FeedTutorialComplete == 0)
            {
                Begin(Script(), locks: false);
            }
        }

        protected abstract IEnumerator<Wait> Script();

        protected override void Done()
        {
            OnEndTut();
            controller.NextTut();
        }
    }

    private sealed class AngelStep() : Step(1)
    {
        public override void StartTut()
        {
            if (TutorialManager.ShowIntroComplete == 0)
            {
                base.StartTut();
            }
        }

        protected override IEnumerator<Wait> Script()
        {
            TutorialManager.SaveFlags();
            CloudManager.LogEvent("First_summon_start");
            Dynamic.Open<UIEggTutZone>();
            yield return Opened<UIEggTutZone>();
            var angel = Shown<UIEggTutZone>();
            yield return Wait.While(() => angel.IsOpen);
        }
    }

    private sealed class HatchStep(int number, EGG_TYPE kind, int summonCount) : Step(number)
    {
        protected override IEnumerator<Wait> Script()
        {
            yield return Wait.Seconds(1);
            yield return Wait.For(HatchEgg(kind, "fusion_step_1", summonCount));
        }
    }

    // A fusion is saved at once and its step only when the card closes: resumed in between, the step finds no pair and ends.
    private sealed class FirstFusionStep() : Step(4)
    {
        protected override IEnumerator<Wait> Script()
        {
            yield return Wait.For(SeatPair(5, "fusion_step_7", "fusion_step_8", leadIn: 3));
            yield return Wait.Seconds(1);
            LogFusionStep(4);
            yield return Wait.For(AskAtAltar("fusion_step_9", Altar.recipeButton));
            yield return Wait.For(TourRecipe());
            yield return Wait.For(Fuse(null, FirstResult, seconds: 7));
            yield return Wait.For(TourCard());
            yield return CloseCard("fusion_step_10");
        }
    }

    private sealed class SecondFusionStep() : Step(6)
    {
        protected override IEnumerator<Wait> Script()
        {
            yield return Wait.For(SeatPair(6, "fusion_step_7", "fusion_step_8", leadIn: 3));
            yield return Wait.Seconds(0.5f);
            yield return Wait.For(Fuse("fusion_step_13", SecondResult, seconds: 7.5f, SecondResultSkill));
            yield return CloseCard("fusion_step_18");
            // The card fades, and the new monster steps onto the board.
            yield return Wait.Seconds(1);
        }
    }

    private sealed class GuideStep() : Step(7)
    {
        protected override IEnumerator<Wait> Script() => ShowGuide();

        /// <summary>Stays open when its script ends: <see cref="EndGuideStep"/> closes it once the feed lesson is over.</summary>
        protected override void Done()
        {
        }
    }
}
