using System.Data.Common;

namespace Quorvax.Server.Endpoints;

/// <summary>
/// Large uploads, staged apart from everyone else's writes, so that the writer's turns that others wait for carry only the small
/// row that gives the body to its holder: a file's path or a saved game's slot. Beside a SQLite file a body is a file of its own in
/// the data folder (<see cref="BodyFiles"/>), written and flushed before its row is committed; on a shared database, which each
/// process reaches from a folder of its own, it is written in parts, each a short write beside the writer's turns. A holder's row
/// keeps its data empty while a body stands for it; a row that the operator writes with data of its own is read as it stands.
/// </summary>
internal sealed class StagedBodies
{
    /// <summary>Bodies up to this size are written with their row, as they cost a turn little.</summary>
    public const int Threshold = 256 * 1024;

    private const int PartBytes = 512 * 1024;

    /// <summary>A body that no holder took within this long was left by a server that stopped while it received it.</summary>
    private static readonly TimeSpan Abandoned = TimeSpan.FromHours(1);

    /// <summary>The time of staging that marks a body which a write let go of.</summary>
    private const int ReleasedMark = 0;

    private readonly Store store;
    private readonly TimeProvider clock;
    private readonly BodyFiles? files;

    public StagedBodies(Store store, TimeProvider clock)
    {
        this.store = store;
        this.clock = clock;
        store.Define("""
            CREATE TABLE IF NOT EXISTS bodies (id INTEGER PRIMARY KEY, length INTEGER NOT NULL, staged INTEGER NOT NULL, holder TEXT UNIQUE);
            CREATE TABLE IF NOT EXISTS body_parts (body INTEGER NOT NULL, part INTEGER NOT NULL, data BLOB NOT NULL, PRIMARY KEY (body, part));
            """);
        var cutoff = clock.GetUtcNow().ToUnixTimeSeconds() - (long)Abandoned.TotalSeconds;
        store.Write(db => db.Execute("""
            DELETE FROM body_parts WHERE body IN (SELECT id FROM bodies WHERE holder IS NULL AND staged < @cutoff);
            DELETE FROM bodies WHERE holder IS NULL AND staged < @cutoff;
            """, new { cutoff }));
        if (store.Folder is { } folder)
        {
            // The data folder is this process's alone, so a file that no row names was being received when a server stopped.
            files = new BodyFiles(Path.Combine(folder, BodyFiles.FolderName));
            files.RemoveUnnamed(store.List<long>("SELECT id FROM bodies").ToHashSet());
        }
    }

    /// <summary>Writes the body apart; it belongs to nobody until <see cref="Give"/>.</summary>
    public Staged Stage(string writer, Stream body) =>
        files is null ? new Staged(StageParts(writer, body), body.Length, HasRow: true) : new Staged(files.Write(body), body.Length, HasRow: false);

    /// <summary>Removes a staged body that no holder took, as when the write that was to take it was refused.</summary>
    public void Drop(string writer, Staged body)
    {
        if (body.HasRow)
        {
            DropParts(writer, body.Id);
        }
        else
        {
            files!.Delete(body.Id);
        }
    }

    /// <summary>
    /// Removes, apart, the bodies that writes let go of (<see cref="Release"/>). Their files wait while a backup copies, and are
    /// removed by a later write.
    /// </summary>
    public void DropReleased(string writer)
    {
        var released = store.List<long>($"SELECT id FROM bodies WHERE holder IS NULL AND staged = {ReleasedMark}");
        if (released.Count == 0 || files?.TryDelete(released) == false)
        {
            return;
        }

        foreach (var id in released)
        {
            DropParts(writer, id);
        }
    }

    /// <summary>Within the holder's write: the staged body is now the holder's, in place of whatever it had.</summary>
    public static void Give(DbConnection db, Staged body, string holder)
    {
        Release(db, holder);
        var row = new { id = body.Id, length = body.Length, holder };
        db.Execute(body.HasRow
            ? "UPDATE bodies SET holder = @holder WHERE id = @id"
            : $"INSERT INTO bodies (id, length, staged, holder) VALUES (@id, @length, {ReleasedMark + 1}, @holder)", row);
    }

