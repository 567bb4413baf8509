using Quorvax.Game.Modes.Challenger;

namespace Quorvax.Testing;

/// <summary>Where a career stands at the end of a day, and the day's fights.</summary>
/// <param name="Team">The shown stars of the six best fighters.</param>
/// <param name="IdleMinutes">Time in which the player found nothing worth doing.</param>
public sealed record CareerDay(int Day, int CampaignLevel, int MonsterLevel, int[] Team, int Wins, int Losses, int Fusions, int Monsters,
    int Eggs, long Diamonds, int Adverts, double IdleMinutes);

/// <summary>A sensible player who buys no packs and plays half an hour a day, from an empty data folder.</summary>
public sealed partial class Career(TestGame game)
{
    public const double SecondsPerDay = 30 * 60;

    /// <summary>Seconds between two rounds of the screens that hand out rewards.</summary>
    private const double RoundSeconds = 5 * 60;

    private const double SecondsStuck = 150;

    private int day, wins, losses, adverts;
    private double idleSeconds, nextRound;

    /// <summary>Seconds of play until the first fusion, and until the first lost fight.</summary>
    public double? FirstFusionAt { get; private set; }
    public double? FirstLossAt { get; private set; }

    private double Played => (day - 1) * SecondsPerDay + Clock.Real;
    private static double SecondsLeft => SecondsPerDay - Clock.Real;

    /// <summary>Plays the next day. A fight that is under way when the time is up is finished.</summary>
    public CareerDay PlayDay()
    {
        if (day++ > 0) game.Restart(away: TestGame.Epoch.AddDays(day - 1) - game.Now);
        (wins, losses, adverts, idleSeconds, nextRound, lastPress, nextFight, boardUntil) = (0, 0, 0, 0, 0, 0, 0, 0);
        game.AfterFrame = () => FirstFusionAt ??= Records.UserDataInfo.FusionCount > 0 ? Played : null;
        while (SecondsLeft > 0 || Fight is { IsFighting: true })
        {
            ClearTheWay();
            if (Arena is { } arena && ChallengerMode.LobbyOf(arena) is { Active: true } lobby) PlayLadder(lobby);
            else if (Fight is { } fight) PlayArena(fight);
            else PlayHome();
            if (Clock.Real - lastPress > SecondsStuck)
                throw new DriverException($"Day {day}: stuck at {missed}; in front is {Pointer.HitTest(Stage.Size / 2)}.");
        }
        game.AfterFrame = null;
        return new(day, Wallet.CampaignLevel, Wallet.MonsterLevel, [.. Fighters.Take(TeamSlotList.Capacity).Select(monster => monster.StarMinute4)],
            wins, losses, Records.UserDataInfo.FusionCount, game.OwnedMonsters.Count, Records.EggData.ListEggData.Sum(egg => egg.NumberEgg),
            Wallet.GetDiamond(), adverts, idleSeconds / 60);
    }

    private void PlayHome()
    {
        if (Clock.Real >= nextRound)
        {
            nextRound = Clock.Real + RoundSeconds;
            MakeTheRound();
            boardUntil = Clock.Real + BoardSeconds;
            return;
        }
        if (TakeGift() || Feed() || ClaimChain() || (Clock.Real < boardUntil && Breed()) || LevelUp() || LadderOfTheDay() || GoFight() || Breed() || GoToLadder())
            return;
        game.Wait(3);
        (idleSeconds, lastPress) = (idleSeconds + 3, Clock.Real);
    }

    /// <summary>Each errand starts from the home, so one that a lesson interrupts is left for the next round.</summary>
    private void MakeTheRound()
    {
        Action[] errands =
        [
            ClaimCalendar, ClaimMail, ClaimQuests, ClaimPasses, ClaimDiscoveries, TendFarms, Explore, PlayModes, PlayEvents, VisitShop, WatchAdvertLadder, Summon,
            TendGodEgg, TradeSpareEggs, BuyGoldWithStars, WearArtifacts, WearRunes,
        ];
        foreach (var errand in errands)
        {
            ClearTheWay();
            if (Arena is not null || SecondsLeft <= 0) return;
            errand();
        }
    }
}
