using Quorvax.Engine.Rigs;
using Quorvax.Game.Core;
using Quorvax.Game.Core.Startup;
using Quorvax.Game.Core.Text;
using Quorvax.Game.Services.Purchases;

namespace Quorvax.Desktop;

/// <summary>
/// Reads content behind the loading screen, so that neither the start nor a screen's first opening waits for it. The game's
/// code needs no compiling here: a release build carries it precompiled.
/// </summary>
public static class WarmUp
{
    public static Task Start() => Task.WhenAll(
        Task.Factory.StartNew(UILoadingScreen.ReadAhead, TaskCreationOptions.LongRunning),
        Task.Factory.StartNew(ReadTexts, TaskCreationOptions.LongRunning),
        Task.Factory.StartNew(BuildSaveFormatters, TaskCreationOptions.LongRunning),
        Task.Factory.StartNew(CompileFirstUses, TaskCreationOptions.LongRunning),
        Task.Factory.StartNew(ReadContent, TaskCreationOptions.LongRunning).ContinueWith(_ => ReadyCloudCalls(), TaskContinuationOptions.LongRunning));

    // The serializer generates code for each record type when it first meets one, and its members' access is compiled.
    private static void BuildSaveFormatters() => Parallel.ForEach(
        FirstUse.SavedTypes(),
        new ParallelOptions { MaxDegreeOfParallelism = 2 }, FirstUse.ReadySaved);

    // Code that a screen's first opening would otherwise compile on the frame that opens it.
    private static void CompileFirstUses()
    {
        FirstUse.ReadyWire();
        foreach (var machine in FirstUse.AsyncMachines())
            FirstUse.Ready(machine);
    }

    // What the modes' first calls to the cloud compile, which no call of the start needs: after the content, off the start's path.
    private static void ReadyCloudCalls()
    {
        FirstUse.ReadyWireAccess();
        foreach (var row in FirstUse.CloudRowTypes())
            FirstUse.ReadyRow(row);
        foreach (var (options, records) in FirstUse.OwnJsonRecords())
        {
            foreach (var record in records)
                FirstUse.ReadyRecord(record, options);
        }
    }

    // The first screen, the loading screen, already shows texts: they are read beside the opening of the window and the server.
    private static void ReadTexts()
    {
        try
        {
            _ = TextTable.Shared;
        }
        catch (ContentException)
        {
            // Reported where the texts are used.
        }
    }

    // The tables are bound to their classes before the game asks for them, once the loading screen has been up for a second;
    // then the rigs, the monsters' body plans first, since most screens show monsters of several, and the price lists, which a
    // shop's first opening would otherwise read.
    private static void ReadContent()
    {
        Content.ReadAhead();
        ConfigController.ReadTables();
        var rigs = Content.Files("rigs", "*.yaml").Select(file => file["rigs/".Length..^".yaml".Length]).ToList();
        RigData.ReadAhead(rigs.Where(IsMonster).Concat(rigs.Where(rig => !IsMonster(rig))));
        LocalStore.ReadAhead();

        static bool IsMonster(string rig) => rig.StartsWith("monsters/", StringComparison.Ordinal);
    }
}
