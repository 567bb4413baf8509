/*
 * Fetches a content group through Source while an overlay shows a progress bar. DownloadAssetAsync
 * asks for the size, shows the overlay if there is something to fetch or the caller insists,
 * downloads, and reports the outcome as a bool. Failure fades the overlay out here, while success
 * leaves it up for the caller's DeActive. The isActive flag tells whether the overlay is held
 * open, not whether it is still visible.
 */
namespace Quorvax.Game.UI.Dialogs;

/// <summary>Covers the screen while a mode's content group is fetched. After success it stays until the caller closes it.</summary>
public sealed class UIDownloadAsset : Component
{
    private const double Megabyte = 1048576;
    private const double SecondsBetweenTexts = 0.035;

    private ProgressBar loadingSlider = null!;

    public IContentSource Source { get; set; } = new InstalledContent();

    public bool isActive { get; private set; }

    /// <summary>True when the group is on the device.</summary>
    /// <param name="open">Shows the overlay even when there is nothing to fetch.</param>
    public async Task<bool> DownloadAssetAsync(string label, bool open, CancellationToken ct = default)
    {
        // Cancellation is thrown inside this block too, so the caller gets false for it and not an
        // exception.
        try
        {
            // A negative size counts as zero, meaning nothing to fetch. The size query takes no
            // token, hence the check right after it.
            var totalBytes = Math.Max(0, await Source.DownloadSize(label));
            ct.ThrowIfCancellationRequested();
            if (open || totalBytes > 0)
            {
                Active();
                ShowProgress(0, totalBytes, 0);
            }
            if (totalBytes > 0 && !await Download(label, totalBytes, ct))
            {
                ToastText($"{label} Load Failed");
                // Fades directly, since DeActive would first fill the bar.
                FadeOut(0.3f);
                return false;
            }
            if (totalBytes == 0 && open)
            {
                await Wait.Seconds(0.15f);
            }
            ct.ThrowIfCancellationRequested();
            // The share is given as 1 because 0 / 0 has no value when nothing was fetched, and
            // because the last progress report may have been dropped by the throttle.
            ShowProgress(totalBytes, totalBytes, 1);
            return true;
        }
        catch (Exception failure)
        {
            DeActive();
            Log.Error($"Download async failed: {failure}");
            return false;
        }
    }

    public new void Active()
    {
        isActive = true;
        // Drops a fade-out that is still running, whose ending would otherwise hide the overlay
        // after it is shown again.
        this.KillTweens();
        this.FadeTo(1, 0.3f).From(0);
        BringToFront();
        SetActive(true);
    }

    public void DeActive()
    {
        // A second call during the fade does nothing, so the fade is not restarted.
        if (isActive)
        {
            loadingSlider.Value = 1;
            FadeOut(0.5f);
        }
    }

    protected override Node Build() => Kit.Layer(
        Kit.Backdrop("loading/backdrop"),
        new UILoadingGodEgg().At(0, -430),
        Kit.Text("download_title", TextStyle.Title).At(0, 480),
        Kit.Bar(820, 64).At(0, -700).As(out loadingSlider),
        Kit.Hint().At(0, -810)).Blocking().Hidden();

    private Task<bool> Download(string label, long totalBytes, CancellationToken ct)
    {
        var nextText = 0.0;
        return Source.Download(label, bytes =>
        {
            // Reports arriving within 0.035 s of the last shown one are skipped, which limits the
            // text to about 28 changes a second.
            if (Clock.Real >= nextText)
            {
                nextText = Clock.Real + SecondsBetweenTexts;
                ShowProgress(bytes, totalBytes, Maths.Clamp01((float)bytes / totalBytes));
            }
        }, ct);
    }

    private void ShowProgress(long bytes, long totalBytes, float share)
    {
        loadingSlider.Value = share;
        loadingSlider.Label.Text = $"{bytes / Megabyte:0.00} / {totalBytes / Megabyte:0.00} MB ({share * 100:0}%)";
    }

    private void FadeOut(float seconds)
    {
        isActive = false;
        this.KillTweens();
        this.FadeTo(0, seconds).OnComplete(() => SetActive(false));
    }
}
