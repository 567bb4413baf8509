namespace Quorvax.Game.Core.Saves;

/// <summary>
/// A saved type whose whole-number members the modes add (their quest counters, their lesson flags): each is saved beside the
/// type's own members under the key the mode gives, so that a member declared in a shared class before and in a mode now is
/// read from the same place.
/// </summary>
public interface IModeCounted<TSelf> : IHasModeCounts where TSelf : IModeCounted<TSelf>
{
    /// <summary>The keys that the modes declare for this type.</summary>
    static abstract IReadOnlyList<string> ModeCountKeys { get; }
}

/// <summary>Holds the numbers that modes keep in it; see <see cref="IModeCounted{TSelf}"/>.</summary>
public interface IHasModeCounts
{
    ModeCounts ModeCounts { get; }
}

/// <summary>The numbers that modes keep in a shared record, by their keys; 0 for a key never written.</summary>
public sealed class ModeCounts
{
    private readonly Dictionary<string, int> values = [];

    public int this[string key]
    {
        get => values.GetValueOrDefault(key);
        set => values[key] = value;
    }

    public void CopyFrom(ModeCounts other)
    {
        values.Clear();
        foreach (var (key, value) in other.values)
        {
            values[key] = value;
        }
    }

    /// <summary>The keys declared for a saved type, or none when modes add nothing to it.</summary>
    internal static IReadOnlyList<string> KeysOf(Type type) =>
        type.GetInterfaces().Any(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IModeCounted<>))
            ? (IReadOnlyList<string>)typeof(Reader<>).MakeGenericType(type).GetProperty(nameof(Reader<>.Keys))!.GetValue(null)!
            : [];

    private static class Reader<T> where T : IModeCounted<T>
    {
        public static IReadOnlyList<string> Keys => T.ModeCountKeys;
    }
}
