namespace Quorvax.Game.Events.Fishing;

/// <summary>
/// The fishing scene: one button casts, stops the bonus needle and reels; the catch is rolled when the needle stops, reeled against
/// the line's tension, and shown and granted at the end. Leaving by any way ends what the scene runs and gives the home back.
/// </summary>
public sealed partial class FishingScene : DynamicPopupAnimated
{
    private static readonly byte[] Multiplies = [1, 2, 5, 10, 30, 50];

    /// <summary>Seconds from the cast to the reel: no catch comes sooner.</summary>
    public const float ReelDelay = 3;

    /// <summary>The most fish that one cast brings in.</summary>
    public static int MostPerCast => Multiplies.Max();

    private SceneHost host = null!;
    private FishingSound sound = null!;
    private Image[] backdrops = null!;
    private KitLabel baitTxt = null!, coinTxt = null!, brokenTxt = null!, kiloTxt = null!, diamondTxt = null!, mapTxt = null!, goalTxt = null!;
    private KitLabel rateTxt = null!, distanceTxt = null!, hintTxt = null!;
    private TextButton multiplyBtn = null!, nextMapBtn = null!;
    private SceneObject hud = null!, needleBar = null!, reelZone = null!;
    private Image needle = null!, target = null!, gaugeFill = null!, phaseIcon = null!, warning = null!, blocker = null!;
    private Rig rod = null!;
    private MonsterFigure fish = null!;
    private int multiplyIndex;
    private float needleClock;
    private Routine? needleRoutine;
    private bool tutorialStopsNeedle;

    public static FishingEventController Fishing => Controllers.FishingEventController;

    public FishingState State { get; private set; }

    public Button FishingBtn { get; private set; } = null!;

    public FishingResultPopup ResultPopup { get; private set; } = null!;

    public FishingConfirmPopup ConfirmPopup { get; private set; } = null!;

    public List<FishingFishResult> FishResults { get; private set; } = [];

    public FishingReel? Reel { get; private set; }

    public FishingSound Sound => sound;

    public int LastBonus { get; private set; } = -1;

    public bool IsPlayAgain { get; private set; }

    public bool ShowTutorial { get; private set; }

    public bool IsSuccessTutorial { get; set; }

    /// <summary>The fishing button ignores presses while a hint is read.</summary>
    public bool SkipFishingBtn { get; private set; }

    public bool IsHeld { get; private set; }

    /// <summary>A hint of the guided cast is shown over the scene.</summary>
    public bool IsHinting => blocker.Active;

    public byte CurrentMap { get; private set; }

    public byte MaxMap { get; private set; }

    public int CurrentRod { get; set; }

    public string RodSkin => rod.Skin;

    public byte CurrentMultiply => Multiplies[multiplyIndex];

    public float NeedleAngle => needle.Rotation;

    public float TargetAngle => target.Rotation;

    public override PopupType PopupType => PopupType.UseManytime;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    protected override bool tabOnBackgroundToClose => false;

