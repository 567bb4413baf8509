using System.Diagnostics;

namespace Quorvax.Server.Tests;

/// <summary>The published server's program in a process of its own, as an operator runs it.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process process;
    private readonly System.Text.StringBuilder output = new();
    private readonly TaskCompletionSource<string> firstLine = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ServerProcess(Process process)
    {
        this.process = process;

        // Read as it comes, so that a server that writes much never waits for a full pipe.
        process.OutputDataReceived += (_, line) => Heard(line.Data, standardOutput: true);
        process.ErrorDataReceived += (_, line) => Heard(line.Data, standardOutput: false);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Url { get; private set; } = "";

    /// <summary>Everything the server has written to its output so far.</summary>
    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    private void Heard(string? line, bool standardOutput)
    {
        if (line is null)
        {
            if (standardOutput)
            {
                firstLine.TrySetResult("");
            }

            return;
        }

        lock (output)
        {
            output.AppendLine(line);
        }

        if (standardOutput)
        {
            firstLine.TrySetResult(line);
        }
    }

    /// <summary>
    /// A server on a free loopback port with its data in the folder, and on the PostgreSQL database when one is given; allowed to open
    /// no more than <paramref name="openFiles"/> files when given, as a system may set.
    /// </summary>
    public static async Task<ServerProcess> Start(string folder, string? database, string? content = null, int? openFiles = null)
    {
        string[] arguments = [typeof(WebServer).Assembly.Location, "--listen", "http://127.0.0.1:0", "--data", folder,
            .. database is null ? Array.Empty<string>() : ["--database", database],
            .. content is null ? Array.Empty<string>() : ["--content", content]];
        var start = openFiles is { } files
            ? new ProcessStartInfo("bash", ["-c", $"ulimit -n {files} && exec dotnet \"$@\"", "server", .. arguments])
            : new ProcessStartInfo("dotnet", arguments);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        var server = new ServerProcess(Process.Start(start)!);
        var line = await Task.WhenAny(server.firstLine.Task, Task.Delay(TimeSpan.FromSeconds(60))) == server.firstLine.Task ? server.firstLine.Task.Result : "";
        if (!line.StartsWith("Listening on ", StringComparison.Ordinal))
        {
            server.Dispose();
            throw new InvalidOperationException($"The server did not start: {server.Output}");
        }

        server.Url = line.Split(' ')[^1];
        return server;
    }

    /// <summary>Ends the process at once, as a crash or a kill would: nothing is flushed or closed on the way.</summary>
    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        // Waiting without a bound lets the last of its output be read.
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
