using System.Data.Common;
using System.Text.RegularExpressions;
using Quorvax.Server.Database;

namespace Quorvax.Server.Endpoints;

/// <summary>Devices, accounts and tokens. A device remembers its account here, so the game stores no password or token.</summary>
internal sealed partial class IdentityEndpoints : IEndpoints
{
    private readonly Store store;
    private readonly int iterations;
    private readonly TimeProvider clock;
    private readonly SharedLimit deviceAttempts = new("registrations", 600, TimeSpan.FromMinutes(1)) { OfAddress = true };
    private readonly SharedLimit addressAttempts = new("sign-ins", 60, TimeSpan.FromMinutes(5)) { OfAddress = true };
    private readonly SharedLimit nameAttempts = new("sign-ins-of-name", 10, TimeSpan.FromMinutes(5));
    private readonly SharedLimit newDevices;
    private readonly SharedLimit newAccountsByDevice;
    private readonly SharedLimit newAccountsByAddress;
    private readonly ReadBatches<string, Caller> tokens = new();

    public IdentityEndpoints(Store store, ServerOptions options)
    {
        this.store = store;
        iterations = options.PasswordIterations;
        newDevices = new SharedLimit("new-devices", options.Content.Settings.NewDevicesPerAddressPerDay, TimeSpan.FromDays(1))
        {
            OfAddress = true,
            Refused = "This address has registered as many new devices as it may today. Try again tomorrow.",
        };
        newAccountsByDevice = new SharedLimit("new-accounts-device", options.Content.Settings.NewAccountsPerDevicePerDay, TimeSpan.FromDays(1))
        {
            Refused = "This device has made as many new accounts as it may today. Try again tomorrow.",
        };
        newAccountsByAddress = new SharedLimit("new-accounts-address", options.Content.Settings.NewAccountsPerAddressPerDay, TimeSpan.FromDays(1))
        {
            OfAddress = true,
            Refused = "This address has made as many new accounts as it may today. Try again tomorrow.",
        };
        clock = options.Clock;
        store.Define("""
            CREATE TABLE IF NOT EXISTS devices (id TEXT PRIMARY KEY, secret_hash TEXT NOT NULL, token_hash TEXT UNIQUE, account_id TEXT);
            CREATE TABLE IF NOT EXISTS accounts (
                id TEXT PRIMARY KEY, login TEXT NOT NULL UNIQUE, name TEXT NOT NULL,
                salt TEXT NOT NULL, iterations INTEGER NOT NULL, password_hash TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS bound_from (holder TEXT PRIMARY KEY, address_hash TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS bound_from_by_address ON bound_from (address_hash);
            """);
        SharedLimit.Define(store);
    }

    public void Map(Router router)
    {
        router.MapPublic("POST", Routes.Device, RegisterDevice);
        router.MapPublic("POST", Routes.DeviceRecovery, RecoverDevice);
        router.Map("POST", Routes.Account, SignIn);
    }

    public Caller Authenticate(string? token)
    {
        Refusal.Unless(token is not null, Unauthorized, "A bearer token is required.");
        return tokens.Read("", Secrets.Hash(token), Devices) ?? throw new Refusal(Unauthorized, "The token is not valid.");
    }

    /// <summary>As <see cref="Authenticate"/>, holding no thread while the look-up waits.</summary>
    public async ValueTask<Caller> AuthenticateAsync(string? token)
    {
        Refusal.Unless(token is not null, Unauthorized, "A bearer token is required.");
        return await tokens.ReadAsync("", Secrets.Hash(token), Devices) ?? throw new Refusal(Unauthorized, "The token is not valid.");
    }

    /// <summary>The devices of the tokens of calls that arrived together, in one look.</summary>
    private Dictionary<string, Caller> Devices(IReadOnlyCollection<string> hashes) => store.Read(db => db
        .Query<(string Hash, string DeviceId, string? AccountId)>(
            $"SELECT token_hash, id, account_id FROM devices WHERE token_hash {(db is Microsoft.Data.Sqlite.SqliteConnection ? "IN @hashes" : "= ANY(@hashes)")}",
            new { hashes = hashes.ToArray() })
        .ToDictionary(device => device.Hash, device => new Caller(device.DeviceId, device.AccountId)));

    private Reply RegisterDevice(Request request)
    {
        deviceAttempts.Count(store, request.Address, clock.GetUtcNow());
        var (id, secret) = request.Json<DeviceRequest>();
        CheckDevice(id, secret);
        var token = Secrets.NewToken();
        var row = new { id, secretHash = Secrets.Hash(secret), tokenHash = Secrets.Hash(token) };
        var counted = !IsOwnMachine(request.Address);

        // Each statement changes its rows whole (the bucket, the device's binding, the device), so the write needs no snapshot of
        // its own: a burst of new devices of one network waits its turn at their bucket instead of clashing and being sent back.
        store.WriteEach("", db =>
        {
            if (counted && db.QueryFirstOrDefault<string>("SELECT id FROM devices WHERE id = @id", row) is null)
            {
                newDevices.Count(db, request.Address, clock.GetUtcNow());
                Bind(db, id, request.Address);
            }

            var changed = db.Execute("""
                INSERT INTO devices (id, secret_hash, token_hash) VALUES (@id, @secretHash, @tokenHash)
                ON CONFLICT (id) DO UPDATE SET token_hash = @tokenHash WHERE devices.secret_hash = @secretHash
                """, row);
            Refusal.Unless(changed == 1, Forbidden, "This device id is registered with another secret.");
        });
        var account = store.Find<Account>("SELECT a.id, a.name FROM accounts a JOIN devices d ON d.account_id = a.id WHERE d.id = @id", row);
        return Reply.Json(new DeviceReply(token, account));
    }

