namespace Quorvax.Testing;

/// <summary>A disk that can hold what it is handed and lose it, as a killed process loses what its writer had not written.</summary>
public sealed class CutDisk : Disk
{
    private readonly List<Action> held = [];

    public bool Holding { get; set; }

    public override void Write(Action write)
    {
        if (Holding)
            held.Add(write);
        else
            write();
    }

    /// <summary>Loses what it holds, but for the first writes it was handed, which reach the disk before the kill.</summary>
    public void Cut(int landed = 0)
    {
        held.Take(landed).ToList().ForEach(write => write());
        held.Clear();
        Holding = false;
    }
}
