using System.Globalization;
using System.Net.Sockets;
using Quorvax.Game.Core.Startup;
using Quorvax.Server;

namespace Quorvax.Desktop;

/// <summary>Something the player can put right; its message is all they need to see.</summary>
public sealed class StartupException(string message) : Exception(message);

/// <summary>Joins the window, the audio device, the server and the game.</summary>
public static class Program
{
    private static int Main(string[] arguments)
    {
        GlThread.Ask();
        return Run(arguments, StartupNotice.Show);
    }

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
        PictureCache.Shared = new(Path.Combine(options.DataFolder, "cache", "art"), write => ThreadPool.QueueUserWorkItem(_ => write()));
        var warmUp = WarmUp.Start();
        DatabaseTrouble? trouble = null;
        // The server starts beside the window and the loading screen: calls made to it meanwhile wait until it is up. Even
        // its address is taken on a thread, while the window opens.
        var serverBegun = options.Server is null
            ? Task.Run(() => StartServer(options.DataFolder, found => trouble = found))
            : Task.FromResult((options.Server, Task.FromResult<WebServer?>(null)));
        var icon = Art.Get("items/normal_egg");
        var iconPainted = Task.Run(() => icon.ToBitmap(128));
        using var window = new Window("Quorvax");
        using var audio = AudioOutput.TryOpen();
        var (serverUrl, serverStart) = serverBegun.GetAwaiter().GetResult();
        using var loop = new GameLoop(window, warmUp);
        using var server = new Owned<WebServer>(serverStart);
        using var disk = new BackgroundDisk();
        App.Start(new Host
        {
            DataFolder = options.DataFolder,
            Seed = Random.Shared.Next(),
            ServerUrl = serverUrl,
            Http = new SocketsHttpHandler { UseProxy = options.Server is not null },
            Sockets = Host.Tcp,
            Device = new DesktopDevice(),
            Disk = disk,
        });
        // Heard before the server answers its first call, and so before the loading screen can close.
        serverStart.ContinueWith(started =>
        {
            if (!started.IsCompletedSuccessfully)
                loop.Close();
            else if (trouble is not null)
                MainLoop.Post(() => ServerDatabaseNotice.Report(trouble.KeptAt));
        }, TaskContinuationOptions.ExecuteSynchronously);
        try
        {
            iconPainted.ContinueWith(painted => MainLoop.Post(() => window.SetIcon(painted.Result)));
            Boot.Start();
            loop.Run();
            // A server that could not start ends the game, with its reason.
            serverStart.GetAwaiter().GetResult();
        }
        finally
        {
            App.Quit();
        }
    }

    private static (Uri, Task<WebServer?>) StartServer(string dataFolder, Action<DatabaseTrouble> report)
    {
        try
        {
            var (url, started) = WebServer.BeginEmbedded(dataFolder, trouble =>
            {
                Log.Error($"The server could not use its database file: {trouble.Problem}");
                report(trouble);
            });
            return (new Uri(url), started.ContinueWith<WebServer?>(start => start.Exception?.InnerException is { } problem and (InvalidDataException or IOException)
                ? throw new StartupException($"The built-in server could not start: {problem.Message}")
                : start.GetAwaiter().GetResult()));
        }
        catch (SocketException problem)
        {
            throw new StartupException($"The built-in server could not start: {problem.Message}");
        }
    }

    /// <summary>Disposes what a task made, once it is made; a task that failed made nothing.</summary>
    private sealed class Owned<T>(Task<T?> making) : IDisposable where T : class, IDisposable
    {
        public void Dispose()
        {
            ((IAsyncResult)making).AsyncWaitHandle.WaitOne();
            if (making.IsCompletedSuccessfully)
                making.Result?.Dispose();
        }
    }
}
