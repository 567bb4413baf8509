using System.Data.Common;

namespace Quorvax.Server.Endpoints;

/// <summary>
/// Who may take what of the storage. What the devices that one address registered, and the accounts that it created or last signed
/// in to, keep counts against that address, within the operator's bound (a household's). The part of the total that is kept back
/// goes only to accounts that have played: those whose first saved game here is a day old, which a crowd of new accounts is not.
/// </summary>
internal sealed class StorageShares
{
    /// <summary>How long an account has saved here before it counts as one that has played.</summary>
    public static readonly TimeSpan Playing = TimeSpan.FromDays(1);

    private const long Megabyte = 1024 * 1024;

    private readonly TimeProvider clock;
    private readonly long perAddress;

    public StorageShares(Store store, ServerOptions options)
    {
        clock = options.Clock;
        perAddress = options.Content.Settings.StoragePerAddressMegabytes * Megabyte;

        // The accounts that already held saved games when the server first kept this count have played.
        store.Define("""
            CREATE TABLE IF NOT EXISTS played (account TEXT PRIMARY KEY, since BIGINT NOT NULL);
            INSERT INTO played (account, since) SELECT DISTINCT owner, 0 FROM saved_games WHERE NOT EXISTS (SELECT 1 FROM played)
                ON CONFLICT DO NOTHING;
            """);
    }

    /// <summary>What saved games and uploaded files hold from the address that <c>bound_from</c> names for each of them.</summary>
    private static readonly string HeldFrom = $"""
        SELECT (SELECT COALESCE(SUM(COALESCE(b.length, length(s.data))), 0) FROM saved_games s
                LEFT JOIN bodies b ON b.holder = 'saved_games/' || s.owner || '/' || s.name
                WHERE s.owner IN (SELECT holder FROM bound_from WHERE address_hash = @address))
             + (SELECT COALESCE(SUM(COALESCE(b.length, length(f.data))), 0) FROM files f JOIN uploads u ON u.path = f.path
                LEFT JOIN bodies b ON b.holder = 'files/' || f.path
                WHERE u.device IN (SELECT holder FROM bound_from WHERE address_hash = @address))
        """;

    public bool HasPlayed(DbConnection db, string account) =>
        db.QueryFirstOrDefault<long?>("SELECT since FROM played WHERE account = @account", new { account }) is { } since
        && since <= clock.GetUtcNow().ToUnixTimeSeconds() - (long)Playing.TotalSeconds;

    /// <summary>Within the write of a saved game: the account's first one here starts its time of play.</summary>
    public void Saved(DbConnection db, string account) => db.Execute("INSERT INTO played (account, since) VALUES (@account, @now) ON CONFLICT DO NOTHING",
        new { account, now = clock.GetUtcNow().ToUnixTimeSeconds() });

    /// <summary>
    /// Within the write of an upload, once it made room for itself: refused when <paramref name="bytes"/> more would take the
    /// address that <paramref name="holder"/> counts against over its bound. A holder of the machine itself counts against none.
    /// </summary>
    public void CheckAddress(DbConnection db, string holder, long bytes)
    {
        if (db.QueryFirstOrDefault<string>("SELECT address_hash FROM bound_from WHERE holder = @holder", new { holder }) is not { } address)
        {
            return;
        }

        Refusal.Unless(db.ExecuteScalar<long>(HeldFrom, new { address }) + bytes <= perAddress, InsufficientStorage,
            "The devices and accounts of this address keep as much on this server as they may.");
    }
}
