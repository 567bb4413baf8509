namespace Quorvax.Game.Events.SkyFlight;

/// <summary>
/// Two lines over the sky that announce the latest flights of every player, as the database reports them: at first the two
/// latest, then each one that enters them. Names are drawn as written.
/// </summary>
public sealed class SkyFlightTicker : Component
{
    private readonly Scope listening = new();
    private KitLabel line = null!;

    public string Text => line.Text;

    /// <summary>Every row announced, oldest first.</summary>
    public List<SkyFlightLeaderBoardItemData> Announced { get; } = [];

    public void Listen()
    {
        listening.End();
        SkyFlightBoard.Rows.OrderBy("lastRunTime").Last(2).Listen(listening, OnLeaderBoardChanged, OnLeaderBoardChanged);
    }

    public void End() => listening.End();

    public void OnLeaderBoardChanged(NodeValue found)
    {
        if (IsGone || CloudRows.Row<SkyFlightLeaderBoardItemData>(found, SkyFlightBoard.IsValid) is not { } row)
            return;
        Announced.Add(row);
        line.KillTweens();
        line.Text = row.lastDiamond != 0
            ? Utils.Counted("sky_flight_win_noti", row.lastDiamond, row.username, row.lastDiamond)
            : Utils.Localize("sky_flight_lost_all_noti", row.username);
        line.Alpha = 1;
        line.VisibleCharacters = 0;
        Tween.To(() => line.VisibleCharacters, count => line.VisibleCharacters = (int)count, line.Text.Length, 2).Targeting(line).Unscaled();
        SoundManager.Ins.Play(SoundName.dat_thu_vao);
    }

    protected override void OnDisable() => listening.End();

    protected override void OnDestroy() => listening.End();

    protected override Node Build() => Kit.Panel(PanelStyle.Shade,
        Kit.Icon("sky_flight/ticker", 60).Pin(Anchor.Left, 24),
        line = Kit.Plain("", TextStyle.Small).Set(label => label.Wrap = true).Left().Sized(860, 96).Pin(Anchor.Left, 100))
        .Sized(1000, 110).Named("sky_flight_ticker");
}