    protected override Node Build()
    {
        // The lake plays its own music on its own source; the host brings the home's back on the way out.
        host = new SceneHost(SoundName.BGM_1);
        sound = new FishingSound();
        backdrops = [.. Enumerable.Range(0, FishingEventController.MapCount).Select(map => Kit.Backdrop($"fishing/back{map}").Named($"map{map}"))];
        var page = Kit.Overlay(
            Kit.Layer(backdrops),
            reelZone = Kit.Group(
                MonsterFigure.Create(out fish, 260).At(0, 0),
                phaseIcon = Kit.Icon("fishing/phase0", 90).At(90, 120),
                Kit.Panel(PanelStyle.Shade, distanceTxt = Kit.Number("", 44).Named("distance").Stretch(6)).Sized(190, 72).At(0, -170))
                .Sized(600).At(0, -150).Hidden(),
            rod = new Rig("fishing_rod", loop: "idle").Named("rod").Sized(520, 900).At(260, -380),
            needleBar = Kit.Group(
                Kit.Icon("fishing/needle_dial", 620).At(0, 0),
                target = Kit.Image("fishing/target").Sized(26, 300).Pivoted(Anchor.Bottom).At(0, -150).Named("target"),
                needle = Kit.Image("fishing/needle").Sized(40, 300).Pivoted(Anchor.Bottom).At(0, -150).Named("needle"))
                .Sized(620, 360).At(0, 120).Hidden(),
            Kit.Group(
                Kit.Icon("fishing/gauge", 220),
                gaugeFill = Kit.Icon("fishing/gauge_fill", 220).Named("gauge"))
                .Sized(220).At(-360, -200).Named("tension").Hidden(),
            rateTxt = Kit.Label("", TextStyle.Title).Font(84).Sized(700, 120).At(0, 420).Hidden(),
            hud = Kit.Group(
                infoBar = Kit.Group(
                    Kit.Panel(PanelStyle.Shade,
                        Kit.Row(Amount("fishing_event_bait", out baitTxt), Amount("fishing_event_broken_bait", out brokenTxt),
                            Amount("fishing_event_coin_fish", out coinTxt), Amount("diamond", out diamondTxt),
                            Amount("fishing_event_fish_kilogram", out kiloTxt)).Gap(4).Stretch(8))
                        .Sized(1040, 96).Pin(Anchor.Top),
                    Kit.Panel(PanelStyle.Shade, Kit.Countdown().Named("event_countdown").Sized(380, 56).As(out eventCountdown))
                        .Sized(420, 76).Pin(Anchor.Bottom, 0, 0))
                    .Sized(1040, 186).Named("info_bar"),
                mapZone = Kit.Group(
                    Kit.Panel(PanelStyle.Cream,
                        Kit.Column(mapTxt = Kit.Label("", TextStyle.InkHeading).Sized(400, 60),
                            goalTxt = Kit.Label("", TextStyle.Body).Font(30).Sized(400, 250).Named("goal")).Gap(2).Pad(12))
                        .Sized(440, 350).Pin(Anchor.Top),
                    nextMapBtn = Kit.Button(ButtonStyle.Secondary, "fishing_next_map", OnNextMapBtnClick).Named("next_map").Sized(300, 96).Pin(Anchor.Bottom))
                    .Sized(440, 460).Named("map_zone"),
                MiniRank = new FishingMiniRank(),
                leaveBtn = Kit.Close(LeaveByClose).Set(button => button.Sized(104)),
                sideButtons = Kit.Column(
                    Side("fishing_ranking", "fishing_side_ranking", "fishing/rank1", () => OnSideClick(RankingPopup)).As(out rankBtn),
                    Side("fishing_exchange", "fishing_side_exchange", "icons/swap", () => OnSideClick(ExchangePopup)).As(out exchangeBtn),
                    Side("fishing_aquarium", "fishing_side_aquarium", "items/fishing_event_fish_epic", () => OnSideClick(AquariumPopup)).As(out aquariumBtn),
                    Side("fishing_quests", "fishing_side_quests", "icons/quest", () => OnSideClick(QuestPopup)).As(out questBtn),
                    Side("fishing_shop", "fishing_side_shop", "icons/shop", () => OnSideClick(ShopPopup)).As(out shopBtn),
                    Side("fishing_guide", "fishing_side_guide", "icons/help", () => OnSideClick(GuidePopup))).Gap(40).Named("side_buttons"),
                multiplyBtn = Kit.Button(ButtonStyle.Secondary, null, OnMultiplyBtnClick).Named("multiply").Sized(200, 110).Pin(Anchor.Bottom, -330, 110),
                baitBuyBtn = Kit.IconButton(ButtonStyle.Confirm, "items/fishing_event_bait", () => OnSideClick(BaitPopup), 130, "fishing_side_bait").Named("bait_buy")
                    .Set(button => button.Label.Font(28).SizeDelta = new(40, 40)).Pin(Anchor.Bottom, -330, 290))
                .Stretch(),
            FishingBtn = Kit.Tappable(Kit.Icon("fishing/button", 260).With(
                    centerRoll = Kit.Icon("fishing/button_reel", 120).At(0, -10),
                    Kit.Number("", 52).Named("bait_count").At(0, -70).As(out KitLabel buttonBait)), null)
                .Named("fishing_button").Set(b => b.PressedScale = 0.9f).Pin(Anchor.Bottom, 0, 220),
            selectRodBtn = Kit.IconButton(ButtonStyle.Special, FishingRodPopup.Pictures[0], OnSelectRodPopup, 110).Named("select_rod").Pin(Anchor.BottomRight, -40, 420),
            warning = Kit.Backdrop("fishing/warning").Named("warning").Set(w => w.Alpha = 0).Hidden(),
            blocker = Image.Solid(Palette.Night.WithAlpha(0.45f)).Stretch(-200).Blocking().Named("tutorial_blocker").Hidden(),
            hint = Kit.Panel(PanelStyle.Cream, hintTxt = Kit.Plain("", TextStyle.InkHeading).Set(label => label.Wrap = true).Stretch(28, 16, 28, 16))
                .Sized(900, 230).At(0, 600).Named("hint").Hidden(),
            pointer = new Rig("tutorial_hand") { RealTime = true }.Named("tutorial_pointer").Hidden(),
            backBtn = Kit.IconButton(ButtonStyle.Danger, "icons/back", OnBack, 110).Named("tutorial_back").Pin(Anchor.TopLeft, 40, -60).Hidden(),
            AquariumPopup = new FishingAquariumPopup(this),
            ExchangePopup = new FishingExchangePopup(this),
            QuestPopup = new FishingQuestPopup(this),
            RankingPopup = new FishingRankingPopup(this),
            ResultPopup = new FishingResultPopup(this),
            ConfirmPopup = new FishingConfirmPopup(this),
            ShopPopup = new FishingShopPopup(this),
            BaitPopup = new FishingBaitPopup(this),
            RodPopup = new FishingRodPopup(this),
            GuidePopup = new FishingGuidePopup(this),
            cover = Cover());
        buttonBaitLabel = buttonBait;
        PlaceHud();
        FishingBtn.Pressed += _ => OnPointerDown();
        FishingBtn.Released += _ => OnPointerUp();
        blocker.Get<PointerTarget>()!.Tapped += _ => blockerAction?.Invoke();
        page.AddComponent(host);
        page.AddComponent(sound);
        return page;
    }

