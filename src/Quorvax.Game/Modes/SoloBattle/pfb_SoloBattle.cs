/*
 * Runs the duel's lobby screen: Build lays out the nodes, Wake wires the panels and fills them,
 * and OnOpen puts the ticket shop in front when no ticket is left. Tickets and the chosen team
 * live in SoloBattleMode.Data, which the methods read afresh, so the screen keeps little besides
 * the pick and a busy flag. A press on the fight button goes through checks, matching and a short
 * delay before a ticket is taken and UIFight replaces this screen.
 */
namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>
/// The duel's screen: the chosen monster on its stage, the player's monsters of one star to choose from, the tickets, and the
/// fight, which first matches an opponent. The history, the rankings and the ticket shop open over it. A new instance is made at
/// every opening, so its panels always start afresh.
/// </summary>
public sealed class pfb_SoloBattle : BaseDynamicUI
{
    /// <summary>Real seconds from the found opponent to the fight.</summary>
    public const float FightDelay = 1.5f;

    private readonly PickMonsterZone pickMonsterZone = new();
    private readonly MonsterFigure figure = new() { FitHeight = 380 };
    private KitLabel txtNumFight = null!, txtMonsterName = null!;
    private Node emptyStage = null!, nameRibbon = null!;
    private TextButton btnFight = null!;
    /// <summary>
    /// True from an accepted press until matching fails or the ticket cannot be held. A started
    /// duel leaves it true, since the screen closes then and the next opening has a new instance.
    /// </summary>
    private bool isStarting;

    public PopupMatching PopupMatching { get; } = new();

    public SoloBattleHistoryPopup HistoryPopup { get; } = new();

    public UISoloBattleRanking UISoloBattleRanking { get; } = new();

    public UISoloBattleTicketShop TicketShop { get; } = new();

    /// <summary>The monster chosen while this screen lives.</summary>
    public UserBaseData? PickedMonster { get; private set; }

    public static User1vs1BattleData UserSoloBattleData => SoloBattleMode.Data;

    /// <summary>A one-line label whose text may hold icons.</summary>
    internal static KitLabel Amount(TextStyle style) => Kit.Label("", style).Set(label => label.Wrap = false);

    /// <summary>
    /// The label is not bound to the record, so it shows the old count until this runs again. With
    /// 3 tickets and a DayMost of 5 it reads 3/5 beside the icon.
    /// </summary>
    public void UpdateUI() => txtNumFight.Text = Kit.Amount("items/solo_battle_ticket", $"{UserSoloBattleData.numTicket}/{UserSoloBattleData.DayMost}");

    /// <summary>The pick: the monster becomes the record's, which the cloud then holds too.</summary>
    public bool PickMonster(UserBaseData monster)
    {
        PickedMonster = monster;
        // Must come before ShowMonster, which draws the record's userMain and not PickedMonster.
        UserSoloBattleData.Pick(monster);
        ShowMonster();
        // Not awaited: the method returns true before the save has ended, so the result says
        // nothing about the cloud.
        Solo1vs1BattleController.SaveUserRank().Forget();
        return true;
    }

    /// <summary>
    /// The fields declared null! get their nodes inside this expression, so Wake, UpdateUI and
    /// ShowMonster may only run after it.
    /// </summary>
    protected override Node Build() => Kit.Page("mode_solo_battle", "solo_battle/hall",
        Kit.Panel(PanelStyle.Shade, txtNumFight = Amount(TextStyle.Value).Sized(170, 70).At(-30, 0),
            Kit.IconButton(ButtonStyle.Confirm, "icons/plus", OnShopClick, 64).Named("SoloShop").At(98, 0)).Sized(270, 90).At(380, 770),
        Kit.IconButton(ButtonStyle.Special, "icons/book", () => OnClickHistory().Forget(), 110).Named("SoloHistory").At(-440, 780),
        Kit.Text("solo_history", TextStyle.Small).Sized(172, 44).At(-440, 704),
        Kit.IconButton(ButtonStyle.Premium, "icons/crown", UISoloBattleRanking.OpenRankingBoard, 110).Named("SoloRankings").At(-264, 780),
        Kit.Text("solo_rankings", TextStyle.Small).Sized(172, 44).At(-264, 704),
        Kit.Group(
            Kit.Image("solo_battle/stage").Sized(760, 200).At(0, -140),
            Kit.Glow(Palette.Gold.WithAlpha(0.5f), 520).At(0, 20),
            figure.At(0, -170),
            emptyStage = Kit.Panel(PanelStyle.Shade, Kit.Text("solo_pick_first", TextStyle.Value).Sized(560, 70)).Sized(620, 90).At(0, 20)).Sized(900, 520).At(0, 440),
        nameRibbon = Kit.Ribbon(txtMonsterName = Kit.Name("", TextStyle.Title), 560).At(0, 150),
        Kit.Panel(PanelStyle.Cream, pickMonsterZone.Stretch(new Edges(20, 20))).Sized(1020, 660).At(0, -260),
        btnFight = Kit.Button(ButtonStyle.Danger, "solo_fight", () => OnClickFight().Forget()).Named("SoloFight").Sized(420, 150).At(0, -700),
        PopupMatching,
        HistoryPopup,
        UISoloBattleRanking,
        TicketShop);

