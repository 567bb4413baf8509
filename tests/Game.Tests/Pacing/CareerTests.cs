namespace Quorvax.Tests.Pacing;

public sealed class CareerTests
{
    [Fact]
    public void The_first_day_has_an_early_fusion_an_early_defeat_a_four_star_monster_and_the_explorer()
    {
        using var game = TestGame.Start(Saves.New);
        var career = new Career(game);
        var day = career.PlayDay();
        Assert.InRange(career.FirstFusionAt ?? double.MaxValue, 0, 2 * 60);
        Assert.InRange(career.FirstLossAt ?? double.MaxValue, 0, 15 * 60);
        Assert.InRange(day.CampaignLevel, 13, 35);
        Assert.InRange(day.Team[0], 4, 6);
    }
}
