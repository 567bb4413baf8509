using MessagePack;

namespace Quorvax.Game.Core.Saves;

/// <summary>
/// A saved type that keeps aside, as they were written, the members a file holds and the type no longer declares, so that one
/// of its own migrations can take them over into what it declares now. They are written back as they came until the record is
/// brought to its latest version (a restored whole save is written before it is loaded), and dropped then.
/// </summary>
public interface IKeepsRetiredMembers
{
    RetiredMembers RetiredMembers { get; }
}

/// <summary>The members a file held that its type no longer declares, by name, encoded as the file held them.</summary>
public sealed class RetiredMembers
{
    private readonly Dictionary<string, byte[]> values = [];

    internal IEnumerable<KeyValuePair<string, byte[]>> Kept => values;

    internal int Count => values.Count;

    /// <summary>The member as the file held it; the type's default when the file held none.</summary>
    public T? Read<T>(string name) =>
        values.TryGetValue(name, out var encoded) ? MessagePackSerializer.Deserialize<T>(encoded, SaveResolver.Options) : default;

    internal void Keep(string name, byte[] encoded) => values[name] = encoded;

    internal void Clear() => values.Clear();

    internal void CopyFrom(RetiredMembers other)
    {
        values.Clear();
        foreach (var (name, encoded) in other.values)
        {
            values[name] = encoded;
        }
    }
}
