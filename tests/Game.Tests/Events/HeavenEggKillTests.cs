using Quorvax.Game.Events.HeavenEgg;
using Quorvax.Game.Events.Party;

namespace Quorvax.Game.Tests.Events;

public sealed class HeavenEggKillTests
{
    private static UserHeavenEggData Board => HeavenEggController.Data;

    private static int PartyPoints => PartyMode.Data.cloud_UserPartyRankData.RankPoint;

    /// <summary>
    /// A game killed while a pick that finishes a line is written keeps all of it or none: the combo it unlocks and the points
    /// that the heaven egg's party gives for it, even when both records were written a moment before.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kill_while_a_combo_is_written_keeps_its_party_points_exactly_when_it_keeps_the_combo(int landed)
    {
        var disk = new CutDisk();
        using var server = TestGame.CollectionServer();
        using var game = TestGame.Start(Saves.Early, server: server, disk: disk);
        game.WaitUntil(() => !HeavenEggMode.Controller.isExpired, 10, "the heaven-egg window");
        PartyMode.Data.PartyEvent = UserPartyData.GetPartyEvent(PARTY_TYPE.PARTY_HEAVEN_EGG);
        new[] { 10, 11, 13, 14 }.ToList().ForEach(cell => Board.ListGridItem[cell].isOpened = true);
        (Board.NumberHammer, Board.TurnRemain) = (1, 1);
        PartyMode.Data.SaveData();
        Board.SaveData();
        var points = PartyPoints;

        game.KillWhileWriting(disk, landed, () => Assert.Equal([1], HeavenEggMode.Controller.Pick(12, out _)!.Chosen.Combos));

        Assert.True(Board.ListBingoItem[0].canEarn);
        Assert.True(PartyPoints > points, $"{PartyPoints} after {points}");
    }
}
