/*
 * Builds the monster card and switches between its views. ShowView moves between the short
 * overview and the tall skills and sub-stats pages by resizing the panel and lifting the monster,
 * and SetCameraMode swaps the normal controls for the photo mode. Build assigns the node fields
 * that these methods use, so it must come first.
 */
namespace Quorvax.Game.Screens.Cards;

public sealed partial class UIMonsterInfoDetailPopup
{
    /// <summary>
    /// Positions in the tab row that BuildPanel creates, so they must follow its order. ShowView
    /// treats the remaining tab, 2, as the sub-stats page.
    /// </summary>
    private const int ShortView = 0, SkillsView = 1;
    private const float ZoneTop = -284;

    public TextButton levelUpBtn = null!, rerollSkill = null!, mutantMonsterBtn = null!, roadOfAscendBtn = null!, previewSkillBtn = null!;
    public UIMonsterStatZone statZone = null!;
    public UIMonsterInforZone inforZone = null!;
    public KitLabel monsterPowerTxt = null!;
    private UIMonsterShower stage = null!;
    private UIMonsterPropertieZone propertieZone = null!;
    private UIMonsterSkillZone skillZone = null!;
    private UIMiniSkillZone skillMiniZone = null!;
    private UIClassZone classZone = null!;
    private UIMinerInfoZone minerInfoZone = null!;
    private UIMutantZone mutantInfoZone = null!;
    private UIReRollSkillPopup rerollSkillPopup = null!;
    private UIPopupConfirmMutate confirmMutate = null!;
    private UIMonsterDetailCameraZone _cameraZone = null!;
    private TrialBadge _trialZone = null!;
    private TabButtonGroup views = null!;
    private Toggle onOfMutantSkinToggle = null!;
    private Node _cameraModeBtn = null!, bossText = null!, actions = null!, fightHint = null!, skillsPage = null!, subStatsPage = null!;
    private Node bottomNonStaticBackground = null!, monsterBackground = null!, specialTopLeft = null!, shortZone = null!, detailZone = null!;
    private Node _normalZone = null!, _selectMonsterZone = null!;
    /// <summary>
    /// The running change of view, kept so that a quick second tap can stop it.
    /// </summary>
    private Tween? sequence;

    public void ExitCameraMode() => SetCameraMode(false);

    protected override Node Build()
    {
        // Created ahead of the tree because both the monster layer and the information zone need
        // the same instance.
        var stars = new UIStarZone(84) { playAnimation = true }.At(0, -104);
        // Arguments are evaluated from left to right, so the monster layer assigns stage before
        // the information zone and the camera zone read it. Moving either of them ahead of that
        // layer would hand over a null stage.
        var frame = Kit.Overlay(
            Kit.Backdrop("monster_card/stage").Blocking(),
            monsterBackground = Kit.Layer(
                new UIMonsterShower(560).At(0, -30).As(out stage),
                stars,
                _selectMonsterZone = Kit.Layer(
                    Kit.IconButton(ButtonStyle.Secondary, "icons/left", () => Browse(-1), 100).Named("Previous").At(-450, -90),
                    Kit.IconButton(ButtonStyle.Secondary, "icons/right", () => Browse(1), 100).Named("Next").At(450, -90))),
            _normalZone = Kit.Layer(
                new UIClassZone().At(0, -220).As(out classZone),
                new TrialBadge().At(390, -240).As(out _trialZone),
                bossText = Kit.Ribbon(Kit.Text("boss", TextStyle.Heading), 240, ButtonStyle.Danger).Tall(100).At(390, -240),
                specialTopLeft = Kit.Layer(Kit.Column(
                    new UIMinerInfoZone().As(out minerInfoZone),
                    new UIMutantZone().As(out mutantInfoZone),
                    Kit.IconButton(ButtonStyle.Special, "monster_card/play", PreviewSkill, 110, "skill_preview").As(out previewSkillBtn)
                ).Gap(34).Wide(200).Pin(Anchor.TopLeft, 10, -200)),
                Kit.Column(
                    _cameraModeBtn = Kit.IconButton(ButtonStyle.Secondary, "monster_card/camera", () => SetCameraMode(true)).Named("Camera"),
                    BuildSkinToggle(),
                    Kit.IconButton(ButtonStyle.Danger, "monster_card/ascend", OpenRoadOfAscend, 110, "ascension").As(out roadOfAscendBtn)
                ).Gap(34).Wide(180).Pin(Anchor.TopRight, 0, -200),
                new UIMonsterInforZone(stage, stars).As(out inforZone),
                bottomNonStaticBackground = BuildPanel(),
                Kit.Close().At(462, 860)),
            new UIMonsterDetailCameraZone(stage.Holder, ExitCameraMode).Hidden().As(out _cameraZone));
        // The two popups are added after the camera zone, outside the layers that SetCameraMode
        // turns on and off.
        return frame.With(new UIReRollSkillPopup().As(out rerollSkillPopup), new UIPopupConfirmMutate(MutantMonster).As(out confirmMutate));
    }

