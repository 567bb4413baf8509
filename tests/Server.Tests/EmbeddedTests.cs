/*
 * Starts the embedded server on temporary folders whose state is awkward: a damaged database file,
 * a port called before the server is up, and a file where its folder should be. Each start must
 * still give a server that works, and what went wrong with the database arrives through the
 * callback that fills the troubles list. The tests delete their folder only after the server is
 * disposed.
 */
using Microsoft.Data.Sqlite;

namespace Quorvax.Server.Tests;

public class EmbeddedTests
{
    [Theory]
    [InlineData("no database")]
    [InlineData("damaged inside")]
    public async Task A_damaged_database_file_is_kept_aside_and_a_new_one_lasts_from_then_on(string damage)
    {
        var folder = Directory.CreateTempSubdirectory("quorvax");
        var serverFolder = folder.CreateSubdirectory("server").FullName;
        var file = Path.Combine(serverFolder, "server.db");
        if (damage == "no database")
        {
            await File.WriteAllTextAsync(file, "This is no database, whatever its name says.");
        }
        else
        {
            // Starting and disposing a server once leaves a real database with its tables, which
            // is then damaged in place.
            WebServer.StartEmbedded(folder.FullName).Dispose();
            using (var bytes = File.OpenWrite(file))
            {
                // The first page names the tables; the damage is on the pages after it.
                bytes.Position = 4096;
                // OpenWrite does not truncate, so only bytes 4096 to 12287 change. The file still
                // begins as a valid database, and the damage shows only when later pages are read.
                bytes.Write(Enumerable.Repeat((byte)0x5a, 8192).ToArray());
            }
            // Disposed connections stay open in the pool. Clearing it makes the next start open
            // the damaged file anew.
            SqliteConnection.ClearAllPools();
        }
        // Read after the damage, since the copy kept aside must match the damaged file byte for
        // byte.
        var original = await File.ReadAllBytesAsync(file);
        var troubles = new List<DatabaseTrouble>();

        using (var server = WebServer.StartEmbedded(folder.FullName, troubles.Add))
        {
            using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false });
            var device = new StringContent("""{"DeviceId":"ann","Secret":"ann's secret, long enough to be one"}""");
            Assert.True((await client.PostAsync(server.Url + "identity/device", device)).IsSuccessStatusCode);
        }

        var trouble = Assert.Single(troubles);
        Assert.Equal(original, await File.ReadAllBytesAsync(Path.Combine(trouble.KeptAt!, "server.db")));
        Assert.StartsWith(Path.Combine(serverFolder, "Damaged"), trouble.KeptAt);
        using (var again = WebServer.StartEmbedded(folder.FullName, troubles.Add))
        {
            // The device registered on the replacement is still there after another start, and the
            // list still holds one trouble: the new file is a lasting one and is not set aside in
            // turn.
            Assert.Equal(1, again.Service.Store.Find<long>("SELECT count(*) FROM devices"));
        }
        Assert.Single(troubles);
        folder.Delete(recursive: true);
    }

    [Fact]
    public async Task A_server_begun_in_the_background_answers_a_call_that_came_before_it_was_up()
    {
        var folder = Directory.CreateTempSubdirectory("quorvax");
        var (url, started) = WebServer.BeginEmbedded(folder.FullName);
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        var device = new StringContent("""{"DeviceId":"ann","Secret":"ann's secret, long enough to be one"}""");
        // Sent at once: the port is listened on before the server has started.
        var answer = client.PostAsync(url + "identity/device", device);
        using (var server = await started)
        {
            Assert.Equal(url, server.Url);
            Assert.True((await answer).IsSuccessStatusCode);
        }
        folder.Delete(recursive: true);
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_database_leaves_the_server_in_memory_and_says_so()
    {
        var folder = Directory.CreateTempSubdirectory("quorvax");
        File.WriteAllText(Path.Combine(folder.FullName, "server"), "a file where the server's folder should be");
        var troubles = new List<DatabaseTrouble>();

        using (WebServer.StartEmbedded(folder.FullName, troubles.Add))
        {
            // Nothing was there to set aside, so the trouble names no place where a file was kept.
            Assert.Null(Assert.Single(troubles).KeptAt);
        }
        folder.Delete(recursive: true);
    }
}
