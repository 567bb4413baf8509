using System.Threading.Channels;
using Npgsql;

namespace Quorvax.Server.Database;

/// <summary>
/// Tells the other processes on a PostgreSQL database which rows this one committed, after the commit and on a connection of its
/// own. A notice sent inside a write would hold every other write's commit until its own reached the disk; sent after, the
/// rows of a few milliseconds of commits share one notice and no write waits for it. Should the process die between a commit
/// and its notice, the others' listens hear of it when they next read, within the longest wait of a listen.
/// </summary>
internal sealed class RowAnnouncer : IDisposable
{
    /// <summary>What one notice may carry, below the database's limit.</summary>
    private const int PayloadLength = 7000;

    /// <summary>How long a notice waits for more rows after the first of them.</summary>
    private static readonly TimeSpan Gathering = TimeSpan.FromMilliseconds(5);

    private readonly Channel<string> rows = Channel.CreateUnbounded<string>(new() { SingleReader = true });
    private readonly NpgsqlDataSource source;
    private readonly string channel;
    private readonly Task sender;
    private volatile int pid;

    public RowAnnouncer(NpgsqlDataSource source, string channel)
    {
        (this.source, this.channel) = (source, channel);
        sender = Task.Run(Send);
    }

    /// <summary>The server process of the database that sends the notices, whose notices this process has heard already.</summary>
    public int Pid => pid;

    /// <summary>
    /// Rows one a line, as a notice or a transaction gives them, told to this process's listens; <c>*</c> tells them that anything
    /// may have changed.
    /// </summary>
    public static void Tell(ChangeFeed changes, string rows)
    {
        foreach (var row in rows.Split('\n', StringSplitOptions.RemoveEmptyEntries).Distinct())
        {
            if (row == "*")
            {
                changes.AnnounceAll();
                return;
            }

            changes.Announce(row);
        }
    }

    /// <summary>The rows of a commit, as its transaction collected them: told to this process at once, and to the others soon.</summary>
    public void Committed(string? changed, ChangeFeed changes)
    {
        if (string.IsNullOrEmpty(changed))
        {
            return;
        }

        Tell(changes, changed);
        foreach (var row in changed == "*" ? ["*"] : changed.Split('\n', StringSplitOptions.RemoveEmptyEntries).Distinct())
        {
            rows.Writer.TryWrite(row);
        }
    }

    public void Dispose()
    {
        rows.Writer.TryComplete();
        try
        {
            sender.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task Send()
    {
        var missed = false;
        while (await rows.Reader.WaitToReadAsync())
        {
            // The rows of the commits of the next few milliseconds go with these, so that a busy process sends a few notices a
            // second in all rather than one for every few commits.
            await Task.Delay(Gathering);
            var payloads = new List<string>();
            var payload = new System.Text.StringBuilder(missed ? "*" : "");
            while (rows.Reader.TryRead(out var row))
            {
                if (payload.Length > 0 && payload.Length + row.Length + 1 > PayloadLength)
                {
                    payloads.Add(payload.ToString());
                    payload.Clear();
                }

                payload.Append(payload.Length > 0 ? "\n" : "").Append(row.Length < PayloadLength ? row : "*");
            }

            payloads.Add(payload.ToString());
            try
            {
                await using var connection = await source.OpenConnectionAsync();
                pid = connection.ProcessID;

                // What is announced is already on disk; its notice need not wait for the disk again.
                await using var command = new NpgsqlCommand("SET synchronous_commit = off; SELECT pg_notify(@channel, payload) FROM unnest(@payloads) AS payload", connection);
                command.Parameters.AddWithValue("channel", channel);
                command.Parameters.AddWithValue("payloads", payloads.ToArray());
                await command.ExecuteNonQueryAsync();
                missed = false;
            }
            catch (Exception lost) when (lost is NpgsqlException or IOException or TimeoutException or InvalidOperationException)
            {
                // Rows went unannounced: the next notice tells the others that anything may have changed.
                missed = true;
                await Task.Delay(200);
            }
        }
    }
}
