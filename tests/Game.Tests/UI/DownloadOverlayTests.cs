/*
 * Checks the download overlay's progress text and its visibility afterwards: it stays up after a
 * successful download and goes away after a failed one, leaving a message.
 */
namespace Quorvax.Tests.UI;

public sealed class DownloadOverlayTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ProgressShowsAndOnlySuccessKeepsTheOverlay(bool succeeds)
    {
        using var game = TestGame.Start(Saves.Taught);
        var overlay = Dialog.uIDownloadAsset;
        Assert.True(game.Await(overlay.DownloadAssetAsync("FishingAsset", open: false)));
        Assert.False(overlay.ActiveInHierarchy);

        overlay.Source = new SlowSource(succeeds);
        var download = overlay.DownloadAssetAsync("WorldBossLabel", open: false);
        game.WaitUntil(() => game.Sees("10.00 / 40.00 MB (25%)"));
        Assert.Equal(succeeds, game.Await(download));
        game.Wait(0.5);
        Assert.Equal((succeeds, !succeeds), (game.Sees("40.00 / 40.00 MB (100%)"), game.Sees("WorldBossLabel Load Failed")));
        Assert.Equal(succeeds, overlay.ActiveInHierarchy);
    }

    private sealed class SlowSource(bool succeeds) : IContentSource
    {
        /// <summary>
        /// Sizes are in bytes: 40 shifted left by 20 is 41,943,040, displayed as 40.00 MB.
        /// </summary>
        public Task<long> DownloadSize(string label) => Task.FromResult(40L << 20);

        public async Task<bool> Download(string label, Action<long> progress, CancellationToken cancellation)
        {
            // Only a quarter is ever reported, and the pause keeps 25% on screen long enough to be
            // seen. The 100% text must therefore come from the overlay itself.
            progress(10L << 20);
            await Wait.Seconds(1);
            return succeeds;
        }
    }
}
