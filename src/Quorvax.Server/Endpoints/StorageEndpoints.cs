using System.Data.Common;
using Microsoft.Data.Sqlite;
using Quorvax.Server.Database;

namespace Quorvax.Server.Endpoints;

/// <summary>
/// Saved games and uploaded files. Both live in the database, a large body beside it under a number, so no name from a call ever
/// reaches the file system. Each device has a quota for its uploads, in which new ones replace its oldest, and the operator sets
/// what all of them may take together, of which a part is kept for the saved games of accounts that have played; what one address
/// may take is bounded too (<see cref="StorageShares"/>). A large body is staged apart first, so that the writer's turn carries only
/// its row.
/// </summary>
internal sealed class StorageEndpoints : IEndpoints
{
    private const int SavedGamesPerAccount = 4;
    private const int FilesPerOwner = 16;
    private const long Megabyte = 1024 * 1024;

    /// <summary>Only the operator writes here, straight into the database; any player may read.</summary>
    private const string Released = "released/";

    private readonly Store store;
    private readonly long perDevice;
    private readonly long total;
    private readonly long kept;
    private readonly StagedBodies staged;
    private readonly StorageShares shares;

    public StorageEndpoints(Store store, ServerOptions options)
    {
        this.store = store;
        perDevice = options.Content.Settings.StoragePerDeviceMegabytes * Megabyte;
        total = options.Content.Settings.StorageTotalMegabytes * Megabyte;
        // At most half, so that a small total still leaves files some room.
        kept = Math.Min(options.Content.Settings.StorageKeptForSavedGamesMegabytes * Megabyte, total / 2);
        store.Define(db =>
        {
            // SQLite numbers a file's row in the order of arrival by itself; PostgreSQL is given a column for it.
            var arrival = db is SqliteConnection ? "" : ", added BIGINT GENERATED ALWAYS AS IDENTITY";
            var bytes = db is SqliteConnection ? "BLOB" : "BYTEA";
            db.Execute($"""
                CREATE TABLE IF NOT EXISTS saved_games (owner TEXT, name TEXT, description TEXT, data {bytes} NOT NULL, PRIMARY KEY (owner, name));
                CREATE TABLE IF NOT EXISTS files (path TEXT PRIMARY KEY, owner TEXT NOT NULL, data {bytes} NOT NULL{arrival});
                CREATE INDEX IF NOT EXISTS files_by_owner ON files (owner);
                """);

            // Which device uploaded a file, beside the table that the operator also writes into.
            db.Execute("""
                CREATE TABLE IF NOT EXISTS uploads (path TEXT PRIMARY KEY, device TEXT NOT NULL);
                CREATE INDEX IF NOT EXISTS uploads_by_device ON uploads (device);
                """);
        });
        staged = new StagedBodies(store, options.Clock);
        shares = new StorageShares(store, options);
    }

    public void Map(Router router)
    {
        router.Map("GET", Routes.SavedGame, (request, caller) =>
        {
            var slot = Slot(request, caller);
            return Reply.Bytes(staged.Read(db =>
                db.QueryFirstOrDefault<byte[]>("SELECT data FROM saved_games WHERE owner = @Owner AND name = @Name", slot), HolderOf(slot)) ?? []);
        });
        router.MapUpload("PUT", Routes.SavedGame, PutSavedGame, Limits.SavedGameBytes);
        router.Map("DELETE", Routes.SavedGame, (request, caller) =>
        {
            var slot = Slot(request, caller);
            store.Write(WriterOf(caller), db =>
            {
                StagedBodies.Release(db, HolderOf(slot));
                db.Execute("DELETE FROM saved_games WHERE owner = @Owner AND name = @Name", slot);
            });
            staged.DropReleased(WriterOf(caller));
            return Reply.Done;
        });
        router.Map("GET", Routes.File, (request, caller) =>
        {
            var file = ReadableFile(request, caller);
            return Reply.Bytes(staged.Read(db => db.QueryFirstOrDefault<byte[]>("SELECT data FROM files WHERE path = @Name", file),
                FileHolder(file.Name)) ?? throw new Refusal(NotFound, "No such file."));
        });
        router.MapUpload("PUT", Routes.File, PutFile, Limits.FileBytes);
    }

