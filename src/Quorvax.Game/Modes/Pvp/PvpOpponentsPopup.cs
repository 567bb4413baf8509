/*
 * Draws up to five opponents from the board places around the player and takes a chosen one on to
 * the fight. RefreshBoards picks from Window and pops the rows in by delayed calls that compare
 * draws with their own number. A row's button goes through Challenge to PvpInfoPopup, which calls
 * back into the static StartFight, the path revenge also takes. StartFight holds a ticket before
 * it loads; the held ticket is used when PVPFightController starts the fight, or returned when
 * loading fails.
 */
namespace Quorvax.Game.Modes.Pvp;

/// <summary>Up to five opponents near the player's place, real players before made-up ones, each with the points a win brings.</summary>
public sealed class PvpOpponentsPopup : DynamicPopupAnimated
{
    private const int Shown = 5, Draws = 5, MostBots = 3;
    private const float PopInAfter = 0.3f, PopInEach = 0.1f, PopInSeconds = 0.2f, PoppedScale = 0.83207f;

    private readonly OpponentRow[] rows = [.. Enumerable.Range(0, Shown).Select(_ => new OpponentRow())];
    private pfb_PVP arena = null!;
    private KitLabel ticketCountText = null!;
    private int draws;

    /// <summary>Every row of the last draw has popped in.</summary>
    public bool IsShown { get; private set; }

    public void Show(pfb_PVP owner)
    {
        arena = owner;
        RefreshBoards();
    }

    /// <summary>The window of board places around the player's, without the player.</summary>
    public static List<PVPRankData> Window(IReadOnlyList<PVPRankData> board, int ownIndex, string ownId)
    {
        // Runs from 40 places before the player's to 20 after it, end excluded: index 50 on a
        // board of 100 gives 10 to 69, less the player. Without a place it is at most the first
        // 20, and an empty board gives an empty list because both bounds clamp to 0.
        var last = board.Count - 1;
        var i = ownIndex < 0 ? 0 : Math.Min(ownIndex, last);
        var start = ownIndex < 0 ? 0 : Math.Max(0, Math.Min(i - 40, last));
        var end = Math.Max(0, Math.Min(i + 20, last));
        return [.. board.Skip(start).Take(end - start).Where(entry => entry.UserID != ownId)];
    }

    public void RefreshBoards()
    {
        var drawn = new List<PVPRankData>();
        for (var draw = 0; draw < Draws; draw++)
        {
            drawn = Window(arena.localBoardDatas, arena.UserRankIndex, arena.UserRankData?.UserID ?? "");
            // Too few to choose from: these are shown as they are, in board order, and the spare
            // rows stay hidden.
            if (drawn.Count < Shown)
            {
                break;
            }

            Utils.Confuse(drawn);
            drawn = drawn[..Shown];
            // Three or more bots cause another draw, two are accepted; the fifth draw stands
            // whatever it holds.
            if (drawn.Count(entry => entry.IsBot) < MostBots)
            {
                break;
            }
        }

        // The rows of a draw pop in one after another; a new draw stops the last one's.
        var shownDraw = ++draws;
        IsShown = false;
        foreach (var (index, row) in rows.Index())
        {
            row.KillTweens();
            row.Active = false;
            if (index < drawn.Count)
            {
                row.Show(drawn[index], arena.UserRankData!, Challenge);
                _ = Tween.AfterReal(PopInAfter + index * PopInEach, () =>
                {
                    if (shownDraw == draws)
                    {
                        row.Active = true;
                        row.ScaleTo(PoppedScale, PopInSeconds).From(0);
                    }
                });
            }
        }

        // Five rows take 0.3 + 4 × 0.1 + 0.2 = 0.9 s. IsShown is kept once true, so a late call
        // from an older draw cannot clear it.
        _ = Tween.AfterReal(PopInAfter + Math.Max(0, drawn.Count - 1) * PopInEach + PopInSeconds, () => IsShown = IsShown || shownDraw == draws);
        RefreshTickets();
    }

