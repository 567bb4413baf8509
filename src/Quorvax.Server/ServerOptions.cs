using Quorvax.Server.Access;
using Quorvax.Server.Operator;

namespace Quorvax.Server;

/// <summary>What a server is made from. Without a <paramref name="DataFolder"/> its database lives in memory.</summary>
public sealed record ServerOptions(string? DataFolder, OperatorContent Content)
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public IReadOnlyList<RowRule> Rules { get; init; } = AccessRules.All;

    public int PasswordIterations { get; init; } = 220_000;

    /// <summary>Delivers a text to a number. By default it is appended to the outbox file in the data folder.</summary>
    public Action<string, string>? SendSms { get; init; }
}
