namespace Quorvax.Engine;

/// <summary>
/// Where the game's writes to its data folder run. This base runs each inside the call that hands it over, so a run stays
/// a function of its inputs; a window's may run them on a thread of its own. Either way they run one at a time, in the order
/// they were handed over, and a write reaches nothing of the game but what it was given.
/// </summary>
public class Disk
{
    /// <summary>Runs the write now, or later after those handed over before it. A write catches its own failures.</summary>
    public virtual void Write(Action write) => write();

    /// <summary>
    /// Runs a reading that touches nothing the game holds, apart from the writes: neither waits for the other, nor does
    /// <see cref="Settle"/> wait for it. This base runs it inside the call.
    /// </summary>
    public virtual void Aside(Action read) => read();

    /// <summary>Returns once every write handed over so far has run.</summary>
    public virtual void Settle()
    {
    }
}
