/*
 * Runs a flight on the screen, from the tap on start to the reset after the meteor. Start asks the
 * round for permission and sets a timer for the crash; SpawnMeteor drops the meteor, whose landing
 * calls GameOver, and three seconds later ResetGame readies the next flight and the leaderboard
 * opens. A cash-out in between pays but lets the dragon fly on. Timers belong to one scope, ended
 * by ResetGame and on destruction. Update moves the scene and advances the round each frame, and
 * ShowStake and ShowPrize copy the round's state to the nodes.
 */
namespace Quorvax.Game.Events.SkyFlight;

/// <summary>
/// The bet game's screen: the dragon over a scrolling sky, the multiplier and the prize, the stake, the cash-out, the live ticker
/// and the panels of the leaderboard, quests and shop. It shows and forwards taps; the flight's rules are its round's.
/// </summary>
public sealed partial class SkyFlightGamePopup : DynamicPopupAnimated
{
    public const float IdleScrollSpeed = 0.6f, FlightScrollSpeed = 4.5f;
    /// <summary>Interface units of sky a unit of scroll speed passes.</summary>
    public const float SkyPace = 160;

    /// <summary>
    /// The landing starts the settling time: the notice closes after 2 s and the reset follows at 3
    /// s. The impact sound counts from the meteor's sending, so it comes 1.5 s after the landing
    /// and must stay below 0.2 + 3 s, when the reset ends its scope.
    /// </summary>
    public const float SettleSeconds = 3, DrawnCloseSeconds = 2, MeteorFall = 0.2f, ImpactSoundAt = 1.7f;

    private readonly Scope flight = new();
    /// <summary>
    /// Two starting points in real time: timer is the flight's start and drives the scroll speed,
    /// time is where the multiplier's clock begins.
    /// </summary>
    private float bgYUV, currScrollSpeed, timer, time;
    private Vector2 mainInitPos, initStoneIconPos;
    private Tween? waitCloudTween;

    public SkyFlightRound Round { get; } = new();

    /// <summary>The meteor has been sent and has not yet landed.</summary>
    public bool MeteorFalling { get; private set; }

    protected override bool tabOnBackgroundToClose => false;

    private static UserSkyFlightEventData Data => SkyFlightMode.Data;

    private static float Now => Clock.RealNow;

    protected override void Wake()
    {
        base.Wake();
        // Both resting places are read before ResetGame, which moves the nodes back to them.
        mainInitPos = main.LocalPosition;
        initStoneIconPos = stoneIcon.LocalPosition;
        ResetGame();
        if (!Data.isTutorialShowed)
        {
            // Marked before the one second's wait, so a screen closed in between still counts the
            // lesson as shown.
            SkyFlightQuests.MarkTutorialShown();
            this.After(1, tutorialPanel.ShowTutorial).Unscaled();
        }
    }

    protected override void OnOpen()
    {
        Ui.ShowLobby(false);
        ListenTicker();
        CheckShowQuestNoti();
        RefreshWallet();
    }

    protected override void OnClose()
    {
        ticker.End();
        Dynamic.Open<ChooseEventPopup>();
    }

    protected override void OnDestroy()
    {
        // Pending timers call back into this screen, so they end with it.
        flight.End();
        ticker.End();
    }

    public void ResetGame()
    {
        // Comes first, so that no timer of the last flight reaches into the next.
        flight.End();
        Round.ResetGame();
        MeteorFalling = false;
        currScrollSpeed = IdleScrollSpeed;
        dragon.Active = true;
        dragon.Speed = 1;
        dragon.Play("idle", loop: true);
        stoneIcon.KillTweens();
        (stoneIcon.UniformScale, stoneIcon.Active) = (1, true);
        bgYUV = 0;
        sky.TileOffset = Vector2.Zero;
        main.LocalPosition = mainInitPos;
        stoneIcon.LocalPosition = initStoneIconPos;
        collectFx.Active = loseText.Active = false;
        time = Now;
        PlayFx(false);
        smokeFx.Speed = 1;
        ShowStake();
        ShowPrize();
        RefreshWallet();
        CheckShowQuestNoti();
        closeButton.Interactable = true;
    }

    public void StartGame() => Start(tutorial: false);

