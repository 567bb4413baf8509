/*
 * Flies a pooled coin for one second, then returns it to the pool and notifies the caller.
 */
namespace Quorvax.Game.Eggs.Farms;

/// <summary>A coin that spins in an arc from a miner to its pile.</summary>
public sealed class GoldMineCoinFx : Component
{
    private const float Duration = 1;

    public void Play(Vector2 start, Vector2 end, Action? callback)
    {
        (Position, Active) = (start, true);
        // From (0, 0) to (4, 2) the coin peaks at (2, 2.8); the spin is inserted at 0 to run
        // alongside both moves.
        this.Sequence()
            .Append(this.MoveTo(new((start.X + end.X) / 2, Math.Max(start.Y, end.Y) + 0.8f), Duration / 2))
            .Append(this.MoveTo(end, Duration / 2).Eased(Ease.InQuad))
            .Insert(0, this.RotateY(360, Duration).From(0).Linear())
            .OnComplete(() => CreateController.Despawn(this))
            .OnComplete(callback);
    }

    protected override Node Build() => Kit.Icon("items/gold", 56);
}
