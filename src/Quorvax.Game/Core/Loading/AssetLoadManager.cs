/*
 * Initialize queues the species table, gives a callback its turn, then starts a routine that
 * awaits the loaders in list order. Each loader wraps its Read in an AssetHandle and polls it,
 * writing to the label and bar that the manager passes in. A loader that ends with no result calls
 * OnFailed and finishes normally, so the next one still runs.
 */
namespace Quorvax.Game.Core.Loading;

/// <summary>The content download step: runs its loaders one after another and shows their progress.</summary>
public sealed class AssetLoadManager : Component
{
    private readonly KitLabel txtNameBundle = Kit.Label("", TextStyle.Value);
    private readonly ProgressBar imgProgressor = Kit.Bar(820, 64, ButtonStyle.Premium);

    public Action? CallbackAfterInited { get; set; }

    public List<BaseAssetLoadController> ListAssetLoaders { get; } = [];

    /// <summary>True once every loader has run, failed ones too.</summary>
    public bool isDownloadDone { get; private set; }

    public void Initialize()
    {
        isDownloadDone = false;
        ListAssetLoaders.Add(new Address_BaseObjectConfig());
        // Runs before the download starts, so loaders that the callback adds to the list are still
        // picked up.
        CallbackAfterInited?.Invoke();
        Run(Download());
    }

    public T? GetAssetLoader<T>() where T : BaseAssetLoadController => ListAssetLoaders.OfType<T>().FirstOrDefault();

    protected override Node Build() => Kit.Column(txtNameBundle, imgProgressor);

    private IEnumerator<Wait> Download()
    {
        // Loops over a copy, so a loader added during a wait neither breaks the loop nor gets run
        // by it.
        foreach (var loader in ListAssetLoaders.ToArray())
        {
            yield return Wait.For(loader.DownloadAsset(txtNameBundle, imgProgressor));
        }
        isDownloadDone = true;
    }
}

/// <summary>Loads one asset of the download step, and holds it until released.</summary>
public abstract class BaseAssetLoadController(string nameBundle)
{
    private const float PollSeconds = 0.5f;

    public string NameBundle { get; set; } = nameBundle;

    public AssetHandle? Handle { get; private set; }

    public void Release() => Handle?.Release();

    public IEnumerator<Wait> DownloadAsset(Label txtNameBundle, ProgressBar imgProgressor)
    {
        txtNameBundle.Text = "Download " + NameBundle;
        var handle = Handle = AssetHandle.Load(Read);
        // The handle reports only 0 or 1, so the label stays at zero percent until the load ends,
        // which is noticed up to PollSeconds late.
        while (!handle.IsDone)
        {
            imgProgressor.Value = handle.PercentComplete;
            imgProgressor.Label.Text = $"{handle.PercentComplete * 100:F2}%";
            yield return Wait.Seconds(PollSeconds);
        }
        // Also true if Release cleared the result before this check.
        if (handle.Result is null)
        {
            OnFailed();
            yield break;
        }
        imgProgressor.Value = 1;
        imgProgressor.Label.Text = "Done";
    }

    protected abstract object Read();

    protected virtual void OnFailed()
    {
    }
}

/// <summary>Loads the species table, which the configuration holder then keeps.</summary>
public sealed class Address_BaseObjectConfig() : BaseAssetLoadController("Monster Animations")
{
    /// <summary>
    /// Reading the property is the load itself, done inside the handle a frame after DownloadAsset
    /// starts.
    /// </summary>
    protected override object Read() => Configs.BaseObjectConfig;

    protected override void OnFailed() => CloudManager.LogEvent("error_asset_load");
}

/// <summary>Builds the intro screen, off the stage.</summary>
public sealed class Address_IntroScreen() : BaseAssetLoadController("Intro Screen")
{
    protected override object Read() => new UIIntroVideoScreen().Object;
}
