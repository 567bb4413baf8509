using System.Text.Json.Nodes;

namespace Quorvax.Server.Operator;

/// <summary>config.yaml: values served one by one, and the keys served together.</summary>
public sealed record ConfigFile(Dictionary<string, JsonValue> WebValues, Dictionary<string, JsonValue> RemoteKeys);

/// <summary>mails.yaml: mail for everyone, and mail by account or device id.</summary>
public sealed record MailFile(Mail[] Global, Dictionary<string, Mail[]> Personal);

/// <summary>A mail, under the names the game reads; the two times are yyyyMMddHHmmss in UTC.</summary>
public sealed record Mail(int UID, string titleLocalized, string shortContentLocalized, string contentLocalized, long timeStart, long timeExpired)
{
    public string[] titleParams { get; init; } = [];
    public string[] shortContentParams { get; init; } = [];
    public string[] contentParams { get; init; } = [];
    public MailReward[] listRewards { get; init; } = [];
}

/// <summary>A reward kind's number and an amount.</summary>
public sealed record MailReward(int REWARD_TYPE, int NumberReward);

/// <summary>A redeem code, under the names the game reads.</summary>
public sealed record RedeemCode(string code, DateTime expire, int maxClaimCount, RedeemReward[] listRewards)
{
    public int currClaimCount { get; init; }
}

/// <summary>A code's reward; packs, monsters and artifacts name theirs in the last three members.</summary>
public sealed record RedeemReward(int rewardType, int rewardAmount = 1, string? iapKey = null, uint monsterId = 0, JsonObject? artifactInfo = null);
