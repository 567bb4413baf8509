namespace Quorvax.Game.Eggs.Farms;

/// <summary>A coin that spins in an arc from a miner to its pile.</summary>
public sealed class GoldMineCoinFx : Component
{
    private const float Duration = 1;

    public void Play(Vector2 start, Vector2 end, Action? callback)
    {
        (Position, Active) = (start, true);
        this.Sequence()
            .Append(this.MoveTo(new((start.X + end.X) / 2, Math.Max(start.Y, end.Y) + 0.8f), Duration / 2))
            .Append(this.MoveTo(end, Duration / 2).Eased(Ease.InQuad))
            .Insert(0, this.RotateY(360, Duration).From(0).Linear())
            .OnComplete(() => CreateController.Despawn(this))
            .OnComplete(callback);
    }

    protected override Node Build() => Kit.Icon("items/gold", 56);
}

/// <summary>A coin that hops up, and then shrinks away on its flight to a counter.</summary>
public sealed class GoldMinedFx(Node goldUITarget) : Component
{
    private const float JumpHeight = 2, JumpDuration = 0.5f, MoveDuration = 0.8f, ScaleAmount = 0.7f;

    public void PlayCoinAnimation(Vector2 start)
    {
        (Position, UniformScale, Active) = (start, 1, true);
        this.Sequence()
            .Append(this.MoveY(start.Y + JumpHeight, JumpDuration))
            .Insert(0, this.ScaleTo(ScaleAmount, JumpDuration / 2))
            .Insert(JumpDuration / 2, this.ScaleTo(1, JumpDuration / 2))
            .Append(this.MoveTo(goldUITarget.Position, MoveDuration).Eased(Ease.InOutQuad))
            .Insert(JumpDuration, this.ScaleTo(0, MoveDuration / 2).Eased(Ease.InBack))
            .OnComplete(() => CreateController.Despawn(this));
    }

    protected override Node Build() => Kit.Icon("items/gold", 56);
}
