using System.Globalization;

namespace Quorvax.Game.Rewards;

/// <summary>
/// A kind and an amount: the row of nearly every reward table, written there as <c>DIAMOND 50</c>.
/// For <c>MONSTER</c> the amount is a species; for the gold-level kinds it multiplies the cost of the next level.
/// </summary>
public record struct RewardStruct(REWARD_TYPE REWARD_TYPE, int NumberReward) : IQuantityReward
{
    public readonly REWARD_TYPE GetRewardType() => REWARD_TYPE;

    public readonly int GetRewardAmount() => NumberReward;

    public void AddQuantity(int number) => NumberReward += number;

    public readonly IRewardStruct IClone() => this;

    public override readonly string ToString() => FormattableString.Invariant($"{REWARD_TYPE} {NumberReward}");

    public static RewardStruct Parse(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [var kind, var amount]
        && Enum.IsDefined(typeof(REWARD_TYPE), kind)
        && int.TryParse(amount, CultureInfo.InvariantCulture, out var number)
            ? new RewardStruct(Enum.Parse<REWARD_TYPE>(kind), number)
            : throw new FormatException($"'{text}' is not a reward: write a kind and an amount, such as 'DIAMOND 50'");
}
