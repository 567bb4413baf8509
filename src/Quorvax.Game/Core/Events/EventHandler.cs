/*
 * Delivers named events to delegates kept in one table per run, keyed by owner and name. The
 * overloads without an owner use a shared private key, so a broadcast does not reach subscribers
 * registered under an owner, nor the reverse. Add and Remove swap in new arrays, and Raise walks
 * the array it found from its end to its start. Removal also blanks the subscription object, which
 * the old and new arrays share, so a handler dropped in the middle of a raise is no longer called.
 */
namespace Quorvax.Game.Core.Events;

/// <summary>The publish/subscribe bus. Subscribers are called newest first, and their failures reach the raiser.</summary>
public static class EventHandler
{
    /// <summary>
    /// Being private, this key cannot be passed in as an owner by other code.
    /// </summary>
    private static readonly object Everyone = new();

    // Arrays are replaced, never changed, so a raise walks the subscriptions it started with and allocates nothing.
    private static readonly RunLocal<Dictionary<(object Owner, string Name), Subscription[]>> tableOfRun = new(() => []);
    private static Dictionary<(object Owner, string Name), Subscription[]> Table => tableOfRun.Value;

    public static void RegisterEvent(string eventName, Action action) => Add(Everyone, eventName, action);

    public static void RegisterEvent<T>(string eventName, Action<T> action) => Add(Everyone, eventName, action);

    public static void RegisterEvent(object owner, string eventName, Action action) => Add(owner, eventName, action);

    /// <summary>
    /// The table holds a reference to the owner and the action until they are unregistered or
    /// everything is cleared.
    /// </summary>
    public static void RegisterEvent<T>(object owner, string eventName, Action<T> action) => Add(owner, eventName, action);

    public static void UnregisterEvent(string eventName, Action action) => Remove(Everyone, eventName, action);

    public static void UnregisterEvent<T>(string eventName, Action<T> action) => Remove(Everyone, eventName, action);

    public static void UnregisterEvent(object owner, string eventName, Action action) => Remove(owner, eventName, action);

    public static void UnregisterEvent<T>(object owner, string eventName, Action<T> action) => Remove(owner, eventName, action);

    public static void ExecuteEvent(string eventName) => ExecuteEventOn(Everyone, eventName);

    public static void ExecuteEvent<T>(string eventName, T argument) => ExecuteEventOn(Everyone, eventName, argument);

    /// <summary>Calls only the subscribers registered under <paramref name="owner"/>.</summary>
    public static void ExecuteEventOn(object owner, string eventName) =>
        Raise<Action, int>(owner, eventName, 0, static (action, _) => action());

    public static void ExecuteEventOn<T>(object owner, string eventName, T argument) =>
        Raise<Action<T>, T>(owner, eventName, argument, static (action, value) => action(value));

    /// <summary>Whether anyone listens to the name for everyone.</summary>
    public static bool IsHeard(string eventName) => Table.ContainsKey((Everyone, eventName));

    public static void ClearAllEvents()
    {
        // Blanking each entry before the table is emptied also silences a raise that is still
        // walking its array.
        foreach (var subscription in Table.Values.SelectMany(list => list))
        {
            subscription.Action = null;
        }
        Table.Clear();
    }

    /// <summary>
    /// Duplicates are kept: an action registered twice is called twice and needs two removals.
    /// </summary>
    private static void Add(object owner, string name, Delegate action) =>
        Table[(owner, name)] = [.. Table.GetValueOrDefault((owner, name), []), new Subscription { Action = action }];

    private static void Remove(object owner, string name, Delegate action)
    {
        var list = Table.GetValueOrDefault((owner, name), []);
        // Delegates are equal when target and method match, so a fresh delegate for the same
        // method still finds its entry. With A, B, A registered, removing A leaves B, A. An
        // unknown action is ignored.
        if (Array.Find(list, entry => action.Equals(entry.Action)) is not { } oldest)
        {
            return;
        }
        oldest.Action = null;
        if (list.Length == 1)
        {
            // The key goes with its last subscriber because IsHeard tests only for the key; an
            // empty array left behind would make Notices deliver a notice to nobody instead of
            // keeping it.
            Table.Remove((owner, name));
        }
        else
        {
            Table[(owner, name)] = Array.FindAll(list, entry => entry != oldest);
        }
    }

    /// <summary>
    /// The argument travels beside the delegate so that callers can pass static lambdas, which
    /// capture nothing.
    /// </summary>
    private static void Raise<TAction, T>(object owner, string name, T argument, Action<TAction, T> call)
    {
        var list = Table.GetValueOrDefault((owner, name), []);
        // With A, B, C registered, the calls run C, B, A. A handler added by C waits for the next
        // raise, and an exception from C leaves B and A uncalled.
        for (var i = list.Length - 1; i >= 0; i--)
        {
            if (list[i].Action is TAction action)
            {
                call(action, argument);
            }
            else if (list[i].Action is { } other)
            {
                // Reached only when the walk gets to the mismatched handler, so newer ones have
                // already run.
                throw new InvalidOperationException($"'{name}' was raised with other arguments than {other.Method} takes");
            }
        }
    }

    private sealed class Subscription
    {
        /// <summary>Null once removed, so that a raise in progress passes it over.</summary>
        public Delegate? Action;
    }
}