    private KitLabel buttonBaitLabel = null!;
    private CountdownLabel eventCountdown = null!;

    public FishingAquariumPopup AquariumPopup { get; private set; } = null!;

    public FishingExchangePopup ExchangePopup { get; private set; } = null!;

    public FishingQuestPopup QuestPopup { get; private set; } = null!;

    public FishingRankingPopup RankingPopup { get; private set; } = null!;

    public FishingShopPopup ShopPopup { get; private set; } = null!;

    public FishingBaitPopup BaitPopup { get; private set; } = null!;

    public FishingRodPopup RodPopup { get; private set; } = null!;

    public FishingGuidePopup GuidePopup { get; private set; } = null!;

    public FishingMiniRank MiniRank { get; private set; } = null!;

    private TextButton selectRodBtn = null!;

    /// <summary>A hint of the tutorial gives way to the rod choice.</summary>
    private void OnSelectRodPopup()
    {
        if (blocker.Active)
            HideTutorial();
        RodPopup.OpenPopup();
    }

    /// <summary>A side button: its picture, its caption across the lower edge, and a red dot when something waits inside.</summary>
    private static TextButton Side(string name, string key, string icon, Action open) =>
        Kit.IconButton(ButtonStyle.Secondary, icon, open, 130, key).Named(name).Set(button => button.Label.Font(28).SizeDelta = new(40, 40));

