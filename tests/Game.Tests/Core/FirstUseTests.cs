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
        var machines = FirstUse.AsyncMachines().ToList();
        foreach (var machine in machines)
            FirstUse.Ready(machine);

        Assert.Equal(before, SaveSerializerController.Pack(Records));
        // The modes' own records are found as well as the shared ones.
        Assert.Contains(saved, type => type.IsSubclassOf(typeof(BaseUserData)) && type.Namespace!.Contains(".Modes.", StringComparison.Ordinal));
        Assert.Contains(machines, machine => machine.DeclaringType == typeof(Quorvax.Game.Services.Web.APIHelper));
    }
}