    protected override void Wake()
    {
        base.Wake();
        // Closing has to bring back the lobby and the campaign menu as well, so the frame's button
        // gets this screen's own handler.
        Frame!.CloseButton!.Clicked = OnBtnCloseClicked;
        pickMonsterZone.Init(this);
        UISoloBattleRanking.Init(this);
        TicketShop.Init(this);
        UpdateUI();
        ShowMonster();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        if (UserSoloBattleData.numTicket < 1)
        {
            TicketShop.OpenShop();
        }
    }

    private void ShowMonster()
    {
        // Null when the record has no main player or that player has no monster; the empty stage
        // then stands in for the figure and the name.
        var monster = UserSoloBattleData.userMain?.Monster;
        (figure.Active, nameRibbon.Active, emptyStage.Active) = (monster is not null, monster is not null, monster is null);
        txtMonsterName.Text = monster?.Name ?? "";
        if (monster is not null)
        {
            figure.Show(Configs.BaseObjectConfig.GetBaseDataByUID(monster.UIDBaseData), MutationLooks.OfOwned(monster.MonsterId, monster.MutantData.Mutant));
            Effect.Spawn("light_burst", figure.Position + new Vector2(0, 0.4f), figure.Parent!, 1.2f);
        }
    }

    /// <summary>Matches an opponent, takes a ticket and opens the duel. Presses while one is starting are ignored.</summary>
    private async Task OnClickFight()
    {
        // Needed besides the disabled button because matching and the delay leave the screen
        // running while the first press is still at work.
        if (isStarting)
        {
            return;
        }

        var data = UserSoloBattleData;
        if (data.userMain is not { } player || player.ListMonster.Count == 0)
        {
            ToastText("Pick monster first");
            return;
        }

        // Only a look at the count, to spare a useless matching; the ticket itself is taken after
        // the delay.
        if (data.numTicket < 1)
        {
            ToastText("Not enough ticket!");
            return;
        }

        // On a fresh screen nothing has been picked yet, though the record may still hold a team.
        // Its first monster is then looked up by id, and a null result means the player must pick
        // again.
        PickedMonster ??= Records.MonsterData.GetUserBaseDataByGuid(player.ListMonster[0].MonsterId);
        if (PickedMonster is null)
        {
            ToastText("Pick monster first");
            return;
        }

        // Set before the first await, so a second press cannot slip in while matching runs.
        isStarting = true;
        btnFight.Interactable = false;
        data.Pick(PickedMonster);
        // Artifacts, runes and the rune bonus are read at the press, so the record carries the
        // present equipment into matching.
        data.Equip(Records.UserAritfactData.GetListArtifactEquipedInfo(), Controllers.RuneController.GetEquipedRunes(),
            Controllers.RuneController.GetBonusEffect());
        // Fails in two ways: matching reports false, or it reports true without leaving a rival.
        // No ticket has been taken yet, so unlocking the button is all there is to undo.
        if (!await PopupMatching.StartMatching(player) || PopupMatching.RivalPlayer is not { } rival)
        {
            ToastText("Matching player failed!");
            (isStarting, btnFight.Interactable) = (false, true);
            return;
        }

        // Read before the delay, so a pick made while waiting does not change the stake of this
        // fight.
        var stake = PickedMonster.StarMinute4;
        _ = Tween.AfterReal(FightDelay, () =>
        {
            // The order matters: IsGone is tested first, so a screen that has gone takes no
            // ticket. HoldTicket can still refuse here, as the earlier check is at least
            // FightDelay old.
            if (IsGone || !data.HoldTicket())
            {
                (isStarting, btnFight.Interactable) = (false, true);
                return;
            }

            var fight = new SoloBattleFightData(player, rival, stake);
            // The fight is set up in the callback because it needs the screen's UIFightArea; this
            // screen closes last, once the duel is showing.
            Dynamic.GetUI<UIFight>(screen =>
            {
                SoloBattleMode.ShowSoloBattle(screen.UIFightArea, fight);
                Ui.ShowLobby(false);
                DeActive();
            });
        }).Targeting(this);
    }

    private async Task OnClickHistory()
    {
        try
        {
            HistoryPopup.ShowHistory(await Solo1vs1BattleController.GetHistory());
        }
        catch (CloudException failure)
        {
            // Only cloud failures are turned into a toast; any other exception leaves this method
            // through its task.
            Log.Info($"The duel history could not be read: {failure.Message}");
            ToastText("Connect server failed!");
        }
    }

    private void OnShopClick() => TicketShop.OpenShop();

    private void OnBtnCloseClicked()
    {
        DeActive();
        Ui.ShowLobby(true);
        Dynamic.Open<UI_CampaignMenu>();
    }
}
