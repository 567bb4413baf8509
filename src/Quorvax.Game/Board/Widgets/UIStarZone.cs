namespace Quorvax.Game.Board.Widgets;

/// <summary>A monster's grade as a centred row of up to five stars, each <paramref name="size"/> high.</summary>
public sealed class UIStarZone(float size = 40) : Component
{
    private readonly Image[] stars = [new(), new(), new(), new(), new()];

    /// <summary>Pops the stars in one by one instead of showing them at once.</summary>
    public bool playAnimation { get; init; }

    /// <summary>Seconds before the first star, and the scale that each shrinks from.</summary>
    public (float Delay, float Scale) Pop { get; init; } = (0.3f, 3);

    public void SetNumberStarDisplayMinus4(int shown) => SetNumberStarDisplay(shown + 4);

    /// <param name="star">On the internal scale, 5 to 14.</param>
    public void SetNumberStarDisplay(int star)
    {
        var (count, rank) = MonsterRankConfig.ShownStars(star);
        this.KillTweens();
        var popping = playAnimation ? this.Sequence().Interval(Pop.Delay).In(WhileEnabled) : null;
        for (int i = 0; i < stars.Length; i++)
        {
            var image = stars[i];
            Configs.MonsterRankConfig.ChangeStarImage(image, rank);
            image.X = (i - (count - 1) / 2f) * size * 0.8f;
            image.Active = i < count && !playAnimation;
            if (i < count)
            {
                popping?.Call(() => image.Active = true).Append(image.ScaleTo(1, 0.1f).From(Pop.Scale));
            }
        }
    }

    protected override Node Build() => new SceneObject("", stars.Select(star => star.Sized(size))).Sized(size * 4.2f, size);
}
