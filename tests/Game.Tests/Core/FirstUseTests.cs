using Quorvax.Game.Core.Files;
using Quorvax.Game.Events.Party;
using Quorvax.Game.Events.RankingRace;
using Quorvax.Game.Events.SkyFlight;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Game.Modes.Pvp;
using Quorvax.Protocol;

namespace Quorvax.Tests.Core;

public sealed class FirstUseTests
{
    [Fact]
    public void ReadyingWhatFirstOpeningsCompileFailsOnNothingAndLeavesThePlayersRecordsAsTheyWere()
    {
        using var game = TestGame.Start(Saves.Late);
        var before = SaveSerializerController.Pack(Records);

        var saved = FirstUse.SavedTypes();
        foreach (var type in saved)
            FirstUse.ReadySaved(type);
        FirstUse.ReadyWire();
        FirstUse.ReadyWireAccess();
        var machines = FirstUse.AsyncMachines().ToList();
        foreach (var machine in machines)
            FirstUse.Ready(machine);
        var rows = FirstUse.CloudRowTypes();
        Assert.All(rows, row => Assert.True(FirstUse.ReadyRow(row), $"{row.Name} does not round trip blank"));
        var mine = FirstUse.MineRecordTypes();
        Assert.All(mine, record => Assert.True(FirstUse.ReadyMineRecord(record), $"{record.Name} does not round trip blank"));

        Assert.Equal(before, SaveSerializerController.Pack(Records));
        // The modes' own records are found as well as the shared ones.
        Assert.Contains(saved, type => type.IsSubclassOf(typeof(BaseUserData)) && type.Namespace!.Contains(".Modes.", StringComparison.Ordinal));
        Assert.Contains(machines, machine => machine.DeclaringType == typeof(Quorvax.Game.Services.Web.APIHelper));
        // Rows written through the JSON form, read one at a time from a listener, and read as a query's list, inside async code.
        // The mine's replies read through its own helpers, a list among them, and the teams it reads from their text.
        Assert.Superset(new HashSet<Type> { typeof(GoldMineUser), typeof(List<GoldMineUser>), typeof(ClaimGoldResponse), typeof(MinerTeamData), typeof(List<GoldMineData?>) }, mine);
        Assert.Superset(new HashSet<Type> { typeof(SkyFlightLeaderBoardItemData), typeof(Cloud_UserPartyRankData), typeof(UserServerRankTidewhirlRaceData), typeof(PVPRankData) }, rows);
    }
}
