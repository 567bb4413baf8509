namespace Quorvax.Game.Tests.Board;

public sealed class MoodTests
{
    // A mood is drawn by index; a seeded run must draw the mood that a pick from the same list drew.
    [Fact]
    public void A_mood_drawn_by_index_is_the_one_a_pick_from_the_list_draws()
    {
        var moods = MonsterEmojiController.Slotted;
        var drawn = Rng.Seeded(20261231, () => Enumerable.Range(0, 200).Select(_ => MonsterEmojiController.Draw(moods)).ToList());
        var picked = new RandomStream(20261231);
        foreach (var mood in drawn)
        {
            Assert.Equal(picked.Pick(moods), mood);
        }
    }
}
