namespace Quorvax.Game.Events.Fishing;

// The end of a cast: the rod's win or loss, the catch shown and granted or the retry offered, and the scene reset for the next.
public sealed partial class FishingScene
{
    public List<FishingFishResult> FishResults { get; private set; } = [];

    public bool IsPlayAgain { get; private set; }

    /// <summary>How the last lost cast was lost, for the retry offer to say.</summary>
    public FishingLoss LastLoss { get; private set; }

    /// <summary>The rod's end, and the outcome after its animation.</summary>
    private void RodEnds(bool success, FishingLoss loss = FishingLoss.Escaped)
    {
        LastLoss = loss;
        rod.ClearTracks();
        rod.Play(success ? "win" : "lose");
        host.After(0.3f, () =>
        {
            warning.Stop();
            sound.StopFishingSFX();
            sound.PlaySFX(FishingSound.WaterUp);
        });
        host.After(1.3f, () =>
        {
            rod.Active = false;
            VibrationManager.PlayVibrationByType(success ? VIBRATION_TYPE.SUCCESS : VIBRATION_TYPE.FAILURE);
            if (success)
                OnFishingSuccess();
            else
                OnFishingFail();
        });
    }

    /// <summary>A landed reel shows its catch; one that brought nothing ends as a lost cast.</summary>
    private void OnFishingSuccess()
    {
        if (FishResults.Count == 0)
        {
            OnFishingFail();
            return;
        }
        IsSuccessTutorial = true;
        ResultPopup.ShowResults(FishResults);
    }

    private void OnFishingFail()
    {
        if (IsPlayAgain)
            OnFishingFailCancelReward();
        else
            ConfirmPopup.ShowConfirmPopup();
    }

    public void OnFishingFailCancelReward() => Fishing.ClaimConsolation(CurrentMultiply);

    public void OnFailAndPlayAgain()
    {
        OnReset(true);
        host.After(1.1f, OnGetBonusBtnClick);
    }

    public void OnReset(bool isPlayAgain)
    {
        DevTriggerDebugger.BlockTrigger = false;
        IsPlayAgain = isPlayAgain;
        State = isPlayAgain ? FishingState.Waiting : FishingState.None;
        bonus.Hide();
        gaugeFill.Parent!.SetActive(false);
        reelZone.Active = false;
        Reel = null;
        warning.Reset();
        warning.Stop();
        sound.StopFishingSFX();
        if (!isPlayAgain)
            UpdateUI();
        rod.ClearTracks();
        rodMotion.Reset();
        StopFishing(isPlayAgain);
        rod.Play("idle", loop: true);
        CheckNoti();
        ShowTutorialBonusBarInfo();
    }

    /// <summary>A retry paid for before the game stopped is reeled as soon as the scene is back, at its own multiplier.</summary>
    private void ResumeRetry(List<FishingFishResult> fish, byte multiply)
    {
        multiplyIndex = Math.Max(0, Array.IndexOf(Multiplies, multiply));
        FishResults = fish;
        OnFailAndPlayAgain();
        UpdateUI();
        UpdateChangeRodZone(false);
    }
}