    private Reply PutSavedGame(Request request, Caller caller)
    {
        var slot = Slot(request, caller);
        var row = new { owner = slot.Owner, name = slot.Name, description = request.Query("description"), length = request.BodyLength };

        // A crowd of new accounts fills no more than the part that is not kept.
        var limit = store.Read(db => shares.HasPlayed(db, slot.Owner)) ? total : total - kept;
        Put(request, caller, limit, (HolderOf(slot), slot.Owner), db =>
        {
            db.Execute("DELETE FROM saved_games WHERE owner = @owner AND name = @name", row);
            return ("saved_games", "INSERT INTO saved_games (owner, name, description, data) VALUES (@owner, @name, @description, {0})", row);
        }, db =>
        {
            var count = db.ExecuteScalar<int>("SELECT COUNT(*) FROM saved_games WHERE owner = @owner", row);
            Refusal.Unless(count <= SavedGamesPerAccount, Forbidden, $"An account has at most {SavedGamesPerAccount} saved games.");
            shares.Saved(db, slot.Owner);
        });
        return Reply.Done;
    }

    private Reply PutFile(Request request, Caller caller)
    {
        var (owner, path) = OwnFile(request, caller);
        Refusal.Unless(!path.StartsWith(Released, StringComparison.Ordinal), Forbidden, "This folder is the operator's.");
        Refusal.Unless(request.BodyLength <= perDevice, RequestEntityTooLarge, "This file is over what a device may keep.");
        var row = new { path, owner, device = caller.DeviceId, length = request.BodyLength, FilesPerOwner };

        // Files leave the part of the total that is kept for saved games.
        Put(request, caller, total - kept, (FileHolder(path), caller.DeviceId), db =>
        {
            Remove(db, [path]);

            // The device's oldest uploads make room for this one, within its quota.
            var newest = db.Query<(string Path, long Length)>($"""
                SELECT f.path, COALESCE({string.Format(StagedBodies.LengthOf, "'files/' || f.path")}, length(f.data))
                FROM files f JOIN uploads u ON u.path = f.path WHERE u.device = @device ORDER BY f.{Arrival(db)} DESC
                """, row);
            var room = perDevice - request.BodyLength;
            Remove(db, newest.SkipWhile(file => (room -= file.Length) >= 0).Select(file => file.Path));
            return ("files", "INSERT INTO files (path, owner, data) VALUES (@path, @owner, {0})", row);
        }, db =>
        {
            db.Execute("INSERT INTO uploads VALUES (@path, @device)", row);
            Remove(db, db.Query<string>($"SELECT path FROM files WHERE owner = @owner ORDER BY {Arrival(db)} DESC", row).Skip(FilesPerOwner));
        });
        return Reply.Done;
    }

    /// <summary>
    /// Stores an upload for its holder, which counts against the address of the account or device that keeps it (<paramref name="of"/>):
    /// <paramref name="before"/> makes room and says how its row is inserted, <paramref name="after"/> checks what the row leaves. A
    /// large body is staged apart first and only given to the holder in the writer's turn; a small one is written with its row.
    /// </summary>
    private void Put(Request request, Caller caller, long limit, (string Holder, string Keeper) of,
        Func<DbConnection, (string Table, string Insert, object Row)> before, Action<DbConnection> after)
    {
        var holder = of.Holder;
        var length = request.BodyLength;
        Refusal.Unless(store.Read(Used) + length <= limit, InsufficientStorage, "The server's storage is full.");
        var body = length > StagedBodies.Threshold ? staged.Stage(WriterOf(caller), request.OpenBody()) : null;
        try
        {
            store.Write(WriterOf(caller), db =>
            {
                StagedBodies.Release(db, holder);
                var (table, insert, row) = before(db);

                // A body staged in parts already counts among what the bodies take.
                Refusal.Unless(Used(db) + (body?.HasRow == true ? 0 : length) <= limit, InsufficientStorage, "The server's storage is full.");
                shares.CheckAddress(db, of.Keeper, length);
                if (body is not null)
                {
                    var values = new DynamicParameters(row);
                    values.Add("empty", Array.Empty<byte>());
                    db.Execute(string.Format(insert, "@empty"), values);
                    StagedBodies.Give(db, body, holder);
                }
                else
                {
                    Insert(db, table, insert, row, request);
                }

                after(db);
            });
        }
        catch when (body is not null)
        {
            staged.Drop(WriterOf(caller), body);
            throw;
        }

        staged.DropReleased(WriterOf(caller));
    }

