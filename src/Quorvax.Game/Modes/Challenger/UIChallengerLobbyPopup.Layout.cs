/*
 * Builds the lobby's node tree and defines two of its components, the enemy figures and the help
 * panel. Build fills the fields declared as null!, which the rest of the class then uses to show
 * the team, score and rolling state. The figures run their own idle loop while enabled, and the
 * help panel works by changing the sorting order of lobby parts handed to it.
 */
namespace Quorvax.Game.Modes.Challenger;

public sealed partial class UIChallengerLobbyPopup
{
    /// <summary>
    /// One figure for each possible team slot, made once; a smaller team leaves the later ones
    /// hidden.
    /// </summary>
    private readonly List<ChallengeMonsterShower> listEnemySkels = [.. Enumerable.Range(0, TeamSlotList.Capacity).Select(_ => new ChallengeMonsterShower())];
    private readonly UIClassBuffZone UIClassBuffZone = new(7);
    private readonly UIArtifactZone artifactZone = new(92);
    private KitLabel totalPowerText = null!, scoreText = null!, debuffText = null!;
    private TextButton rerollBtn = null!, skipRollBtn = null!, openShopBtn = null!;
    private Button closeBtn = null!;

    public UIRollEnemyConditionList uiRerollList { get; } = new();

    public UIChallengeTutorialPanel tutPanel { get; private set; } = null!;

    public Button StartFightButton { get; private set; } = null!;

    /// <summary>
    /// The help panel has to come last among the arguments, since it takes the score panel and the
    /// rolling group that As(out ...) captures earlier in the same expression. The reroll and skip
    /// buttons share one place, so only one of them may be active at a time.
    /// </summary>
    protected override Node Build() => Kit.Layer(
        Kit.Backdrop("challenger/hall"),
        Kit.Group(listEnemySkels),
        Kit.Ribbon(Kit.Text("mode_challenge", TextStyle.Title), 500, ButtonStyle.Danger).At(0, 730),
        Kit.Row(totalPowerText = Kit.Number("", 40).Tinted("#ffe98a")).Pad(30, 8).On(PanelStyle.Shade).At(0, 630),
        openShopBtn = Kit.IconButton(ButtonStyle.Premium, "icons/pass", OpenShop, 130, "challenge_pass").At(-445, 720),
        Kit.IconButton(ButtonStyle.Secondary, "icons/help", () => tutPanel.Open(), 100).Named("Help").At(345, 734),
        Kit.IconButton(ButtonStyle.Special, "battle/affinity", () => Dynamic.Open<DynamicElementalAffinityPopup>(), 100).At(462, 734),
        Kit.Panel(PanelStyle.Shade, UIClassBuffZone.Pin(Anchor.Left, 14), artifactZone.Pin(Anchor.Right, -16)).Sized(1030, 112).At(0, 20),
        uiRerollList.At(0, -290),
        Kit.Panel(PanelStyle.Night,
            debuffText = Kit.Label("", TextStyle.Small).Tinted(Palette.Bad).Font(34).Left().Sized(520, 92).Pin(Anchor.Left, 36, 4),
            Kit.Text("challenge_score", TextStyle.Value).Right().Sized(150, 60).Pin(Anchor.Right, -320, 4),
            scoreText = Kit.Number("", 60).Tinted(Palette.Gold).Sized(280, 80).Pin(Anchor.Right, -30, 4)).Sized(1030, 130).At(0, -604).As(out var score),
        closeBtn = Kit.IconButton(ButtonStyle.Secondary, "icons/back", Close, 130).Named("CloseLobby").At(-450, -846),
        Kit.Group(
            new BalancePill("items/dice", () => Wallet.Dice).At(0, 118),
            rerollBtn = Kit.Button(ButtonStyle.Secondary, "reroll", ReRollConditions).Sized(380, 140),
            skipRollBtn = Kit.Button(ButtonStyle.Special, "skip", Skip).Sized(380, 140)).At(-170, -846).As(out var rolling),
        Kit.Group(
            new BalancePill("items/challenge_ticket", () => Record.NumChallengeTiket).At(0, 118),
            Kit.IconButton(ButtonStyle.Confirm, "icons/plus", OpenBuyTicketPopup, 76).Named("BuyTickets").At(132, 118),
            StartFightButton = Kit.Button(ButtonStyle.Danger, "challenge", CheckStartFight).Sized(470, 140)).At(280, -846),
        tutPanel = new UIChallengeTutorialPanel([uiRerollList, score, rolling]))
        .Blocking().Ordered(Layers.TopBar - 1).Hidden();

