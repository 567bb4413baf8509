namespace Quorvax.Game.UI.Toolkit;

/// <summary>
/// A scene of its own for a mode that is not a fight. Put it on the mode's screen: <see cref="Enter"/> hides the home and
/// plays the mode's music; whichever way the screen goes (closed, hidden, released, a restart), the tweens, delayed calls
/// and routines it owns end, and the home, the camera and the music are as they were.
/// </summary>
public sealed class SceneHost(SoundName music) : Component
{
    private Vector2 camera;
    private bool topBarShown;

    /// <summary>Ends with the scene; put anything timed that belongs to the scene in it.</summary>
    public Scope Scope { get; } = new();

    public bool IsInside { get; private set; }

    /// <summary>Raised once each time the scene is left, after everything it owned has ended.</summary>
    public event Action? Left;

    public void Enter()
    {
        if (IsInside)
            return;
        IsInside = true;
        (camera, topBarShown) = (Stage.Camera, Ui.uiUserInfo.Active);
        Ui.ShowLobby(false);
        Ui.uiUserInfo.Active = false;
        SoundManager.Ins.PlayBG(music, 1);
    }

    /// <summary>Any exit comes here; leaving twice does nothing.</summary>
    public void Leave()
    {
        if (!IsInside)
            return;
        IsInside = false;
        Scope.End();
        Stage.Camera = camera;
        if (UIManager.Existing is { IsGone: false } ui)
        {
            ui.ShowLobby(true);
            ui.uiUserInfo.Active = topBarShown;
        }
        SoundManager.Existing?.PlayBGFade(SoundName.BGM_1, 1, 1);
        Left?.Invoke();
    }

    /// <summary>A delayed call on the real clock.</summary>
    public Tween After(float seconds, Action action) => Tween.AfterReal(seconds, action).In(Scope);

    /// <summary>Ties a tween to the scene.</summary>
    public T Own<T>(T tween) where T : Tween => tween.In(Scope);

    /// <summary>A routine that runs until it ends or the scene is left.</summary>
    public Routine Begin(IEnumerator<Wait> steps) => Routine.Start(steps).In(Scope);

    protected override void OnDisable() => Leave();

    protected override void OnDestroy() => Leave();
}
