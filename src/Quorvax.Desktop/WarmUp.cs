using Quorvax.Engine.Rigs;
using Quorvax.Game.Core;
using Quorvax.Game.Core.Startup;
using Quorvax.Game.Core.Text;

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
        Task.Factory.StartNew(ReadContent, TaskCreationOptions.LongRunning));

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
    // the monsters' body plans are bound as well, since most screens show monsters of several.
    private static void ReadContent()
    {
        Content.ReadAhead();
        ConfigController.ReadTables();
        RigData.ReadAhead(Content.Files("rigs/monsters", "*.yaml").Select(file => file["rigs/".Length..^".yaml".Length]));
    }
}