    private static void Remove(DbConnection db, IEnumerable<string> paths)
    {
        foreach (var path in paths.ToList())
        {
            StagedBodies.Release(db, FileHolder(path));
            db.Execute("DELETE FROM files WHERE path = @path; DELETE FROM uploads WHERE path = @path", new { path });
        }
    }

    /// <summary>What files, saved games and the bodies staged for them take, in bytes.</summary>
    private static long Used(DbConnection db) => db.ExecuteScalar<long>($"""
        SELECT (SELECT COALESCE(SUM(length(data)), 0) FROM files) + (SELECT COALESCE(SUM(length(data)), 0) FROM saved_games) + ({StagedBodies.Used})
        """);

    private static string FileHolder(string path) => $"files/{path}";

    private static string HolderOf(Owned slot) => $"saved_games/{slot.Owner}/{slot.Name}";

    /// <summary>
    /// Inserts a row whose data is the body, streamed from where the host keeps it: on SQLite into a blob of as many zero bytes as
    /// the body is long, on PostgreSQL as the statement's value. A write that is run again reads the body again from its start.
    /// </summary>
    private static void Insert(DbConnection db, string table, string insert, object row, Request request)
    {
        var body = request.OpenBody();
        body.Position = 0;
        if (db is SqliteConnection sqlite)
        {
            var id = db.ExecuteScalar<long>(string.Format(insert, "zeroblob(@length)") + " RETURNING rowid", row);
            using var blob = new SqliteBlob(sqlite, table, "data", id);
            body.CopyTo(blob);
            return;
        }

        var values = new DynamicParameters(row);
        values.Add("data", body, System.Data.DbType.Binary);
        db.Execute(string.Format(insert, "@data"), values);
    }

    /// <summary>The order in which files arrived.</summary>
    private static string Arrival(DbConnection db) => db is SqliteConnection ? "rowid" : "added";

    private static string WriterOf(Caller caller) => caller.AccountId ?? caller.DeviceId;

    private static Owned Slot(Request request, Caller caller)
    {
        Refusal.Unless(caller.AccountId is not null, Forbidden, "Saved games need an account.");
        var name = request.Query("name");
        Refusal.Unless(TreePath.IsKey(name), BadRequest, "Not a valid name for a saved game.");
        return new Owned(caller.AccountId, name);
    }

    private static Owned ReadableFile(Request request, Caller caller) =>
        request.Query("path") is var path && path.StartsWith(Released, StringComparison.Ordinal) ? new Owned("", path) : OwnFile(request, caller);

    /// <summary>A file is named after its owner: "folder/id.extension".</summary>
    private static Owned OwnFile(Request request, Caller caller)
    {
        var path = request.Query("path");
        var segments = path.Split('/');
        var safe = segments.Length <= TreePath.MaxDepth && segments.All(segment => segment.Split('.').All(TreePath.IsKey));
        Refusal.Unless(safe, BadRequest, "Not a valid file path.");
        var owner = segments[^1].Split('.')[0];
        Refusal.Unless(caller.Owns(owner), Forbidden, "This file belongs to another player.");
        return new Owned(owner, path);
    }

    private sealed record Owned(string Owner, string Name);
}
