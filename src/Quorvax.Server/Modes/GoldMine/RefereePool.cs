using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace Quorvax.Server.Modes.GoldMine;

/// <summary>
/// The referees: processes of the game's own that fight raids again, since the server knows no game, and a referee that hangs or
/// fails is ended with its process, far from the server's own. Each takes one raid at a time; a raid waits a while for a free
/// one, and a referee that fails or takes too long is ended and replaced by a new one at the next raid.
/// </summary>
internal sealed class RefereePool(string program, int size, TimeSpan patience) : IDisposable
{
    private readonly ConcurrentBag<Referee> idle = [];
    private readonly SemaphoreSlim free = new(Math.Max(1, size));
    private volatile bool disposed;
    private int warming;

    /// <summary>
    /// Has a referee ready before a raid's report asks for one: a raid starts long before its fight ends, and a referee takes some
    /// seconds to start. One at a time, and only while none waits idle.
    /// </summary>
    public void Warm()
    {
        if (disposed || !idle.IsEmpty || Interlocked.CompareExchange(ref warming, 1, 0) != 0)
        {
            return;
        }

        _ = Task.Run(() =>
        {
            try
            {
                if (Referee.Start(program, patience) is { } referee)
                {
                    idle.Add(referee);
                }
            }
            catch (Exception failure) when (failure is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                Console.Error.WriteLine($"A referee did not start: {failure.Message}");
            }
            finally
            {
                Volatile.Write(ref warming, 0);
                if (disposed)
                {
                    Dispose();
                }
            }
        });
    }

    /// <summary>Whether the raiders won, a raid that cannot be fought being lost; none when no referee could say in time.</summary>
    public bool? Judge(RaidReplay raid)
    {
        if (disposed || !free.Wait(patience))
        {
            return null;
        }

        try
        {
            // A referee that dies during the fight, such as one ended from outside, is replaced and asked once more: the raid is not
            // at fault. One that takes too long is not asked again, so that a raid cannot hold a referee for longer than one wait.
            var (verdict, died) = Fight(raid);
            return verdict is null && died && !disposed ? Fight(raid).Verdict : verdict;
        }
        finally
        {
            free.Release();
        }
    }

    private (bool? Verdict, bool Died) Fight(RaidReplay raid)
    {
        Referee? referee = null;
        try
        {
            referee = idle.TryTake(out var waiting) && waiting.IsAlive ? waiting : null;
            if (referee is null)
            {
                // One that died while it waited is ended for good, so that it leaves nothing behind.
                waiting?.Dispose();
                referee = Referee.Start(program, patience);
            }

            var answer = referee?.Ask(JsonSerializer.Serialize(raid), patience);
            var judgement = answer is null ? null : JsonSerializer.Deserialize<RaidJudgement>(answer);
            if (judgement is null)
            {
                var died = referee is { Ended: true };
                Console.Error.WriteLine(died ? "A referee ended during a fight, and is replaced." : "A referee did not answer in time, and is replaced.");
                referee?.Dispose();
                referee = null;
                return (null, died);
            }

            // Raiders that cannot take the field lose; the referee that said so is well and stays.
            if (judgement.Failure is not null)
            {
                Console.Error.WriteLine($"A raid could not be fought: {judgement.Failure}");
                return (false, false);
            }

            return (judgement.AttackerWon, false);
        }
        catch (Exception failure) when (failure is JsonException or IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine($"A referee failed: {failure.Message}");
            var died = failure is IOException || referee is { Ended: true };
            referee?.Dispose();
            referee = null;
            return (null, died);
        }
        finally
        {
            if (referee is not null && !disposed)
            {
                idle.Add(referee);
            }
            else
            {
                referee?.Dispose();
            }
        }
    }

    /// <summary>Idle referees are let go as a game quits, so that each removes its own folder; one that does not go soon is ended.</summary>
    public void Dispose()
    {
        disposed = true;
        var leaving = new List<Referee>();
        while (idle.TryTake(out var referee))
        {
            referee.Release();
            leaving.Add(referee);
        }

        var until = DateTime.UtcNow + Grace;
        foreach (var referee in leaving)
        {
            referee.WaitForExit(until - DateTime.UtcNow);
            referee.Dispose();
        }
    }

    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(3);

    private sealed class Referee : IDisposable
    {
        private readonly Process process;

        private Referee(Process process) => this.process = process;

        public bool IsAlive => !process.HasExited;

        /// <summary>A new referee, once it says it is ready; none when the program is missing or does not start in time.</summary>
        public static Referee? Start(string program, TimeSpan patience)
        {
            if (!File.Exists(program))
            {
                Console.Error.WriteLine($"No referee at {program}: raids that are fought cannot be decided.");
                return null;
            }

            var start = new ProcessStartInfo(program)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = false,
                UseShellExecute = false,
                WorkingDirectory = Path.GetDirectoryName(program)!,
            };
            var referee = new Referee(Process.Start(start) ?? throw new InvalidOperationException("The referee did not start."));

            // Starting a game takes some seconds: the first raid gives it longer than a fight.
            if (referee.Read(patience * 4) != RaidJudgement.Ready)
            {
                referee.Dispose();
                return null;
            }

            return referee;
        }

        public string? Ask(string line, TimeSpan patience)
        {
            process.StandardInput.WriteLine(line);
            process.StandardInput.Flush();
            return Read(patience);
        }

        /// <summary>Ends its input: it finishes as a game quits.</summary>
        public void Release()
        {
            try
            {
                process.StandardInput.Close();
            }
            catch (IOException)
            {
                // Gone already.
            }
        }

        public void WaitForExit(TimeSpan patience)
        {
            try
            {
                process.WaitForExit(patience > TimeSpan.Zero ? patience : TimeSpan.Zero);
            }
            catch (InvalidOperationException)
            {
                // Gone already.
            }
        }

        public void Dispose()
        {
            try
            {
                if (!process.HasExited)
                {
                    process.Kill();
                }
            }
            catch (InvalidOperationException)
            {
                // Gone already.
            }

            process.Dispose();
        }

        /// <summary>Its output ended: the process is gone or going.</summary>
        public bool Ended { get; private set; }

        private string? Read(TimeSpan patience)
        {
            var line = process.StandardOutput.ReadLineAsync();
            if (!line.Wait(patience))
            {
                return null;
            }

            Ended = line.Result is null;
            return line.Result;
        }
    }
}
