namespace Quorvax.Game.Events.SkyFlight;

/// <summary>
/// The first opening's lesson: the stones, the stake, the start, and one flight of ten seconds in which it points at the
/// cash-out after five, unless the player has cashed out already. The prompt goes with the meteor, so it can never cash out a
/// flight that has ended.
/// </summary>
public sealed class SkyFlightTutorialPanel(SkyFlightGamePopup game) : Component
{
    public const float StepSeconds = 3, PromptAfter = 5, MeteorAfter = 5, DimAlpha = 110 / 255f;

    private readonly Scope steps = new();
    private Image blackScreen = null!;
    private Rig hand = null!;
    private KitButton tutButton = null!;
    private KitLabel infoText = null!;
    private Action? onTap;

    public string Info => infoText.Key ?? "";

    public KitButton Pointer => tutButton;

    public bool IsShown => Active;

    /// <summary>Where the hand's fingertip is, in world units.</summary>
    public Vector2 HandAt => hand.Position;

    public void ShowTutorial()
    {
        if (IsGone)
            return;
        Active = true;
        blackScreen.KillTweens();
        (blackScreen.Active, blackScreen.Alpha) = (true, 0);
        blackScreen.FadeTo(DimAlpha, 0.5f).Unscaled();
        Step1();
    }

    /// <summary>The meteor ends the lesson: whatever it still shows goes.</summary>
    public void MeteorCame()
    {
        if (Active)
            Hide();
    }

    private void Step1()
    {
        Point(game.StoneCounter, "here_is_user_stone", null);
        steps.After(StepSeconds, Step2).Unscaled();
    }

    private void Step2()
    {
        Point(game.StakeSelector, "here_is_stone_bet", null);
        steps.After(StepSeconds, Step3).Unscaled();
    }

    private void Step3() => Point(game.StartButton, "tap_here_to_start_fly", Step4);

    private void Step4()
    {
        (hand.Active, tutButton.Active) = (false, false);
        // Undimmed, the flight's own cash-out button is the player's to press before the prompt comes.
        blackScreen.FadeTo(0, 0.5f).Unscaled().OnComplete(() => blackScreen.Active = false);
        infoText.Parent!.Active = false;
        game.StartGameForTutorial();
        Step6();
    }

    private void Step6() => steps.After(PromptAfter, () =>
    {
        if (game.Round.IsDiamondClaimed)
            Active = false;
        else
        {
            blackScreen.KillTweens();
            blackScreen.Active = true;
            blackScreen.FadeTo(DimAlpha, 0.5f).Unscaled();
            Point(game.ClaimButton, "tap_here_to_drawn", () =>
            {
                game.ClaimDiamond();
                Hide();
            });
        }
        // The lesson's flight has no meteor of its own: it ends ten seconds after it began.
        this.After(MeteorAfter, game.SpawnMeteor).Unscaled();
    }).Unscaled();

    private void Point(Node target, string key, Action? tap)
    {
        onTap = tap;
        // Over the control's middle, wherever its pivot lies; the fingertip right of the middle but on the control, so that the
        // glove hides little of it and never points at its neighbour (the diamonds beside the stones).
        var area = target.WorldRect;
        var centre = area.Center;
        tutButton.Position = centre;
        tutButton.Size = target.Size * target.WorldScale;
        tutButton.Active = hand.Active = true;
        hand.Position = centre + new Vector2(Math.Min(1, area.Width / 4), 0);
        infoText.Key = key;
        infoText.Parent!.Active = true;
    }

    private void Hide()
    {
        steps.End();
        onTap = null;
        Active = false;
    }

    protected override void OnDestroy() => steps.End();

    protected override Node Build() => Kit.Layer(
        blackScreen = Image.Solid(Palette.Night.WithAlpha(1)).Stretch(-200).Blocking().Named("tutorial_blocker"),
        tutButton = Kit.Tappable(Kit.Image("tutorial/outline").Named("sky_flight_tutorial_target"), () => onTap?.Invoke()),
        Kit.Panel(PanelStyle.Cream, infoText = Kit.Label("", TextStyle.InkHeading).Sized(760, 150)).Sized(840, 200).At(0, 120).Hidden(),
        hand = new Rig("tutorial_hand", loop: "click") { RealTime = true }).Hidden();
}
