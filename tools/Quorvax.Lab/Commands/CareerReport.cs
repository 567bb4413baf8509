namespace Quorvax.Lab.Commands;

/// <summary>The <c>career</c> command: a table by day, then the pacing figures.</summary>
public static class CareerReport
{
    private static readonly int[] ReportedDays = [1, 5, 14, 30];

    public static int Run(int dayCount, int seed)
    {
        // Each start of the game takes the next seed, so careers lie far apart.
        using var game = TestGame.Start(Saves.New, seed * 1000);
        var career = new Career(game) { TroubleSeen = Console.Error.WriteLine };
        List<CareerDay> days = [];
        Console.WriteLine("day  campaign  level  team stars    wins  losses  fusions  monsters  eggs  diamonds  adverts  idle min");
        while (days.Count < dayCount)
        {
            var day = career.PlayDay();
            days.Add(day);
            Console.WriteLine($"{day.Day,3}{day.CampaignLevel,10}{day.MonsterLevel,7}  {string.Join(' ', day.Team),-12}{day.Wins,6}{day.Losses,8}"
                + $"{day.Fusions,9}{day.Monsters,10}{day.Eggs,6}{day.Diamonds,10}{day.Adverts,9}{day.IdleMinutes,10:0}");
        }
        Bench.Report("first_fusion_s", career.FirstFusionAt ?? double.NaN);
        Bench.Report("first_loss_min", career.FirstLossAt / 60 ?? double.NaN);
        Bench.Report("best_star_day_1", days[0].Team[0]);
        foreach (var day in days.Where(day => ReportedDays.Contains(day.Day))) Bench.Report($"campaign_level_day_{day.Day}", day.CampaignLevel);
        Bench.Report("days_without_progress", days.Zip(days.Skip(1)).Count(pair => pair.First.CampaignLevel == pair.Second.CampaignLevel));
        // The day on which each row of the mode menu was first played; a mode never played reports no number.
        foreach (var mode in CampaignMenuController.Modes)
            Bench.Report($"first_played_day_{mode.Name}", career.FirstPlayed.TryGetValue(mode.Name, out int first) ? first : double.NaN);
        Bench.Report("event_minutes_per_day", career.EventSeconds / 60 / days.Count);
        // And each event, by its key in the events hub.
        foreach (var key in Career.Events)
            Bench.Report($"first_played_day_{key}", career.FirstPlayed.TryGetValue(key, out int first) ? first : double.NaN);
        return 0;
    }
}
