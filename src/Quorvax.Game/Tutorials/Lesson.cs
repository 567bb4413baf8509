namespace Quorvax.Game.Tutorials;

/// <summary>
/// A tutorial written as a script: point, wait for the tap, go on. However it ends (finished, timed out, failed, replaced by
/// another), the overlay, the lock and all that it borrowed are given back, and <see cref="Done"/> runs.
/// </summary>
public abstract partial class Lesson : Component
{
    /// <summary>Real seconds for which a script waits for a screen or control before it gives up.</summary>
    private const float Patience = 12;

    private Routine? script;

    public bool IsRunning => Overlay.Running == this;

    protected static TutorialPopup Overlay => TutorialPopup.Ins;

    /// <summary>Ends with the lesson.</summary>
    protected Scope Borrowed { get; } = new();

    /// <summary>Raises the blocker now, and plays the steps from the next frame on.</summary>
    protected void Begin(IEnumerator<Wait> steps, bool locks = true)
    {
        Overlay.Running?.End();
        Overlay.Running = this;
        Overlay.BlockRaycast(true);
        TutorialManager.onTutorial |= locks;
        script = Run(Play(steps)).In(Borrowed);
    }

    protected void End()
    {
        if (!IsRunning)
        {
            return;
        }
        Overlay.Running = null;
        Borrowed.End();
        Overlay.HideHandAndFocus();
        Overlay.BlockRaycast(false);
        TutorialManager.onTutorial = false;
        AllowDragging(true);
        LowerMonsters();
        if (Dynamic.TryGetUI<UIMonsterInforPopup>(out var card) && card.IsOpen)
        {
            card.HandleAfterTut();
        }
        Done();
    }

    protected virtual void Done()
    {
    }

    /// <summary>Lifts a control above the overlay until the lesson ends.</summary>
    protected void Highlight(Node target, int order, bool pop = true)
    {
        HightlightObjectOnTutCanvas.HightLightObject(target, order, pop);
        Borrowed.OnEnd(() => HightlightObjectOnTutCanvas.UnHightLightObject(target));
    }

    /// <summary>Waits for a condition; the lesson ends if it never holds.</summary>
    protected Wait Expect(Func<bool> condition) => Wait.For(Expecting(condition));

    /// <summary>Waits until the popup is open, after which <see cref="Shown{T}"/> has it.</summary>
    protected Wait Opened<T>() where T : BaseDynamicUI => Expect(() => Dynamic.TryGetUI<T>(out var popup) && popup.IsOpen);

    protected static T Shown<T>() where T : BaseDynamicUI =>
        Dynamic.TryGetUI<T>(out var popup) ? popup : throw new InvalidOperationException($"{typeof(T).Name} is not loaded.");

    // A script that threw has stopped without reaching its end.
    protected override void Update()
    {
        if (script is { IsRunning: false })
        {
            script = null;
            End();
        }
    }

    private IEnumerator<Wait> Play(IEnumerator<Wait> steps)
    {
        yield return Wait.Frame;
        AllowDragging(false);
        HomeBoard.Menu.UnTrackMonster();
        yield return Wait.For(steps);
        End();
    }

    private IEnumerator<Wait> Expecting(Func<bool> condition)
    {
        double limit = Clock.Real + Patience;
        yield return Wait.Until(() => condition() || Clock.Real > limit);
        if (!condition())
        {
            End();
        }
    }
}
