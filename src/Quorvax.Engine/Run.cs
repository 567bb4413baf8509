using System.Runtime.CompilerServices;

namespace Quorvax.Engine;

/// <summary>
/// The mutable state of one run of the engine and the game. <see cref="App.Start"/> makes a new one and makes it current for
/// the caller's flow: the thread that starts it and every task and thread begun from there. The static shortcuts of the engine
/// and the game read the current run, so a process may hold several runs side by side, each on its own flow.
/// </summary>
public sealed class Run
{
    // The hot paths read the run often: each thread keeps a copy, which the flow's value keeps up to date as it changes or the
    // thread passes to another flow.
    [ThreadStatic]
    private static Run? onThread;

    private static readonly AsyncLocal<Run?> current = new(change => onThread = change.CurrentValue);
    private static int slotCount;

    // The engine's busiest state, reached without a look-up.
    internal readonly Clock.State clock = new();
    internal readonly Hooks.State hooks = new();
    internal readonly List<Tween> tweens = [];
    internal readonly List<Routine> routines = [];
    internal RandomStream rng = new(0), fight = new(0);

    private readonly Lock growing = new();
    internal object?[] slots = new object?[Math.Max(64, Volatile.Read(ref slotCount))];

    /// <summary>The run of this flow. A flow that has started none is given one of its own, shared with no other.</summary>
    public static Run Current => onThread ?? Begin();

    /// <summary>The run of this flow, if it has one.</summary>
    public static Run? Entered => current.Value;

    internal static bool IsEntered => current.Value is not null;

    /// <summary>Makes this the current run of the caller's flow, until another is entered.</summary>
    public void Enter() => current.Value = this;

    /// <summary>Leaves the flow without a run, so that the next start begins beside the one it had rather than in its place.</summary>
    public static void Leave() => current.Value = null;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Run Begin() => current.Value = new Run();

    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    private Slot<T>? Find<T>(int index) => index < slots.Length ? slots[index] as Slot<T> : null;

    internal Slot<T> Make<T>(int index, Func<T>? make)
    {
        lock (growing)
        {
            if (Find<T>(index) is { } found)
                return found;
            // The initial value may itself read variables of the run, which may grow the slots.
            var made = new Slot<T> { Value = make is null ? default! : make() };
            if (Find<T>(index) is { } first)
                return first;
            if (index >= slots.Length)
                Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
            slots[index] = made;
            return made;
        }
    }
}

/// <summary>A static variable of which each <see cref="Run"/> holds its own, made on first use from its initial value.</summary>
public sealed class RunLocal<T>(Func<T>? initial = null)
{
    private readonly int index = Run.NewSlot();

    /// <summary>The current run's variable.</summary>
    public ref T Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var all = Run.Current.slots;
            if ((uint)index < (uint)all.Length && all[index] is { } made)
                return ref Unsafe.As<Slot<T>>(made).Value;
            return ref Made();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private ref T Made() => ref Run.Current.Make(index, initial).Value;
}

internal sealed class Slot<T>
{
    public T Value = default!;
}
