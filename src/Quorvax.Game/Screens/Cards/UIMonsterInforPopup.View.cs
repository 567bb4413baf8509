/*
 * Builds the card of a newly obtained monster and plays its reveal. Build creates the nodes and
 * assigns the fields that the other methods use. For each showing, DisplayInfor fills the nodes
 * with the monster's data, then PlayReveal resets the poses and starts one sequence, which calls
 * Burst at BurstTime. The delays given to the zones are offsets from that same constant, so
 * changing it moves the whole show together. The sequence is kept in showTL, which the closing
 * code completes and then reuses for its own fade.
 */
namespace Quorvax.Game.Screens.Cards;

public sealed partial class UIMonsterInforPopup
{
    /// <summary>Seconds for which the monster trembles as a silhouette before it bursts into colour.</summary>
    private const float BurstTime = 0.6f;
    /// <summary>
    /// Resting height of the button table. The reveal starts it 700 lower, at -1260.
    /// </summary>
    private const float TableY = -560;

    public TextButton rollMonster = null!, closeBtn = null!;
    public Button closeBtnBG = null!;
    private TextButton showSkillBtn = null!, roadOfAscendBtn = null!;
    private UIMonsterShower stage = null!;
    private RankHeader classHeaderImage = null!;
    private UIStarZone uiStarZone = null!;
    private UIMiniSkillZone skillZone = null!;
    private UIClassZone uiClassZone = null!;
    private UIMonsterStatZone statZone = null!;
    private UIMutantZone mutantInfoZone = null!;
    private TrialBadge trialZone = null!;
    private KitLabel monsterName = null!;
    private Image newFlag = null!, table = null!, infoTableBack = null!, flash = null!, shockwave = null!;
    private SceneObject details = null!;
    /// <summary>
    /// Holds the reveal or, once the card is closing, the fade-out, so one of them can be stopped
    /// before the other starts.
    /// </summary>
    private Tween? showTL;

    public Node tutRarity => classHeaderImage;

    public Node tutStar => uiStarZone;

    public Node tutStats => statZone;

    public Node tutSkill => skillZone;

    /// <summary>The classes that the monster takes from its parents.</summary>
    public Node tutClasses => uiClassZone;

    /// <summary>
    /// The name, stars, classes, side buttons and hint share the details layer, so a single fade
    /// brings them in together. The hint is picked as the tree is built and not at each showing.
    /// </summary>
    protected override Node Build() => Kit.Layer(
        Kit.Backdrop("monster_card/stage"),
        new Button { PressedScale = 1, GreysWhenLocked = false }.Named("Backdrop").Stretch().OnClick(ClosePopupAnimated).As(out closeBtnBG),
        new UIMonsterShower(600).At(0, -40).As(out stage),
        Kit.Icon("monster_card/ring", 400).Tinted(Palette.Gold).Glowing().At(0, 220).As(out shockwave),
        new RankHeader().At(0, 810).As(out classHeaderImage),
        Kit.Layer(
            Kit.Plain("", TextStyle.Title).Font(72).Sized(860, 100).At(0, 670).As(out monsterName),
            new UIStarZone(84) { playAnimation = true, Pop = (0, 1.5f) }.At(0, -125).As(out uiStarZone),
            new UIClassZone().At(0, -245).As(out uiClassZone),
            Kit.Column(
                new UIMutantZone().As(out mutantInfoZone),
                Kit.IconButton(ButtonStyle.Special, "monster_card/play", ShowSpecialSkill, 120, "skill_preview").As(out showSkillBtn),
                Kit.IconButton(ButtonStyle.Danger, "monster_card/ascend", OpenRoadOfAscend, 120, "ascension").As(out roadOfAscendBtn)
            ).Gap(40).Wide(200).Pin(Anchor.TopLeft, 14, -380),
            new TrialBadge().At(380, -245).As(out trialZone),
            Kit.Text($"hint_all_popup_{Rng.Range(1, 7)}", TextStyle.Small).Sized(900, 90).At(0, -885)).As(out details),
        Kit.Panel(PanelStyle.Cream,
            Kit.Panel(PanelStyle.Cream).Stretch().As(out infoTableBack),
            new UIMonsterStatZone(brief: true).Scaled(0.96f).At(0, 160).As(out statZone),
            new UIMiniSkillZone().At(0, 20).As(out skillZone),
            Kit.Row(
                Kit.Button(ButtonStyle.Secondary, "reroll", OnRollMonster).Wide(440).As(out rollMonster),
                Kit.Button(ButtonStyle.Confirm, "keep_monster", ClosePopupAnimated).Named("Close").Wide(440).As(out closeBtn)).At(0, -145)
        ).Sized(1020, 500).Blocking().As(out table),
        Kit.Icon("monster_card/new", 210).With(Kit.Text("new_species", TextStyle.Heading).Sized(150, 70)).Named("NewFlag").At(370, 470).As(out newFlag),
        Image.Solid(Color.White).Stretch().As(out flash)).Blocking();

