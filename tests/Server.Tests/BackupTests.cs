using Quorvax.Server.Endpoints;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>A backup of a SQLite data folder while its server serves: large uploads live beside the database and come along.</summary>
public class BackupTests : ServerFixture
{
    private const string Log = "file?path=Logs/ann.log";

    [Fact]
    public async Task A_backup_taken_while_serving_restores_large_uploads_and_keeps_what_it_names_while_it_copies()
    {
        if (Database is not null)
        {
            // A shared database is backed up with its own tools.
            return;
        }

        var ann = await Join("ann");
        var (first, second, third) = (new string('a', 300 * 1024), new string('b', 300 * 1024), new string('c', 300 * 1024));
        Assert.Equal(OK, (await ann.Send("PUT", Log, first)).Status);
        var backup = Path.Combine(Folder, "backup");
        SqliteBackup.Make(Folder, backup);
        Assert.Equal(OK, (await ann.Send("PUT", Log, second)).Status);
        Assert.Equal(1, Bodies(Folder));

        // A body replaced while a backup copies stays until the copy is done, as the backup's database may name it; a later
        // upload removes it.
        BodyFiles.Copy(Bodies(), Path.Combine(Folder, "elsewhere"), () =>
        {
            Assert.Equal(OK, ann.Send("PUT", Log, third).GetAwaiter().GetResult().Status);
            Assert.Equal(2, Bodies(Folder));
            return [];
        });
        Assert.Equal(OK, (await ann.Send("PUT", "file?path=Logs/other/ann.log", "small")).Status);
        Assert.Equal(1, Bodies(Folder));
        Assert.Equal(third, (await ann.Send("GET", Log)).Text);

        using var restored = WebServer.Start(new ServerOptions(backup, Content) { PasswordIterations = 10 });
        Assert.Equal(first, (await (await Player.Join(restored.Url, "ann")).Send("GET", Log)).Text);
        Assert.Equal(1, Bodies(backup));
    }

    [Fact]
    public async Task A_body_lost_beside_its_row_reads_as_no_file()
    {
        if (Database is not null)
        {
            return;
        }

        // As after a power cut that the row outlived: the call is answered, not held reading again and again.
        var ann = await Join("ann");
        Assert.Equal(OK, (await ann.Send("PUT", Log, new string('a', 300 * 1024))).Status);
        File.Delete(Directory.EnumerateFiles(Bodies()).Single(file => !Path.GetFileName(file).StartsWith('.')));
        Assert.Equal(NotFound, (await ann.Send("GET", Log)).Status);
    }

    private string Bodies() => Path.Combine(Folder, BodyFiles.FolderName);

    private static int Bodies(string folder) =>
        Directory.EnumerateFiles(Path.Combine(folder, BodyFiles.FolderName)).Count(file => !Path.GetFileName(file).StartsWith('.'));
}
