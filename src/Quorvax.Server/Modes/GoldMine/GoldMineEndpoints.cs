using Quorvax.Server.Database;

namespace Quorvax.Server.Modes.GoldMine;

/// <summary>
/// The gold mine: players hold mines, staff them with miner teams, claim what they dig and raid each other's. A player's id is the
/// mode's own, and whoever made it is the only caller that may act for it; anyone signed in may look at players and mines.
/// Gold is settled lazily (see <see cref="MineLedger"/>), so reads write nothing. Wallets, purchases and fight outcomes are the
/// game's: this service keeps gold levels, allowances and mines.
/// </summary>
internal sealed class GoldMineEndpoints : ModeEndpoints, IDisposable
{
    private readonly RaidJudge judge;
    private readonly GoldMineCalls[] calls;

    public GoldMineEndpoints(Store store, ServerOptions options)
    {
        var settings = options.Content.Read<GoldMineSettings>(GoldMineSettings.File);
        GoldMineSchema.Define(store);
        PurchaseBounds.Define(store);
        var rows = new GoldMineRows(store, options.Clock, settings)
        {
            Refused = new RefusalLog(options.Clock, options.Log ?? Console.Error.WriteLine),
            Fighters = options.Content.Read<FighterBounds>(FighterBounds.File),
        };
        var world = new GoldMineWorld(rows);
        judge = new RaidJudge(options.Referee, settings);
        calls = [new PlayerCalls(rows, world), new MineCalls(rows, world), new RaidCalls(rows, world, judge), new RaidFieldCalls(rows, world, options.FightSeeds), new ShopCalls(rows, world), new FollowCalls(rows, world)];
    }

    public void Dispose() => judge.Dispose();

    public override void Map(Router router)
    {
        foreach (var group in calls)
        {
            group.Map(router);
        }
    }
}
