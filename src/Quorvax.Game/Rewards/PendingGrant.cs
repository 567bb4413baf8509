namespace Quorvax.Game.Rewards;

/// <summary>
/// A reward shown now and paid when its animation lands. It is paid once, at the latest on quit or restart. One made by
/// <see cref="Owe"/> is also saved as data, so that a game killed before the landing pays it at its next start.
/// </summary>
public sealed class PendingGrant
{
    private readonly List<PendingGrant> unpaid = Facade.Ins.RewardClaimer.PendingGrants;
    private readonly Action pay;

    // The owed reward whose payment this grant finishes, when it was made while paying one.
    private readonly OwedPart? part;

    // The saved form of what this grant owes, when it was made by Owe.
    private OwedGrant? owedAsData;

    public PendingGrant(Action pay)
    {
        this.pay = pay;
        part = OwedRewards.Paying;
        part?.Grant.Begin(part.Value.Index);
        unpaid.Add(this);
    }

    /// <summary>
    /// Owes these rewards as data, saved in the trade that encloses the call; <see cref="Settle"/> pays them, each through
    /// <paramref name="each"/> (by default the reward claimer) and with whatever its effects still owe. The
    /// <paramref name="effect"/> is owed with them, and done for each once it has been given, at the next start too.
    /// </summary>
    public static PendingGrant Owe(IEnumerable<IRewardStruct> rewards, Action<IRewardStruct, int>? each = null, RewardEffect? effect = null)
    {
        var owed = OwedRewards.Add(rewards, effect);
        return new(() => OwedRewards.Pay(owed, each)) { owedAsData = owed };
    }

    /// <summary>
    /// Owes what a deed does a moment later and grants nothing, saved in the trade that encloses the call: <paramref name="effect"/>
    /// is done for <paramref name="row"/>, which names what it reads, when the grant is settled or at the next start after a kill.
    /// </summary>
    public static PendingGrant OweEffect(RewardEffect effect, IRewardStruct row)
    {
        var owed = OwedRewards.Add([row], effect, onlyEffect: true);
        return new(() => OwedRewards.Pay(owed, null)) { owedAsData = owed };
    }

    /// <summary>Owes an amount of a currency as data, paid straight into the wallet.</summary>
    public static PendingGrant Owe(CURRENCY currency, int amount) => Owe(Rows(currency, amount), (_, _) => Credit(currency, amount));

    /// <summary>
    /// A currency paid when its flight lands. Unless it is the payment of a reward owed already, it is owed as data, in the
    /// save that encloses the call or in one of its own, so that a game killed before the landing pays it at its next start.
    /// </summary>
    internal static PendingGrant Flying(CURRENCY currency, long amount) => OwedRewards.Paying is null && amount > 0
        ? DataManager.Together(() => Owe(Rows(currency, amount), (row, _) => Credit(currency, row.GetRewardAmount())))
        : new(() => Credit(currency, amount));

    /// <summary>
    /// A reward that a route pays when its flight lands, through <paramref name="credit"/> with its amount; owed as
    /// <see cref="Flying(CURRENCY, long)"/> is.
    /// </summary>
    public static PendingGrant Flying(IRewardStruct reward, Action<int> credit) => OwedRewards.Paying is null
        ? DataManager.Together(() => Owe([reward], (row, _) => credit(row.GetRewardAmount())))
        : new(() => credit(reward.GetRewardAmount()));

    private static void Credit(CURRENCY currency, long amount)
    {
        switch (currency)
        {
            case CURRENCY.GOLD:
                Wallet.AddGold(amount);
                break;
            case CURRENCY.DIAMOND:
                Wallet.AddDiamond(amount);
                break;
            default:
                Wallet.AddStar((int)amount);
                break;
        }
    }

    // A reward's amount is a whole number of 32 bits, so a larger sum is owed in several rows.
    private static List<IRewardStruct> Rows(CURRENCY currency, long amount)
    {
        var kind = currency switch { CURRENCY.GOLD => REWARD_TYPE.GOLD, CURRENCY.DIAMOND => REWARD_TYPE.DIAMOND, _ => REWARD_TYPE.STAR };
        List<IRewardStruct> rows = [];
        for (; amount > int.MaxValue; amount -= int.MaxValue)
        {
            rows.Add(new RewardStruct(kind, int.MaxValue));
        }
        rows.Add(new RewardStruct(kind, (int)amount));
        return rows;
    }

    /// <summary>
    /// A trade that replaces what this grant owes: takes the price and owes the new rewards in one save, and this grant is
    /// then never paid. Null, with nothing changed, when the price was not taken or this grant has begun to be paid.
    /// </summary>
    public PendingGrant? Exchange(Func<bool> takePrice, IEnumerable<IRewardStruct> rewards, Action<IRewardStruct, int>? each = null) =>
        DataManager.Together(() =>
        {
            if (!unpaid.Contains(this) || !takePrice())
            {
                return null;
            }
            Forgo();
            return Owe(rewards, each);
        });

    /// <summary>Never pays what this grant owes, unless that has begun; saved in the trade that encloses the call.</summary>
    internal void Forgo()
    {
        if (unpaid.Remove(this) && owedAsData is { } owed)
        {
            OwedRewards.Drop(owed);
        }
    }

    /// <summary>A whole trade in one save: takes the price, and owes the rewards only if it was paid; null if it was not.</summary>
    public static PendingGrant? Buy(Func<bool> takePrice, Func<IEnumerable<IRewardStruct>> rewards, Action<IRewardStruct, int>? each = null,
        RewardEffect? effect = null) =>
        DataManager.Together(() => takePrice() ? Owe(rewards(), each, effect) : null);

    /// <summary>
    /// Records a claim and pays its rewards in one save. Whatever their effects pay on landing stays owed as data until then.
    /// </summary>
    public static void Claim(Action record, IEnumerable<IRewardStruct> rewards, Action<IRewardStruct, int>? each = null) =>
        DataManager.Together(() =>
        {
            record();
            Owe(rewards, each).Settle();
        });

    /// <summary>Pays, unless that has happened already.</summary>
    public void Settle()
    {
        if (unpaid.Remove(this))
        {
            DataManager.Together(() =>
            {
                pay();
                if (part is { } owed)
                {
                    owed.Grant.Landed(owed.Index);
                }
            });
        }
    }
}
