namespace Quorvax.Game.Core.Modes;

/// <summary>Where a mode puts its saved records: a type once, under a key that never changes once shipped.</summary>
public sealed class RecordShelf
{
    internal List<(string Key, Type Type)> Placed { get; } = [];

    public void Add<T>(string saveKey) where T : BaseUserData, new() => Placed.Add((saveKey, typeof(T)));

    /// <summary>A record whose start needs a shared record loaded first, or must draw where it always drew: loaded right after that one.</summary>
    public void Add<T>(string saveKey, Type after) where T : BaseUserData, new()
    {
        Add<T>(saveKey);
        After.Add(typeof(T), after);
    }

    internal Dictionary<Type, Type> After { get; } = [];
}

/// <summary>Where a mode puts its controllers, with the controllers each needs brought up before it.</summary>
public sealed class ControllerShelf
{
    internal List<(BaseController Controller, Type[] After)> Placed { get; } = [];

    public void Add(BaseController controller, params Type[] after) => Placed.Add((controller, after));
}

/// <summary>Where a mode names its tables, by the getters that read them.</summary>
public sealed class TableShelf
{
    internal List<Func<object>> Placed { get; } = [];

    public void Add<T>(Func<T> table) where T : class => Placed.Add(table);
}

/// <summary>Where a mode counts the progress of its quest kinds: each kind under a key of the period's counters.</summary>
public sealed class QuestCounterShelf
{
    internal List<(QuestType Kind, string SaveKey)> Placed { get; } = [];

    public void Count(QuestType kind, string saveKey) => Placed.Add((kind, saveKey));
}

/// <summary>Where a mode keeps the done flags of its lessons, each under a key of the lessons' record.</summary>
public sealed class LessonFlagShelf
{
    internal List<(string SaveKey, bool OnDevice, bool Skippable)> Placed { get; } = [];

    internal List<(string SaveKey, int Fusions)> PassedByFusions { get; } = [];

    /// <param name="onDevice">Older versions kept it in the preference store, under its key.</param>
    /// <param name="skippable">Skipping the tutorials marks it done.</param>
    /// <param name="passedAtFusions">From this many fusions on, an automatic fusion marks it done; 0 for never.</param>
    public void Flag(string saveKey, bool onDevice = false, bool skippable = false, int passedAtFusions = 0)
    {
        Placed.Add((saveKey, onDevice, skippable));
        if (passedAtFusions > 0)
        {
            PassedByFusions.Add((saveKey, passedAtFusions));
        }
    }
}

/// <summary>Where a mode puts its shares of shared cheats, by the cheat's name, and cheats of its own.</summary>
public sealed class CheatShelf
{
    internal List<(string Cheat, Action Run, int Place)> Parts { get; } = [];

    internal List<(string Name, Action Run)> Actions { get; } = [];

    /// <param name="place">Where the share runs among the cheat's own steps, for a cheat whose order matters; last by default.</param>
    public void Part(string cheat, Action run, int place = int.MaxValue) => Parts.Add((cheat, run, place));

    public void Own(string name, Action run) => Actions.Add((name, run));
}
