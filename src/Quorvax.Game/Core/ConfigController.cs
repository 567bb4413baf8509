using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorvax.Game.Core;

/// <summary>
/// Holds the record root and every table. Tables are read once a process and shared by every run in it, its restarts and the
/// games of a test process alike, until their files change: never change one.
/// </summary>
public sealed partial class ConfigController
{
    public UserConfig UserConfig { get; set; } = new();

    /// <summary>The table read strictly from content/tables/<paramref name="name"/>.yaml. One table a type.</summary>
    public static T Table<T>(string name) where T : class => Cache<T>.Fresh ?? Table(() => Content.Table<T>(name));

    /// <summary>A table with a loader of its own, for those expanded from rules or indexed after reading.</summary>
    public static T Table<T>(Func<T> load) where T : class
    {
        // The host may read the tables ahead on a thread of its own (see ReadTables). Neither reader waits for the other, as a
        // table's load may start a type that the other is starting: of two loads at once, the first to finish is everyone's.
        if (Cache<T>.Fresh is { } fresh)
            return fresh;
        var version = Content.TablesVersion;
        var kept = Volatile.Read(ref Cache<T>.Value);
        var read = new Kept<T>(load(), version);
        return Interlocked.CompareExchange(ref Cache<T>.Value, read, kept) == kept ? read.Table : Cache<T>.Fresh ?? read.Table;
    }

    /// <summary>
    /// A table whose objects keep state while the game plays, which no other run may see: each run binds its own from the file,
    /// whose parse is shared.
    /// </summary>
    public static T TableOfRun<T>(string name) where T : class => Cache<T>.OfRun.Value ??= Content.Load<T>($"tables/{name}.yaml");

    /// <summary>
    /// Gives the current run a table of its own in place of the shared one until it ends, as a test does that plays with a table
    /// changed: read a copy with <see cref="Content.Load"/>, change it and hand it here.
    /// </summary>
    public static void UseInRun<T>(T table) where T : class => Cache<T>.OfRun.Value = table;

    /// <summary>
    /// Reads every table, for a host to call on a thread of its own while the loading screen shows. A table that cannot be
    /// read is left for the start to read again and report.
    /// </summary>
    public static void ReadTables()
    {
        Content.CheckTables();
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
        Content.CheckTables();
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

    private sealed record Kept<T>(T Table, int Version);

    private static class Cache<T> where T : class
    {
        public static readonly RunLocal<T?> OfRun = new();
        public static Kept<T>? Value;

        /// <summary>The run's own table, else the shared one as read since the last change to the tables' files, if it has been.</summary>
        public static T? Fresh => OfRun.Value ?? (Volatile.Read(ref Value) is { } kept && kept.Version == Content.TablesVersion ? kept.Table : null);
    }
}
