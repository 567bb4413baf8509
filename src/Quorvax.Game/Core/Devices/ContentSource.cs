namespace Quorvax.Game.Core.Devices;

/// <summary>Where the content groups of the larger modes come from.</summary>
public interface IContentSource
{
    /// <summary>Bytes still to fetch; 0 when the group is on the device.</summary>
    Task<long> DownloadSize(string label);

    /// <summary>Reports the bytes fetched so far; false when the download failed.</summary>
    Task<bool> Download(string label, Action<long> progress, CancellationToken cancellation);
}

/// <summary>The desktop game ships with every group.</summary>
public sealed class InstalledContent : IContentSource
{
    public Task<long> DownloadSize(string label) => Task.FromResult(0L);

    public Task<bool> Download(string label, Action<long> progress, CancellationToken cancellation) => Task.FromResult(true);
}
