using Microsoft.Data.Sqlite;

namespace Quorvax.Server;

/// <summary>The database file of an embedded server, looked over before it is used and set aside when it is damaged.</summary>
internal static class EmbeddedDatabase
{
    /// <summary>Damage deep in a file shows only when that page is read, so the whole file is looked over before it is used.</summary>
    public static void Check(string folder)
    {
        var file = Path.Combine(folder, Store.FileName);
        if (!File.Exists(file))
        {
            return;
        }
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        if (check.ExecuteScalar() is not "ok")
        {
            throw new SqliteException("The database file is damaged.", Store.Corrupt);
        }
    }

    /// <summary>Moves the database file, its logs and the bodies it names into a folder of their own under Damaged, and says where.</summary>
    public static string SetAside(string folder)
    {
        var damaged = Path.Combine(folder, "Damaged");
        var stamp = Path.Combine(damaged, DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture));
        var keptAt = stamp;
        for (var i = 2; Directory.Exists(keptAt); i++)
        {
            keptAt = $"{stamp}-{i}";
        }
        Directory.CreateDirectory(keptAt);
        foreach (var file in Directory.EnumerateFiles(folder, Store.FileName + "*"))
        {
            File.Move(file, Path.Combine(keptAt, Path.GetFileName(file)));
        }
        var bodies = Path.Combine(folder, Endpoints.BodyFiles.FolderName);
        if (Directory.Exists(bodies))
        {
            Directory.Move(bodies, Path.Combine(keptAt, Endpoints.BodyFiles.FolderName));
        }
        return keptAt;
    }
}

/// <summary>
/// Why an embedded server could not use its database file: <paramref name="KeptAt"/> is the folder where a damaged file was moved
/// before a new one was started, or null when this run's database lives in memory.
/// </summary>
public sealed record DatabaseTrouble(string Problem, string? KeptAt);
