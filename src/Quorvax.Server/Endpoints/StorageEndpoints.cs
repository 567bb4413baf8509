using System.Data.Common;
using Microsoft.Data.Sqlite;
using Quorvax.Server.Database;

namespace Quorvax.Server.Endpoints;

/// <summary>
/// Saved games and uploaded files. Both live in the database, so no name ever reaches the file system. Each device has a quota for
/// its uploads, in which new ones replace its oldest, and the operator sets what all of them may take together.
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

    public StorageEndpoints(Store store, ServerOptions options)
    {
        this.store = store;
        perDevice = options.Content.Settings.StoragePerDeviceMegabytes * Megabyte;
        total = options.Content.Settings.StorageTotalMegabytes * Megabyte;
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
    }

    public void Map(Router router)
    {
        router.Map("GET", Routes.SavedGame, (request, caller) =>
            Reply.Bytes(store.Find<byte[]>("SELECT data FROM saved_games WHERE owner = @Owner AND name = @Name", Slot(request, caller)) ?? []));
        router.MapUpload("PUT", Routes.SavedGame, PutSavedGame, Limits.SavedGameBytes);
        router.Map("DELETE", Routes.SavedGame, (request, caller) =>
        {
            store.Execute("DELETE FROM saved_games WHERE owner = @Owner AND name = @Name", Slot(request, caller));
            return Reply.Done;
        });
        router.Map("GET", Routes.File, (request, caller) =>
            Reply.Bytes(store.Find<byte[]>("SELECT data FROM files WHERE path = @Name", ReadableFile(request, caller))
                ?? throw new Refusal(NotFound, "No such file.")));
        router.MapUpload("PUT", Routes.File, PutFile, Limits.FileBytes);
    }

    private Reply PutSavedGame(Request request, Caller caller)
    {
        var (owner, name) = Slot(request, caller);
        var row = new { owner, name, description = request.Query("description"), length = request.BodyLength };
        store.Write(WriterOf(caller), db =>
        {
            db.Execute("DELETE FROM saved_games WHERE owner = @owner AND name = @name", row);
            EnsureRoom(db, request.BodyLength);
            Insert(db, "saved_games", "INSERT INTO saved_games VALUES (@owner, @name, @description, {0})", row, request);
            var count = db.ExecuteScalar<int>("SELECT COUNT(*) FROM saved_games WHERE owner = @owner", row);
            Refusal.Unless(count <= SavedGamesPerAccount, Forbidden, $"An account has at most {SavedGamesPerAccount} saved games.");
        });
        return Reply.Done;
    }

    private Reply PutFile(Request request, Caller caller)
    {
        var (owner, path) = OwnFile(request, caller);
        Refusal.Unless(!path.StartsWith(Released, StringComparison.Ordinal), Forbidden, "This folder is the operator's.");
        var row = new { path, owner, device = caller.DeviceId, length = request.BodyLength, FilesPerOwner };
        store.Write(WriterOf(caller), db =>
        {
            Remove(db, [path]);

            // The device's oldest uploads make room for this one, within its quota.
            var kept = db.Query<(string Path, long Length)>($"""
                SELECT f.path, length(f.data) FROM files f JOIN uploads u ON u.path = f.path WHERE u.device = @device ORDER BY f.{Arrival(db)} DESC
                """, row);
            var room = perDevice - request.BodyLength;
            Remove(db, kept.SkipWhile(file => (room -= file.Length) >= 0).Select(file => file.Path));
            Refusal.Unless(request.BodyLength <= perDevice, RequestEntityTooLarge, "This file is over what a device may keep.");
            EnsureRoom(db, request.BodyLength);
            Insert(db, "files", "INSERT INTO files (path, owner, data) VALUES (@path, @owner, {0})", row, request);
            db.Execute("INSERT INTO uploads VALUES (@path, @device)", row);
            Remove(db, db.Query<string>($"SELECT path FROM files WHERE owner = @owner ORDER BY {Arrival(db)} DESC", row).Skip(FilesPerOwner));
        });
        return Reply.Done;
    }

    private static void Remove(DbConnection db, IEnumerable<string> paths)
    {
        var rows = paths.Select(path => new { path }).ToList();
        db.Execute("DELETE FROM files WHERE path = @path; DELETE FROM uploads WHERE path = @path", rows);
    }

    private void EnsureRoom(DbConnection db, long length)
    {
        var used = db.ExecuteScalar<long>("SELECT (SELECT COALESCE(SUM(length(data)), 0) FROM files) + (SELECT COALESCE(SUM(length(data)), 0) FROM saved_games)");
        Refusal.Unless(used + length <= total, InsufficientStorage, "The server's storage is full.");
    }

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
