/*
 * Judges the pair on the two slots and redraws the altar to match. A slot's Enter and Release call
 * OnFusionSlotChanged, which sets Verdict and passes it on to the slots, sign, message, bottle
 * buttons, haze and egg tray. A pair that can fuse also brings up the controls, whose fuse button
 * leads to FusionMonster. Build has to run before the first judgement, because it makes the
 * controls and buttons. FusionRecipeZone is the strip in those controls that ShowChance fills.
 */
namespace Quorvax.Game.Eggs.Fusion;

/// <summary>The altar below the cage: it judges the two monsters on its slots, and fuses them.</summary>
public sealed partial class UIFusionZone : Component
{
    private const float IdleHeight = 734, SeatedHeight = 848.2561f;

    private readonly KitLabel logText = Kit.Label("", TextStyle.Small).Font(32);
    private readonly FusionRecipeZone fusionRecipeZone = new();
    private readonly Image sign = Kit.Icon("board/plus", 68);
    private readonly Image frame = new("board/haze") { Color = "#6a35c9" };
    private Node controls = null!;
    private bool isMonsterOnFusionCircle;

    public UIFusionZone() => (FusionSlot1, FusionSlot2) = (new(this, isMain: true), new(this, isMain: false));

    public UIFusionSlot FusionSlot1 { get; }

    public UIFusionSlot FusionSlot2 { get; }

    public FastFusionZone fusionFastZone { get; } = new();

    public TextButton fusionButton { get; private set; } = null!;

    public TextButton recipeButton { get; private set; } = null!;

    public TextButton guideButton { get; private set; } = null!;

    public Node ChanceBar => fusionRecipeZone;

    public FusionVerdict Verdict { get; private set; }

    /// <summary>
    /// Null while the altar is inactive or when the point lies in neither rectangle; the main slot
    /// is tested first.
    /// </summary>
    public UIFusionSlot? SlotAt(Vector2 world) =>
        !ActiveInHierarchy ? null : FusionSlot1.WorldRect.Contains(world) ? FusionSlot1 : FusionSlot2.WorldRect.Contains(world) ? FusionSlot2 : null;

    /// <summary>
    /// Null, or a slot that is not one of these two, lets both circles shrink back.
    /// </summary>
    public void Hover(IMonsterSlot? slot)
    {
        FusionSlot1.Hover(slot == FusionSlot1);
        FusionSlot2.Hover(slot == FusionSlot2);
    }

    /// <summary>Opens the guide or the lesson that goes with the verdict.</summary>
    public void OfferHelp()
    {
        // Take calls this after the monster has entered, so Verdict already belongs to the new
        // pair.
        if (Verdict.Key == FusionVerdict.NeedsElement && !Preferences.GotItGuideFusionElemental)
        {
            Dynamic.Open<UIFusionGuidePopup>(guide => guide.ForceShowPage(2));
        }
        if (Verdict.Ascends)
        {
            TutorialManager.AscendantTutorial.CheckShowTutorial();
        }
    }

    /// <summary>Judges the pair, after a monster came, went or was locked.</summary>
    public void OnFusionSlotChanged()
    {
        // An empty slot goes in as null. Verdict is set before anything else because every step
        // below reads it.
        Verdict = FusionVerdict.Of(FusionSlot1.CurrentMonster?.UserMonsterData, FusionSlot2.CurrentMonster?.UserMonsterData);
        FusionSlot1.ShowLook(Verdict.Ascends);
        FusionSlot2.ShowLook(Verdict.Ascends);
        (sign.Sprite, sign.FlipX) = (Verdict.Ascends ? "board/arrow" : "board/plus", true);
        (logText.Key, logText.Active) = (Verdict.Key, Verdict.Key is not null);
        logText.Color = Verdict.IsHint ? Color.White : "#ffb0a8";
        // Has to come before ShowChance, since it may clear usedBottleMutant, which decides
        // whether the strip shows the mutant mark.
        UpdateBottleButtons();
        UpdateFrame((FusionSlot1.CurrentMonster ?? FusionSlot2.CurrentMonster) is not null);

        // Read before it is overwritten, so the button pops and sounds only when a pair becomes
        // ready, not when one ready pair is judged again or gives way to another.
        bool wasReady = controls.Active;
        controls.Active = Verdict.CanFuse;
        // The eggs are hidden only while the controls show. Returning here also keeps ShowChance
        // away from an empty slot.
        if (!Verdict.CanFuse)
        {
            HomeBoard.Tray.ShowAllEgg();
            return;
        }
        HomeBoard.Tray.HideAllEgg();
        fusionButton.Label.Key = Verdict.Ascends ? "Ascend" : "Fusion";
        ShowChance();
        if (!wasReady)
        {
            fusionButton.ScaleTo(1, 0.3f).From(0.2f).Eased(Ease.OutBack);
            HomeBoard.Play(SoundName.hien_nut_fusion);
        }
    }