    /// <summary>
    /// Fills in everything except the stars and the skeleton's mutation look, which Burst sets at
    /// the moment of the reveal.
    /// </summary>
    private void DisplayInfor(UserBaseData monster)
    {
        var runes = Controllers.RuneController;
        monsterName.Text = monster.Name.TrimEnd();
        rollMonster.Text = $"{Utils.Localize("reroll")}  {Kit.Amount("items/reset_stone", Wallet.NumResetStone)}";
        stage.Show(monster.GetBaseData(), null, Configs.MonsterRankSprConfig.GetRankData(monster));
        // The times given to the header, stats and skills lie past the burst, at 0.7, 0.7 and 1.05
        // seconds, so they do not play under the silhouette.
        classHeaderImage.Show(monster, BurstTime + 0.1f);
        // Each character of the mixed id stands for one class. They are converted and then sorted,
        // so the icons follow the order of the types and not that of the id.
        uiClassZone.DisplayMonsterClass([.. monster.IdMixed.Select(BaseObjectConfig.ConvertCharToBaseType).Order()]);
        statZone.ShowStat(monster, runes.GetEquipedRunes(), runes.GetBonusEffect(), -1, BurstTime + 0.1f);
        skillZone.DisplayListSkill(monster, BurstTime + 0.45f);
        mutantInfoZone.ShowMutantInfo(monster, checktut: false, isFightMonster: false);
        trialZone.Show(monster);

        // A reroll can show the card again while the last mutation glow is still waiting or
        // fading, and that old fade would dim the new one.
        infoTableBack.KillTweens();
        infoTableBack.Look = MutationLooks.Of(monster);
        // A monster without a mutation look gets an invisible backing and no mutation sound.
        infoTableBack.Alpha = infoTableBack.Look == null ? 0 : 1;
        if (infoTableBack.Look != null)
        {
            infoTableBack.After(0.1f, () => SoundManager.Ins.PlayOneShot(SoundName.MutantSound));
            // The glow stays full for 1.6 seconds and is gone at 2.6.
            infoTableBack.FadeTo(0, 1).Delayed(1.6f);
        }
    }

