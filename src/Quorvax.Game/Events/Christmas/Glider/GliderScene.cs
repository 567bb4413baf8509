namespace Quorvax.Game.Events.Christmas.Glider;

/// <summary>
/// The glider minigame over the home: a fresh scene each play. Whichever way it is left (the in-run close, the result's claim,
/// a restart), its host ends every tween, delayed call and routine of the run, and the home, camera and music come back.
/// </summary>
public sealed class GliderScene : DynamicPopupAnimated
{
    private readonly SceneHost host = new(SoundName.GliderBack);

    public GliderGameManager Manager { get; } = new();

    public GliderPopupGameplay GliderPopupGameplay { get; private set; } = null!;

    public Glider_PopupVictory Glider_PopupVictory { get; private set; } = null!;

    public SceneHost Host => host;

    public override PopupType PopupType => PopupType.UseOnce;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    protected override bool tabOnBackgroundToClose => false;

    /// <summary>Opens a run: charges a free play or a ticket, then the clouds cover the switch. False when neither is left.</summary>
    public static bool Play(Action? covered = null)
    {
        if (!ChristmasMode.Controller.TakeGliderPlay())
            return false;
        Dialog.sceneTransitionPopup.PlayTransition(() =>
        {
            Dynamic.Open<GliderScene>();
            covered?.Invoke();
        });
        return true;
    }

    protected override Node Build()
    {
        GliderPopupGameplay = new GliderPopupGameplay(this);
        Glider_PopupVictory = new Glider_PopupVictory(this);
        var page = Kit.Overlay(Manager.Stretch(), GliderPopupGameplay.Stretch(), Glider_PopupVictory.Stretch());
        page.AddComponent(host);
        return page;
    }

    protected override void OnOpen()
    {
        host.Enter();
        SoundManager.Ins.PlayBG(SoundName.GliderBack, 0.2f);
        Manager.ResetGame(this);
    }

    /// <summary>Back to the event's popup, with the clouds; <paramref name="covered"/> runs once the run is gone.</summary>
    public void Leave(Action? covered = null)
    {
        Dialog.sceneTransitionPopup.PlayTransition(() =>
        {
            SoundManager.Ins.TurnOnMusic(true);
            covered?.Invoke();
            host.Leave();
            DeActive();
            Dynamic.Open<UIPopupChristmasEvent>();
        });
    }

    protected override void OnClose() => host.Leave();
}
