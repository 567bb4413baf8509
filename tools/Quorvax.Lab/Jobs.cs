using System.Diagnostics;
using System.Reflection;

namespace Quorvax.Lab;

/// <summary>Marks a <c>static void Name(Studio studio)</c> that takes pictures.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ShotAttribute : Attribute;

/// <summary>Marks a <c>static void Name()</c> that measures something and calls <see cref="Bench.Report"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BenchAttribute : Attribute;

internal static class Jobs
{
    /// <summary>Runs each marked method whose "Class.Method" contains the filter, and gives the exit code.</summary>
    public static int Run<TMark>(string? filter, Action<MethodInfo> run) where TMark : Attribute
    {
        var jobs = typeof(Jobs).Assembly.GetTypes().SelectMany(type => type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Select(method => (Method: method, Name: $"{method.DeclaringType!.Name}.{method.Name}"))
            .Where(job => job.Method.IsDefined(typeof(TMark)) && job.Name.Contains(filter ?? "", StringComparison.OrdinalIgnoreCase)).ToList();
        if (jobs.Count == 0)
            Console.Error.WriteLine($"Nothing matches \"{filter}\".");
        int failures = 0;
        foreach (var (method, name) in jobs)
        {
            try
            {
                run(method);
            }
            catch (Exception failure)
            {
                failures++;
                Console.Error.WriteLine($"{name} failed: {failure}");
            }
        }
        return failures > 0 || jobs.Count == 0 ? 1 : 0;
    }
}

/// <summary>The <c>bench</c> command.</summary>
public static class Bench
{
    private const string Alone = "QUORVAX_BENCH_ALONE";

    /// <summary>Each measurement gets a process of its own, so that none finds its code or art warmed up by another.</summary>
    public static int Run(string? filter) => Jobs.Run<BenchAttribute>(filter, method =>
    {
        string name = $"{method.DeclaringType!.Name}.{method.Name}";
        if (Environment.GetEnvironmentVariable(Alone) is { } chosen)
        {
            if (chosen == name)
                method.CreateDelegate<Action>()();
            return;
        }
        using var child = Process.Start(new ProcessStartInfo(Environment.ProcessPath!,
            Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? [typeof(Bench).Assembly.Location, "bench", name] : ["bench", name])
        { Environment = { [Alone] = name } })!;
        child.WaitForExit();
        if (child.ExitCode != 0)
            throw new InvalidOperationException("See above.");
    });

    public static void Report(string name, double value) => Console.WriteLine($"{name} {value:0.###}");

    /// <summary>Plays and records frames; gives the 99th percentile of their cost in milliseconds, and the bytes allocated a frame.</summary>
    /// <param name="play">Runs before each frame, unmeasured: the player's input.</param>
    public static (double P99, double Bytes) Frames(int count, Action? play = null)
    {
        var list = new DrawList().Record();
        double[] costs = new double[count];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            play?.Invoke();
            long start = Stopwatch.GetTimestamp();
            App.Frame();
            list.Record();
            costs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(costs);
        return (costs[count * 99 / 100], (double)allocated / count);
    }
}
