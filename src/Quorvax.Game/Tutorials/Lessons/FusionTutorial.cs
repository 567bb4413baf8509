/*
 * Plays three hatches and two fusions in one script, under the tutorial lock that Begin takes by
 * default. CheckStartTutorial first decides between passing the lesson over, playing it and doing
 * nothing. Each pair is seated before its Fuse, and each result card is closed before the script
 * goes on.
 */
namespace Quorvax.Game.Tutorials.Lessons;

/// <summary>The first fusions as one unsaved lesson, for a player whose first eggs come from the summon shop.</summary>
public sealed class FusionTutorial : Lesson
{
    public void CheckStartTutorial()
    {
        if (TutorialManager.onTutorial)
        {
            return;
        }
        // Needs at least three entries, in this order: counts of 2, 1, 1 are enough, while 2, 1, 0
        // or a list of two entries is short.
        bool isShort = Records.EggData.ListEggData is not [{ NumberEgg: >= 2 }, { NumberEgg: >= 1 }, { NumberEgg: >= 1 }, ..];
        bool isTaught = TutorialManager.FusionTutorialComplete == 1;
        // A taught player with enough eggs but no monsters meets neither branch.
        if (isShort || isTaught && Records.MonsterData.ListUserBaseData.Count > 0)
        {
            TutorialManager.PassFirstFusions();
            EventHandler.ExecuteEvent(EventID.m_UpdateHomeUI);
        }
        else if (!isTaught)
        {
            Begin(Script());
        }
    }

    private IEnumerator<Wait> Script()
    {
        yield return Wait.RealSeconds(1.5f);
        yield return Step(1, HatchEgg(EGG_TYPE.NORMAL, "fusion_step_1", 0));
        yield return Wait.RealSeconds(3);
        yield return Step(2, HatchEgg(EGG_TYPE.NORMAL, "fusion_step_4", 1));
        yield return Step(3, SeatPair(5, "fusion_step_7", "fusion_step_8", leadIn: 3));
        yield return Wait.Seconds(1);
        yield return Step(4, Fuse("fusion_step_9", TutHatchEggFirstGame.FirstResult, seconds: 7));
        yield return Wait.For(TourCard());
        yield return CloseCard("fusion_step_10");
        yield return Step(5, HatchEgg(EGG_TYPE.ELEMENTAL, "fusion_step_2", 2));
        yield return Step(6, SeatPair(6, "fusion_step_11", "fusion_step_12", leadIn: 3));
        yield return Wait.Seconds(1);
        yield return Step(7, Fuse("fusion_step_13", TutHatchEggFirstGame.SecondResult, seconds: 7, TutHatchEggFirstGame.SecondResultSkill));
        yield return CloseCard("fusion_step_18");
        yield return Wait.For(ShowGuide());
    }

    private static Wait Step(int number, IEnumerator<Wait> step)
    {
        // Logged as the step starts, not when it is finished; the iterator runs nothing until the
        // wait plays it.
        LogFusionStep(number);
        return Wait.For(step);
    }
}
