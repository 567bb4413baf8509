namespace Quorvax.Tests.Pacing;

/// <summary>A short stretch of random play on each prepared save; the Lab's soak runs the long ones.</summary>
public sealed class SoakTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Random_play_finds_no_exception_negative_balance_or_dead_end(int seed)
    {
        using var game = TestGame.Start(Soak.SaveFor(seed), seed);
        new Soak(game, seed).Run(steps: 500);
    }
}
