namespace Quorvax.Game.Events.Fishing;

// The reel: the fish pulled in against the line's tension while the button is held, drawn with its distance and phase, the
// tension gauge, the rod following the fish, and the warning while the fish is too far or the line too tight.
public sealed partial class FishingScene
{
    public FishingReel? Reel { get; private set; }

    public int CurrentRod { get; set; }

    public string RodSkin => rod.Skin;

    /// <summary>The danger warning flashes.</summary>
    public bool IsWarning => warning.IsWarning;

    public void UpdateRodSkin(int rodId)
    {
        CurrentRod = rodId;
        if (rodId is >= 0 and <= 2)
        {
            rod.Skin = $"{rodId}";
            selectRodBtn.Icon.Sprite = FishingRodPopup.Pictures[rodId];
        }
    }

    private int GetHighestFishStar() => FishResults.Count == 0 ? 0 : FishResults.Max(result => result.Fish.Star);

    private void StartReel()
    {
        State = FishingState.Fishing;
        bonus.Dial.Active = false;
        Reel = new FishingReel(Math.Max(1, GetHighestFishStar()), CurrentRod);
        if (FishResults.Count > 0)
            fish.Show(FishResults.MaxBy(result => result.Fish.Star)!.Fish.UIDFish);
        rod.Play("keocan1");
        rod.Queue("keocan2", loop: true);
        rodMotion.Bend(false);
        rodMotion.Hold();
        gaugeFill.Parent!.SetActive(true);
        reelZone.Active = true;
        DrawReel();
        host.Begin(ReelSteps(Reel));
    }

    private IEnumerator<Wait> ReelSteps(FishingReel reel)
    {
        ShowTutorialCatchAFishInfo();
        while (reel.Outcome is null)
        {
            if (State != FishingState.Pause)
            {
                reel.Step(IsHeld);
                DrawReel();
                if (reel.Tension > 50)
                    ShowTutorialForceBar();
            }
            yield return Wait.Frame;
        }
        RodEnds(reel.Outcome == true, reel.Snapped ? FishingLoss.Snapped : FishingLoss.Escaped);
    }

    private void DrawReel()
    {
        if (Reel is not { } reel)
            return;
        var t = Math.Clamp(reel.Point / 100, 0, 1);
        // The fish sways half as much while the line is slack; its phase icon rides beside it and shrinks with the distance.
        var sway = reel.Wobble * (IsHeld ? 100 : 50);
        var at = new Vector2(0, -120 + 300 * t);
        fish.AnchoredPosition = at + sway;
        fish.UniformScale = 1.1f - 0.6f * t;
        phaseIcon.AnchoredPosition = at + new Vector2(110 - 40 * t, 150 - 60 * t);
        phaseIcon.UniformScale = 1.1f - 0.5f * t;
        phaseIcon.Sprite = $"fishing/phase{(int)reel.Phase}";
        distanceTxt.Text = $"{MathF.Round(reel.Distance)}M";
        gaugeFill.Rotation = -(100 - Math.Min(reel.Tension, 100)) * 1.8f;
        gaugeFill.Alpha = 0.35f + 0.65f * Math.Min(reel.Tension, 100) / 100;
        rodMotion.Follow(reel.PointChange);
        sound.PlayFishingSFX(Math.Abs(reel.PointChange));
        if (State == FishingState.Fishing)
            warning.Check(reel.IsTooFar, reel.IsTooTight);
    }
}
