/*
 * Tracks, per engine run, which components to call in each update hook, so a type that overrides
 * none of them is never visited. Component.Sync calls Enlist when a component goes live, which
 * queues it for Start if needed and lists it under the hooks its type overrides. RunStarts drains
 * that queue, and Run walks one list. Disabling removes nothing at once: Run drops dead members as
 * it passes, and Component.ListedIn holds the bits of the lists a component is still in.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvax.Engine.Scene;

/// <summary>The live components that override one per-frame hook, in the order they were enabled.</summary>
internal sealed class Hooks(int bit, string method, Action<Component> call)
{
    private static State state => Engine.Run.Current.hooks;
    private static readonly ConcurrentDictionary<Type, int> overridden = [];

    public static Hooks FixedUpdate => state.all[0];
    public static Hooks Update => state.all[1];
    public static Hooks LateUpdate => state.all[2];

    private static Hooks[] all => state.all;
    private static Queue<Component> starting => state.starting;

    private readonly List<Component> members = [];

    private int Bit => bit;

    public static void Enlist(Component component)
    {
        if (!component.Started)
            starting.Enqueue(component);
        // A component disabled and re-enabled between passes is still listed, so it keeps its
        // place and is not added twice: overridden 6 with ListedIn 2 leaves 4, LateUpdate only.
        int wanted = HooksOf(component.GetType()) & ~component.ListedIn;
        component.ListedIn |= wanted;
        foreach (var hooks in all)
        {
            if ((wanted & hooks.Bit) != 0)
                hooks.members.Add(component);
        }
    }

    /// <summary>Puts a listed component last in each of its hooks, as if it had just been enabled.</summary>
    public static void MoveLast(Component component)
    {
        foreach (var hooks in all)
        {
            if ((component.ListedIn & hooks.Bit) != 0 && hooks.members.Remove(component))
                hooks.members.Add(component);
        }
    }

    public static void RunStarts()
    {
        // Also takes in components that a Start enables. One no longer live is skipped and queued
        // again when next enabled.
        while (starting.TryDequeue(out var component))
            component.NotifyStart();
    }

    public void Run()
    {
        int kept = 0;
        // Count is read afresh each turn, so members added by a hook are reached in this same
        // pass.
        for (int i = 0; i < members.Count; i++)
        {
            var component = members[i];
            if (!component.IsLive)
            {
                component.ListedIn &= ~bit;
                continue;
            }
            // Closes gaps in place, keeping order: with B dead, A B C becomes A C and kept ends at
            // 2.
            members[kept++] = component;
            if (component.Started)
                Log.Guard(call, component);
        }
        members.RemoveRange(kept, members.Count - kept);
    }

    private static int HooksOf(Type type)
    {
        if (!overridden.TryGetValue(type, out int bits))
        {
            foreach (var hooks in all)
                bits |= hooks.IsOverriddenBy(type) ? hooks.Bit : 0;
            overridden[type] = bits;
        }
        return bits;
    }

    /// <summary>
    /// Reflection yields the most derived declaration, so Component as declaring type means no
    /// override.
    /// </summary>
    private bool IsOverriddenBy(Type type) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, [])?.DeclaringType != typeof(Component);

    internal sealed class State
    {
        public readonly Hooks[] all =
            [new(1, "FixedUpdate", Component.CallFixedUpdate), new(2, "Update", Component.CallUpdate), new(4, "LateUpdate", Component.CallLateUpdate)];
        public readonly Queue<Component> starting = [];
    }
}
