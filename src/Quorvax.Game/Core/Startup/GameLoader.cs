namespace Quorvax.Game.Core.Startup;

/// <summary>The boot scene: shows the loading screen, makes the game, and goes away once the game has started.</summary>
public sealed class GameLoader : SceneSingleton<GameLoader>
{
    private const int AboveEverything = 5000;

    private readonly UILoadingScreen uiLoadingScene = new();

    /// <summary>Runs a step of the start-up; a failure is logged and shown, and the start goes no further.</summary>
    public static bool Attempt(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
            Existing?.uiLoadingScene.Halt();
            Existing?.ShowFailure(failure.GetBaseException());
            return false;
        }
    }

    public void ShowFailure(Exception failure) => AddChild(new pfb_RequireErrorServer()).SetError(failure.Message);

    protected override Node Build() => Kit.Layer(uiLoadingScene).Ordered(AboveEverything);

    protected override void Start()
    {
        EventHandler.RegisterEvent(EventID.m_on_game_inited, OnGameInited);
        uiLoadingScene.Open();
        Tween.AfterReal(1, () => Attempt(() => Stage.Add(new Facade())));
    }

    private void OnGameInited()
    {
        EventHandler.UnregisterEvent(EventID.m_on_game_inited, OnGameInited);
        Log.Guard(OwedRewards.PayLeftOver);
        ServerPurchases.AskLeftOver().Forget();
        uiLoadingScene.Close(() =>
        {
            Notices.SayUnheard();
            DamagedSaveNotice.OpenIfNeeded();
            ServerDatabaseNotice.OpenIfNeeded();
            Destroy();
        });
    }
}
