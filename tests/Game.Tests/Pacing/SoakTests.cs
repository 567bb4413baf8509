namespace Quorvax.Tests.Pacing;

/// <summary>A short stretch of random play on each prepared save; the Lab's soak runs the long ones.</summary>
public abstract class SoakTests
{
    // Each stretch is long: they are dealt out over these, which run side by side.
    public sealed class Hand1 : SoakTests;
    public sealed class Hand2 : SoakTests;
    public sealed class Hand3 : SoakTests;

    public static TheoryData<int> Seeds => [3, 4, 5];

    [Theory]
    [Dealt(nameof(Seeds))]
    public void Random_play_finds_no_exception_negative_balance_or_dead_end(int seed)
    {
        using var game = TestGame.Start(Soak.SaveFor(seed), seed);
        new Soak(game, seed).Run(steps: 500);
    }
}
