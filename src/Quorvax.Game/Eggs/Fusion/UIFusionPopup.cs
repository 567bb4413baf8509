/*
 * Plays the show of a fusion whose trade is already done, so skipping it loses nothing.
 * FusionTwoMonster resets the reused nodes and starts one timeline: the parents whirl and melt,
 * Reveal shows the result, and ActivePopupInfo opens its card. A skip jumps straight to
 * ActivePopupInfo, which calls Reveal itself if the timeline had not got there. When the card
 * closes, OnCardClosed fades the popup and lets the new monster appear on the board.
 */
namespace Quorvax.Game.Eggs.Fusion;

/// <summary>The fusion itself: the parents whirl into one light, which bursts and shows the result. Then its card opens.</summary>
public sealed class UIFusionPopup : BaseDynamicUI
{
    /// <summary>
    /// The first four are moments in seconds from the start and must keep rising. Tween lengths are
    /// differences between them, such as Melt - 1.2, so Melt has to stay above 1.2.
    /// </summary>
    private const float Whirl = 0.55f, Melt = 2.2f, Burst = 2.9f, End = 4, Radius = 290, ParentScale = 0.85f;

    private static readonly Color Pink = new(1, 0.6f, 1), Red = "#ff3030";

    /// <summary>From this star of the first parent on, the glow may tease with a failure's red.</summary>
    private const int TeasingStar = 8;

    private readonly MonsterFigure[] parents = [new(), new()];
    private readonly MonsterFigure result = new() { FitHeight = 560 };
    private readonly Image background = Image.Solid(Palette.Night), flash = Image.Solid(Color.White), circle = Kit.Icon("board/sigil", 900);
    private readonly Image orb = Kit.Icon("board/glow", 640), rays = Kit.Rays(Color.White, 1700);
    private readonly Image tease = Kit.Glow(Palette.Gold, 860).Named("Tease");
    private readonly UIStarZone stars = new(110) { playAnimation = true };
    private readonly Effect charge = new("fusion_charge");
    private readonly SceneObject stage = new("Stage");
    private Monster monsterResult = null!;
    private Sequence? timeline;
    private bool discovered;

    /// <summary>The first parent's star: a result no higher is shown as a failure.</summary>
    private int starBefore;

    public override PopupType PopupType => PopupType.DontDestroy;

    public Button skipBtn { get; private set; } = null!;

    protected override int sortingOrder => Layers.Popup - 10;

    private UserBaseData Record => monsterResult.UserMonsterData;

    /// <summary>A mutant of five stars or more is always shown in full.</summary>
    private bool CanSkip => !TutorialManager.onTutorial && (Record.MutantData.Mutant == MutantType.None || Record.StarMinute4 < 5);

