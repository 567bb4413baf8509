using Quorvax.Server.Database;

namespace Quorvax.Server.Endpoints;

/// <summary>Saved games and uploaded files. Both live in the database, so no name ever reaches the file system.</summary>
internal sealed class StorageEndpoints : IEndpoints
{
    private const int SavedGamesPerAccount = 4;
    private const int FilesPerOwner = 16;

    /// <summary>Only the operator writes here, straight into the database; any player may read.</summary>
    private const string Released = "released/";

    private readonly Store store;

    public StorageEndpoints(Store store)
    {
        this.store = store;
        store.Execute("""
            CREATE TABLE IF NOT EXISTS saved_games (owner TEXT, name TEXT, description TEXT, data BLOB NOT NULL, PRIMARY KEY (owner, name));
            CREATE TABLE IF NOT EXISTS files (path TEXT PRIMARY KEY, owner TEXT NOT NULL, data BLOB NOT NULL);
            CREATE INDEX IF NOT EXISTS files_by_owner ON files (owner);
            """);
    }

    public void Map(Router router)
    {
        router.Map("GET", Routes.SavedGame, (request, caller) =>
            Reply.Bytes(store.Find<byte[]>("SELECT data FROM saved_games WHERE owner = @Owner AND name = @Name", Slot(request, caller)) ?? []));
        router.Map("PUT", Routes.SavedGame, PutSavedGame, Limits.SavedGameBytes);
        router.Map("DELETE", Routes.SavedGame, (request, caller) =>
        {
            store.Execute("DELETE FROM saved_games WHERE owner = @Owner AND name = @Name", Slot(request, caller));
            return Reply.Done;
        });
        router.Map("GET", Routes.File, (request, caller) =>
            Reply.Bytes(store.Find<byte[]>("SELECT data FROM files WHERE path = @Name", ReadableFile(request, caller))
                ?? throw new Refusal(NotFound, "No such file.")));
        router.Map("PUT", Routes.File, PutFile, Limits.FileBytes);
    }

    private Reply PutSavedGame(Request request, Caller caller)
    {
        var (owner, name) = Slot(request, caller);
        var row = new { owner, name, description = request.Query("description"), data = request.Body };
        store.Write(db =>
        {
            db.Execute("INSERT OR REPLACE INTO saved_games VALUES (@owner, @name, @description, @data)", row);
            var count = db.ExecuteScalar<int>("SELECT COUNT(*) FROM saved_games WHERE owner = @owner", row);
            Refusal.Unless(count <= SavedGamesPerAccount, Forbidden, $"An account has at most {SavedGamesPerAccount} saved games.");
        });
        return Reply.Done;
    }

    private Reply PutFile(Request request, Caller caller)
    {
        var (owner, path) = OwnFile(request, caller);
        Refusal.Unless(!path.StartsWith(Released, StringComparison.Ordinal), Forbidden, "This folder is the operator's.");
        store.Execute("""
            INSERT OR REPLACE INTO files VALUES (@path, @owner, @data);
            DELETE FROM files WHERE rowid IN (SELECT rowid FROM files WHERE owner = @owner ORDER BY rowid DESC LIMIT -1 OFFSET @FilesPerOwner);
            """, new { path, owner, data = request.Body, FilesPerOwner });
        return Reply.Done;
    }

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