    protected override Node Build() => Kit.Popup("pvp_fight",
        Kit.Row(ticketCountText = pfb_PVP.Amount(TextStyle.InkHeading).Sized(260, 70),
            Kit.IconButton(ButtonStyle.Confirm, "icons/plus", OpenBuyTicket, 64).Named("BuyTickets")).Gap(12).At(0, 560),
        Kit.Column(rows).Gap(16).At(0, 0),
        Kit.Button(ButtonStyle.Secondary, "pvp_refresh", RefreshBoards).Sized(360, 120).At(0, -580)).Sized(Kit.PopupWidth, 1400);

    /// <summary>With a ticket, the opponent up close, from where the fight starts; without one, the ticket panel.</summary>
    private void Challenge(PVPRankData opponent)
    {
        if (Wallet.PVPTicket < 1)
        {
            OpenBuyTicket();
            return;
        }

        Dynamic.Open<PvpInfoPopup>(info => info.ShowInfo(arena, opponent, showFight: true, started: DeActive));
    }

    private void OpenBuyTicket() => Dynamic.Open<PvpTicketPopup>(tickets => tickets.Open(RefreshTickets));

    private void RefreshTickets()
    {
        ticketCountText.Text = Kit.Amount("items/pvp_ticket", Wallet.PVPTicket);
        arena.UpdateUI();
    }

    /// <summary>Shared by the opponent list and the history's revenge.</summary>
    public static async Task StartFight(pfb_PVP arena, PVPRankData opponent, Func<bool> isStarting, Action<bool> setStarting, Action close)
    {
        // Time passes in the confirmation dialog, so the ticket is tested here again; a failed
        // condition ends the call without a message.
        if (isStarting() || arena.UserRankData is not { } me || Wallet.PVPTicket < 1)
        {
            return;
        }

        if (!PVPController.HoldTicket())
        {
            return;
        }

        // Set before the await, so a second press during loading stops at the first check. Success
        // leaves it true, and both popups clear it when shown again.
        setStarting(true);
        if (await PvpMode.Controller.LoadFight(me, opponent))
        {
            close();
            arena.ForceClosePVP();
            return;
        }

        // The ticket goes back before arena.UpdateUI, so the arena is refreshed with the hold
        // already undone.
        PVPController.ReturnHeldTicket();
        setStarting(false);
        arena.UpdateUI();
        ToastText("Matching player failed!");
    }
}

/// <summary>An opponent: badge, power and the points a win brings.</summary>
public sealed class OpponentRow : Component
{
    private readonly PlayerBadge badge = new(110, 290, TextStyle.InkHeading);
    private KitLabel power = null!, points = null!;
    private TextButton fight = null!;

    public PVPRankData? Opponent { get; private set; }

    public void Show(PVPRankData opponent, PVPRankData own, Action<PVPRankData> onFight)
    {
        Opponent = opponent;
        badge.Show(opponent.AvatarId, opponent.UserName, opponent.region);
        power.Text = Kit.Amount("monster_card/power", BigNumber.Convert(opponent.Power));
        // Takes the same difference as PVPFightData, opponent minus own, so the row promises what
        // a win pays: 1200 against 1000 gives Win(200).
        points.Text = Kit.Amount("items/pvp_rank_point", $"+ {ArenaPoints.Win(opponent.RankPoint - own.RankPoint)}");
        fight.Clicked = () => onFight(opponent);
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Card, Kit.Row(
        badge,
        Kit.Column(power = pfb_PVP.Amount(TextStyle.Note).Sized(170, 50), points = pfb_PVP.Amount(TextStyle.InkHeading).Sized(170, 60)).Gap(4),
        fight = Kit.Button(ButtonStyle.Danger, "pvp_challenge").Sized(190, 110)).Gap(14)).Sized(840, 160);
}
