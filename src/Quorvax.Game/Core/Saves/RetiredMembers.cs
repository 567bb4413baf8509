using MessagePack;

namespace Quorvax.Game.Core.Saves;

/// <summary>
/// A saved type some of whose members moved to another record: what a file holds under a name the type no longer declares is
/// kept aside, and written back as it was, until a migration of the record that took the member over takes it. A whole save
/// restored from the cloud is written out record by record before that migration runs, and keeps the member so.
/// </summary>
public interface IKeepsRetiredMembers
{
    /// <summary>The values read under names that this type does not declare, each as the save encoding wrote it.</summary>
    Dictionary<string, byte[]> Retired { get; }
}

public static class RetiredMembers
{
    /// <summary>The value that the file held under a name this type no longer declares, which is then no longer written; false when it held none.</summary>
    public static bool TryTake<T>(this IKeepsRetiredMembers holder, string name, out T value)
    {
        value = default!;
        if (!holder.Retired.Remove(name, out var bytes))
        {
            return false;
        }
        value = MessagePackSerializer.Deserialize<T>(bytes, SaveResolver.Options);
        return true;
    }
}
