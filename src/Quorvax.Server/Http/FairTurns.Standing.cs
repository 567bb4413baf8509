namespace Quorvax.Server.Http;

internal sealed partial class FairTurns
{
    /// <summary>
    /// An address's standing among the turns while it holds or waits for one, with its own line of waiters: choosing among a long
    /// line of a crowd's waiters costs a look at each address that waits, not at each waiter.
    /// </summary>
    internal sealed class Standing(string key)
    {
        public string Key => key;

        /// <summary>The turns it holds now.</summary>
        public int Held { get; set; }

        /// <summary>Its waiters in line, longest waiting first.</summary>
        public LinkedList<Waiter> Line { get; } = new();

        /// <summary>What it has held lately, reckoned for the choice under way.</summary>
        public double Used { get; set; }
    }

    /// <summary>A waiter in its address's line; its arrival orders it among all waiters.</summary>
    internal sealed record Waiter(Standing Of, TaskCompletionSource<Turn> Given, long Arrival);

    /// <summary>Under the gate: the address's standing, kept while it holds or waits.</summary>
    private Standing StandingOf(string key)
    {
        if (!standings.TryGetValue(key, out var standing))
        {
            standings[key] = standing = new Standing(key);
        }

        return standing;
    }

    /// <summary>Under the gate: takes the waiter out of the line.</summary>
    private void Leave(LinkedListNode<Waiter> place)
    {
        place.Value.Of.Line.Remove(place);
        waiting--;
        Forget(place.Value.Of);
    }

    /// <summary>Under the gate: lets go of an address's standing once it neither holds nor waits.</summary>
    private void Forget(Standing standing)
    {
        if (standing.Held == 0 && standing.Line.Count == 0 && standings.GetValueOrDefault(standing.Key) == standing)
        {
            standings.Remove(standing.Key);
        }
    }
}
