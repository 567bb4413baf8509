/*
 * Checks how a yearly event's schedule picks the window for a moment: its number, start and end.
 * The first test walks the edges of the Christmas window across several years. The second puts an
 * operator's extra window over the yearly ones, then loads a copy of the operator's content with a
 * faulty window in it and expects a refusal.
 */
using Quorvax.Server.Operator;

namespace Quorvax.Server.Tests;

public class YearlyEventTests
{
    private static readonly EventSchedule Christmas = OperatorContent.Load().Events["christmas_event"];

    /// <summary>
    /// Between windows the schedule already answers with the next one: on 11 January 2027 it gives
    /// number 4, which opens that December, so open is false.
    /// </summary>
    [Theory]
    [InlineData("2026-11-30T23:59:59", 3, "2026-12-01T00:00:00Z", false)]
    [InlineData("2026-12-01T00:00:00", 3, "2026-12-01T00:00:00Z", true)]
    [InlineData("2026-12-29T10:00:00", 3, "2026-12-01T00:00:00Z", true)]
    [InlineData("2027-01-10T23:59:59", 3, "2026-12-01T00:00:00Z", true)]
    [InlineData("2027-01-11T00:00:00", 4, "2027-12-01T00:00:00Z", false)]
    [InlineData("2029-01-05T00:00:00", 5, "2028-12-01T00:00:00Z", true)]
    public void Christmas_runs_from_the_first_of_december_to_the_end_of_the_tenth_of_january_with_a_new_number_each_year(
        string now, int uid, string start, bool open)
    {
        // The inputs name no zone, so their digits are kept as they stand, whatever the machine's
        // zone.
        var at = DateTime.Parse(now, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        var window = Christmas.WindowAt(at);
        Assert.Equal((uid, start), (window.uid_event, window.time_start));
        // Parsing a time that ends in Z yields local time, and comparing dates ignores their kind,
        // hence the conversion back to UTC.
        Assert.Equal(open, DateTime.Parse(window.time_start).ToUniversalTime() <= at);
        // 31 days of December and 10 of January: the end is 11 January at midnight, itself outside
        // the window.
        Assert.Equal(DateTime.Parse(start).ToUniversalTime().AddDays(41), DateTime.Parse(window.time_expired).ToUniversalTime());
    }

    [Fact]
    public void A_window_the_operator_adds_wins_while_it_is_open_and_a_faulty_one_is_refused()
    {
        var summer = new ExtraWindow(1001, new(2027, 7, 1, 0, 0, 0, DateTimeKind.Utc), new(2027, 7, 8, 0, 0, 0, DateTimeKind.Utc));
        var schedule = Christmas with { Windows = [summer] };
        Assert.Equal(1001, schedule.WindowAt(new(2027, 7, 3, 0, 0, 0, DateTimeKind.Utc)).uid_event);
        // The extra window's end is exclusive too, so at that instant the yearly window, number 4,
        // is back.
        Assert.Equal(4, schedule.WindowAt(new(2027, 7, 8, 0, 0, 0, DateTimeKind.Utc)).uid_event);

        var folder = Directory.CreateTempSubdirectory("quorvax-operator-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(OperatorContent.Load().Folder))
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
            // The window ends a day before it starts; the refusal must name the event that holds
            // it.
            File.AppendAllText(Path.Combine(folder, "events.yaml"),
                "\nlate_event: { firstStart: 2025-01-01T00:00:00Z, everyYears: 1, lastsDays: 5, windows: [{ uid: 7, start: 2027-02-02T00:00:00Z, end: 2027-02-01T00:00:00Z }] }\n");
            Assert.Contains("late_event", Assert.Throws<InvalidDataException>(() => OperatorContent.Load(folder)).Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
