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
        var own = FirstUse.OwnJsonRecords();
        var (mineOptions, mine) = own.Single(part => part.Records.Contains(typeof(GoldMineUser)));
        Assert.All(mine, record => Assert.True(FirstUse.ReadyRecord(record, mineOptions), $"{record.Name} does not round trip blank"));
        foreach (var (options, records) in own)
        {
            foreach (var record in records)
                FirstUse.ReadyRecord(record, options);
        }
        // Each part's records are those read under its own options: the progress the tracker keeps, the remote settings read
        // through the web helper's async reading, and never a request that the wire's options write.
        Assert.Contains(own, part => part.Records.Contains(typeof(Quorvax.Game.Services.TrackingManager.UserProgress)) && !part.Records.Contains(typeof(bool)));
        Assert.Contains(own, part => part.Records.Contains(typeof(bool)) && part.Records.Contains(typeof(int)));
        Assert.DoesNotContain(own, part => part.Records.Contains(typeof(DeviceRequest)) || part.Records.Contains(typeof(DeviceRecovery)));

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
