namespace Quorvax.Game.Events.Fishing;

// Entering and leaving the fishing scene.
public sealed partial class FishingEventController
{
    /// <summary>
    /// Fetches the event's content and opens the scene over the home. A failed download or a scene that cannot be built closes
    /// the overlay and leaves the home and its music as they were.
    /// </summary>
    public async Task LoadScene()
    {
        var overlay = Dialog.uIDownloadAsset;
        if (!await overlay.DownloadAssetAsync(AssetLabel, open: !IsLoadBundle))
            return;
        try
        {
            Dynamic.Open<FishingScene>();
            IsLoadBundle = true;
        }
        catch (Exception failure)
        {
            Log.Warning($"LoadSceneAsync failed! {failure.Message}");
        }
        finally
        {
            overlay.DeActive();
        }
    }

    public void UnloadScene()
    {
        if (Dynamic.TryGetUI<FishingScene>(out var scene) && scene.IsOpen)
            scene.DeActive();
    }
}