    /// <summary>The lesson's flight: no meteor is drawn, and the multiplier's clock runs on from the last reset.</summary>
    public void StartGameForTutorial() => Start(tutorial: true);

    public void ClaimDiamond()
    {
        // Set before the claim, so that the point is in place when the round pays.
        Round.PayFrom = drawnPopup.WorldRect.Center;
        if (!Round.ClaimDiamond())
            return;
        stoneIcon.Active = false;
        ShowStake();
        SoundManager.Ins.Play(SoundName.level_up3);
        collectFx.PlayCollectFx(stoneIcon.Position, drawnPopup.Position, () =>
        {
            collectFx.Active = false;
            // The diamonds take 1.7 s to land, and by then the meteor may have ended the flight;
            // the notice is then left out.
            if (Round.isPlaying)
                drawnPopup.ShowDrawn(Round.mulClaimed, Round.diamondClaimed);
        });
    }

    /// <summary>Ends the flight: a meteor falls on the dragon, and its landing settles the flight.</summary>
    public void SpawnMeteor()
    {
        // A second call during the fall would drop another meteor and settle the flight twice.
        if (!Round.isPlaying || MeteorFalling)
            return;
        MeteorFalling = true;
        tutorialPanel.MeteorCame();
        var target = dragon.Position;
        var meteor = main.AddChild(Kit.Icon("sky_flight/meteor", 260).Named("sky_flight_meteor"));
        meteor.Position = target + new Vector2(0, 10);
        meteor.MoveTo(target, MeteorFall).Unscaled().OnComplete(() =>
        {
            var explosion = Effect.Spawn("sky_flight_explosion", meteor.Position, main);
            explosion.Unscaled = true;
            meteor.Destroy();
            dragon.Active = false;
            GameOver();
        });
        flight.After(ImpactSoundAt, () =>
        {
            SoundManager.Ins.StopVFXSound();
            SoundManager.Ins.Play(SoundName.FIRE_BALL_impact);
        }).Unscaled();
    }

    private void Start(bool tutorial)
    {
        if (!Round.StartGame(tutorial))
            return;
        timer = Now;
        if (!tutorial)
            time = Now;
        // Without a crash time no timer is set, and the flight lasts until something else calls
        // SpawnMeteor.
        if (Round.CrashSeconds is { } crash)
            flight.After(crash, SpawnMeteor).Unscaled();
        startButton.Active = false;
        claimButton.Active = true;
        ShowStake();
        // Grows evenly over three minutes, to 1.5 after 60 s; ResetGame kills the tween and
        // restores the size.
        stoneIcon.ScaleTo(2.5f, 180).Eased(Ease.Linear);
        dragon.Play("fly_start");
        dragon.Queue("fly_loop", loop: true);
        closeButton.Interactable = false;
        SoundManager.Ins.PlayLoop(SoundName.sky_flight_wind, 100);
        PlayFx(true);
        RefreshWallet();
    }

    private void GameOver()
    {
        MeteorFalling = false;
        // Read before the round is settled, which may change it.
        var won = Round.IsDiamondClaimed;
        Round.GameOver();
        ShowStake();
        if (!won)
        {
            loseText.Active = true;
            loseText.ScaleTo(1, 0.7f).From(0).Eased(Ease.OutBack).Unscaled();
        }
        // Does nothing when no notice was shown, as after a loss.
        flight.After(DrawnCloseSeconds, drawnPopup.Close).Unscaled();
        flight.After(SettleSeconds, () =>
        {
            ResetGame();
            leaderBoard.Open();
        }).Unscaled();
        closeButton.Interactable = true;
        PlayFx(false);
        RefreshWallet();
    }

