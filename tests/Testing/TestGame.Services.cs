namespace Quorvax.Testing;

public sealed partial class TestGame
{
    /// <summary>Sits through the advert that is showing or about to.</summary>
    public void WatchAdvert()
    {
        WaitFor<AdvertCard>();
        WaitGone<AdvertCard>();
    }

    /// <summary>Confirms the store's sheet.</summary>
    public void Pay()
    {
        Tap("Pay", WaitFor<PurchaseSheet>());
        WaitGone<PurchaseSheet>();
    }
}

/// <summary>A content source whose downloads all fail: a megabyte is due and never arrives.</summary>
public sealed class FailingContent : IContentSource
{
    public Task<long> DownloadSize(string label) => Task.FromResult(1L << 20);

    public Task<bool> Download(string label, Action<long> progress, CancellationToken cancellation) => Task.FromResult(false);
}
