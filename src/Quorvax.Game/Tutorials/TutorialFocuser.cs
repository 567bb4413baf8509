namespace Quorvax.Game.Tutorials;

/// <summary>Dims the screen around a hole. A press in the hole runs a callback and never reaches the control beneath.</summary>
public sealed class TutorialFocuser : Component
{
    public Button focusButton = null!;
    public CutOut blackPanel = null!;
    private Image outline = null!;

    /// <param name="pos">The hole's centre in world units.</param>
    /// <param name="sizeDelta">Its size in interface units.</param>
    /// <param name="dims">False shows the outline alone.</param>
    public void Focus(Vector2 pos, Vector2 sizeDelta, Action? clickCallback, bool dims = true)
    {
        (focusButton.Active, focusButton.Interactable, blackPanel.Alpha) = (true, clickCallback is not null, dims ? 1 : 0);
        focusButton.Position = pos;
        focusButton.Size = sizeDelta;
        focusButton.Clicked = () =>
        {
            VibrationManager.PlayVibrationByType(VIBRATION_TYPE.SOFT);
            clickCallback?.Invoke();
        };
        SetActiveWithPanel(true);
    }

    public void Focus(Node control, Action? clickCallback) =>
        Focus(control.WorldRect.Center, control.WorldRect.Size * Stage.UnitsPerWorld, clickCallback);

    /// <summary>Dims the whole screen, without a hole.</summary>
    public void Dim()
    {
        (focusButton.Active, blackPanel.Alpha) = (false, 1);
        SetActiveWithPanel(true);
    }

    public void SetActiveWithPanel(bool active) => Active = blackPanel.Active = active;

    /// <summary>The dimming belongs to the hole: it keeps its own switch, but shows only while the hole does.</summary>
    public void ActiveFocus(bool active) => Active = active;

    protected override Node Build()
    {
        focusButton = new Button { PressedScale = 1, GreysWhenLocked = false }.Named("FocusHole").With(new Image("tutorial/outline").Stretch().As(out outline));
        blackPanel = new CutOut { Hole = focusButton, HoleSprite = "tutorial/hole", Color = "#140a24a0" }.Stretch(-200).Blocking();
        return new SceneObject("", blackPanel, focusButton).Stretch();
    }

    protected override void OnEnable() => this.FadeTo(1, 0.25f).From(0.3f).Unscaled().In(WhileEnabled);

    protected override void Update() => outline.Alpha = 0.75f + 0.25f * MathF.Sin(Clock.RealNow * 6);
}

/// <summary>Lifts a real control above the tutorial's dimming, where it stays visible and pressable.</summary>
public static class HightlightObjectOnTutCanvas
{
    public static void HightLightObject(Node target, int order, bool playAnimScale)
    {
        var lifted = target.Get<Lifted>() ?? target.AddComponent(new Lifted(target.SortingOrder));
        target.SortingOrder = order;
        if (playAnimScale)
        {
            lifted.Pop?.Complete();
            var scale = target.Scale;
            lifted.Pop = target.Sequence()
                .Append(target.ScaleTo(scale * 1.1f, 0.3f).Eased(Ease.OutBack))
                .Append(target.ScaleTo(scale, 0.1f).Linear());
        }
    }

    /// <summary>Gives the object back the order it had.</summary>
    public static void UnHightLightObject(Node? target)
    {
        if (target is { IsGone: false } && target.Get<Lifted>() is { } lifted)
        {
            target.SortingOrder = lifted.FormerOrder;
            lifted.Remove();
        }
    }

    private sealed class Lifted(int? formerOrder) : Component
    {
        public int? FormerOrder => formerOrder;

        public Tween? Pop { get; set; }
    }
}