    /// <summary>
    /// A new secret for a device that lost its own, given the password of the account that the device is linked to. The password is
    /// checked before anything is said about the device, and the same limits on guessing apply as to a sign-in.
    /// </summary>
    private Reply RecoverDevice(Request request)
    {
        deviceAttempts.Count(store, request.Address, clock.GetUtcNow());
        var (id, secret, name, password) = request.Json<DeviceRecovery>();
        CheckDevice(id, secret);
        var account = Open(name, password, request.Address, create: false, device: id);
        var token = Secrets.NewToken();
        var row = new { id, accountId = account.Id, secretHash = Secrets.Hash(secret), tokenHash = Secrets.Hash(token) };
        store.Write(db => Refusal.Unless(
            db.Execute("UPDATE devices SET secret_hash = @secretHash, token_hash = @tokenHash WHERE id = @id AND account_id = @accountId", row) == 1,
            Conflict, "This device is not linked to this account."));
        return Reply.Json(new DeviceReply(token, new Account(account.Id, account.Name)));
    }

    private Reply SignIn(Request request, Caller caller)
    {
        var (name, password, create) = request.Json<AccountRequest>();
        var account = Open(name, password, request.Address, create, caller.DeviceId);
        store.Write(db =>
        {
            db.Execute("UPDATE devices SET account_id = @Id WHERE id = @DeviceId", new { account.Id, caller.DeviceId });
            if (!IsOwnMachine(request.Address))
            {
                Bind(db, account.Id, request.Address);
            }
        });
        return Reply.Json(new Account(account.Id, account.Name));
    }

    /// <summary>
    /// What the device or account keeps on the server counts from now on against this address: the one that registered the
    /// device, or that created the account or last signed in to it. An address is kept as a hash, an IPv6 one of its /48, so that
    /// the many networks of one customer keep what one address keeps.
    /// </summary>
    private static void Bind(DbConnection db, string holder, string address) => db.Execute(
        "INSERT INTO bound_from (holder, address_hash) VALUES (@holder, @hash) ON CONFLICT (holder) DO UPDATE SET address_hash = @hash",
        new { holder, hash = Secrets.Hash(AddressPrefixes.Of(address)[0]) });

    /// <summary>The game's own server, and the operator's tools, call from the machine itself.</summary>
    internal static bool IsOwnMachine(string address) => TurnShares.IsOwnMachine(address);

    private static void CheckDevice(string id, string secret)
    {
        Refusal.Unless(DeviceId().IsMatch(id), BadRequest, "A device id is 1 to 64 letters, digits, dashes or underscores.");
        Refusal.Unless(secret.Length is >= 32 and <= 256, BadRequest, "A device secret is 32 to 256 characters.");
    }

    /// <summary>The account of this name and password; a free name is taken for a new one only when the caller says so.</summary>
    private AccountRow Open(string typedName, string password, string address, bool create, string device)
    {
        var name = typedName.Trim();
        Refusal.Unless(name.Length is >= Limits.MinAccountName and <= Limits.MaxAccountName && !name.Any(char.IsControl),
            BadRequest, $"A name is {Limits.MinAccountName} to {Limits.MaxAccountName} characters.");
        Refusal.Unless(password.Length is >= Limits.MinPassword and <= Limits.MaxPassword,
            BadRequest, $"A password is {Limits.MinPassword} to {Limits.MaxPassword} characters.");
        var login = name.ToLowerInvariant();
        addressAttempts.Count(store, address, clock.GetUtcNow());

        // By name and address together: a stranger's wrong guesses do not lock the owner out. An IPv6 caller is counted by its
        // widest network, so that the many addresses of one home guess no more than one address.
        nameAttempts.Count(store, $"{login} {AddressPrefixes.Of(address)[0]}", clock.GetUtcNow());

        var account = FindAccount(login);
        Refusal.Unless(account is not null || create, NotFound, "No account has this name.");
        account ??= CreateAccount(login, name, password, device, address);
        var hash = Secrets.HashPassword(password, account.Salt, (int)account.Iterations);
        Refusal.Unless(Secrets.Same(hash, account.Hash), Forbidden, "Wrong password for this name.");
        return account;
    }

    /// <summary>
    /// A new account, counted in the same write against the new accounts that its device and its address may make in a UTC day, in
    /// the database as new devices are, so that every process shares the counts; past either nothing is made.
    /// </summary>
    private AccountRow CreateAccount(string login, string name, string password, string device, string address)
    {
        var salt = Secrets.NewToken();
        var hash = Secrets.HashPassword(password, salt, iterations);
        var now = clock.GetUtcNow();

        // Of two simultaneous creations one is ignored, and then has its password checked like any other sign-in.
        store.Write(db =>
        {
            var made = db.Execute("INSERT INTO accounts VALUES (@id, @login, @name, @salt, @iterations, @hash) ON CONFLICT DO NOTHING",
                new { id = Account.IdPrefix + Secrets.NewToken()[..24], login, name, salt, iterations, hash });
            if (made == 1)
            {
                SharedLimit.Take(db, [(newAccountsByDevice, device), (newAccountsByAddress, address)], now);
            }
        });
        return FindAccount(login)!;
    }

    private AccountRow? FindAccount(string login) =>
        store.Find<AccountRow>("SELECT id, name, salt, iterations, password_hash AS hash FROM accounts WHERE login = @login", new { login });

    [GeneratedRegex(@"^[A-Za-z0-9_-]{1,64}\z")]
    private static partial Regex DeviceId();

    private sealed record AccountRow(string Id, string Name, string Salt, long Iterations, string Hash);
}