    // Every button of the kit clicks as it is pressed.
    private static void OnSideClick(FishingEventBasePopup popup) => popup.OpenPopup();

    /// <summary>The event's end: days, then hours, minutes and seconds.</summary>
    public static string EventLeft(TimeSpan left) =>
        $"{left.Days} {Utils.Localize(left.Days == 1 ? "day" : "days")} {left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}";
    private Action? blockerAction;

    private static Stack Amount(string sprite, out KitLabel label) =>
        Kit.Row(Kit.Icon($"items/{sprite}", 60), Kit.Number("", 38).Left().Sized(124, 60).As(out label)).Gap(4);

    protected override void OnOpen()
    {
        host.Enter();
        SoundManager.Ins.StopBG();
        sound.PlayBG();
        CurrentRod = Fishing.IsUnlockLegendaryRod ? 2 : Fishing.IsUnlockEpicRod ? 1 : 0;
        UpdateRodSkin(CurrentRod);
        (CurrentMap, MaxMap, multiplyIndex, IsSuccessTutorial) = (0, 0, 0, false);
        ShowTutorial = Fishing.TotalFishWeight == 0;
        EventHandler.RegisterEvent(this, EventID.m_update_onclose_rewardpopup, OnCloseRewardPopup);
        EventHandler.RegisterEvent(EventID.m_update_onclose_rewardpopup, RaisedCloseRewardPopup);
        GetMaxMapValue();
        eventCountdown.Format = EventLeft;
        eventCountdown.Until(Fishing.GetTimeExpired());
        MiniRank.Initialize(host);
        StartScene().Forget();
    }

    protected override void OnClose()
    {
        DevTriggerDebugger.BlockTrigger = false;
        EventHandler.UnregisterEvent(EventID.m_update_onclose_rewardpopup, RaisedCloseRewardPopup);
        sound.StopAll();
        host.Leave();
    }

    private void RaisedCloseRewardPopup() => EventHandler.ExecuteEventOn(this, EventID.m_update_onclose_rewardpopup);

    /// <summary>The close button pushes the player's row and mails missed rank rewards before leaving.</summary>
    private void LeaveByClose()
    {
        Fishing.PushPlayerDataToCloud();
        Fishing.RewardRankingHandler();
        DeActive();
    }

    private void OnCloseRewardPopup()
    {
        if (IsOpen)
            OnReset(false);
    }

    // The one button: press starts a cast, stops the needle, or reels while held.
    private void OnPointerDown()
    {
        if (SkipFishingBtn)
            return;
        if (blocker.Active)
            HideTutorial();
        switch (State)
        {
            case FishingState.Fishing: UpdateRodBone(true); break;
            case FishingState.TakeBonus:
                VibrationManager.PlayVibrationByType(VIBRATION_TYPE.MEDIUM);
                OnGetBonusBtnClick();
                break;
            case FishingState.None:
                VibrationManager.PlayVibrationByType(VIBRATION_TYPE.MEDIUM);
                OnStartFishingBtnClick(false);
                break;
        }
        IsHeld = true;
    }

    private void OnPointerUp()
    {
        IsHeld = false;
        if (State == FishingState.Fishing)
            UpdateRodBone(false);
    }

    /// <summary>The rod bends its tip while the line is held and sways slack when let go.</summary>
    private void UpdateRodBone(bool held) => rod.Play(held ? "bend_hold" : "bend_slack", loop: !held, track: 2);

    private Image centerRoll = null!;

    /// <summary>The reel on the button turns with the fish: faster per point while it comes in than while it pulls out.</summary>
    private void UpdateRoll(float change)
    {
        if (change == RollReset)
            centerRoll.Rotation = 0;
        else
            centerRoll.Rotation += (change <= 0.1f ? 200 : 100) * change;
    }

    private float rollSpeed = RollReset;
    private const float RollReset = -23;

