/*
 * Keeps string preferences in memory for each run and saves them as JSON. Load sets the path and
 * must come first, as Save does nothing without one. Set and DeleteAll only mark a change;
 * FlushIfDue, which needs calling regularly, passes it to Save at most once a second. Numbers are
 * stored as culture-independent text, so they read back the same under another locale.
 */
using System.Globalization;
using System.Text.Json;

namespace Quorvax.Engine;

/// <summary>The device's key-value preferences, written to the data folder within a second of a change.</summary>
public static class Prefs
{
    private static readonly RunLocal<State> state = new(() => new());

    /// <summary>
    /// Returned by reference so that assignments, such as the one in Load, reach the run's State.
    /// </summary>
    private static ref Dictionary<string, string> values => ref state.Value.values;
    private static ref string? path => ref state.Value.path;
    private static ref bool changed => ref state.Value.changed;
    private static ref bool failing => ref state.Value.failing;
    private static ref double nextWrite => ref state.Value.nextWrite;

    public static bool Has(string key) => values.ContainsKey(key);
    public static string GetString(string key, string fallback = "") => values.GetValueOrDefault(key) ?? fallback;
    public static int GetInt(string key, int fallback = 0) => int.TryParse(GetString(key), CultureInfo.InvariantCulture, out int v) ? v : fallback;

    public static void Set(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public static void Set(string key, string value)
    {
        // Only ever adds a change: setting an equal value must not cancel an earlier one still
        // unwritten.
        changed |= values.GetValueOrDefault(key) != value;
        values[key] = value;
    }

    public static void DeleteAll()
    {
        values.Clear();
        changed = true;
    }

    /// <summary>Writes now. A failure is logged and tried again later.</summary>
    public static void Save()
    {
        if (!changed || path is null)
            return;
        // Set before the attempt, so that a failure also waits a second: tried at 10.0, again from
        // 11.0.
        nextWrite = Clock.RealNow + 1;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The full text goes to a neighbouring file first, so an interrupted write leaves the
            // previous preferences whole.
            File.WriteAllText(path + ".tmp", JsonSerializer.Serialize(values));
            File.Move(path + ".tmp", path, overwrite: true);
            changed = failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the first of a row of failures is logged; a success resets this.
            if (!failing)
                Log.Error($"Preferences could not be written and will be tried again: {e.Message}");
            failing = true;
        }
    }

    internal static void FlushIfDue()
    {
        if (Clock.RealNow >= nextWrite)
            Save();
    }

    internal static void Load(string folder)
    {
        path = Path.Combine(folder, "preferences.json");
        (values, changed, failing, nextWrite) = ([], false, false, 0);
        try
        {
            if (File.Exists(path))
                values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Preferences could not be read: {e.Message}");
        }
    }

    private sealed class State
    {
        public Dictionary<string, string> values = [];
        public string? path;
        public bool changed, failing;
        public double nextWrite;
    }
}
