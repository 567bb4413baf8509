namespace Quorvax.Server.Http;

/// <summary>Bytes that calls may hold at one time; a call that finds too few left is turned away rather than kept waiting.</summary>
internal sealed class ByteBudget(long bytes)
{
    private long left = bytes;

    public bool TryTake(long amount)
    {
        if (Interlocked.Add(ref left, -amount) >= 0)
        {
            return true;
        }

        Interlocked.Add(ref left, amount);
        return false;
    }

    public void Give(long amount) => Interlocked.Add(ref left, amount);
}
