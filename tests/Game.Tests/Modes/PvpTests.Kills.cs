using Quorvax.Game.Events.RankingRace;
using Quorvax.Game.Modes.Pvp;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class PvpTests
{
    /// <summary>
    /// A game killed while a win's writes are on their way to the disk keeps all of them or none: the win's coins are paid exactly
    /// when the quest counts the win and the arena's ranking race counts its points.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kill_while_a_win_is_written_pays_its_coins_exactly_when_the_quest_counts_it(int landed)
    {
        var disk = new CutDisk();
        using var game = TestGame.Start(Saves.Late, disk: disk);
        game.OpenArena();
        game.SaveArenaTeam();
        var (coins, wins, racePoints) = (Wallet.PVPCoin, Wins(), RacePoints());
        game.ChallengeFromPicker(opponent => opponent.IsBot);

        game.KillAsFightEnds(disk, win: true, landed);

        var paid = Wallet.PVPCoin == coins + PVPFightData.Coins;
        Assert.True(paid || Wallet.PVPCoin == coins, $"{Wallet.PVPCoin} after {coins}");
        Assert.Equal((paid, paid), (Wins() == wins + 1, RacePoints() > racePoints));

        static int Wins() => Records.QuestData.UserQuestData.DayCompleteData.GetCompleteCount(PvpMode.WIN_PVP);
        static double RacePoints() => RankingRaceMode.PvpRace.userMain!.RankPoint;
    }
}
