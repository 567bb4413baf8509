using Quorvax.Game.Events.Fishing;
using Quorvax.Game.Modes.SoloBattle;

namespace Quorvax.Tests.Services;

public sealed partial class HostedWorldTests
{
    [Fact]
    public void Two_players_on_two_processes_meet_in_a_duel_and_see_each_others_rows_of_the_fishing_day_and_the_party()
    {
        Open();
        var annFolder = Path.Combine(folder, "ann");
        string annId, bobId;
        using (var ann = TestGame.Start(Saves.Late, server: AnnServer, folder: annFolder))
        {
            Records.UserDataInfo.Username = "Ann";
            annId = Records.UserDataInfo.UIDSystem;
            Assert.Contains(annId, PartyRows(ann, annId));
            Assert.Contains(annId, DayRanking(ann, 10, annId));
            ann.OpenDuel();
            ann.PickDuelMonster(9);
            ann.WaitUntil(() => ann.Await(Solo1vs1BattleController.FindAllPlayerInRankGroup()) is { } group
                && group.Exists(player => player.UserID == annId && player.Monster is not null), 20, "Ann's duel record in her group");
        }

        using (var bob = TestGame.Start(Saves.Early.OnOtherDevice, server: BobServer))
        {
            Records.UserDataInfo.Username = "Bob";
            bobId = Records.UserDataInfo.UIDSystem;
            PartyRows(bob, annId, bobId);
            Assert.Equal([bobId, annId], DayRanking(bob, 25, annId, bobId));

            // The duel takes monsters of eight stars and more, which his first evening has not brought him: he is given one.
            Facade.Ins.SummonManager.SummonMonster(Configs.BaseObjectConfig.GetRandomMonster(9)!.UID, Vector2.Zero, 0);
            Assert.Equal("Ann", DuelUntilMet(bob, annId).UserName);
            bob.Tap("SoloRankings");
            bob.WaitUntil(() => bob.Shown<UISoloBattleRanking>()?.ListPlayers is { } players
                && players.Exists(player => player.UserID == annId) && players.Exists(player => player.UserID == bobId), 20, "both duellists in Bob's rankings");
        }

        using (var ann = TestGame.Start(server: AnnServer, folder: annFolder))
        {
            PartyRows(ann, annId, bobId);
            Assert.Equal([bobId, annId], DayRanking(ann, null, annId, bobId));
            ann.OpenDuel();
            ann.Tap("SoloHistory");
            ann.WaitFor<SoloBattleHistoryPopup>();
            ann.WaitUntil(() => ann.Shown<SoloBattleHistoryItem>() is { Entry: { IsWin: false, RivalName: "Bob" } }, 20, "Bob's win in Ann's duel history");
        }

        NoneTurnedAway();
    }

    /// <summary>Opens the party's board until it holds every player named, and closes it again; the players it shows, in order.</summary>
    private static List<string> PartyRows(TestGame game, params string[] players)
    {
        var popup = game.OpenParty();
        game.WaitUntil(() => players.All(player => popup.Shown.Any(row => row.UserID == player)), 20, "the party's rows of " + string.Join(", ", players));
        var shown = popup.Shown.Select(row => row.UserID).ToList();
        game.CloseParty();
        return shown;
    }

    /// <summary>
    /// Brings the day's catch to the fishing scene, if one is given, and waits until the day's ranking holds every player named;
    /// the ranking's players, heaviest catch first.
    /// </summary>
    private static List<string> DayRanking(TestGame game, float? kilograms, params string[] players)
    {
        var fishing = FishingMode.Controller;
        if (kilograms is { } weight)
        {
            (fishing.TotalFishWeight, fishing.TotalFishCaught) = (weight, (int)MathF.Ceiling(weight / 10));
        }

        var scene = game.EnterFishing();
        game.WaitUntil(() => fishing.IsRankingAnswered() && players.All(player => fishing.GetTop100PlayerData().Exists(row => row.UserID == player)), 20,
            "the fishing day's rows of " + string.Join(", ", players));
        var ranked = fishing.GetTop100PlayerData().Select(row => row.UserID).ToList();
        game.Tap("Close", scene);
        game.WaitGone<FishingScene>();
        game.Wait(1);
        return ranked;
    }

    /// <summary>Duels until the rival is that player, losing to the made-up rivals met on the way, and wins; the rival as the duel showed it.</summary>
    private static Player1vs1 DuelUntilMet(TestGame game, string rivalId)
    {
        game.OpenDuel();
        game.PickDuelMonster(9);
        Player1vs1 rival;
        for (var tries = 0; (rival = game.StartDuel()).UserID != rivalId; tries++)
        {
            Assert.True(rival.IsBot && tries < 10, $"The duel never matched the other player, but {rival.UserName}.");
            game.FinishDuel(win: false);
            game.CloseDuelResult();
            SoloBattleMode.Data.AddTickets(1);
        }

        game.FinishDuel(win: true);
        game.CloseDuelResult();
        return rival;
    }
}
