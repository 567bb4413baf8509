using System.Globalization;
using Quorvax.Game.Core.Startup;
using Quorvax.Server;

namespace Quorvax.Desktop;

/// <summary>Something the player can put right; its message is all they need to see.</summary>
public sealed class StartupException(string message) : Exception(message);

/// <summary>Joins the window, the audio device, the server and the game.</summary>
public static class Program
{
    private static int Main(string[] arguments) => Run(arguments, StartupNotice.Show);

    /// <param name="tell">Shows a reason not to start to the player, who may have started the game from an icon, with no console.</param>
    public static int Run(string[] arguments, Action<string> tell)
    {
        // Numbers in saves, tables and requests must read the same on every machine.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Options options;
        try
        {
            options = Options.Parse(arguments);
        }
        catch (FormatException problem)
        {
            Console.Error.WriteLine($"{problem.Message}\n\n{Options.Usage}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }

        try
        {
            Play(options);
            return 0;
        }
        catch (Exception problem) when (problem is StartupException or ContentException)
        {
            Console.Error.WriteLine(problem.Message);
            tell(problem.Message);
            return 1;
        }
    }

    private static void Play(Options options)
    {
        if (!Content.IsFound)
            throw new StartupException(Content.NotFound());
        using var folder = new DataFolder(options.DataFolder);
        WarmUp.Start();
        DatabaseTrouble? trouble = null;
        var serverStart = Task.Run(() => options.Server is null ? StartServer(options.DataFolder, found => trouble = found) : null);
        var icon = Art.Get("items/normal_egg");
        var iconPainted = Task.Run(() => icon.ToBitmap(128));
        using var window = new Window("Quorvax");
        using var audio = AudioOutput.TryOpen();
        using var server = serverStart.GetAwaiter().GetResult();
        using var loop = new GameLoop(window);
        App.Start(new Host
        {
            DataFolder = options.DataFolder,
            Seed = Random.Shared.Next(),
            ServerUrl = options.Server ?? new Uri(server!.Url),
            Http = new SocketsHttpHandler { UseProxy = server is null },
            Device = new DesktopDevice(),
        });
        if (trouble is not null)
        {
            ServerDatabaseNotice.Report(trouble.KeptAt);
        }
        try
        {
            iconPainted.ContinueWith(painted => MainLoop.Post(() => window.SetIcon(painted.Result)));
            Boot.Start();
            loop.Run();
        }
        finally
        {
            App.Quit();
        }
    }

    private static WebServer StartServer(string dataFolder, Action<DatabaseTrouble> report)
    {
        try
        {
            return WebServer.StartEmbedded(dataFolder, trouble =>
            {
                Log.Error($"The server could not use its database file: {trouble.Problem}");
                report(trouble);
            });
        }
        catch (Exception problem) when (problem is InvalidDataException or IOException)
        {
            throw new StartupException($"The built-in server could not start: {problem.Message}");
        }
    }
}
