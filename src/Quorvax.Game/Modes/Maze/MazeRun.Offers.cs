namespace Quorvax.Game.Modes.Maze;

// The buff offers: drawn for a won fight or a devil's deal, kept in the roster until one is picked.
public static partial class MazeRun
{
    // The buff offer of the fight won last, owed from the win until its popup is claimed.
    private static readonly RunLocal<PendingGrant?> owedOffer = new();

    /// <summary>Draws the buff offer that a won fight owes, if any; it is then kept until one is picked.</summary>
    public static void DrawOwedOffer()
    {
        if (owedOffer.Value is { } due)
        {
            owedOffer.Value = null;
            due.Settle();
        }
    }

    private static void OweOffer(bool isRare)
    {
        DrawOwedOffer();
        owedOffer.Value = PendingGrant.OweEffect(new MazeOfferDrawn(), MazeOfferDrawn.Row(isRare));
    }

    /// <summary>Draws buffs to offer and keeps them in the roster until one is picked, saved with the trade that earned them.</summary>
    public static void OfferBuffs(bool isRare)
    {
        Roster.offeredBuffs = Config.DrawOffers(isRare, Roster.listBuffReceived).ConvertAll(offer => new MazeOfferedBuff
        {
            buffType = offer.Buff.BuffType,
            buffTarget = offer.Sub.buffTarget,
            rarity = offer.Stats.rarity,
        });
        Roster.SaveData();
    }

    /// <summary>The buffs offered and not yet picked; an offer the tables no longer hold is left out.</summary>
    public static List<MazeBuffOffer> OfferedBuffs => [.. Roster.offeredBuffs.Select(Config.OfferOf).OfType<MazeBuffOffer>()];

    /// <summary>The pick: the buff joins the held ones and the offer ends, in one save.</summary>
    public static void TakeBuff(MazeBuffOffer offer) => Roster.TakeBuff(offer);
}

/// <summary>A won fight's buff offer, drawn as its win popup is claimed, or at the next start after a kill.</summary>
internal sealed class MazeOfferDrawn : RewardEffect
{
    /// <summary>The row that names the offer: its amount is 1 for a rare one, 0 for a normal one.</summary>
    public static RewardStruct Row(bool isRare) => new(REWARD_TYPE.DIAMOND, isRare ? 1 : 0);

    public override void Given(IRewardStruct reward) => MazeRun.OfferBuffs(isRare: reward.GetRewardAmount() > 0);
}
