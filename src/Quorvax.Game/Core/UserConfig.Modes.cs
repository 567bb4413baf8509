using MessagePack;

namespace Quorvax.Game.Core;

// The records of the modes and events, which each declares in its own class: held beside the shared fields, under the keys the
// modes give, in a whole save as in the files.
[MessagePackFormatter(typeof(UserConfigFormatter))]
public sealed partial class UserConfig
{
    private static readonly Lazy<RecordShelf> Shelf = new(PlaceModeRecords);
    private static readonly Lazy<(string Key, Type Type)[]> ModeShelf = new(() => [.. Shelf.Value.Placed]);

    private readonly Dictionary<Type, BaseUserData> modeRecords = NewModeRecords();

    /// <summary>A mode's record of this root.</summary>
    public T Of<T>() where T : BaseUserData => modeRecords.TryGetValue(typeof(T), out var record)
        ? (T)record
        : throw new InvalidOperationException($"No mode keeps a record of {typeof(T).Name}");

    /// <summary>The modes' records under their keys, in the order the modes place them.</summary>
    public IEnumerable<(string Key, BaseUserData Record)> ModeRecords => ModeShelf.Value.Select(slot => (slot.Key, modeRecords[slot.Type]));

    /// <summary>The type of a mode's record kept under the key, or null.</summary>
    internal static Type? ModeRecordType(string key) => Array.Find(ModeShelf.Value, slot => slot.Key == key).Type;

    internal void PutModeRecord(Type type, BaseUserData record) => modeRecords[type] = record;

    /// <summary>
    /// Every record of this root in the order they load: the shared records in their places, each followed by the modes' records
    /// placed right after it, then the modes' others.
    /// </summary>
    public IEnumerable<BaseUserData> AllRecords
    {
        get
        {
            var after = Shelf.Value.After;
            var following = ModeShelf.Value.Where(slot => after.ContainsKey(slot.Type)).ToLookup(slot => after[slot.Type], slot => modeRecords[slot.Type]);
            return Fields.Select(shared => shared.Get()).OfType<BaseUserData>()
                .SelectMany(record => following[record.GetType()].Prepend(record))
                .Concat(ModeShelf.Value.Where(slot => !after.ContainsKey(slot.Type)).Select(slot => modeRecords[slot.Type]));
        }
    }

    private void RenewModeRecords()
    {
        foreach (var (_, type) in ModeShelf.Value)
        {
            modeRecords[type] = (BaseUserData)Activator.CreateInstance(type)!;
        }
    }

    private static Dictionary<Type, BaseUserData> NewModeRecords() =>
        ModeShelf.Value.ToDictionary(slot => slot.Type, slot => (BaseUserData)Activator.CreateInstance(slot.Type)!);

    private static RecordShelf PlaceModeRecords()
    {
        var shelf = new RecordShelf();
        foreach (var mode in ModeEntry.All)
        {
            mode.AddRecords(shelf);
        }
        var shared = Saves.SavedMembers.Of(typeof(UserConfig));
        foreach (var clash in shelf.Placed.GroupBy(slot => slot.Key).Where(keys => keys.Count() > 1 || shared.ContainsKey(keys.Key)))
        {
            throw new InvalidOperationException($"Two records are saved under the key {clash.Key}");
        }
        foreach (var clash in shelf.Placed.GroupBy(slot => slot.Type).Where(types => types.Count() > 1))
        {
            throw new InvalidOperationException($"The record {clash.Key.Name} is placed twice");
        }
        foreach (var (record, after) in shelf.After.Where(pair => !shared.Values.Any(member => member.FieldType == pair.Value)))
        {
            throw new InvalidOperationException($"The record {record.Name} is placed after {after.Name}, which is not a shared record");
        }
        return shelf;
    }
}
