namespace Quorvax.Game.Board.Feeding;

/// <summary>A meal: it swells above the place it was put, sinks there while it shrinks, and returns to its pool.</summary>
public sealed class MonsterFoodFeedingFx : Component
{
    private const float Lift = 0.5f * Stage.UnitsPerWorld, Seconds = 0.5f;

    /// <param name="served">Runs when the meal is at its full size.</param>
    public Sequence Play(Action served)
    {
        float mouth = Y;
        Y += Lift;
        return this.Sequence().Unscaled()
            .Append(this.ScaleTo(1, Seconds).From(0).Eased(Ease.OutBack))
            .Call(served)
            .Append(this.SlideY(mouth, Seconds).Eased(Ease.InBack))
            .Join(this.ScaleTo(0, Seconds).Eased(Ease.InQuad))
            .OnEnd(() => CreateController.Despawn(this));
    }

    protected override Node Build() => Kit.Icon("board/meat", 90);
}
