using System.Collections.Concurrent;

namespace Quorvax.Game.Core.Startup;

/// <summary>
/// Tells the player that the built-in server could not use its database file: a damaged one was kept aside and a new one started,
/// or none could be written and the server keeps its data in memory until the game closes. The game's own saves are not touched.
/// </summary>
public sealed class ServerDatabaseNotice : DynamicPopupAnimated
{
    // Once for the built-in server of a data folder, which starts once however often the game restarts: kept by the folder, so
    // that games side by side in one process keep theirs apart.
    private static readonly ConcurrentDictionary<string, (string Key, string Folder)> pending = [];
    private KitLabel text = null!;

    protected override int sortingOrder => Layers.Dialog - 1;

    /// <summary>Called by the host once its server has started, which is before the game can have started. <paramref name="keptAt"/> is the damaged file's folder, or null for memory.</summary>
    public static void Report(string? keptAt) =>
        pending[App.Host.DataFolder] = keptAt is null ? ("server_database_memory", "") : ("server_database_replaced", keptAt);

    /// <summary>Opens the notice once after the start that had something to say.</summary>
    public static void OpenIfNeeded()
    {
        if (pending.TryRemove(App.Host.DataFolder, out var found) && found is var (key, folder))
        {
            Dynamic.Open<ServerDatabaseNotice>(notice => notice.text.Text = Utils.Localize(key, folder));
        }
    }

    protected override Node Build() => Kit.Popup("server_database",
        Kit.Image("settings/warning"),
        Kit.Label().Wide(800).Set(label => label.Tags = false).As(out text),
        Kit.Button(ButtonStyle.Confirm, "ok", () => DeActive()).Wide(400));
}
