namespace Quorvax.Server.Tests;

public class EmbeddedTests
{
    [Fact]
    public async Task An_unusable_database_file_is_left_alone_and_the_game_is_served_all_the_same()
    {
        var folder = Directory.CreateTempSubdirectory("quorvax");
        var file = Path.Combine(folder.CreateSubdirectory("server").FullName, "server.db");
        await File.WriteAllTextAsync(file, "This is no database, whatever its name says.");
        var problems = new List<string>();

        using (var server = WebServer.StartEmbedded(folder.FullName, problems.Add))
        {
            using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false });
            Assert.True((await client.GetAsync(server.Url + "time")).IsSuccessStatusCode);
        }

        Assert.Single(problems);
        Assert.StartsWith("This is no database", await File.ReadAllTextAsync(file));
        folder.Delete(recursive: true);
    }
}
