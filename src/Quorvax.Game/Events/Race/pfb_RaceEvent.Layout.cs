/*
 * Builds the lobby's node tree and keeps in fields the nodes that the rest of the class changes
 * later. Build wires the timer and the card carousel, lays the panels out side by side on one page
 * and attaches the host that runs the lobby's routines. RacingUI and the panels listed after
 * FirstScreen start hidden; StartScreen, Run and the buttons then switch them. Level title, ticket
 * count and dots get their real content from ShowLevel.
 */
namespace Quorvax.Game.Events.Race;

/// <summary>The lobby's panels: the level cards, the ticket, Confirm with its word when no monster can race, and the side buttons.</summary>
public sealed partial class pfb_RaceEvent
{
    protected override Node Build()
    {
        EventLimitTime.Format = UpdateTimerText;
        // ShowLevel writes to nodes that are null until the page below is built, so no index
        // change may be raised before then.
        cards.IndexChanged += ShowLevel;
        cards.Dress = static (card, distance) => card.Dress(distance);
        // The arrows pass Index - 1 or + 1 without a range check; ShowLevel keeps them valid by
        // hiding the left one at index 0 and the right one at index 5. Confirm reads CurrentLevel
        // at the press, so it acts on the card centred at that moment.
        var page = Kit.Page("mode_race", "race/sky",
            BG = Kit.Layer(backdrop.Stretch(), Image.Solid(Palette.Night.WithAlpha(0.3f)).Stretch()),
            RacingUI.Stretch().Hidden(),
            FirstScreen = Kit.Layer(
                Kit.Panel(PanelStyle.Shade, Kit.Row(Kit.Icon("icons/clock", 52), EventLimitTime.Left().Sized(460, 56)).Gap(10)).Sized(620, 88).Pin(Anchor.Top, 0, -20),
                cards.Sized(Stage.Width, 700).At(0, 340),
                btn_Previous = Kit.IconButton(ButtonStyle.Secondary, "icons/left", () => cards.GoTo(cards.Index - 1)).Named("race_previous").At(-460, 340),
                btn_Next = Kit.IconButton(ButtonStyle.Secondary, "icons/right", () => cards.GoTo(cards.Index + 1)).Named("race_next").At(460, 340),
                Kit.Row(dots).Gap(18).At(0, -50),
                RaceTypeText = Kit.Label("", TextStyle.Title).Sized(700, 90).At(0, -120),
                Kit.Panel(PanelStyle.Shade, Kit.Row(TicketImg = Kit.Icon(null, 90), TicketText = Kit.Label("", TextStyle.Heading).Left().Sized(130, 80),
                    AdsIcon = Kit.Icon("icons/ad", 64)).Gap(10)).Sized(380, 110).At(0, -230),
                btn_Confirm = Kit.Button(ButtonStyle.Confirm, "race_confirm", () => ChooseMonster(CurrentLevel)).Sized(460, 136).At(0, -380),
                noRacer = Kit.Panel(PanelStyle.Shade, Kit.Text("race_no_racer", TextStyle.Value).Sized(840, 130)).Sized(900, 156).At(0, -545).Hidden(),
                Kit.Panel(PanelStyle.Night, Kit.Row(
                    SideButton("race_guide", "icons/book", EventGuide.Init),
                    SideButton("race_obstacles", "icons/help", EventPopupDetails.Init),
                    SideButton("race_store", "icons/shop", RaceEventStore.Init),
                    Kit.Group(BattlePassVFX = Kit.Rays(Palette.Gold, 240).Hidden(), btn_BattlePass = SideButton("race_pass", "icons/pass", RaceEventBattlePass.Init)).Sized(140),
                    btn_Ranking = SideButton("race_ranking", "icons/crown", RankingBoard.Init)).Gap(40)).Sized(1020, 200).Pin(Anchor.Bottom, 0, 40)).Named("FirstScreen"),
            Race_MonsterSelect.Hidden(),
            RacingComplete.Hidden(),
            ScoreBoard.Hidden(),
            RankingBoard.Hidden(),
            EventGuide.Hidden(),
            EventPopupDetails.Hidden(),
            RaceEventStore.Hidden(),
            RaceEventBattlePass.Hidden(),
            FakeLoading.Hidden());
        _ = page.CloseButton;
        // Routines and delays of the lobby and the race are started on host, so it has to hang on
        // this page's root.
        return page.Set(p => p.Root.AddComponent(host));
    }

    /// <summary>
    /// Set hands the button back, which lets Build assign btn_BattlePass and btn_Ranking in the
    /// middle of the layout.
    /// </summary>
    private static TextButton SideButton(string key, string icon, Action onClick) => Kit.IconButton(ButtonStyle.Premium, icon, onClick, 130, key).Set(b => b.Label.FontSize = 26);
}
