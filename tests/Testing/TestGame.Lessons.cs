namespace Quorvax.Testing;

// The driver as a pupil: it knows nothing of the lessons, and does what the hand shows.
public sealed partial class TestGame
{
    public bool IsInLesson => TutorialPopup.Existing?.Running is not null;

    /// <summary>What the lesson's bubble covers, with the angel who stands on its top edge, about as tall as the bubble.</summary>
    public static Rect LessonBubble()
    {
        var bubble = TutorialPopup.Ins.Hand.guideZone.WorldRect;
        return Rect.Between(bubble.Min, bubble.Max + new Vector2(0, bubble.Size.Y));
    }

    /// <summary>Does as the hand shows until the lessons are over or the condition holds. Returns the number of taps and drags.</summary>
    /// <param name="beforeEach">Runs before each of them, once the hand has arrived.</param>
    public int FollowHand(Func<bool>? until = null, Action? beforeEach = null)
    {
        bool IsOver() => !IsInLesson || until?.Invoke() == true;
        for (int gestures = 0; gestures < 100; gestures++)
        {
            WaitUntil(() => IsOver() || Gesture() is not null, 40, $"the hand of {TutorialPopup.Existing?.Running}");
            if (IsOver())
                return gestures;
            Wait(0.7);
            if (Gesture() is not null)
                beforeEach?.Invoke();
            Gesture()?.Invoke();
        }
        throw new DriverException($"{TutorialPopup.Ins.Running} never ends.");
    }

    private Action? Gesture()
    {
        var overlay = TutorialPopup.Ins;
        if (!Boot.IsReady)
            return null;
        if (Shown<AdvertCard>() is { } advert && advert.GetAll<Button>().Find(CanTap) is { } wayOut)
            return () => Tap(wayOut);
        if (overlay.Hand.Mimed is var (from, to))
            return () => Drag(from, to);
        if (overlay.Focuser.focusButton.Responds || overlay.Hand.Control is not null)
            return () => TapAt(Stage.WorldToScreen(overlay.Hand.Position));
        return Shown<AngelStage>()?.hand is { ActiveInHierarchy: true } hint ? () => TapAt(Stage.WorldToScreen(hint.Position)) : null;
    }
}
