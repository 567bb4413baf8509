namespace Quorvax.Game.Rewards;

/// <summary>How one reward kind is shown.</summary>
public sealed record RewardData(REWARD_TYPE rewardType, REWARD_TYPE_COLOR rewardTypeColor)
{
    public string SpriteName { get; } = $"items/{rewardType.ToString().ToLowerInvariant()}";

    public Sprite spr => Art.Get(SpriteName);

    public string rewardName { get; } = $"item_{rewardType.ToString().ToLowerInvariant()}";

    public string rewardDes => rewardName + "_des";
}

/// <summary>The icon, frame and texts of every reward kind.</summary>
public sealed class RewardConfig
{
    private readonly Dictionary<REWARD_TYPE, RewardData> rows;

    private RewardConfig(Source source) => rows = source.colours.ToDictionary(row => row.Key, row => new RewardData(row.Key, row.Value));

    public IEnumerable<RewardData> listRewards => rows.Values;

    public static RewardConfig Load() => new(Content.Table<Source>("rewards/kinds"));

    /// <summary>Null only for a number that names no kind, which a mail from the server could carry.</summary>
    // Looked up directly: the framework's shortcut over a dictionary keyed by a kind of ours is compiled code.
    public RewardData? GetRewardData(REWARD_TYPE type) => rows.TryGetValue(type, out var row) ? row : null;

    public Sprite? GetRewardSprite(REWARD_TYPE type) => GetRewardData(type)?.spr;

    public Sprite? GetRewardSprite(PointRewardData milestone) => GetRewardSprite(milestone.Reward.REWARD_TYPE);

    public Sprite? GetRewardBackground(REWARD_TYPE_COLOR colour) => Framed("reward_frame", colour, REWARD_TYPE_COLOR.RAINBOW);

    public Sprite? GetItemShopBG(REWARD_TYPE_COLOR colour) => Framed("shop_reward_type", colour, REWARD_TYPE_COLOR.YELLOW);

    public Color GetRewardGlowColor(REWARD_TYPE_COLOR colour) => colour switch
    {
        REWARD_TYPE_COLOR.WHITE => new(1, 1, 1, 0.5f),
        REWARD_TYPE_COLOR.GREEN => new(0, 1, 0, 0.5f),
        REWARD_TYPE_COLOR.BLUE => new(0, 1, 1, 0.5f),
        REWARD_TYPE_COLOR.PURPLE => new(1, 0, 1, 0.5f),
        REWARD_TYPE_COLOR.RED => new(1, 0, 0, 0.5f),
        REWARD_TYPE_COLOR.YELLOW or REWARD_TYPE_COLOR.RAINBOW => new(1, 235 / 255f, 4 / 255f, 0.5f),
        _ => new(0, 0, 1, 1),
    };

    private static Sprite? Framed(string family, REWARD_TYPE_COLOR colour, REWARD_TYPE_COLOR finest) =>
        colour >= 0 && colour <= finest ? Art.Get($"frames/{family}_{colour.ToString().ToLowerInvariant()}") : null;

    private sealed class Source
    {
        public required Dictionary<REWARD_TYPE, REWARD_TYPE_COLOR> colours { get; init; }
    }
}
