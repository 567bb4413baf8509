using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorvax.Game.Core;

/// <summary>Holds the record root and every table. Tables load at start-up and are shared for the process: never change one.</summary>
public sealed partial class ConfigController
{
    public UserConfig UserConfig { get; set; } = new();

    /// <summary>The table read strictly from content/tables/<paramref name="name"/>.yaml. One table a type.</summary>
    public static T Table<T>(string name) where T : class => Volatile.Read(ref Cache<T>.Value) ?? Table(() => Content.Table<T>(name));

    /// <summary>A table with a loader of its own, for those expanded from rules or indexed after reading.</summary>
    public static T Table<T>(Func<T> load) where T : class
    {
        // The host may read the tables ahead on a thread of its own (see ReadTables). Neither reader waits for the other, as a
        // table's load may start a type that the other is starting: of two loads at once, the first to finish is everyone's.
        return Volatile.Read(ref Cache<T>.Value) ?? Interlocked.CompareExchange(ref Cache<T>.Value, load(), null) ?? Cache<T>.Value!;
    }

    /// <summary>
    /// Reads every table, for a host to call on a thread of its own while the loading screen shows. A table that cannot be
    /// read is left for the start to read again and report.
    /// </summary>
    public static void ReadTables()
    {
        // The tables' getters read only the shared caches, never the record root that a holder would make.
        var reader = (ConfigController)RuntimeHelpers.GetUninitializedObject(typeof(ConfigController));
        foreach (var table in TablesOf(reader))
        {
            try
            {
                table();
            }
            catch (Exception)
            {
                // Reported by LoadDatas.
            }
        }
    }

    /// <summary>Every table, then the records: a bad table must stop the start before a record is updated from it and saved.</summary>
    public void LoadDatas()
    {
        foreach (var table in TablesOf(this))
        {
            table();
        }
        UserConfig.LoadRemoteData();
    }

    private static readonly Lazy<Func<object>[]> ModeTables = new(() =>
    {
        var shelf = new TableShelf();
        foreach (var mode in ModeEntry.All)
        {
            mode.AddTables(shelf);
        }
        return [.. shelf.Placed];
    });

    // The shared tables by name, then the modes'.
    private static IEnumerable<Func<object?>> TablesOf(ConfigController holder) => typeof(ConfigController).GetProperties()
        .Where(table => table.PropertyType != typeof(UserConfig)).OrderBy(table => table.Name, StringComparer.Ordinal)
        .Select(table => (Func<object?>)(() => table.GetValue(holder, BindingFlags.DoNotWrapExceptions, null, null, null)))
        .Concat(ModeTables.Value);

    private static class Cache<T>
    {
        private static readonly RunLocal<T?> valueOfRun = new();
        public static ref T? Value => ref valueOfRun.Value;
    }
}
