using Quorvax.Server.Access;
using Quorvax.Server.Operator;

namespace Quorvax.Server;

/// <summary>
/// What a server is made from. Its database is a SQLite file in <paramref name="DataFolder"/>, in memory without one, or the
/// PostgreSQL database of <see cref="Database"/>.
/// </summary>
public sealed record ServerOptions(string? DataFolder, OperatorContent Content)
{
    /// <summary>A PostgreSQL connection string, which several servers may share; it holds a password, so it is never logged.</summary>
    public string? Database { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// Where the order of rows that a rule lets tie at random is drawn from: by default an unpredictable source; a host that must
    /// repeat a run exactly gives one made from its seed.
    /// </summary>
    public Random Ties { get; init; } = Random.Shared;

    /// <summary>
    /// Where the seeds of the fights that the service draws for players come from: by default a secret source, so that no game can
    /// foresee one; a host that must repeat a run exactly gives one made from its seed.
    /// </summary>
    public Func<int> FightSeeds { get; init; } = () => System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue);

    /// <summary>The program that fights raids again; by default the referee shipped beside the server.</summary>
    public string Referee { get; init; } = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Quorvax.Referee.exe" : "Quorvax.Referee");

    /// <summary>By default every feature's rules, found in the server's code and made from <see cref="Content"/>.</summary>
    public IReadOnlyList<RowRule> Rules
    {
        get => rules ??= AccessRules.Find(Content);
        init => rules = value;
    }

    private IReadOnlyList<RowRule>? rules;

    public int PasswordIterations { get; init; } = 220_000;

    /// <summary>Where the server notes what an operator should know of, such as forged rows; by default the standard error.</summary>
    public Action<string>? Log { get; init; }

    /// <summary>Delivers a text to a number. By default it is appended to the outbox file in the data folder.</summary>
    public Action<string, string>? SendSms { get; init; }
}
