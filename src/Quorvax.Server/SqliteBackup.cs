using Microsoft.Data.Sqlite;
using Quorvax.Server.Endpoints;

namespace Quorvax.Server;

/// <summary>
/// A copy of a SQLite data folder that a server may be using: the database as it stood at one moment, and the body of every large
/// upload that it names. The copy is a data folder itself, for a server to start on or to be copied back while none runs.
/// </summary>
internal static class SqliteBackup
{
    public static void Make(string folder, string to)
    {
        var source = Path.Combine(folder, Store.FileName);
        if (!File.Exists(source))
        {
            throw new IOException($"There is no database in {folder}.");
        }

        var target = Path.Combine(Directory.CreateDirectory(to).FullName, Store.FileName);
        if (File.Exists(target))
        {
            throw new IOException($"{target} is there already.");
        }

        BodyFiles.Copy(Path.Combine(folder, BodyFiles.FolderName), Path.Combine(to, BodyFiles.FolderName), () =>
        {
            using (var database = Open(source))
            {
                database.Execute("VACUUM INTO @target", new { target });
            }

            using var copy = Open(target);
            var hasBodies = copy.ExecuteScalar<long>("SELECT COUNT(*) FROM sqlite_master WHERE name = 'bodies'") > 0;
            return hasBodies ? copy.Query<long>("SELECT id FROM bodies").AsList() : [];
        });
    }

    private static SqliteConnection Open(string file)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        return connection;
    }
}
