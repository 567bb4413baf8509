namespace Quorvax.Tests.Tutorials;

/// <summary>
/// The first play stopped after each of its gestures in turn. The gestures are many: each of these classes takes every fourth,
/// and they run side by side.
/// </summary>
public abstract class FirstPlayQuitTests
{
    public sealed class Hand1 : FirstPlayQuitTests;
    public sealed class Hand2 : FirstPlayQuitTests;
    public sealed class Hand3 : FirstPlayQuitTests;
    public sealed class Hand4 : FirstPlayQuitTests;

    public static TheoryData<int> Offsets => [0, 1, 2, 3];

    [Theory]
    [Dealt(nameof(Offsets))]
    public void QuittingOrCrashingAfterAnyGestureStillLeadsToFreePlay(int offset)
    {
        int total = int.MaxValue;
        for (int stopAfter = 3 + offset; stopAfter < total; stopAfter += Offsets.Count)
        {
            using var game = TestGame.Start(Saves.New, seed: stopAfter);
            int done = 0;
            game.FollowHand(() => done == stopAfter, () => done++);
            total = game.IsInLesson ? total : done;
            if (stopAfter % 3 == 0)
            {
                game.Crash();
            }
            else
            {
                game.Restart();
            }
            game.FollowHand();
            game.Restart();
            FirstPlayTests.AssertFreePlay(game);
            Assert.Equal(1202u, Assert.Single(game.OwnedMonsters).UIDBaseData);
        }
    }
}
