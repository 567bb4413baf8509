using System.Diagnostics;

namespace Quorvax.Lab.Benches;

/// <summary>
/// The processors that the Lab runs on, as a mask of their numbers, which a process that it starts takes from it. Where the system
/// cannot say, the Lab runs on all of them and moving it does nothing.
/// </summary>
internal static class Processors
{
    public static long Mask
    {
        get
        {
            if (!(OperatingSystem.IsLinux() || OperatingSystem.IsWindows()))
            {
                return (1L << Math.Min(Environment.ProcessorCount, 63)) - 1;
            }

            using var lab = Process.GetCurrentProcess();
            return (long)lab.ProcessorAffinity;
        }

        set
        {
            if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
            {
                using var lab = Process.GetCurrentProcess();
                lab.ProcessorAffinity = (nint)value;
            }
        }
    }

    /// <summary>What <paramref name="start"/> starts runs on the processors of <paramref name="mask"/>, and the Lab stays where it was.</summary>
    public static T On<T>(long mask, Func<T> start)
    {
        var own = Mask;
        Mask = mask;
        try
        {
            return start();
        }
        finally
        {
            Mask = own;
        }
    }

    /// <summary>The last two processors of the Lab's, for a process that should take little from the rest; all of them on a small machine.</summary>
    public static long LastTwo
    {
        get
        {
            var usable = Enumerable.Range(0, 64).Where(cpu => (Mask >> cpu & 1) != 0).ToList();
            return usable.Count < 6 ? Mask : usable.TakeLast(2).Aggregate(0L, (sum, cpu) => sum | 1L << cpu);
        }
    }

    /// <summary>
    /// Processors of their own for each of <paramref name="servers"/> processes, as many each as leaves at least four for the
    /// rest, and those that are left; on a machine too small to share, all of them each.
    /// </summary>
    public static (long[] Each, long Left) Share(int servers)
    {
        var mask = Mask;
        var usable = Enumerable.Range(0, 64).Where(cpu => (mask >> cpu & 1) != 0).ToList();
        if (usable.Count < servers + 4)
        {
            return ([.. Enumerable.Repeat(mask, servers)], mask);
        }

        var each = (usable.Count - 4) / servers;
        static long Of(IEnumerable<int> cpus) => cpus.Aggregate(0L, (sum, cpu) => sum | 1L << cpu);
        return ([.. Enumerable.Range(0, servers).Select(server => Of(usable.Skip(server * each).Take(each)))], Of(usable.Skip(servers * each)));
    }
}
