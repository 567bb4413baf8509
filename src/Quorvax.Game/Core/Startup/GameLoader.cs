namespace Quorvax.Game.Core.Startup;

/// <summary>The boot scene: shows the loading screen, makes the game, and goes away once the game has started.</summary>
public sealed class GameLoader : SceneSingleton<GameLoader>
{
    public void ShowFailure(Exception failure)
    {
    }

    protected override void Start()
    {
        EventHandler.RegisterEvent(EventID.m_on_game_inited, OnGameInited);
        Tween.AfterReal(1, () => Stage.Add(new Facade()));
    }

    private void OnGameInited()
    {
        EventHandler.UnregisterEvent(EventID.m_on_game_inited, OnGameInited);
        Tween.AfterReal(1.5f, Destroy);
    }
}