    /// <summary>A back row, then a front row of three, which is drawn over it.</summary>
    private static Vector2 PlaceOf(int index, int count)
    {
        const int FrontRow = 3;
        var behind = count - FrontRow;
        // Expects a team of at least three. Six enemies put the back row at x -240, 60 and 360 and
        // the front row at -390, -90 and 210, so the rows are staggered. With four, the single one
        // behind stands at x 150, between two of the front row. Three have no back row, and stand
        // higher, at y 220 instead of 140.
        return index < behind
            ? new((index - (behind - 1) / 2f) * 300 + (behind == FrontRow ? 60 : behind == 1 ? 150 : 0), 350)
            : new((index - behind - 1) * 300 - (behind == FrontRow ? 90 : 0), behind == 0 ? 220 : 140);
    }
}

/// <summary>One enemy of the lobby, which now and then shows off its skill.</summary>
public sealed class ChallengeMonsterShower : Component
{
    private readonly MonsterFigure skel = new() { FitHeight = 250 };
    private Label levelText = null!;

    /// <param name="species">None hides the figure.</param>
    public void Show(BaseData? species, int level)
    {
        Active = species != null;
        if (species != null)
        {
            skel.Show(species);
            levelText.Text = Utils.Localize("challenge_enemy_level", level);
        }
    }

    protected override Node Build() => Kit.Group(Kit.Image("battle/shadow").Scaled(1.2f), skel,
        levelText = Kit.Number("", 32).At(0, -28).Ordered(Layers.TopBar));

    /// <summary>
    /// Starts the loop anew whenever the figure is enabled, so a figure that was hidden waits its
    /// full time again.
    /// </summary>
    protected override void OnEnable() => Run(ShowOff());

    private static Wait Pause() => Wait.Seconds(Rng.Range(7, 25));

    private IEnumerator<Wait> ShowOff()
    {
        // This pause comes on top of the one in the loop, so the first skill is shown 14 to 50
        // seconds after enabling and later ones 7 to 25 seconds apart. The random waits keep the
        // figures from acting in step.
        yield return Pause();
        while (true)
        {
            yield return Pause();
            skel.Perform(MonsterAnimKeys.Do_Skill);
        }
    }
}

/// <summary>The lobby's help: it dims everything but the parts it explains.</summary>
public sealed class UIChallengeTutorialPanel(Node[] hightObjects) : Component
{
    /// <summary>
    /// The order of the lifted parts, between the dimming layer at 53 and the help text at 55. The
    /// three must keep this sequence, or the explained parts are dimmed or cover the text.
    /// </summary>
    private const int hightlightOrder = 54;

    public Button closeBtn { get; private set; } = null!;

    public void Open() => Show(true);

    public void Close() => Show(false);

    protected override Node Build() => Kit.Layer(
        Image.Solid(Palette.Night.WithAlpha(0.82f)).Stretch(),
        Kit.Layer(
            Kit.Column(Enumerable.Range(1, 4).Select(step => Kit.Row(
                    Kit.Tile(ButtonStyle.Special, Kit.Number($"{step}", 46).At(0, 4)).Sized(84),
                    Kit.Text($"challenge_help_{step}").Font(36).Left().Wide(790))))
                .Gap(26).Pad(new Edges(44, 56, 44, 64)).On(PanelStyle.Cream).Pivoted(Anchor.Bottom).At(0, 60)
                .With(closeBtn = Kit.Close(Close).Pin(Anchor.TopRight, 22, 34)),
            Kit.Icon("explorer/pointer", 100).At(0, 0).Having(new BouncingAnimation()))
            .Blocking().Ordered(hightlightOrder + 1))
        .Ordered(hightlightOrder - 1).Hidden();

    private void Show(bool show)
    {
        Active = show;
        // Null takes the parts' own order away again on closing; otherwise they would stay lifted
        // above the rest of the lobby.
        Array.ForEach(hightObjects, lifted => lifted.SortingOrder = show ? hightlightOrder : null);
    }
}
