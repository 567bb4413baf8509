namespace Quorvax.Game.Tutorials;

// The hand's part of a script. A key is the bubble's text; null leaves the bubble out.
public abstract partial class Lesson
{
    /// <summary>Interface units by which a hole is larger than its control.</summary>
    private const float HoleMargin = 36;

    /// <summary>How far in from its right end, as a share of its width, the hand points at a target shown off from the end.</summary>
    private const float EndInset = 0.06f;

    /// <summary>Follows a control with hand and hole until the hole is tapped. The control itself hears nothing.</summary>
    /// <param name="dims">False leaves the screen readable.</param>
    protected Wait Ask(string? key, Node target, Vector2? size = null, bool dims = true) => Wait.For(Asking(key, target, size, dims));

    /// <summary>Asks for a tap on a button, and passes it on.</summary>
    protected Wait Press(string? key, Button button, bool dims = true) => Wait.For(Pressing(key, button, dims));

    /// <summary>Shows something off for a real second after the hand has reached it; there is nothing to tap.</summary>
    /// <param name="atItsEnd">Points at the right end, so that the glove, which hangs down and to the right, leaves what
    /// lies under the middle readable; the bubble still comes under the middle.</param>
    /// <param name="bubbleAt">A place for the bubble where it covers nothing that matters.</param>
    protected static Wait Explain(string key, Node target, bool fromAbove = false, bool atItsEnd = false, Vector2? bubbleAt = null)
    {
        bool explained = false;
        var (text, area) = (Utils.Localize(key), target.WorldRect);
        Overlay.Focuser.Focus(area.Center, HoleOf(target), null);
        if (bubbleAt is { } place)
        {
            Overlay.Hand.BubbleAt = place;
        }

        if (fromAbove)
        {
            Overlay.Hand.PointingTimeBottom(text, area.Center.WithY(area.Top), 1, () => explained = true);
        }
        else if (atItsEnd)
        {
            Overlay.Hand.BubbleAt = Overlay.Hand.BubblePlaceFor(area.Center);
            Overlay.Hand.PointingTime(text, area.Center.WithX(area.Right - area.Width * EndInset), 1, () => explained = true);
        }
        else
        {
            Overlay.Hand.PointingTime(text, area.Center, 1, () => explained = true);
        }
        return Wait.Until(() => explained);
    }

    /// <summary>From the home screen into the mode that its fight button stands for, by way of the mode menu.</summary>
    protected IEnumerator<Wait> LeadToFight(string fightKey, string modeKey)
    {
        yield return Press(fightKey, Ui.uiHome.fight);
        yield return Opened<UI_CampaignMenu>();
        var menu = Shown<UI_CampaignMenu>();
        menu.ScrollToTop(0.1f);
        yield return Wait.RealSeconds(0.4f);
        // Under the first row the bubble would hide the lock line of the mode below it; above it there is only the sheet's title.
        Overlay.Hand.BubbleAt = Stage.Camera + new Vector2(0, CameraUtils.CameraSize.Y / 2);
        yield return Press(modeKey, menu.ButtonOf(CampaignMenuController.HomeFightMode.Name));
    }

    private static Vector2 HoleOf(Node target) => target.WorldRect.Size * Stage.UnitsPerWorld + new Vector2(HoleMargin);

    private static bool IsOnScreen(Node target) =>
        target is { IsGone: false, ActiveInHierarchy: true } && new Rect(0, 0, Stage.Width, Stage.Height).Contains(Stage.WorldToScreen(target.WorldRect.Center));

    /// <summary>The close button of a reward, offer or other popup that has come up in front of the target.</summary>
    private static Button? WayPast(Node target)
    {
        Overlay.BlocksPointer = false;
        var front = Pointer.HitTest(Stage.WorldToScreen(target.WorldRect.Center))?.GetInParents<PopupFrame>();
        Overlay.BlocksPointer = true;
        bool isClosing = front?.Get<DynamicPopupAnimated>()?.isClosing == true;
        return front is { CloseButton: { Responds: true } close } && !isClosing && !target.IsUnder(front) ? close : null;
    }

    private IEnumerator<Wait> Pressing(string? key, Button button, bool dims)
    {
        yield return Ask(key, button, dims: dims);
        button.Click();
    }

    /// <summary>Has the player close whatever has come up in front of the target.</summary>
    protected IEnumerator<Wait> Uncovering(Node target)
    {
        while (WayPast(target) is { } close)
        {
            Overlay.HideHandAndFocus();
            yield return Wait.RealSeconds(0.7f);
            if (WayPast(target) == close)
            {
                yield return Press(null, close, dims: false);
                yield return Wait.RealSeconds(0.7f);
            }
        }
    }

    private IEnumerator<Wait> Asking(string? key, Node target, Vector2? size, bool dims)
    {
        bool tapped = false;
        var aim = Vector2.Zero;
        while (!tapped)
        {
            if (!IsOnScreen(target))
            {
                Overlay.HideHandAndFocus();
                yield return Expect(() => IsOnScreen(target));
            }
            yield return Wait.For(Uncovering(target));
            var (centre, hole) = (target.WorldRect.Center, size ?? HoleOf(target));
            if (!Overlay.Focuser.Active || centre.DistanceTo(aim) > 0.02f)
            {
                var reach = hole / 2 / Stage.UnitsPerWorld;
                aim = centre;
                Overlay.Hand.PointAtHole(key is null ? "" : Utils.Localize(key), Rect.Between(centre - reach, centre + reach));
            }
            Overlay.Focuser.Focus(centre, hole, OnTap, dims);
            yield return Wait.Frame;
        }

        void OnTap()
        {
            tapped = true;
            Overlay.HideHandAndFocus();
        }
    }
}