    /// <summary>
    /// Within a write that replaces or removes the holder's row: its body belongs to nobody now, and is removed apart afterwards
    /// (<see cref="DropReleased"/>), so that the write itself stays small.
    /// </summary>
    public static void Release(DbConnection db, string holder) =>
        db.Execute($"UPDATE bodies SET holder = NULL, staged = {ReleasedMark} WHERE holder = @holder", new { holder });

    /// <summary>
    /// The holder's data, as <paramref name="data"/> reads its row: the row's own, or the body that stands for an empty one. A body
    /// removed between the row's read and its own, by a write that replaced it, is read again with the row; one that is still named
    /// but gone (a power cut that the row outlived) reads as nothing.
    /// </summary>
    public byte[]? Read(Func<DbConnection, byte[]?> data, string holder)
    {
        long? missing = null;
        while (true)
        {
            var (own, file) = store.Read(db =>
            {
                var own = data(db);
                if (own is not { Length: 0 })
                {
                    return (own, (long?)null);
                }

                var parts = db.Query<byte[]>("SELECT p.data FROM body_parts p JOIN bodies b ON b.id = p.body WHERE b.holder = @holder ORDER BY p.part",
                    new { holder }).AsList();
                return parts.Count > 0 ? ([.. parts.SelectMany(part => part)], null)
                    : (own, files is null ? null : db.QueryFirstOrDefault<long?>("SELECT id FROM bodies WHERE holder = @holder", new { holder }));
            });
            if (file is not { } id)
            {
                return own;
            }

            if (files!.Read(id) is { } bytes)
            {
                return bytes;
            }

            if (missing == id)
            {
                return null;
            }

            missing = id;
        }
    }

    /// <summary>What the bodies take, held or (on a shared database) staged, in bytes.</summary>
    public const string Used = "SELECT COALESCE(SUM(length), 0) FROM bodies";

    /// <summary>The length of a holder's body, or null when its row holds its own data.</summary>
    public const string LengthOf = "(SELECT b.length FROM bodies b WHERE b.holder = {0})";

    /// <summary>Writes the body in parts, each a short write of its own, and gives its number.</summary>
    private long StageParts(string writer, Stream body)
    {
        body.Position = 0;
        var row = new { length = body.Length, staged = clock.GetUtcNow().ToUnixTimeSeconds() };
        var id = 0L;
        store.WriteApart(writer, db => id = db.ExecuteScalar<long>("INSERT INTO bodies (length, staged) VALUES (@length, @staged) RETURNING id", row));
        try
        {
            var chunk = new byte[PartBytes];
            for (var part = 0; ; part++)
            {
                var read = body.ReadAtLeast(chunk, chunk.Length, throwOnEndOfStream: false);
                if (read == 0)
                {
                    return id;
                }

                var values = new { body = id, part, data = read == chunk.Length ? chunk : chunk[..read] };
                store.WriteApart(writer, db => db.Execute("INSERT INTO body_parts VALUES (@body, @part, @data)", values));
            }
        }
        catch
        {
            DropParts(writer, id);
            throw;
        }
    }

    /// <summary>Removes a body's parts a part at a time, and then its row unless a holder has it.</summary>
    private void DropParts(string writer, long id)
    {
        foreach (var part in store.List<long>("SELECT part FROM body_parts WHERE body = @id", new { id }))
        {
            store.WriteApart(writer, db => db.Execute("DELETE FROM body_parts WHERE body = @id AND part = @part", new { id, part }));
        }

        store.WriteApart(writer, db => db.Execute("DELETE FROM bodies WHERE id = @id AND holder IS NULL", new { id }));
    }
}

/// <summary>A body staged for a holder: its number, its length, and whether a row of it is already counted among the bodies.</summary>
internal sealed record Staged(long Id, long Length, bool HasRow);