    /// <summary>The reel handle turns in while the fish comes closer and out while it pulls away, as fast as it moves.</summary>
    private void UpdateRollRod(float change)
    {
        if (change == rollSpeed)
            return;
        var before = rollSpeed;
        rollSpeed = change;
        if (change == RollReset)
        {
            rod.Play("FishingRodRollNew", loop: true, track: 1)!.Speed = 0;
            return;
        }
        var inward = change < 0;
        var current = rod.Current(1);
        if (current is null || (current.Name == "FishingRodRollNew") != inward || before == RollReset)
        {
            var time = current is null ? 0 : current.Length - current.Time % current.Length;
            current = rod.Play(inward ? "FishingRodRollNew" : "FishingRodRollReverseNew", loop: true, track: 1);
            if (current is not null)
                (current.Time, current.MixTime) = (time, 0);
        }
        if (current is not null)
            current.Speed = Math.Abs(change) * 4;
    }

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
        StartBonusBar();
    }

    public void OnGetBonusBtnClick()
    {
        State = FishingState.Waiting;
        var bonus = 1;
        if (!IsPlayAgain)
        {
            bonus = LastBonus = OnTakeBonus();
            FishResults = Fishing.GetFishResult(bonus, CurrentMultiply, CurrentMap, CurrentRod);
        }
        StartCastAnimation();
        if (bonus == 0)
        {
            host.After(1, () => RodEnds(success: false));
            return;
        }
        host.After(ReelDelay, StartReel);
    }

    private int GetHighestFishStar() => FishResults.Count == 0 ? 0 : FishResults.Max(result => result.Fish.Star);

    private void StartReel()
    {
        State = FishingState.Fishing;
        needleBar.Active = false;
        Reel = new FishingReel(Math.Max(1, GetHighestFishStar()), CurrentRod);
        if (FishResults.Count > 0)
            fish.Show(FishResults.MaxBy(result => result.Fish.Star)!.Fish.UIDFish);
        rod.Play("keocan1");
        rod.Queue("keocan2", loop: true);
        UpdateRodBone(false);
        UpdateRollRod(RollReset);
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
        RodEnds(reel.Outcome == true);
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
        UpdateRollRod(reel.PointChange);
        UpdateRoll(reel.PointChange);
        sound.PlayFishingSFX(Math.Abs(reel.PointChange));
        CheckWarning(reel.IsTooFar, reel.IsTooTight);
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

    /// <summary>The rod's end, and the outcome after its animation.</summary>
    private void RodEnds(bool success)
    {
        rod.ClearTracks();
        rod.Play(success ? "win" : "lose");
        host.After(0.3f, () =>
        {
            StopWarning();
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
        needleRoutine?.Stop();
        needleBar.Active = false;
        gaugeFill.Parent!.SetActive(false);
        reelZone.Active = false;
        Reel = null;
        ResetWarning();
        StopWarning();
        sound.StopFishingSFX();
        if (!isPlayAgain)
            UpdateUI();
        rod.ClearTracks();
        rollSpeed = RollReset;
        UpdateRoll(RollReset);
        StopFishing(isPlayAgain);
        rod.Play("idle", loop: true);
        CheckNoti();
        ShowTutorialBonusBarInfo();
    }

    public void UpdateUI()
    {
        OnFishingGameplay(State != FishingState.None);
        baitTxt.Text = Utils.FormatNumber("", Fishing.TotalBait);
        brokenTxt.Text = Utils.FormatNumber("", Fishing.TotalBrokenBait);
        coinTxt.Text = Utils.FormatNumber("", Fishing.TotalFishCoin);
        diamondTxt.Text = Utils.FormatNumber("", Wallet.GetDiamond());
        kiloTxt.Text = Utils.FormatNumber("", Fishing.TotalFishWeight);
        buttonBaitLabel.Text = $"{Fishing.TotalBait}";
        UpdateMultiply();
        UpdateMapZone();
        Fishing.UpdateRankingLocal();
        MiniRank.UpdateUI();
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

    /// <summary>A map opens at its weight and is chosen at once; one call opens at most one.</summary>
    public void GetMaxMapValue()
    {
        var weight = Fishing.TotalFishWeight;
        if (weight >= Fishing.GetFishingMapInfo(2).WeightToUnlock && MaxMap == 1)
            CurrentMap = MaxMap = 2;
        if (weight >= Fishing.GetFishingMapInfo(1).WeightToUnlock && MaxMap == 0)
            CurrentMap = MaxMap = 1;
    }

    private void UpdateMapZone()
    {
        GetMaxMapValue();
        nextMapBtn.Active = MaxMap > 0;
        for (var i = 0; i < backdrops.Length; i++)
            backdrops[i].Active = i == CurrentMap;
        var map = Fishing.GetFishingMapInfo(CurrentMap);
        mapTxt.Text = Utils.Localize(map.MapName);
        goalTxt.Text = GoalText(Fishing.TotalFishWeight);
        goalTxt.Active = goalTxt.Text.Length > 0;
        PopMapName(map.MapName);
    }

    /// <summary>The weight still to reach for the next map; nothing once every map is open.</summary>
    public static string GoalText(float weight)
    {
        var (one, two) = (Fishing.GetFishingMapInfo(1), Fishing.GetFishingMapInfo(2));
        if (weight >= two.WeightToUnlock)
            return "";
        var goal = weight >= one.WeightToUnlock ? two : one;
        return string.Join("\n", Utils.Localize("total_catches"), $"{Utils.FormatNumber("", weight)}kg", Utils.Localize("next_goal"),
            $"{Utils.FormatNumber("", goal.WeightToUnlock)}kg", $"<color=#EEC41E>{Utils.Localize("unlock")} :</color>", Utils.Localize(goal.MapName));
    }

    private void OnNextMapBtnClick()
    {
        CurrentMap = (byte)(CurrentMap + 1 > MaxMap ? 0 : CurrentMap + 1);
        UpdateMapZone();
    }

    public void UpdateRodSkin(int rodId)
    {
        CurrentRod = rodId;
        if (rodId is >= 0 and <= 2)
        {
            rod.Skin = $"{rodId}";
            selectRodBtn.Icon.Sprite = FishingRodPopup.Pictures[rodId];
        }
    }

    private void StartBonusBar()
    {
        target.Rotation = Rng.Range(-BonusNeedle.TargetAngle, BonusNeedle.TargetAngle);
        needleClock = 0;
        needle.Rotation = BonusNeedle.AngleAt(0);
        needleBar.Active = true;
        needleRoutine?.Stop();
        needleRoutine = host.Begin(Swing());
    }

    private IEnumerator<Wait> Swing()
    {
        while (true)
        {
            yield return Wait.Frame;
            needleClock += Clock.Delta;
            needle.Rotation = BonusNeedle.AngleAt(needleClock);
            if (tutorialStopsNeedle && needleClock >= 1 && BonusNeedle.Gap(target.Rotation, needle.Rotation) <= BonusNeedle.PerfectWithin)
            {
                tutorialStopsNeedle = false;
                ShowTutorialGetBonus();
                yield break;
            }
        }
    }

    private int OnTakeBonus()
    {
        needleRoutine?.Stop();
        var bonus = BonusNeedle.Rate(target.Rotation, needle.Rotation);
        sound.PlaySFX(bonus switch { 2 => FishingSound.Perfect, 1 => FishingSound.Great, _ => FishingSound.Miss });
        rateTxt.Text = Utils.Localize(BonusNeedle.RateKey(bonus)) + "!";
        rateTxt.Color = bonus switch { 2 => new Color(1, 0, 1, 1), 1 => new Color(0, 1, 0.65f, 1), _ => new Color(0.8f, 0.8f, 0.8f, 1) };
        PopRate();
        return bonus;
    }
}