    /// <summary>
    /// Needs a monster on both slots; its button sits in the controls, which show only for a pair
    /// that can fuse.
    /// </summary>
    public void ShowRecipe()
    {
        var (first, second) = (FusionSlot1.CurrentMonster!.UserMonsterData, FusionSlot2.CurrentMonster!.UserMonsterData);
        Dynamic.Open<UIRecipePopup>(popup => popup.Show(first, second));
    }

    protected override Node Build()
    {
        fusionButton = Kit.Button(ButtonStyle.Confirm, "Fusion", FusionMonster).Named("Fuse").Sized(340, 132).Having(new ShineEffect(2));
        recipeButton = Kit.IconButton(ButtonStyle.Secondary, "board/book", ShowRecipe, 116).Named("Recipe");
        guideButton = Kit.IconButton(ButtonStyle.Special, "icons/help", () => Dynamic.Open<UIFusionGuidePopup>(), 92).Named("Guide");
        return Kit.Layer(
            frame.Sized(Stage.Width, IdleHeight).Pin(Anchor.Bottom).Faded(0),
            Kit.Group(Kit.Image("board/altar"), FusionSlot1, FusionSlot2, sign.At(0, 24)).At(0, -430),
            logText.Sized(790, 44).At(0, -578),
            Kit.Group(fusionRecipeZone.At(0, 116), BuildBottles().At(-355, 0), fusionButton, recipeButton.At(256, 2))
                .At(0, -678).Hidden().As(out controls),
            guideButton.At(478, -540),
            fusionFastZone);
    }

    /// <summary>
    /// OnDestroy unregisters the same method; without that, the event would go on calling a
    /// destroyed altar.
    /// </summary>
    protected override void Wake() => EventHandler.RegisterEvent(EventID.m_on_user_receive_reward, UpdateBottleButtons);

    protected override void OnEnable() => this.After(0, OnFusionSlotChanged);

    protected override void OnDestroy() => EventHandler.UnregisterEvent(EventID.m_on_user_receive_reward, UpdateBottleButtons);

    /// <summary>A haze rises round the altar while a monster stands on it.</summary>
    private void UpdateFrame(bool occupied)
    {
        if (isMonsterOnFusionCircle != occupied)
        {
            isMonsterOnFusionCircle = occupied;
            // Stops a rise or fall still under way, which would fight the new one over the height.
            // The new tween starts from the present height, so a quick reversal does not jump.
            frame.KillTweens();
            Tween.Value(frame.Height, occupied ? SeatedHeight : IdleHeight, 0.3f, height => frame.Height = height).Targeting(frame);
            frame.FadeTo(occupied ? 1 : 0, 0.3f);
        }
    }

    /// <summary>
    /// Needs a monster on slot 1. It shows the last entry of the star's recipe and adds the
    /// bottle's ratio as percentage points: a chance of 40 with a ratio of 15 reads 55%.
    /// </summary>
    private void ShowChance()
    {
        int star = FusionSlot1.CurrentMonster!.UserMonsterData.Star;
        var outcome = QuorvaxManager.GetRecipeByStar(star)!.ListRecipeRatio[^1];
        fusionRecipeZone.ShowRatio(outcome.Chance + Configs.LuckyBottleConfig.GetLuckyRatio(star, bottleUse), outcome.Star, usedBottleMutant);
    }
}

/// <summary>The strip that counts up to a pair's chance and to the stars of its result.</summary>
public sealed class FusionRecipeZone : Component
{
    private readonly KitLabel ratioText = Kit.Label("", TextStyle.Value).Tinted(Palette.Good);
    private readonly UIStarZone stars = new(44);
    private readonly Image mutantMark = Kit.Icon("items/mutant_bottle", 80);

    public void ShowRatio(int ratio, int star, bool mutates)
    {
        mutantMark.Active = mutates;
        // A count still running would keep writing its old numbers over the new ones.
        this.KillTweens();
        Tween.Count(0, ratio, 0.7f, value => ratioText.Text = $"{value}%").Targeting(this);
        // Starts at 5, or at 10 for more than 9 stars, but not above the target: 7 counts from 5,
        // 12 from 10, and 3 stands still.
        Tween.Count(Math.Min(star, star > 9 ? 10 : 5), star, 0.7f, value => stars.SetNumberStarDisplay((int)value)).Targeting(this);
    }

    protected override Node Build() =>
        Kit.Panel(PanelStyle.Night, ratioText.Sized(130, 56).At(-100, 2), stars.At(72, 2), mutantMark.At(200, 8)).Sized(380, 80);
}
