namespace Quorvax.Game.Tests.Board;

public sealed class MoodTests
{
    // A mood is drawn by index; a seeded run must draw the mood that a pick from the same list drew.
    [Fact]
    public void A_mood_drawn_by_index_is_the_one_a_pick_from_the_list_draws()
    {
        var (picked, indexed) = (new RandomStream(20261231), new RandomStream(20261231));
        var moods = MonsterEmojiController.Slotted;
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(picked.Pick(moods), moods[indexed.Range(0, moods.Length)]);
        }
    }
}
