/*
 * Offers two separate jobs in one popup. Sending a report passes the log to the cloud and closes
 * the tool. Restoring downloads the file at the typed path, decodes it in the format chosen
 * through Pick, installs it through Records and restarts the game, so that it starts again from
 * the new save. A failure at any step before the restart ends in one catch, which leaves the popup
 * ready for another try.
 */
using System.Text;
using MessagePack;
using Quorvax.Protocol;

namespace Quorvax.Game.DevTools;

/// <summary>Support's tool: uploads this device's save and log, or replaces the save by a file from cloud storage and restarts.</summary>
public sealed class pfb_BackupData : BaseDynamicUI
{
    /// <summary>
    /// About 0.38, to dim the format button that is not chosen.
    /// </summary>
    private const float UnchosenAlpha = 96 / 255f;

    private readonly WaitingBlocker waitingBlocker = new();
    private TextButton btnPickBinary = null!, btnPickJson = null!;
    /// <summary>
    /// Both last as long as this object: the format is kept between openings, and the report is
    /// sent at most once.
    /// </summary>
    private bool isJson, isPushLogOnce;

    public TextInput inputField { get; } = Kit.Input(null, Kit.PopupWidth, maxLength: 200);

    protected override int sortingOrder => DebugConsole.Order + 1;

    /// <summary>Installs a whole save, or throws and leaves the present one as it is.</summary>
    public static void ConvertDataBackupFromRemote(byte[]? data, bool isJson)
    {
        // Null, empty and oversized data all stop here, before decoding. The message then
        // separates the oversized file from the other two.
        if (data is not { Length: > 0 and <= Limits.SavedGameBytes })
        {
            throw new InvalidDataException(data is { Length: > 0 } ? "The file is larger than any save" : "Data Backup Null");
        }
        // The decoding is an argument, so it finishes before InstallBackup is called; a file that
        // cannot be decoded throws without reaching the records. JSON is first turned into
        // MessagePack bytes and then unpacked, while a binary file goes through the save's own
        // deserializer.
        Records.InstallBackup(isJson
            ? SaveSerializerController.Unpack<UserConfig>(MessagePackSerializer.ConvertFromJson(Encoding.UTF8.GetString(data), SaveResolver.Options))
            : SaveSerializerController.GetDeserializationObject<UserConfig>(data));
    }

    protected override Node Build() => Kit.Popup(null,
        Kit.Label("Storage path of the save", TextStyle.Note).Font(36),
        inputField,
        Kit.Row(
            btnPickBinary = DebugConsole.Button(ButtonStyle.Secondary, "Binary", () => Pick(json: false)),
            btnPickJson = DebugConsole.Button(ButtonStyle.Secondary, "JSON", () => Pick(json: true))),
        Kit.Label("Restoring replaces all progress on this device.", TextStyle.Note).Font(34).Tinted(Palette.BadInk),
        Kit.Row(
            DebugConsole.Button(ButtonStyle.Special, "Send report", OnReportError),
            DebugConsole.Button(ButtonStyle.Danger, "Restore", () => OnBackupData().Forget())))
        .Set(frame => frame.Title!.Text = "Restore a save").With(waitingBlocker);

    /// <summary>
    /// Marks the button of the format already held, which is binary until JSON is picked.
    /// </summary>
    protected override void OnOpen() => Pick(isJson);

    private void Pick(bool json)
    {
        isJson = json;
        (btnPickJson.Alpha, btnPickBinary.Alpha) = json ? (1, UnchosenAlpha) : (UnchosenAlpha, 1f);
    }

    private void OnReportError()
    {
        if (!isPushLogOnce)
        {
            // Set before the upload starts, which is not awaited, so a second press cannot send
            // another.
            isPushLogOnce = true;
            PlayerLogController.Ins.LogToCloud(AppSettings.Current.ReportFolder).Forget();
            DeActive();
            DebugConsole.Hide();
        }
    }

    private async Task OnBackupData()
    {
        string path = inputField.Text.Trim();
        // The blocker doubles as the busy flag: a second press during a download is ignored, as is
        // a blank path.
        if (waitingBlocker.Active || path == "")
        {
            return;
        }
        waitingBlocker.Active = true;
        Log.Info($"Start download user file: {path}");
        try
        {
            // A download without a result is turned into an exception, so it takes the same way
            // out as a broken file.
            ConvertDataBackupFromRemote(await CloudStorageManager.Ins.DownloadBytes(path) ?? throw new IOException("The file cannot be had"), isJson);
        }
        catch (Exception failure)
        {
            ToastText("Backup failed!!!");
            Log.Error($"Backup Failed: {path}");
            Log.Error($"Error: {failure.Message}");
            // Lowered only on failure. After a success it stays up, so no second restore can begin
            // before the restart.
            waitingBlocker.Active = false;
            return;
        }
        Log.Error("Backup Successfully");
        ToastText("Backup Complete, Wait a few seconds to restart game!!!");
        DebugConsole.Hide();
        Frame!.Root.Active = false;
        // The two seconds leave time to read the toast.
        _ = Tween.AfterReal(2, GameManager.RestartApplication);
    }
}