    /// <summary>A dark shape swells and trembles, crouches, and bursts into the monster; then the card gathers round it.</summary>
    private void PlayReveal()
    {
        // Killed and not completed: this may be the closing fade, whose completion is DeActive,
        // and that would hide the card being shown.
        showTL?.Kill();
        var body = stage.Holder;
        // The look is kept in a local because the tweens below change its fill and colour while
        // the body wears it. A fill of 1 covers the monster entirely with the dark colour.
        var veil = body.Look = new Look { Fill = 1, FillColor = Palette.Night };
        // The closing fade leaves the card's own alpha at 0, so it has to be restored along with
        // the flash.
        Alpha = flash.Alpha = 1;
        // These nodes, and the scales and table height below, still hold the end pose of the
        // previous show and must return to the start pose before the tweens begin.
        details.Alpha = shockwave.Alpha = newFlag.Alpha = body.Rotation = 0;
        body.UniformScale = stage.rays.UniformScale = 0.3f;
        table.Y = TableY - 700;
        SoundManager.Ins.PlayOneShot(SoundName.hien_bieu_tuong);
        Effect.Spawn("monster_gather", shockwave.Position, stage);

        // With BurstTime at 0.6, the body trembles from 0.2 to 0.6, crouches from 0.4 and whitens
        // from 0.45. At 0.6 Burst runs, the white fill drains and the shock ring spreads; the
        // details and the table follow from 0.7. The stamp of the new flag ends last, at 1.4, and
        // then the spent look is taken off the body.
        showTL = this.Sequence()
            .Insert(0, flash.FadeTo(0, 0.25f))
            .Insert(0, body.ScaleTo(0.85f, 0.3f).Eased(Ease.OutBack))
            .Insert(0, stage.rays.ScaleTo(0.75f, BurstTime))
            .Insert(0.2f, body.PunchRotation(7, BurstTime - 0.2f, vibrato: 24))
            .Insert(BurstTime - 0.2f, body.ScaleTo(new Vector2(0.95f, 0.62f), 0.2f).Eased(Ease.InQuad))
            .Insert(BurstTime - 0.15f, Tween.Value(Palette.Night, Color.White, 0.15f, color => veil.FillColor = color))
            .CallAt(BurstTime, Burst)
            .Insert(BurstTime, body.ScaleTo(Vector2.One, 0.7f).Eased(Ease.OutElastic))
            .Insert(BurstTime, Tween.Value(1, 0, 0.35f, fill => veil.Fill = fill))
            .Insert(BurstTime, Tween.Value(0.9f, 0, 0.18f, alpha => flash.Alpha = alpha))
            .Insert(BurstTime, stage.rays.ScaleTo(1, 0.5f).Eased(Ease.OutBack))
            .Insert(BurstTime, Tween.Value(0, 1, 0.55f, spread => (shockwave.UniformScale, shockwave.Alpha) = (0.5f + 3.5f * spread, 1 - spread)))
            .Insert(BurstTime + 0.1f, details.FadeTo(1, 0.25f))
            // No overshoot: the buttons stop where they stay, so a tap as the card settles finds them.
            .Insert(BurstTime + 0.1f, table.SlideY(TableY, 0.4f).Eased(Ease.OutCubic))
            .Insert(BurstTime + 0.6f, Tween.Value(0, 1, 0.2f, Stamp).Eased(Ease.InQuad))
            .OnComplete(() => body.Look = null);
    }

    private void Burst()
    {
        var monster = monsterShowed;
        // The mutation look and stars are set even when the card is closing, so that the monster
        // is complete as it fades out.
        stage.skeleton.Look = MutationLooks.Of(monster);
        uiStarZone.SetNumberStarDisplay(monster.GetBaseData().BaseStar);
        // Closing completes the sequence early, which can run this callback after isClosing is
        // set. The cheer, sound, vibration and effects are then left out.
        if (isClosing)
        {
            return;
        }

        stage.skeleton.Perform("win");
        SoundManager.Ins.PlayOneShot(SoundName.tada);
        VibrationManager.PlayVibrationByType(VIBRATION_TYPE.MEDIUM);
        // The last character of the mixed id picks the burst, so the id must not be empty. An
        // unknown class or one that is not elemental gets the plain sparkle.
        var element = Configs.ClassConfig.GetClassData(monster.IdMixed[^1]);
        Effect.Spawn(element is { IsElenemtal: true } ? $"{element.className}_burst" : "sparkle", shockwave.Position, this, 2.4f);
        // Confetti falls for a species not discovered before, as the flag shows, or for nine stars
        // and more.
        if (newFlag.Active || monster.Star > 8)
        {
            Effect.Spawn("confetti", shockwave.Position, this, 1.6f);
        }
    }

    /// <summary>
    /// Maps progress to the flag's pose: at 0 it is invisible, three times its size and turned by
    /// 20; at 0.5 it is half visible, at scale 2 and turned by 3; at 1 it is solid, at scale 1 and
    /// turned by -14. An inactive flag is moved too, to no effect.
    /// </summary>
    private void Stamp(float landed) => (newFlag.Alpha, newFlag.UniformScale, newFlag.Rotation) = (landed, 3 - 2 * landed, 20 - 34 * landed);
}
