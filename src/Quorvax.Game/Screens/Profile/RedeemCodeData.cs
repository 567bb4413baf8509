using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvax.Game.Screens.Profile;

/// <summary>A published code, as the cloud database holds it.</summary>
public sealed class RedeemCodeData
{
    public string? code;
    public int day;
    public DateTime expire;
    public int maxClaimCount = 1;
    public int currClaimCount;
    public List<RedeemCodeReward?>? listRewards = [];

    /// <summary>Null when the node is absent or is no such record.</summary>
    public static RedeemCodeData? Read(NodeValue node)
    {
        try
        {
            return node.Value is JsonObject ? JsonController.ParseTo<RedeemCodeData>(node.Json) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>An expiry without a zone is UTC.</summary>
    public bool CanBeClaimed() => UtcNow <= (expire.Kind == DateTimeKind.Local ? expire.ToUniversalTime() : expire) && currClaimCount < maxClaimCount;
}

/// <summary>One reward of a code; packs, monsters and artifacts name theirs in the last three members.</summary>
public sealed class RedeemCodeReward
{
    public REWARD_TYPE rewardType;
    public int rewardAmount;
    public string? iapKey;
    public uint monsterId;
    public ArtifactInfo? artifactInfo;

    public IRewardStruct ToReward() => rewardType switch
    {
        REWARD_TYPE.PURCHASE_PACK => new PurchaseRewardStruct(iapKey ?? ""),
        REWARD_TYPE.MONSTER => new MonsterRewardStruct(1, monsterId),
        REWARD_TYPE.ARTIFACT => artifactInfo is { } piece ? new ArtifactRewardStruct(1, piece) : new ArtifactRewardStruct(1, default(Artifact_Rarity)),
        _ => new RewardStruct(rewardType, rewardAmount),
    };
}
