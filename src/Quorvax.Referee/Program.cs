using System.Globalization;
using System.Text.Json;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Protocol;

namespace Quorvax.Referee;

/// <summary>
/// Plays raids again for the server, which knows no game: one game without a window, on a clock of its own, that reads a raid a line
/// on its input and writes who won a line on its output, until its input ends.
/// </summary>
public static class Program
{
    private static int Main()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (!Content.IsFound)
        {
            Console.Error.WriteLine(Content.NotFound());
            return 1;
        }

        Sweep();
        var folder = Directory.CreateTempSubdirectory($"{Prefix}{Environment.ProcessId}-");
        try
        {
            using var game = new RefereeGame(folder.FullName);
            Console.Out.WriteLine(RaidJudgement.Ready);
            Console.Out.Flush();
            for (string? line; (line = Console.In.ReadLine()) is not null;)
            {
                Console.Out.WriteLine(JsonSerializer.Serialize(game.Judge(line)));
                Console.Out.Flush();
            }

            return 0;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private const string Prefix = "quorvax-referee-";

    /// <summary>
    /// A referee that was ended by force left its folder behind: the next one to start removes the folders of referees that no
    /// longer run.
    /// </summary>
    internal static void Sweep()
    {
        foreach (var left in Directory.EnumerateDirectories(Path.GetTempPath(), Prefix + "*"))
        {
            // A folder is named after the referee that made it; one named otherwise is not known to be left.
            var name = Path.GetFileName(left)[Prefix.Length..];
            if (name.Split('-') is not [var made, _, ..] || !int.TryParse(made, out var owner) || owner <= 0 || owner == Environment.ProcessId || IsRunning(owner))
            {
                continue;
            }

            try
            {
                Directory.Delete(left, recursive: true);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // Another referee sweeps it at the same moment, or it is not ours to remove.
            }
        }
    }

    private static bool IsRunning(int id)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
