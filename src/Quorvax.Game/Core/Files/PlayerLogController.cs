using System.Globalization;
using System.Net;
using System.Text;

namespace Quorvax.Game.Core.Files;

/// <summary>Writes this run's warnings and errors into an HTML page, and uploads it with the save when support needs it.</summary>
[Resident]
public sealed class PlayerLogController : SceneSingleton<PlayerLogController>
{
    private const int UploadsPerFolder = 2;
    private const string Header = """
        <!DOCTYPE html><html><head><meta charset='utf-8'><title>Log</title></head><body><pre>
        <div style='text-align:center; font-size:28px; font-weight:bold; color:#ff00ff; background: linear-gradient(to right, red, orange, yellow, green, blue, indigo, violet); -webkit-background-clip: text; color: transparent;'>
        ✨ ------- Quorvax ------- ✨</div><br/>

        """;

    private readonly Dictionary<string, int> logCountTable = [];
    private string? filePath;
    private bool isPushLog;

    // One subscription for the process, so that no finished run is kept alive by the log.
    static PlayerLogController() => Log.Written += entry => Existing?.Record(entry);

    /// <summary>The page so far; empty when it cannot be read.</summary>
    public string GetCurrentSessionLog()
    {
        var page = "";
        TryFile(() => page = filePath is null ? "" : File.ReadAllText(filePath));
        return page;
    }

    /// <summary>
    /// Uploads the save and the page: one upload at a time, and two a folder in one run. A game without save bytes sends
    /// nothing, the request still counted. The page goes to the log too, as it stands before and after the save's upload.
    /// </summary>
    public async Task LogToCloud(string folder)
    {
        if (isPushLog || (logCountTable[folder] = logCountTable.GetValueOrDefault(folder) + 1) > UploadsPerFolder)
        {
            return;
        }
        try
        {
            if (DataManager.GetSerializationData(Records) is not { Length: > 0 } save)
            {
                return;
            }
            isPushLog = true;
            PrintedPage();
            await SupportReport.Upload(folder, save, PrintedPage);
        }
        catch (Exception failure)
        {
            Log.Error(failure);
        }
        finally
        {
            // A failed upload does not keep support from the next one.
            isPushLog = false;
        }
    }

    private string PrintedPage()
    {
        var page = GetCurrentSessionLog();
        Log.Info("Log :" + page);
        return page;
    }

    public override void Init()
    {
        var folder = DataManager.GetFilePath("Log");
        var path = Path.Combine(folder, RandomUtils.RandomId(12) + ".html");
        var failure = TryFile(() =>
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, Header);
            filePath = path;
            Log.Info($"Start track player log {Path.GetFileName(path)}");
        });
        if (failure is not null)
        {
            Log.Error($"The play log could not be opened: {failure.Message}");
        }
    }

    protected override void OnQuit() => filePath = null;

    private static Exception? TryFile(Action action)
    {
        try
        {
            action();
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return failure;
        }
    }

    private void Record(LogEntry entry)
    {
        if (filePath is null || entry.Level == LogLevel.Info)
        {
            return;
        }
        var message = WebUtility.HtmlEncode(entry.Exception is { } thrown ? $"{thrown.GetType().Name}: {thrown.Message}" : entry.Message);
        var line = string.Create(CultureInfo.InvariantCulture, $"[{Clock.Real:0.00}s] [{entry.Level.ToString().ToUpperInvariant()}]: {message}");
        var colour = entry.Level == LogLevel.Warning ? "orange" : "red";
        TryFile(() => File.AppendAllLines(filePath,
        [
            $"<span style='color:{colour}'>{(entry.Level == LogLevel.Exception ? $"<b>{line}</b>" : line)}</span>",
            $"<span style='color:black'><i>{WebUtility.HtmlEncode(entry.Exception?.StackTrace)}</i></span>",
        ]));
    }
}

/// <summary>What support receives: the save and a run's log page, under the player's id in a folder.</summary>
public static class SupportReport
{
    /// <param name="save">The whole save in its file form.</param>
    /// <param name="page">Read once the save is up, so the page holds what was logged meanwhile.</param>
    public static async Task Upload(string folder, byte[] save, Func<string> page)
    {
        var stem = $"{folder}/{Records.UserDataInfo.UIDSystem}";
        await CloudStorageManager.Ins.UploadBytes($"{stem}.userdata", save);
        await CloudStorageManager.Ins.UploadBytes($"{stem}.html", Encoding.UTF8.GetBytes(page()));
    }
}
