using System.IO.Pipelines;

namespace Quorvax.Server.Http;

/// <summary>
/// Whether a body is cut off for being slow. The clock's timer judges it, and ends a read only while one waits: a read ended
/// at any other moment would reach the web host's next read of the connection instead.
/// </summary>
internal sealed class BodyCut(PipeReader from, TimeProvider clock, long minimumRate, TimeSpan within)
{
    private readonly Lock gate = new();
    private readonly long started = clock.GetTimestamp();
    private long received;
    private bool isReading, isCut, isOver, isOverTime, isTakenBack;

    /// <summary>Cut off because its turn was wanted for another.</summary>
    public bool IsTakenBack
    {
        get
        {
            lock (gate)
            {
                return isTakenBack;
            }
        }
    }

    /// <summary>Its turn is wanted for another: it is read no further.</summary>
    public void TakeBack()
    {
        lock (gate)
        {
            if (isOver || isCut)
            {
                return;
            }

            (isCut, isTakenBack) = (true, true);
            if (isReading)
            {
                from.CancelPendingRead();
            }
        }
    }

    /// <summary>Cut off for taking longer than its length allows, rather than for falling under the rate.</summary>
    public bool IsOverTime
    {
        get
        {
            lock (gate)
            {
                return isOverTime;
            }
        }
    }

    public bool IsCut
    {
        get
        {
            lock (gate)
            {
                return isCut;
            }
        }
    }

    public void Judge()
    {
        lock (gate)
        {
            var elapsed = clock.GetElapsedTime(started);
            var late = elapsed - BodyIntake.Grace;
            if (isOver || isCut || late <= TimeSpan.Zero || (received >= minimumRate * late.TotalSeconds && elapsed <= within))
            {
                return;
            }

            isCut = true;
            isOverTime = elapsed > within;
            if (isReading)
            {
                from.CancelPendingRead();
            }
        }
    }

    /// <summary>False once the body is cut off: it is read no further.</summary>
    public bool BeginRead()
    {
        lock (gate)
        {
            isReading = !isCut;
            return isReading;
        }
    }

    public void EndRead()
    {
        lock (gate)
        {
            isReading = false;
        }
    }

    public void Received(long bytes)
    {
        lock (gate)
        {
            received += bytes;
        }
    }

    /// <summary>The copying is over, whichever way: the reader is the web host's again.</summary>
    public void Finish()
    {
        lock (gate)
        {
            isOver = true;
        }
    }
}
