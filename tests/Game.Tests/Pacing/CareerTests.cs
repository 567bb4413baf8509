namespace Quorvax.Tests.Pacing;

public sealed class CareerTests
{
    [Fact]
    public void The_first_day_has_an_early_fusion_an_early_defeat_a_four_star_monster_the_explorer_and_the_open_events()
    {
        using var game = TestGame.Start(Saves.New);
        var career = new Career(game);
        var day = career.PlayDay();
        Assert.InRange(career.FirstFusionAt ?? double.MaxValue, 0, 2 * 60);
        Assert.InRange(career.FirstLossAt ?? double.MaxValue, 0, 15 * 60);
        Assert.InRange(day.CampaignLevel, 13, 35);
        Assert.InRange(day.Team[0], 4, 6);
        // The first day of the calendar has the fusion event and the heaven egg open; the hub opens after 18 fusions.
        Assert.Subset(career.FirstPlayed.Keys.ToHashSet(), new HashSet<string> { "explorer", "fusion_event", "heavenegg_event" });
        Assert.DoesNotContain(career.ModeTrouble, trouble => Career.Events.Any(trouble.Contains));
    }
}
