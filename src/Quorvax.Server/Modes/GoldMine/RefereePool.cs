using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace Quorvax.Server.Modes.GoldMine;

/// <summary>
/// The referees: processes of the game's own that fight raids again, since the server knows no game and a game runs one to a process.
/// Each takes one raid at a time; a raid waits a while for a free one, and a referee that fails or takes too long is ended and
/// replaced by a new one at the next raid.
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

        Referee? referee = null;
        try
        {
            referee = idle.TryTake(out var waiting) && waiting.IsAlive ? waiting : Referee.Start(program, patience);
            var answer = referee?.Ask(JsonSerializer.Serialize(raid), patience);
            var judgement = answer is null ? null : JsonSerializer.Deserialize<RaidJudgement>(answer);
            if (judgement is null)
            {
                Console.Error.WriteLine("A referee did not answer in time, and is replaced.");
                referee?.Dispose();
                referee = null;
                return null;
            }

            // Raiders that cannot take the field lose; the referee that said so is well and stays.
            if (judgement.Failure is not null)
            {
                Console.Error.WriteLine($"A raid could not be fought: {judgement.Failure}");
                return false;
            }

            return judgement.AttackerWon;
        }
        catch (Exception failure) when (failure is JsonException or IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine($"A referee failed: {failure.Message}");
            referee?.Dispose();
            referee = null;
            return null;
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

            free.Release();
        }
    }

    public void Dispose()
    {
        disposed = true;
        while (idle.TryTake(out var referee))
        {
            referee.Dispose();
        }
    }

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

        private string? Read(TimeSpan patience)
        {
            var line = process.StandardOutput.ReadLineAsync();
            return line.Wait(patience) ? line.Result : null;
        }
    }
}
