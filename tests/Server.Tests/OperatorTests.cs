/*
 * Checks the operator's content in two ways: over HTTP, that event windows follow one another as a
 * test clock moves, and directly on the loader, that bad files are refused. The refusals are read
 * from the start of the exception's message, so the loader has to put the file name first, and for
 * a setting the setting's name after it.
 */
using Quorvax.Server.Operator;

namespace Quorvax.Server.Tests;

public class OperatorTests : ServerFixture
{
    [Fact]
    public async Task Some_event_is_always_running_and_some_coming_and_each_run_has_a_new_number()
    {
        var anyone = new Player(Server.Url);
        var names = OperatorContent.Load().Events.Keys;
        // Holds the first start seen for each event and number. A later run that reused a number
        // would meet the old start here and fail the comparison.
        var starts = new Dictionary<(string, int), string>();
        for (var day = 0; day < 30; day++, Clock.Advance(TimeSpan.FromDays(1)))
        {
            var running = new HashSet<bool>();
            foreach (var name in names)
            {
                var window = (await anyone.Send("GET", $"remote_config/{name}")).As<EventWindow>();
                Assert.True(window.uid_event >= 1 && DateTimeOffset.Parse(window.time_expired) > Clock.GetUtcNow());
                starts.TryAdd((name, window.uid_event), window.time_start);
                Assert.Equal(starts[(name, window.uid_event)], window.time_start);
                running.Add(DateTimeOffset.Parse(window.time_start) <= Clock.GetUtcNow());
            }

            // The set holds true for a started event and false for one still to come, so two
            // entries mean both kinds exist that day.
            Assert.Equal(2, running.Count);
        }
    }

    /// <summary>
    /// The cases are a list left open, an extra key, and a file without remoteKeys.
    /// </summary>
    [Theory]
    [InlineData("webValues: [")]
    [InlineData("{ webValues: {}, remoteKeys: {}, misspelt: 1 }")]
    [InlineData("webValues: {}")]
    public void A_faulty_file_is_named(string yaml)
    {
        File.WriteAllText(Path.Combine(Folder, "config.yaml"), yaml);
        Assert.StartsWith("config.yaml", Assert.Throws<InvalidDataException>(() => OperatorContent.Load(Folder)).Message);
    }

    [Theory]
    [InlineData("largeBodyTurns", "1")]
    [InlineData("uploadTurns", "1")]
    [InlineData("connectionsPerAddress", "0")]
    [InlineData("connectionsInAll", "0")]
    public void Settings_that_give_one_address_every_turn_or_leave_no_connection_are_refused(string setting, string value)
    {
        var folder = Quorvax.Testing.OperatorFiles.Copy(Directory.CreateDirectory(Path.Combine(Folder, "content")).FullName, ($"settings.yaml: {setting}", value));
        Assert.StartsWith($"settings.yaml: '{setting}'", Assert.Throws<InvalidDataException>(() => OperatorContent.Load(folder)).Message);
    }
}
