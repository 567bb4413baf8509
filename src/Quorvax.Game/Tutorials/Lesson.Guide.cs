namespace Quorvax.Game.Tutorials;

// The step that closes a player's first fusions, and hands over to the feed lesson.
public abstract partial class Lesson
{
    /// <summary>Real seconds of undisturbed reading before the hand shows the way out.</summary>
    private const float ReadingSeconds = 15;

    protected static void LogFusionStep(int number) => CloudManager.LogEvent($"fusion_tut_step_{number}");

    protected IEnumerator<Wait> ShowGuide()
    {
        LogFusionStep(11);
        yield return Press(null, Altar.guideButton);
        LogFusionStep(12);
        TutorialManager.ShowIntroComplete = 1;
        TutorialManager.FusionTutorialComplete = 1;
        TutorialManager.onTutorial = false;
        yield return Opened<UIFusionGuidePopup>();
        var guide = Shown<UIFusionGuidePopup>();
        Highlight(guide, 188, pop: false);
        double until = Clock.Real + ReadingSeconds;
        yield return Wait.While(() => guide.IsOpen && Clock.Real < until);
        if (guide.IsOpen)
        {
            // Only the hand: the guide lies above the blocker, and its pages can still be turned.
            Overlay.Hand.BubbleAt = new(0, -4);
            Overlay.Hand.PointAtControl(Utils.Localize("fusion_step_20"), guide.closeBtn!);
            yield return Wait.While(() => guide.IsOpen);
            Overlay.HideHandAndFocus();
        }
        // The closing guide makes a monster hungry, whose lesson replaces this one. Without a monster the player must get on all the same.
        yield return Wait.RealSeconds(1);
        TutorialManager.FeedTutorial.Skip();
    }
}
