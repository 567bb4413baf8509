using System.Globalization;
using System.Text.Json;
using Quorvax.Game.Core.Startup;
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

        var folder = Directory.CreateTempSubdirectory("quorvax-referee-");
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
}
