using System.Diagnostics;
using System.Text.Json.Nodes;
using Quorvax.Protocol;

namespace Quorvax.Server.Tests;

public class DatabaseTests : ServerFixture
{
    [Fact]
    public async Task Children_inside_a_row_are_read_written_and_removed()
    {
        var ann = await Join("ann");
        await ann.Set("Users/ann", """{"Name":"Ann","Team":[7,8]}""");
        await ann.Set("Users/ann/Best/Level", "12");
        await ann.Set("Users/ann/Name", "null");

        Assert.Equal("""{"Team":[7,8],"Best":{"Level":12}}""", (await ann.Get("Users/ann")).Text);
        Assert.Equal("8", (await ann.Get("Users/ann/Team/1")).Text);
        Assert.Equal("null", (await ann.Get("Users/ann/Best/Level/Deeper")).Text);
    }

    [Fact]
    public async Task Queries_order_numbers_before_texts_and_texts_by_ordinal()
    {
        foreach (var (key, score) in new[] { ("a", "10"), ("b", "9"), ("c", "9"), ("d", "\"1_b\""), ("e", "\"1_B\""), ("f", "\"10_a\"") })
        {
            Server.Service.Tree.Put($"Ranking/{key}", $$"""{"Score":{{score}}}""");
        }

        var ann = await Join("ann");
        var all = new DatabaseQuery("Ranking") { OrderBy = "Score" };
        async Task<string> Keys(DatabaseQuery query) =>
            string.Concat((await ann.Post(Routes.DatabaseGet, query)).As<JsonObject>().Select(row => row.Key));

        Assert.Equal("bcafed", await Keys(all));
        Assert.Equal("bc", await Keys(all with { First = 2 }));
        Assert.Equal("ed", await Keys(all with { Last = 2 }));
        Assert.Equal("bc", await Keys(all with { StartAt = JsonValue.Create(9), EndAt = JsonValue.Create(9) }));
        Assert.Equal("a", await Keys(all with { StartAt = JsonValue.Create(9.5), EndAt = JsonValue.Create(10) }));
        Assert.Equal("ed", await Keys(all with { StartAt = JsonValue.Create("1_"), EndAt = JsonValue.Create("1_z") }));
    }

    [Fact]
    public async Task An_acknowledged_write_survives_killing_the_server()
    {
        Assert.Equal("true", await InOwnProcess(ann => ann.Set("Users/ann", "42")));
        Assert.Equal("42", await InOwnProcess(ann => ann.Get("Users/ann")));
    }

    private async Task<string> InOwnProcess(Func<Player, Task<Answer>> call)
    {
        string[] arguments = [typeof(WebServer).Assembly.Location, "--listen", "http://127.0.0.1:0", "--data", Path.Combine(Folder, "own")];
        using var process = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true })!;
        try
        {
            var url = (await process.StandardOutput.ReadLineAsync())!.Split(' ')[^1];
            return (await call(await Player.Join(url, "ann"))).Text;
        }
        finally
        {
            process.Kill();
            await process.WaitForExitAsync();
        }
    }
}
