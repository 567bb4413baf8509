namespace Quorvax.Game.Events.Fishing;

// The cast: the multiplier chosen before it, the bait paid for it, the bonus needle started, and the rating where the button
// stops it, which decides the catch rolled at that moment.
public sealed partial class FishingScene
{
    private static readonly byte[] Multiplies = [1, 2, 5, 10, 30, 50];

    /// <summary>Seconds from the cast to the reel: no catch comes sooner.</summary>
    public const float ReelDelay = 3;

    private int multiplyIndex;

    /// <summary>The most fish that one cast brings in.</summary>
    public static int MostPerCast => Multiplies.Max();

    public byte CurrentMultiply => Multiplies[multiplyIndex];

    public int LastBonus { get; private set; } = -1;

    public float NeedleAngle => bonus.Angle;

    public float TargetAngle => bonus.TargetAngle;

    public void OnStartFishingBtnClick(bool tutorial)
    {
        // Circling a finger on the lake while a cast runs must not open the developer console.
        DevTriggerDebugger.BlockTrigger = true;
        if (!IsPlayAgain && !tutorial)
        {
            if (!Fishing.TryPayCast(CurrentMultiply))
            {
                Toast("not_enough_bait");
                return;
            }
        }
        State = FishingState.TakeBonus;
        if (!IsPlayAgain)
        {
            UpdateUI();
            UpdateChangeRodZone(false);
        }
        bonus.Start();
    }

    public void OnGetBonusBtnClick()
    {
        State = FishingState.Waiting;
        var rate = 1;
        if (!IsPlayAgain)
        {
            rate = LastBonus = OnTakeBonus();
            FishResults = Fishing.GetFishResult(rate, CurrentMultiply, CurrentMap, CurrentRod);
        }
        StartCastAnimation();
        if (rate == 0)
        {
            host.After(1, () => RodEnds(success: false, FishingLoss.Missed));
            return;
        }
        host.After(ReelDelay, StartReel);
    }

    private void StartCastAnimation()
    {
        rod.Play("action");
        rod.Queue("idle2", loop: true);
        sound.PlayFishingSFX(0.7f);
        host.After(0.5f, () =>
        {
            sound.StopFishingSFX();
            sound.PlaySFX(FishingSound.WaterDown);
        });
    }

    private void UpdateMultiply()
    {
        if (State != FishingState.None)
            return;
        if (Fishing.TotalBait < CurrentMultiply)
        {
            Toast("not_enough_bait");
            multiplyIndex = 0;
        }
        multiplyBtn.Style = multiplyIndex switch { < 2 => ButtonStyle.Secondary, < 4 => ButtonStyle.Special, _ => ButtonStyle.Premium };
        multiplyBtn.Text = $"X{CurrentMultiply}";
    }

    private void OnMultiplyBtnClick()
    {
        multiplyIndex = (multiplyIndex + 1) % Multiplies.Length;
        UpdateMultiply();
    }

    private int OnTakeBonus()
    {
        var rate = bonus.Stop();
        sound.PlaySFX(rate switch { 2 => FishingSound.Perfect, 1 => FishingSound.Great, _ => FishingSound.Miss });
        rateTxt.Text = Utils.Localize(BonusNeedle.RateKey(rate)) + "!";
        rateTxt.Color = rate switch { 2 => new Color(1, 0, 1, 1), 1 => new Color(0, 1, 0.65f, 1), _ => new Color(0.8f, 0.8f, 0.8f, 1) };
        PopRate();
        return rate;
    }
}