    /// <summary>Plays a fusion from the altar; the result's body stays hidden until its card closes.</summary>
    public void FusionTwoMonster(FusionChange fusion, Monster newMonster)
    {
        var (first, second) = (fusion.First, fusion.Second);
        (monsterResult, discovered, starBefore) = (newMonster, fusion.WasDiscovered, first.Star);
        // The fade from the last card may still be running; left alive, it would turn the popup
        // transparent and deactivate it in the middle of this show.
        this.KillTweens();
        Active();
        (Alpha, BlocksPointer, skipBtn.Active) = (1, true, CanSkip);
        parents[0].Show(first).Play(MonsterAnimKeys.Win, loop: true);
        parents[1].Show(second).Play(MonsterAnimKeys.Win, loop: true);
        result.Active = rays.Active = stars.Active = false;
        // The last show switched all of these off, the stage itself shortly after its card opened.
        stage.Active = circle.Active = charge.Active = true;
        (circle.Color, orb.Color, orb.UniformScale, flash.Alpha) = (Pink, Pink, 0, 0);
        // Drawn by chance without a look at the result, so a red glow does not mean failure.
        tease.Color = first.GetBaseData().BaseStar >= TeasingStar && Rng.Value < 0.5f ? Red : Palette.Gold;
        (tease.Alpha, tease.Active) = (0, true);
        SoundManager.Ins.Play(SoundName.Fusion_Loop);

        // The times are absolute seconds, unaffected by the game's time scale. The value tween
        // runs from 0 to Melt in Melt seconds, so PlaceParents receives the elapsed time. The
        // orb's last shrink ends at 2.88, just before Reveal at 2.9 sets its scale to zero.
        timeline = this.Sequence().Unscaled()
            .Insert(0, background.FadeTo(0.94f, 0.35f).From(0))
            .Insert(0, circle.ScaleTo(1, Whirl).From(0).Eased(Ease.OutBack))
            .Insert(0, circle.RotateTo(-900, Burst).From(0).Eased(Ease.InCubic))
            .Insert(0, Tween.Value(0, Melt, Melt, PlaceParents).Linear())
            .Insert(1.2f, orb.ScaleTo(1.2f, Melt - 1.2f).Eased(Ease.InQuad))
            .Insert(0.6f, tease.FadeTo(0.85f, Melt - 0.6f).Eased(Ease.InQuad))
            .CallAt(Melt - 0.3f, ChangeColor)
            .Insert(Melt, orb.PunchScale(0.45f, 0.45f, 16))
            .Insert(Melt, stage.Shake(16, Burst - Melt, 40))
            .Insert(Burst - 0.22f, orb.ScaleTo(0.25f, 0.2f).Eased(Ease.InBack))
            .Insert(Burst - 0.3f, circle.ScaleTo(0.1f, 0.3f).Eased(Ease.InBack))
            .CallAt(Burst, Reveal)
            .CallAt(End, ActivePopupInfo);
        // Puts the parents on their slots at once instead of where the last show left them.
        PlaceParents(0);
    }

    public void OnSkip()
    {
        // The whole background calls this too, so the button's state is the guard: once the card
        // is opening it is off, and further taps cannot open a second card. CanSkip is asked again
        // because HandleOnOffCloseBtn can show the button without asking it.
        if (skipBtn.Active && CanSkip)
        {
            ActivePopupInfo();
        }
    }

    public void HandleOnOffCloseBtn(bool show) => skipBtn.Active = show;

    public void ActivePopupInfo()
    {
        // After a skip the timeline must not go on to reveal the result or open the card again.
        timeline?.Kill();
        // The result's visibility records whether Reveal has run: a skip at 1 second still needs
        // it, one at 3.5 seconds would only repeat the burst.
        if (!result.Active)
        {
            Reveal();
        }
        skipBtn.Active = false;
        this.After(0.3f, () => stage.Active = false);
        ScreenRoutes.OpenMonsterCard(Record, discovered, OnCardClosed, canReroll: Record.StarMinute4 < 6);
        CloudManager.LogFusionTime();
    }

    protected override Node Build()
    {
        skipBtn = Kit.Button(ButtonStyle.Secondary, "fusion_skip", OnSkip).Sized(260, 104).At(0, -760);
        stage.With(rays, tease, circle, charge, parents[0], parents[1], orb.With(Kit.Glow(Color.White, 330), Kit.Icon("board/spark", 300)),
            result.At(0, -260), stars.At(0, -380)).At(0, 120);
        background.Stretch(-200).AddComponent(new Button { PressedScale = 1 }).OnClick(OnSkip);
        return Kit.Layer(background, stage, skipBtn, flash.Stretch(-200)).Hidden();
    }

