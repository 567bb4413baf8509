namespace Quorvax.Game.Events.Fishing;

/// <summary>
/// The red flash over the lake while the fish is too far or the line too tight. The buzz and the sound come with it only when no
/// warning ended in the last three seconds.
/// </summary>
public sealed class FishingWarning(Image flash, SceneHost host, FishingSound sound)
{
    private Tween? mute;
    private int severity;
    private bool canWarningFX = true;

    public Image Flash => flash;

    /// <summary>The warning flashes.</summary>
    public bool IsWarning => severity == 1;

    /// <summary>The warning follows the larger of the two dangers.</summary>
    public void Check(bool tooFar, bool tooTight)
    {
        var now = tooFar || tooTight ? 1 : 0;
        if (now == severity)
            return;
        severity = now;
        if (now == 1)
            Show();
        else
            Stop();
    }

    private void Show()
    {
        if (canWarningFX)
        {
            VibrationManager.PlayVibrationByType(VIBRATION_TYPE.WARNING);
            sound.PlaySFX(FishingSound.Warning);
        }
        flash.Active = true;
        flash.KillTweens();
        host.Own(flash.FadeTo(1, 0.3f)).OnComplete(() => host.Own(flash.FadeTo(0.5f, 0.3f).Linear().Yoyo()));
    }

    /// <summary>The flash fades out, and the buzz and the sound stay quiet for three seconds.</summary>
    public void Stop()
    {
        mute?.Kill();
        canWarningFX = false;
        mute = host.Own(Tween.After(3, () => canWarningFX = true));
        flash.KillTweens();
        host.Own(flash.FadeTo(0, 0.3f)).OnComplete(() => flash.Active = false);
    }

    public void Reset()
    {
        mute?.Kill();
        severity = 0;
        flash.KillTweens();
        canWarningFX = true;
    }
}
