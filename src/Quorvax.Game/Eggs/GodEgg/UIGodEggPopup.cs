/*
 * Runs the god egg through its cycle: stars are donated, the egg hatches for a time, and the
 * monster is claimed. The state is worked out from the saved egg at each read, and prevEggState
 * only remembers which one was drawn last. Opening goes through CheckHatchNewEgg, which may start
 * a hatch and sets the countdown, before the backdrop and the egg are drawn to match. A claim runs
 * as a routine, and isClaiming holds back event refreshes until the monster card is closed.
 */
using static Quorvax.Game.Eggs.GodEgg.ListUserGodEggConfig;

namespace Quorvax.Game.Eggs.GodEgg;

/// <summary>The god egg's shrine, where stars are donated and the monster is claimed.</summary>
public sealed partial class UIGodEggPopup : DynamicPopupAnimated
{
    /// <summary>
    /// Owns the event handler and the delayed calls that belong to an open popup. Both OnClose and
    /// OnDestroy end it, so a popup destroyed while open unregisters too.
    /// </summary>
    private readonly Scope whileOpen = new();
    /// <summary>
    /// Starts as None, which currEggState never returns, so the first UpdateUI always sets the idle
    /// clip and the text.
    /// </summary>
    private EggState prevEggState;
    private bool isClaiming;

    public enum EggState { None, Normal, Hatching, HatchDone }

    /// <summary>
    /// IsReady counts only while an egg is hatching, so isHatching is tested first.
    /// </summary>
    public EggState currEggState => !Egg.isHatching ? EggState.Normal : Egg.IsReady ? EggState.HatchDone : EggState.Hatching;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;
    protected override bool tabOnBackgroundToClose => false;
    protected override int sortingOrder => Layers.Screen;

    private static ListUserGodEggConfig Egg => Records.UserGodEggConfig;

    protected override void OnOpen()
    {
        EventHandler.RegisterEvent(EventID.m_update_all_monster_state, InfoBackUpdate);
        whileOpen.OnEnd(() => EventHandler.UnregisterEvent(EventID.m_update_all_monster_state, InfoBackUpdate));
        (promised, isDonatingUnder100) = (0, false);
        // Comes before the drawing calls, because it can move the egg from Normal to Hatching and
        // both of them read that state.
        CheckHatchNewEgg();
        ChangeBackgroundAnim(0);
        UpdateEgg();
        SoundManager.Ins.PlayOneShot(SoundName.tieng_bay_xuong);
        Ui.ShowLobby(false);
    }

    protected override void OnClose()
    {
        whileOpen.End();
        StopRoutines();
        Ui.ShowLobby(true);
    }

    protected override void OnDestroy() => whileOpen.End();

    private void CheckHatchNewEgg()
    {
        // The isHatching test keeps a running hatch from being started again while the donated
        // stars still stand at or above HatchStars.
        if (!Egg.isHatching && Egg.NumberStarDonated >= HatchStars)
            Egg.HatchNewEgg();
        // When the time runs out, UpdateUI finds HatchDone and puts the claim button in place of
        // the donate button.
        if (currEggState == EggState.Hatching)
            txtTimeHatch.Until(Egg.ReadyAt, UpdateUI);
        UpdateUI();
    }

    private void InfoBackUpdate()
    {
        // A refresh in the middle of a claim would bring the hatching look back over the breaking
        // shell. AfterCard clears the flag and calls this method itself, so a dropped refresh is
        // made up for.
        if (isClaiming)
            return;
        UpdateUI();
        ChangeBackgroundAnim(1);
        UpdateEgg();
    }

    private void UpdateUI() => UpdateUI(currentStarDonated);

    /// <summary>
    /// The bar and the water follow the count passed in, which may differ from the saved one; the
    /// state and the core's brightness follow the saved data.
    /// </summary>
    private void UpdateUI(int starDonated)
    {
        var state = currEggState;
        holdFx.Active = false;
        btnClaimReward.Active = state == EggState.HatchDone;
        donateButton.Active = donateDesTxt.Active = state != EggState.HatchDone;
        donateButton.Interactable = !isDonatingUnder100 && CanDonate;
        txtTimeHatch.Parent!.Active = state == EggState.Hatching;
        coreEggAnim.Brightness = (float)currentStarDonated / MAX_STAR_DONATE;
        // Below HatchStars the bar measures the way to the hatch, and from there on the way to
        // MAX_STAR_DONATE. The water's share is clamped, so extra stars leave it at EggTop.
        donateSlider.Show(starDonated, starDonated < HatchStars ? HatchStars : MAX_STAR_DONATE);
        waterEgg.Y = float.Lerp(EggBottom, EggTop, Maths.Clamp01((float)starDonated / HatchStars));
        // What follows runs only on a change of state; otherwise each refresh would start the idle
        // clip anew.
        if (state == prevEggState)
            return;

        prevEggState = state;
        skeletonView.Play(state == EggState.Normal ? "trungxanh_idle" : "trungtim_idle", loop: true);
        donateDesTxt.Key = state == EggState.Normal ? "god_egg_donate_des" : "increaserate";
        if (state == EggState.Hatching)
            whileOpen.After(3, () => holdFx.Active = CanDonate).Unscaled();
    }

    private void ChangeBackgroundAnim(float seconds)
    {
        bool night = currEggState != EggState.Normal;
        nightBackground.FadeTo(night ? 1 : 0, seconds);
        particalEffect.Color = night ? new Color(0.8f, 0.5f, 1, 1) : Color.White;
    }

    private void UpdateEgg()
    {
        hatchingLook.Active = currEggState != EggState.Normal;
        glassLook.Active = !hatchingLook.Active;
    }

    private void StartHatching()
    {
        // Must precede the clips below: its UpdateUI plays an idle clip on the change of state,
        // which would cut off the breaking clip if it came later.
        CheckHatchNewEgg();
        skeletonView.Play("trungxanh_no");
        skeletonView.Queue("trungtim_idle", loop: true);
        ChangeBackgroundAnim(1);
        // The change of look waits two seconds to leave the breaking clip time to play.
        whileOpen.After(2, UpdateEgg);
    }

    /// <summary>The egg's clips call this as its shell gives way.</summary>
    private void OnEggCalled(string effect)
    {
        glassLook.Active = false;
        Effect.Spawn(effect, skeletonView.Position, Frame.Root, 1.8f);
        SoundManager.Ins.PlayOneShot(SoundName.trung_no_2);
    }

    private IEnumerator<Wait> RoutineClaimReward()
    {
        SetClaiming(true);
        hatchingLook.Active = false;
        skeletonView.Play("trungtim_no");
        skeletonView.Queue("trungxanh_idle", loop: true);
        SoundManager.Ins.PlayOneShot(SoundName.tieng_bien_ra_qua_trung_2);
        yield return Wait.Seconds(3);

        SoundManager.Ins.PlayOneShot(SoundName.nhan_kim_cuong_2);
        // The saved egg changes only here, after the clip; isClaiming stays set until the card
        // calls AfterCard.
        var monster = Egg.Claim(out bool discovered);
        ScreenRoutes.OpenMonsterCard(monster, discovered, AfterCard, false);

        void AfterCard()
        {
            SetClaiming(false);
            InfoBackUpdate();
        }
    }

    /// <summary>
    /// The close button is locked as well, because OnClose stops the routines, and a claim stopped
    /// during its three-second wait would not reach Egg.Claim.
    /// </summary>
    private void SetClaiming(bool claiming)
    {
        isClaiming = claiming;
        closeBtn!.Interactable = btnClaimReward.Interactable = !claiming;
    }
}
