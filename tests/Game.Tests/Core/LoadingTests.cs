/*
 * Checks loading as the game does it: cached assets, the download step with its chain of loaders,
 * and plain files written and read by name. Loads and writes finish in later frames, so each test
 * lets game time pass through Await, WaitUntil or Wait before it looks at a result.
 */
namespace Quorvax.Tests.Core;

public sealed class LoadingTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    [Fact]
    public void ALoadEndsInALaterFrameUnlessItIsCachedAndAFailureGivesNothing()
    {
        var first = assetCacheManager.LoadAsync<Sprite>("items/gold");
        Assert.False(first.IsCompleted);
        Assert.Same(Art.Get("items/gold"), game.Await(first));
        Assert.True(assetCacheManager.LoadAsync<Sprite>("items/gold").IsCompleted);

        // Release drops the cached entry, so the same path takes a later frame again.
        assetCacheManager.Release("items/gold");
        Assert.False(assetCacheManager.LoadAsync<Sprite>("items/gold").IsCompleted);
        Assert.Null(game.Await(assetCacheManager.LoadAsync<CageConfig>("nowhere")));
        Assert.Contains(game.Logged, entry => entry.Message.EndsWith(": nowhere"));
    }

    [Fact]
    public void TheDownloadStepRunsItsLoadersInTurn()
    {
        var step = Stage.Add(new AssetLoadManager { ListAssetLoaders = { new Address_IntroScreen() } });
        step.Initialize();
        Assert.True(game.Sees("Download Intro Screen"));
        // The intro screen loader is at work, and this later one has no handle until its turn
        // comes.
        Assert.Null(step.GetAssetLoader<Address_BaseObjectConfig>()!.Handle);

        game.WaitUntil(() => step.isDownloadDone);
        Assert.True(game.Sees("Done"));
        Assert.Same(Configs.BaseObjectConfig, step.GetAssetLoader<Address_BaseObjectConfig>()!.Handle!.Result);
    }

    [Fact]
    public void PlainFilesComeBackOrReadAsNull()
    {
        var wallet = new UserResourceData();
        DataPersistent.SaveData("object", wallet, true);
        // Changed after the save was asked for, yet 7 is read back: the object is written out
        // later, with the values it has by then.
        wallet.Gold = 7;
        DataPersistent.SaveTexture2D("picture", Art.Get("items/gold"), true);
        game.Wait(0.1);

        Assert.Equal(7, DataPersistent.ReadDataExist<UserResourceData>("object", true)!.Gold);
        Assert.Equal(new Vector2(32, 16), DataPersistent.ReadTexture2D("picture", 32, 16, true)!.Size);
        // Each file is now read as the other kind, which must give null and not an exception.
        Assert.Null(DataPersistent.ReadDataExist<UserResourceData>("picture", true));
        Assert.Null(DataPersistent.ReadTexture2D("object", 32, 16, true));
    }
}
