/*
 * Turns the candidate table into one day's offers, working on copies so that the table keeps its
 * own values. Draw shuffles each row, lets GiveAway mark free and advert slots in the first two,
 * discounts a diamond candidate per row, and rolls artifacts and runes last. The config must hold
 * at least five rows.
 */
using static Quorvax.Game.Shop.DailyShopReceiveType;
using static Quorvax.Game.Shop.DailyShopSaleType;

namespace Quorvax.Game.Shop;

/// <summary>Draws a day's offers: a few free and advert slots at the top, and one discount a row.</summary>
public static class DailyShopDraw
{
    private const int RichFrom = 1001;

    public static UserDailyShopItemDatas Draw(DailyShopConfig config, long diamonds)
    {
        var rows = config.Rows.ConvertAll(row => row.ConvertAll(candidate => candidate.ToOffer()));
        rows.ForEach(Utils.Confuse);
        GiveAway(rows[0], rows[1]);

        // A player who can afford the offers sees the deep discounts only one time in ten.
        var odds = diamonds >= RichFrom ? 10 : 1;
        foreach (var pair in rows.Chunk(2))
        {
            // At most one row of a pair is halved; the other gets 30%. With 1000 diamonds odds is
            // 1, so the first roll passes for sure; with 1001 it passes one time in ten. The fifth
            // row is alone in its chunk, so a 1 here halves nothing there.
            var halved = Rng.Range(0, odds) == 0 ? Rng.Range(0, 2) : -1;
            foreach (var (index, row) in pair.Index())
            {
                First(row, Diamond)?.saleType = index == halved ? Sale50 : Sale30;
            }
        }

        // The picks above take the first match in a row, so without this second shuffle they would
        // lean to the left.
        rows.ForEach(Utils.Confuse);
        rows.ForEach(row => row.ForEach(RollGear));
        // OnDisplay splits this last list after four entries, so rows[3] must hold exactly four.
        return new() { ListItemDataRow_1 = rows[0], ListItemDataRow_2 = rows[1], ListItemDataRow_3 = rows[2], ListItemDataRow_4 = [.. rows[3], .. rows[4]] };
    }

    private static void GiveAway(List<DailyShopData> top, List<DailyShopData> second)
    {
        var pair = top.FindAll(offer => offer.receiveType == Free);
        pair.ElementAtOrDefault(0)?.tempReceiveType = Rng.Range(0, 2) == 1 ? WatchAd : Free;
        pair.ElementAtOrDefault(1)?.tempReceiveType = WatchAd;
        First(Rng.Range(0, 3) == 0 ? second : top, WatchAd)?.tempReceiveType = WatchAd;
    }

    private static void RollGear(DailyShopData offer)
    {
        offer.ArtifactInfo = offer.rewardType == REWARD_TYPE.ARTIFACT ? Configs.ArtifactConfig.RandomArtifact(offer.Artifact_Rarity) : default;
        offer.RuneBaseInfo = offer.rewardType == REWARD_TYPE.RUNE ? Controllers.RuneController.GetRandomRuneByRarity(Controllers.RuneController.ConvertType(offer.RuneRewardType)) : new();
    }

    private static DailyShopData? First(List<DailyShopData> row, DailyShopReceiveType pool) => row.Find(offer => offer.receiveType == pool);
}
