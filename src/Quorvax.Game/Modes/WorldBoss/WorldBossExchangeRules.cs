namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>The rules of an exchange row, for the shop's cells, the beast screen and the confirmation.</summary>
public static class WorldBossExchangeRules
{
    private const int MostAtOnce = 200, MostEpicArtifacts = 10;

    private static WorldBossUserData Data => WorldBossController.UserData;

    public static RewardStruct PriceOf(WorldBossExchangeConfig row, int count) => row.PaidInPieces
        ? new(REWARD_TYPE.WORLD_BOSS_PIECE, WorldBossUserData.PiecesPerExchange * count)
        : new(REWARD_TYPE.WORLD_BOSS_POINT, row.ExchangePoint * count);

    public static int Held(WorldBossExchangeConfig row) => row.PaidInPieces ? Data.TotalWorldBossPiece : Data.TotalWorldBossPoint;

    /// <summary>Exchanges left on a limited row, never below 0.</summary>
    public static int Remaining(WorldBossExchangeConfig row) => Math.Max(0, row.NumberOfExchange - Data.GetExchangeCount(row.ExchangeId));

    public static bool HasLeft(WorldBossExchangeConfig row) => row.IsUnlimited || Remaining(row) > 0;

    public static bool CanExchange(WorldBossExchangeConfig row) => HasLeft(row) && Held(row) >= PriceOf(row, 1).NumberReward;

    /// <summary>
    /// How many exchanges the slider offers: what the wallet pays, a piece row one at a time, at most 200, one divine spirit,
    /// ten epic artifacts, and no more than the row has left; at least 1, so that the popup always opens.
    /// </summary>
    public static int MaxAtOnce(WorldBossExchangeConfig row)
    {
        var most = row.PaidInPieces ? 1 : row.ExchangePoint == 0 ? 0 : Data.TotalWorldBossPoint / row.ExchangePoint;
        most = Math.Min(most, MostAtOnce);
        most = row.ExchangeReward.REWARD_TYPE switch
        {
            REWARD_TYPE.DIVINE_SPIRIT => Math.Min(most, 1),
            REWARD_TYPE.ARTIFACT_EPIC => Math.Min(most, MostEpicArtifacts),
            _ => most,
        };
        if (!row.IsUnlimited)
        {
            most = Math.Min(most, Remaining(row));
        }
        return Math.Max(most, 1);
    }

    /// <summary>
    /// Counts the exchanges, takes their price and grants their reward, in one trade. A row used up, or a wallet short of the price, pays
    /// nothing: the confirmation may be opened on such a row from the beast screen. The shop hears of a trade made.
    /// </summary>
    public static bool Exchange(WorldBossExchangeConfig row, int count)
    {
        if (count < 1 || (!row.IsUnlimited && count > Remaining(row)) || Held(row) < PriceOf(row, count).NumberReward)
        {
            return false;
        }
        PendingGrant.Claim(() =>
        {
            Data.AddExchangeEarned(row.ExchangeId, count);
            Data.SaveData();
        }, [row.ExchangeReward with { NumberReward = row.ExchangeReward.NumberReward * count }]);
        EventHandler.ExecuteEvent(WorldBossMode.m_on_worldboss_exchanged);
        return true;
    }
}
