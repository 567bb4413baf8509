namespace Quorvax.Game.UI.Widgets;

/// <summary>Turns its object steadily, in degrees a second.</summary>
public sealed class RotateObject(float rotationSpeed = 360) : Component
{
    protected override void Update() => Rotation = (Rotation + rotationSpeed * Clock.Delta) % 360;
}

/// <summary>Bobs a red dot in step with all the others.</summary>
public sealed class NotificationIcon : Component
{
    private float restY;

    protected override void Wake() => restY = Y;
    protected override void Update() => Y = restY + 5 * CoroutineManager.FloatInOutSine;
}

/// <summary>Floats its object up and down, in interface units.</summary>
public sealed class BouncingAnimation(float bounceHeight = 14, float bounceDuration = 1) : Component
{
    protected override void OnEnable()
    {
        float restY = Y;
        this.SlideY(restY + bounceHeight, bounceDuration / 2).Eased(Ease.InOutQuad).Yoyo().In(WhileEnabled);
        WhileEnabled.OnEnd(() => Y = restY);
    }
}

/// <summary>Pulses the opacity of a label or image.</summary>
public sealed class BlinkLabelEffect(float blinkSpeed = 1, float minAlpha = 0, float maxAlpha = 1) : Component
{
    protected override void Update() => Alpha = float.Lerp(minAlpha, maxAlpha, Maths.PingPong(Clock.Now * blinkSpeed, 1));
}

/// <summary>Flickers in random bursts, like a flame; with longer halves it breathes softly instead.</summary>
/// <param name="minSeconds">The shortest half of one blink, before a burst of several shares it out.</param>
public sealed class BlinkImageEffect(float minSeconds = 0.05f, float maxSeconds = 0.2f) : Component
{
    protected override void OnEnable() => Run(Flicker()).In(WhileEnabled);

    private IEnumerator<Wait> Flicker()
    {
        while (true)
        {
            int blinks = Rng.Range(1, 4);
            for (int step = 0; step < blinks * 2; step++)
            {
                float alpha = step % 2 == 0 ? Rng.Range(0.5f, 0.7f) : Rng.Range(0.9f, 1);
                yield return Wait.For(this.FadeTo(alpha, Rng.Range(minSeconds, maxSeconds) / blinks).Eased(Ease.InOutSine).In(WhileEnabled));
            }
        }
    }
}

/// <summary>Sweeps a bright band over its object every few seconds.</summary>
public sealed class ShineEffect(float period = 3) : Component
{
    protected override void Update() => (Look ??= new()).Shine = Clock.Now % period / 0.7f;
}

/// <summary>A decoration that drifts to and fro about where it was put.</summary>
public sealed class CloudInTheSky(float speed = 5) : Component
{
    private const float Reach = 30;

    protected override void OnEnable()
    {
        float restX = X;
        Run(Drift(restX)).In(WhileEnabled);
        WhileEnabled.OnEnd(() => X = restX);
    }

    private IEnumerator<Wait> Drift(float restX)
    {
        while (true)
        {
            X += speed * Clock.Delta;
            bool turns = (X - restX) * Math.Sign(speed) >= Reach;
            speed = turns ? -speed : speed;
            yield return turns ? Wait.Seconds(0.3f) : Wait.Frame;
        }
    }
}

/// <summary>Calls for attention on the shared five-second clock: a little hop and swell.</summary>
public class UIAnimation : Component
{
    private Tween? sequence;

    public bool isAnimateButton { get; init; } = true;
    public bool isAnimatePosition { get; init; } = true;

    /// <summary>Plays on every n-th tick of the clock.</summary>
    public int timeLoopMultiply { get; init; } = 1;

    public float moveStrength { get; init; } = 10;
    public float scaleStrength { get; init; } = 1.2f;
    public float animationTimeInterval { get; init; } = 0.15f;
    public float animationTimeDelay { get; init; }
    public int numberAnimationTime { get; init; } = 2;

    protected virtual bool IsHeld => false;

    public void PlayAnimation()
    {
        if (IsHeld || CoroutineManager.CountLoopTime % Math.Max(1, timeLoopMultiply) != 0 || Tween.IsTweening(this))
            return;
        float step = animationTimeInterval / 2;
        var steps = this.Sequence();
        foreach (bool outward in (bool[])[true, false])
        {
            if (isAnimatePosition)
                steps.Append(this.SlideY(Y + (outward ? moveStrength : 0), step).Linear());
            steps.Append(this.ScaleTo(Scale * (outward ? scaleStrength : 1), step).Linear());
        }
        sequence = steps.Delayed(animationTimeDelay).Loop(numberAnimationTime);
    }

    protected override void OnEnable()
    {
        if (isAnimateButton)
            EventHandler.RegisterEvent(EventID.m_PlayFeelingAnimation, PlayAnimation);
    }

    protected override void OnDisable()
    {
        EventHandler.UnregisterEvent(EventID.m_PlayFeelingAnimation, PlayAnimation);
        sequence?.Complete();
    }
}

/// <summary>Makes its object grow upward while the button on or above it is held; an egg also wobbles.</summary>
public sealed class PressButton : UIAnimation
{
    private const float Seconds = 0.3f;
    private Vector2 restScale;
    private float restY;
    private bool isTouch, placed;

    public PressButton() => (isAnimateButton, isAnimatePosition, scaleStrength, animationTimeInterval, numberAnimationTime) = (false, false, 1.05f, 0.3f, 1);

    public bool isEgg { get; init; }

    protected override bool IsHeld => isTouch;

    protected override void Wake()
    {
        var button = GetInParents<Button>() ?? AddComponent<Button>();
        button.PressedScale = 1;
        button.Pressed += _ => Pose(down: true, wobble: isEgg);
        button.Released += _ => Pose(down: false, wobble: isEgg);
        button.Exited += _ => Pose(down: false, wobble: false);
    }

    // Hidden under the finger, it would never hear the release.
    protected override void OnDisable()
    {
        base.OnDisable();
        Pose(down: false, wobble: false);
        this.KillTweens(complete: true);
    }

    private void Pose(bool down, bool wobble)
    {
        if (down == isTouch)
            return;
        isTouch = down;
        this.KillTweens(complete: !placed);
        if (!placed)
            (restScale, restY, placed) = (Scale, Y, true);
        this.ScaleTo(restScale * (down ? 1.5f : 1), Seconds);
        this.SlideY(restY + (down ? 0.5f * restScale.Y * Height : 0), Seconds);
        if (wobble)
            this.RotateTo(Rng.Range(-10f, 10f), Seconds).Eased(Ease.InOutBounce);
    }
}

public static class UIAnimationUtils
{
    /// <summary>Adds a motion, or any other component, and goes on with the node.</summary>
    public static T Having<T>(this T node, Component component) where T : Node => node.Set(n => n.AddComponent(component));

    public static IEnumerator<Wait> IE_ShowItemOneByOne<T>(IReadOnlyList<T>? listItems, float stepTime, float scaleDuration, float startScaleChance,
        Ease ease, Action<T>? showItemStepCallback = null) where T : Node
    {
        foreach (var item in listItems ?? [])
            item.SetActive(false);
        foreach (var item in listItems ?? [])
        {
            item.SetActive(true);
            item.KillTweens(complete: true);
            item.ScaleTo(item.Scale, scaleDuration).From(new(startScaleChance)).Eased(ease);
            showItemStepCallback?.Invoke(item);
            yield return Wait.Seconds(stepTime);
        }
    }
}
