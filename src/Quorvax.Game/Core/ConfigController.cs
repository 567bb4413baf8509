using System.Reflection;

namespace Quorvax.Game.Core;

/// <summary>Holds the record root and every table. Tables load at start-up and are shared for the process: never change one.</summary>
public sealed partial class ConfigController
{
    public UserConfig UserConfig { get; set; } = new();

    /// <summary>The table read strictly from content/tables/<paramref name="name"/>.yaml. One table a type.</summary>
    public static T Table<T>(string name) where T : class => Cache<T>.Value ??= Content.Table<T>(name);

    /// <summary>A table with a loader of its own, for those expanded from rules or indexed after reading.</summary>
    public static T Table<T>(Func<T> load) where T : class => Cache<T>.Value ??= load();

    /// <summary>Every table, then the records: a bad table must stop the start before a record is updated from it and saved.</summary>
    public void LoadDatas()
    {
        foreach (var table in typeof(ConfigController).GetProperties().OrderBy(table => table.Name, StringComparer.Ordinal))
        {
            table.GetValue(this, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        UserConfig.LoadRemoteData();
    }

    private static class Cache<T>
    {
        public static T? Value;
    }
}