    protected override void Update()
    {
        var dt = Clock.RealDelta;
        // The sky stands still while the flight settles.
        if (Round.State != FlightState.Settling)
        {
            // Rises evenly over 20 s of flight and then holds: after 10 s it is 0.6 + 3.9 * 0.5 =
            // 2.55.
            currScrollSpeed = Round.isPlaying
                ? IdleScrollSpeed + (FlightScrollSpeed - IdleScrollSpeed) * Math.Clamp((Now - timer) / 20, 0, 1)
                : IdleScrollSpeed;
            // Summing the distance keeps the sky from jumping when the speed changes.
            bgYUV += currScrollSpeed * dt;
            sky.TileOffset = new Vector2(0, -bgYUV * SkyPace);
        }
        if (!Round.isPlaying)
            return;
        // The shake is laid on the resting place afresh, so it cannot drift, and it grows with the
        // speed.
        main.LocalPosition = mainInitPos + Rng.InsideUnitCircle * Rng.Range(0.1f, 0.2f) * currScrollSpeed * 0.125f * Stage.UnitsPerWorld;
        stoneIcon.LocalPosition = initStoneIconPos + Rng.InsideUnitCircle * Rng.Range(2f, 4f) * currScrollSpeed;
        // Runs from 1.4 at idle speed to 4 at full speed.
        dragon.Speed = currScrollSpeed / 3 * 2 + 1;
        smokeFx.Speed = 1 + currScrollSpeed;
        // Must precede ShowPrize, which reads the multiplier and prize.
        Round.Advance(dt, Now - time);
        ShowPrize();
    }

    /// <summary>The shop's and the quests' dots.</summary>
    public void CheckShowQuestNoti()
    {
        questButton.Dot.Active = Data.HasRewardUnclaimed();
        shopButton.Dot.Active = Data.numWatchAdRewardInDay == 0;
    }

    /// <summary>After a panel closes: the stones, the diamonds and whether the flight can start.</summary>
    public void RefreshWallet()
    {
        totalStoneText.Text = $"{Wallet.SkyFlightStone}";
        userDiamondText.Text = Utils.FormatNumber("", Wallet.GetDiamond());
        ShowStake();
    }

    /// <summary>
    /// Sets the buttons from the round alone, so it has to follow whatever changes the round or the
    /// stones. An idle round that cannot start keeps its start button visible but disabled.
    /// </summary>
    private void ShowStake()
    {
        betStoneValueText.Text = $"{Round.betStone}";
        startButton.Active = Round.State == FlightState.Idle;
        startButton.Interactable = Round.CanStart;
        startButton.Style = Round.CanStart ? ButtonStyle.Confirm : ButtonStyle.Off;
        foreach (var button in new Button[] { plusButton, minusButton, stakeButton })
            button.Interactable = Round.CanChangeStake;
        claimButton.Active = Round.CanCashOut;
        cashedOut.Active = Round.isPlaying && Round.IsDiamondClaimed;
    }

    private void ShowPrize()
    {
        mulText.Text = Round.isPlaying ? $"x{Round.dragonDiamondMul:0.00}" : "0";
        diamondClaimText.Text = $"{Round.dragonDiamond}";
    }

    private void AddStone()
    {
        Round.AddStone();
        ShowStake();
    }

    private void SubStone()
    {
        Round.SubStone();
        ShowStake();
    }

    private void XBestBtnClick()
    {
        Round.XBestBtnClick();
        ShowStake();
    }

    /// <summary>In flight the boost effects run, and the boost clouds join ten seconds in unless the player has cashed out.</summary>
    private void PlayFx(bool isPlaying)
    {
        // After a flight of 8 s the old timer would start the boost clouds at 10 s, during the
        // settling.
        waitCloudTween?.Kill();
        Switch(diamondNormalBehind, !isPlaying);
        Switch(diamondNormalFront, !isPlaying);
        Switch(diamondBoostBehind, isPlaying);
        Switch(diamondBoostFront, isPlaying);
        Switch(cloudFxNormal, true);
        Switch(dragonNormalBehind, true);
        Switch(dragonNormalFront, true);
        Switch(dragonBoostBehind, isPlaying);
        Switch(dragonBoostFront, isPlaying);
        Switch(smokeFx, isPlaying);
        if (isPlaying)
            waitCloudTween = flight.After(10, () => Switch(cloudFxBoost, !Round.IsDiamondClaimed)).Unscaled();
        else
            Switch(cloudFxBoost, false);
    }

    /// <summary>
    /// Leaves an effect that is already in the wanted state alone, so repeated calls do not restart
    /// it.
    /// </summary>
    private static void Switch(Effect effect, bool on)
    {
        if (on && !effect.IsPlaying)
            effect.Play();
        else if (!on && effect.IsPlaying)
            effect.Stop();
    }
}
