using Quorvax.Server.Access;
using Quorvax.Server.Operator;

namespace Quorvax.Server;

/// <summary>What a server is made from. Without a <paramref name="DataFolder"/> its database lives in memory.</summary>
public sealed record ServerOptions(string? DataFolder, OperatorContent Content)
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>By default every feature's rules, found in the server's code and made from <see cref="Content"/>.</summary>
    public IReadOnlyList<RowRule> Rules
    {
        get => rules ??= AccessRules.Find(Content);
        init => rules = value;
    }

    private IReadOnlyList<RowRule>? rules;

    public int PasswordIterations { get; init; } = 220_000;

    /// <summary>Delivers a text to a number. By default it is appended to the outbox file in the data folder.</summary>
    public Action<string, string>? SendSms { get; init; }
}
