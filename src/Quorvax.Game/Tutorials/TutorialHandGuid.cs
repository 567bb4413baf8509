namespace Quorvax.Game.Tutorials;

/// <summary>The pointing hand and its speech bubble. Positions are in world units; the fingertip is on the position.</summary>
public sealed class TutorialHandGuid : Component
{
    private const float PointingSpeed = 8.5f;
    private const float DraggingSpeed = 3;

    private static readonly Vector2 BubbleOffset = new(0, 1.5f);
    private static readonly Vector2 BubbleMargin = new(1.5f, 1);

    public Label guideText = null!;
    public Stack guideZone = null!;
    private readonly Scope drag = new();
    private Rig animator = null!;
    private Tween? move;
    private float clearance;

    /// <summary>The drag that is being mimed.</summary>
    public (Node From, Node To)? Mimed { get; private set; }

    /// <summary>The control that the player is to press directly, with no hole over it.</summary>
    public Node? Control { get; private set; }

    /// <summary>A place for the bubble where it covers nothing that matters, until the hand is next hidden.</summary>
    public Vector2? BubbleAt { get; set; }

    /// <summary>Points a little off a hole's middle, so that the glove does not hide it, with the bubble clear of both.</summary>
    public void PointAtHole(string text, Rect hole)
    {
        var turn = TurnAt(hole.Center);
        clearance = hole.Size.Y * 0.66f + (turn.Y < 0 ? 1.05f : 0.7f);
        Pointing(text, true, hole.Center + hole.Size * turn * new Vector2(0.16f, -0.16f));
        animator.Scale = turn;
    }

    public void PointAtControl(string text, Node control)
    {
        PointAtHole(text, control.WorldRect);
        Control = control;
    }

    public void Pointing(string text, bool isShow, Vector2 pos)
    {
        ShowGuide(text, isShow);
        PointingToPos(pos);
    }

    public void PointingToPos(Vector2 pos) => Travel(pos, 0.6f).OnComplete(PlayClickAnim);

    /// <summary>Goes to a place and taps; <paramref name="delay"/> real seconds later it hides and calls back.</summary>
    public void PointingTime(string text, Vector2 pos, float delay, Action? callback) => Visit(text, pos, delay, callback).OnComplete(PlayClickAnim);

    /// <summary>The same, pointing down from above.</summary>
    public void PointingTimeBottom(string text, Vector2 pos, float delay, Action? callback)
    {
        Visit(text, pos, delay, callback);
        Trigger("click_bottom", loop: true);
    }

    public void ShowGuide(string text, bool isShow)
    {
        guideZone.Active = isShow && text.Length > 0;
        guideText.Text = text;
        CalculatorGuidTextPos();
    }

    /// <summary>Keeps the bubble above the hand and inside the screen.</summary>
    public void CalculatorGuidTextPos()
    {
        var reach = CameraUtils.CameraSize / 2 - BubbleMargin;
        guideZone.Position = Vector2.Clamp(BubbleAt ?? BubblePlaceFor(Position), Stage.Camera - reach, Stage.Camera + reach);
    }

    /// <summary>Where the bubble goes for a fingertip at the position, before it is kept inside the screen.</summary>
    public Vector2 BubblePlaceFor(Vector2 pos)
    {
        var reach = CameraUtils.CameraSize / 2 - BubbleMargin;
        // Pushed down from the top edge it would cover what the hand points at, so there it goes below.
        var offset = BubbleOffset.WithY(Math.Max(BubbleOffset.Y, clearance));
        var above = pos.Y + offset.Y <= Stage.Camera.Y + reach.Y;
        return pos + offset * (above ? 1 : -1.35f);
    }

    public void Hide() => Active = false;

    /// <summary>Mimes a drag from one object to another until stopped.</summary>
    public void ShowDrag(Node start, Node end)
    {
        StopDrag();
        Active = true;
        Position = start.WorldRect.Center;
        Mimed = (start, end);
        drag.OnEnd(() => Mimed = null);
        Run(Dragging(start, end)).In(drag);
    }

    public void StopDrag() => drag.End();

    public void PlayClickAnim() => Trigger("click", loop: true);

    protected override Node Build() => new SceneObject("",
        new Rig("tutorial_hand") { RealTime = true }.As(out animator),
        Kit.Column().Pad(new Edges(34, 26, 34, 36)).As(out guideZone).With(
            new Image("tutorial/bubble").Stretch(),
            Kit.Label().Font(40).Wide(490).As(out guideText),
            Kit.Group(new Rig("angel", loop: "idle") { RealTime = true }.Scaled(0.24f)).Pin(Anchor.TopLeft, 80, 22)));

    protected override void OnEnable() => guideZone.ScaleTo(1, 0.3f).From(0.5f).Eased(Ease.OutBack).Unscaled().In(WhileEnabled);

    protected override void OnDisable()
    {
        StopDrag();
        (Control, BubbleAt, clearance, animator.Scale) = (null, null, 0, Vector2.One);
    }

    /// <summary>The glove hangs down and to the right, so near those edges of the screen it is mirrored.</summary>
    private static Vector2 TurnAt(Vector2 pos) => new(pos.X - Stage.Camera.X > 1.7f ? -1 : 1, pos.Y - Stage.Camera.Y < -3.85f ? -1 : 1);

    private Tween Travel(Vector2 pos, float seconds)
    {
        Active = true;
        move?.Kill();
        return move = this.MoveTo(pos, seconds).OnUpdate(CalculatorGuidTextPos);
    }

    private Tween Visit(string text, Vector2 pos, float delay, Action? callback)
    {
        ShowGuide(text, true);
        Travel(pos, Position.DistanceTo(pos) / PointingSpeed);
        // Timed apart from the move, so that a later move cannot cancel the callback.
        return this.After(move!.Duration, () => this.After(delay, () =>
        {
            Hide();
            callback?.Invoke();
        }).Unscaled());
    }

    private void Trigger(string clip, bool loop = false)
    {
        if (!loop || animator.Current()?.Name != clip)
        {
            animator.Play(clip, loop);
        }
    }

    private IEnumerator<Wait> Dragging(Node start, Node end)
    {
        while (!start.IsGone && !end.IsGone)
        {
            Travel(start.WorldRect.Center, 0.5f).In(drag);
            Trigger("down");
            var time = start.Position.DistanceTo(end.Position) / DraggingSpeed;
            drag.After(0.5f, () => Travel(end.Position, time).Linear().OnComplete(() => Trigger("up")).In(drag)).Unscaled();
            CalculatorGuidTextPos();
            yield return Wait.Seconds(time + 1);
        }
    }
}
