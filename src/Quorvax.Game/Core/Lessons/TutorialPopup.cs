namespace Quorvax.Game.Core.Lessons;

/// <summary>The overlay that every tutorial drives: an input blocker, a focus hole and a hand, each independent of the others.</summary>
[Resident]
public sealed class TutorialPopup : SceneSingleton<TutorialPopup>
{
    /// <summary>A tutorial that raises the overlay sets it back to this. Highlights use orders just above it.</summary>
    public const int RestingOrder = Layers.Tutorial;

    private const int HandOrder = Layers.LessonHand;

    public TutorialHandGuid Hand = null!;
    public TutorialFocuser Focuser = null!;
    public SceneObject BlockRaycastObject = null!;
    private Routine? tracking;

    public TutHatchEggFirstGame tutHatchEggFirstGame { get; } = new();

    public TutSacrifice tutSacrifice { get; } = new();

    /// <summary>The lesson that drives the overlay, whether or not it holds the lock.</summary>
    public Lesson? Running { get; internal set; }

    public void BlockRaycast(bool block) => BlockRaycastObject.Active = block;

    public void ShowPanel() => Active = true;

    /// <summary>Points at a world position with a text that is already localized, and opens or hides the hole there.</summary>
    public void CallClick(string guide, Vector2 pos, Vector2 size, Action? callback, bool focus = true)
    {
        Hand.Pointing(guide, true, pos);
        if (focus)
        {
            Focuser.Focus(pos, size, callback);
        }
        else
        {
            Focuser.ActiveFocus(false);
        }
    }

    /// <summary>Follows a moving object with hand and hole, unless another is being followed.</summary>
    public void CallClickDynamicObject(Node go, Vector2 size, string text, Action? callback)
    {
        if (tracking is not { IsRunning: true })
        {
            ShowPanel();
            tracking = Run(Track(go, size, text, callback));
        }
    }

    /// <summary>Stops following.</summary>
    public void CallClickDynamicObject() => tracking?.Stop();

    public void HideHandAndFocus()
    {
        Hand.Hide();
        Focuser.ActiveFocus(false);
        CallClickDynamicObject();
    }

    protected override Node Build() => new SceneObject("",
        tutHatchEggFirstGame,
        tutSacrifice,
        new SceneObject("TutorialBlocker").Stretch(-200).Blocking().Hidden().As(out BlockRaycastObject),
        new TutorialFocuser().Hidden().As(out Focuser),
        new TutorialHandGuid().Ordered(HandOrder).Hidden().As(out Hand)).Sized(Stage.Width, Stage.Height).Ordered(RestingOrder);

    private IEnumerator<Wait> Track(Node target, Vector2 size, string text, Action? callback)
    {
        yield return Wait.EndOfFrame;
        // The hand never arrives while it is sent anew each frame, so it taps on its way.
        Hand.PlayClickAnim();
        while (!target.IsGone)
        {
            CallClick(text, target.Position, size, callback);
            yield return Wait.EndOfFrame;
        }
    }
}
