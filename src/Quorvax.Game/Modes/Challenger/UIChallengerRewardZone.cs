namespace Quorvax.Game.Modes.Challenger;

/// <summary>A paged strip of rewards by level. The ladder pays through its pass, so the lobby does not show one.</summary>
public sealed class UIChallengerRewardZone : Component
{
    private const int LastLevel = 10_000;

    public UIChallengerRewardItem[] RewardItems { get; } = [new(), new(), new(), new()];

    /// <summary>The level of the first cell.</summary>
    public int currentLevelDisplayQuest { get; private set; } = 1;

    protected override Node Build() => Kit.Row(
        Kit.IconButton(ButtonStyle.Secondary, "icons/back", () => Turn(-1), 90).Named("Previous"),
        Kit.Row(RewardItems).Gap(44),
        Kit.IconButton(ButtonStyle.Secondary, "icons/back", () => Turn(1), 90).Named("Next").Scaled(-1, 1));

    private void Turn(int pages) => currentLevelDisplayQuest = Math.Clamp(currentLevelDisplayQuest + pages * RewardItems.Length, 1, LastLevel);
}

/// <summary>One level's reward on the strip.</summary>
public sealed class UIChallengerRewardItem : Component
{
    private readonly KitLabel levelText = Kit.Number("", 36);
    private readonly ClaimCell cell = new();

    public void SetRewardData(RewardStruct reward, bool canClaim, bool claimed, int level)
    {
        levelText.Text = $"{level}";
        cell.Show(reward, canClaim && !claimed, claimed, !canClaim || claimed ? null : () =>
        {
            ChallengerMode.Data.ClaimLevelReward(reward, Position);
            SetRewardData(reward, canClaim, claimed: true, level);
        });
    }

    protected override Node Build() => Kit.Column(levelText, cell);
}
