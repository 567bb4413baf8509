namespace Quorvax.Game.Core.Startup;

/// <summary>The studio's mark comes in: it fades in, springs up while it turns once, holds, and fades away. Durations are seconds.</summary>
public sealed class TidewhirlLogoAnimation : Component
{
    public float fadeDuration { get; init; } = 1;
    public float scaleDuration { get; init; } = 0.5f;
    public float rotateDuration { get; init; } = 1;
    public float holdDuration { get; init; } = 1;

    private const float GrownScale = 1.2f;

    private Image logoImage => Get<Image>() ?? throw new InvalidOperationException("The logo's animation needs its image.");

    /// <summary>How long the whole show lasts.</summary>
    public float Length => 2 * fadeDuration + Math.Max(scaleDuration, rotateDuration) + holdDuration;

    protected override void Start()
    {
        var logo = logoImage;
        (logo.Color, logo.UniformScale) = (Color.White.WithAlpha(0), 1);
        this.Sequence()
            .Append(logo.TintAlphaTo(1, fadeDuration).Eased(Ease.InOutQuad))
            .Append(logo.ScaleTo(GrownScale, scaleDuration).Eased(Ease.OutBounce))
            .Join(logo.RotateTo(360, rotateDuration).Eased(Ease.InOutSine))
            .Interval(holdDuration)
            .Append(logo.TintAlphaTo(0, fadeDuration).Eased(Ease.InOutQuad))
            .In(WhileEnabled);
    }
}