    /// <summary>
    /// The eye is the view for the on state and the shut eye the one for off; changes go to
    /// OnTurnOnMutantSkillTogle.
    /// </summary>
    private Toggle BuildSkinToggle() => new Toggle().Named("MutantSkin").Sized(110).As(out onOfMutantSkinToggle).Set(toggle => toggle.With(
        Kit.Tile(ButtonStyle.Special).Stretch(),
        toggle.OnView = Kit.Icon("monster_card/eye", 80),
        toggle.OffView = Kit.Icon("monster_card/eye_shut", 80)).Changed += OnTurnOnMutantSkillTogle);

    /// <summary>
    /// The sizes given here are those of the short overview: a panel 614 high, with the detail zone
    /// at height 0 and transparent. The panel is pinned to the bottom, so ShowView makes it grow
    /// upwards. A size changed here has to be changed in ShowView as well, or the panel will jump
    /// on the first switch.
    /// </summary>
    private Image BuildPanel() => Kit.Panel(PanelStyle.Cream,
        Kit.Ribbon(Kit.Label("", TextStyle.Heading).As(out monsterPowerTxt), 400, ButtonStyle.Danger).Tall(104).Pin(Anchor.Top, 0, 44),
        new UIMonsterStatZone().Pin(Anchor.Top, 0, -68).As(out statZone),
        Kit.Tabs(ShowView, "card_overview", "card_skills", "card_sub_stats").Wide(980).Pin(Anchor.Top, 0, -180).As(out views),
        shortZone = Kit.Group(new UIMiniSkillZone().As(out skillMiniZone)).Sized(980, 156).Pin(Anchor.Top, 0, ZoneTop),
        detailZone = Kit.Group(
            skillsPage = Kit.Scroll(new UIMonsterSkillZone().As(out skillZone)).On(PanelStyle.Well).Stretch(),
            subStatsPage = Kit.Layer(new UIMonsterPropertieZone().Pin(Anchor.Top, 0, -12).As(out propertieZone))
        ).Sized(980, 0).Pin(Anchor.Top, 0, ZoneTop - 24).Faded(0).Masked(),
        actions = Kit.Row(
            ActionButton(ButtonStyle.Secondary, "reroll_skills", () => rerollSkillPopup.SetMonsterRerollSkill(monsterDisplayed)).As(out rerollSkill),
            ActionButton(ButtonStyle.Special, "mutate", OnMutantMonster).As(out mutantMonsterBtn),
            ActionButton(ButtonStyle.Confirm, "level_up", CheckDealLimit).OnClick(Upgrade).As(out levelUpBtn)).Gap(12).Pin(Anchor.Bottom, 0, 34),
        fightHint = Kit.Styled(new HintLabel(), TextStyle.Note).Sized(900, 100).Pin(Anchor.Bottom, 0, 50)
    ).Sized(1060, 614).Pin(Anchor.Bottom).Blocking();

    /// <summary>
    /// Three buttons of 318 with two gaps of 12 take 978 of the panel's width of 1060, so a wider
    /// button or a fourth one needs a new layout.
    /// </summary>
    private static TextButton ActionButton(ButtonStyle style, string key, Action onClick) =>
        Kit.Button(style, key, onClick).Sized(318, 136).Set(button => button.Label.FontSize = 38);

    private void ShowView(int view)
    {
        // On the way back to the overview the pages keep their state, so the page last shown stays
        // visible while it fades out.
        var isDetail = view != ShortView;
        (skillsPage.Active, subStatsPage.Active) = isDetail ? (view == SkillsView, view != SkillsView) : (skillsPage.Active, subStatsPage.Active);
        // The short zone stays active when it is faded out, so its input is switched off here.
        // Photo mode can be entered only from the overview.
        _cameraModeBtn.Active = shortZone.Interactable = shortZone.BlocksPointer = !isDetail;
        detailZone.Interactable = detailZone.BlocksPointer = isDetail;
        inforZone.HideRarity(isDetail);
        // Two sequences would pull the same heights in different directions; the new one carries
        // on from wherever the old one stopped.
        sequence?.Kill();
        // The steps run together, with the fades done in half the time. In the detail view the
        // zone starts 308 below the panel's top and is 588 high, so it ends at 896 of 1116. That
        // leaves 220 for the action row, which reaches 170 from the bottom. In the overview the
        // short zone ends at 284 + 156 = 440 of 614, which leaves 174.
        sequence = this.Sequence()
            .Append(bottomNonStaticBackground.HeightTo(isDetail ? 1116 : 614, 0.5f))
            .Join(monsterBackground.SlideY(isDetail ? 350 : 0, 0.5f))
            .Join(stage.ScaleTo(isDetail ? 0.82f : 1, 0.5f))
            .Join(shortZone.HeightTo(isDetail ? 0 : 156, 0.5f))
            .Join(shortZone.FadeTo(isDetail ? 0 : 1, 0.25f))
            .Join(detailZone.HeightTo(isDetail ? 588 : 0, 0.5f))
            .Join(detailZone.FadeTo(isDetail ? 1 : 0, 0.25f));
    }

    private void SetCameraMode(bool on)
    {
        _cameraZone.Active = on;
        _normalZone.Active = !on;
        // The arrows sit in the monster layer, which stays visible in photo mode, so hiding the
        // normal zone does not cover them. On leaving they come back only outside a fight.
        _selectMonsterZone.Active = !on && !isFightMonster;
    }
}