    /// <summary>They rise from their slots, then circle ever faster and closer while they turn to light.</summary>
    private void PlaceParents(float time)
    {
        float rise = Ease.OutBack.Apply(Maths.Clamp01(time / Whirl));
        // Covers the 1.65 seconds from Whirl to Melt. At 1.375 seconds it is 0.5: the scale is
        // 0.85 × 0.875, about 0.74, the radius 290 × 0.75 = 217.5, and the parents have turned 270
        // degrees. At 1 both scale and radius are zero.
        float whirl = Maths.InverseLerp(Whirl, Melt, time);
        for (int i = 0; i < parents.Length; i++)
        {
            var figure = parents[i];
            var slot = stage.WorldToLocal((i == 0 ? HomeBoard.Fusion.FusionSlot1 : HomeBoard.Fusion.FusionSlot2).DropPoint);
            float scale = float.Lerp(0.56f, ParentScale, rise) * (1 - whirl * whirl * whirl);
            // The parents start half a circle apart and make three full turns; squaring the
            // progress makes the turning speed up.
            var orbit = Maths.Direction(180 * (1 + i) - 1080 * whirl * whirl) * Radius * (1 - whirl * whirl);
            // Lowered by half the scaled height, so that the middle of the body rides the orbit
            // rather than its origin.
            figure.LocalPosition = Vector2.Lerp(slot, orbit - new Vector2(0, figure.Bounds.Top * scale / 2), rise);
            // The negative width mirrors the first parent, so the two face each other.
            figure.Scale = new(i == 0 ? -scale : scale, scale);
            (figure.Look ??= new()).Fill = whirl * whirl;
        }
    }

    private bool GainedStar => Record.Star > starBefore;

    /// <summary>
    /// Runs at 1.9 seconds and gives the first true sign of the outcome: the circle turns gold for
    /// a gained star and red otherwise. A mutant's green burst follows 0.3 seconds later, just as
    /// the parents melt.
    /// </summary>
    private void ChangeColor()
    {
        circle.TintTo(GainedStar ? Palette.Gold : "#ff3030", 0.3f);
        orb.TintTo("#fff3b0", 0.3f);
        if (Record.MutantData.Mutant != MutantType.None)
        {
            this.After(0.3f, () => Effect.Spawn("galaxy_burst:green", stage, 2.5f));
        }
    }

    /// <summary>
    /// May be called at any moment of a skipped show, so it sets every end state itself instead of
    /// trusting the tweens to have finished.
    /// </summary>
    private void Reveal()
    {
        SoundManager.Ins.StopVFXSound();
        HomeBoard.Play(GainedStar ? SoundName.fusion2 : SoundName.Shadow_friend_casst);
        circle.Active = charge.Active = tease.Active = false;
        result.Active = rays.Active = stars.Active = true;
        // At Melt the parents' scale is zero, which hides them even when the whirl was cut short.
        PlaceParents(Melt);
        (background.Alpha, orb.UniformScale) = (0.94f, 0);
        rays.Color = Configs.MonsterRankSprConfig.GetRankData(Record).Glow;
        stars.SetNumberStarDisplay(Record.Star);
        result.Show(Record).Perform(MonsterAnimKeys.Win);
        // The target scale is read before From drops it to 0.3, so the figure springs back to its
        // own size.
        result.ScaleTo(result.UniformScale, 0.6f).From(0.3f).Eased(Ease.OutElastic);
        rays.ScaleTo(1, 0.4f).From(0);
        flash.FadeTo(0, 0.45f).From(1);
        Effect.Spawn(GainedStar ? "fusion_burst" : "dark_burst", stage, GainedStar ? 1 : 3);
    }

    private void OnCardClosed()
    {
        // Released before the fade, so the board can be used during those 0.4 seconds.
        BlocksPointer = false;
        this.FadeTo(0, 0.4f).OnComplete(DeActive);
        // Held in a local because another fusion could replace the field before the delayed
        // callback runs.
        var monster = monsterResult;
        monster.Later(0.3f, () =>
        {
            monster.Appear("poof");
            monster.MonsterAnimController.Intro();
        });
        // Runs at once, ahead of the callback above, which waits 0.3 seconds.
        monster.Active = true;
        TutorialManager.PosionRefusionTutorial.CheckStartTutorial();
    }
}
