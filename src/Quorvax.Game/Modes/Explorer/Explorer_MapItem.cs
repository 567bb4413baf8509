/*
 * Draws one place of the map: its land, gem, caption, arrow and the monster out on it. Init ties
 * it to a cell, or to null once claimed, and IUpdateUI redraws it from that cell. A tap passes the
 * item to Explorer_InforZone, which marks it through Choose and asks for redraws after sending or
 * skipping. Update catches a cell that finishes without such a call.
 */
namespace Quorvax.Game.Modes.Explorer;

/// <summary>One place on the map.</summary>
public sealed class Explorer_MapItem(UI_Explore screen) : Component
{
    private const float Side = EXPLORER_MAP_DATA.CellSide;
    private const int RunsOneIn = 12;

    private readonly ExplorerPlot plot = new(Side);
    private readonly KitLabel txtDes = Kit.Label("", TextStyle.Small).Font(42).Set(label => label.Wrap = false);
    private Image imgBGDesZone = null!, gem = null!;
    private Node ActiveObj = null!, arrowRTF = null!, magnifyGO = null!, bannerGO = null!;
    private Routine? fakeAction;
    /// <summary>
    /// The done state as last drawn; Update compares it with the cell to notice a change.
    /// </summary>
    private bool showsDone;

    /// <summary>None once the place is claimed.</summary>
    public Explorer_UserGridData? UserGridData { get; private set; }

    public Button BtnClick { get; } = new KitButton { GreysWhenLocked = false };

    public bool ShowsArrow => arrowRTF.Active;

    public void Init(Explorer_UserGridData? cell)
    {
        // Set before IUpdateUI, which reads it. With null the button is switched off and the flag
        // appears.
        UserGridData = cell;
        (BtnClick.Interactable, bannerGO.Active) = (cell != null, cell == null);
        gem.Sprite = cell == null ? null : ExplorerMode.Config.GetRewardExplorerByGridLevel(cell.EXPLORER_GRID_LEVEL).Gem;
        IUpdateUI();
    }

    public void IUpdateUI()
    {
        plot.Show(UserGridData);
        showsDone = UserGridData is { isDone: true };
        // The caption shows while a monster is out or the cell is done, and stays hidden for a
        // free or claimed place.
        imgBGDesZone.Active = UserGridData is { IsFree: false };
        imgBGDesZone.Sprite = Kit.Toned("explorer/caption", showsDone ? ButtonStyle.Confirm : ButtonStyle.Secondary);
        txtDes.Key = showsDone ? "done" : "exploring";
        magnifyGO.Active = imgBGDesZone.Active && !showsDone;
        UpdateArrowHaveMonster();
        // The old routine is stopped on each redraw; otherwise two could drive the same figure, or
        // one could go on after the cell is done or claimed.
        fakeAction?.Stop();
        if (showsDone)
        {
            plot.SK_View.Play("win", loop: true);
        }
        else if (magnifyGO.Active)
        {
            fakeAction = Run(RoutineFakeAction());
        }
    }

    /// <summary>
    /// A claimed place has no cell and so no arrow; for the rest the controller decides.
    /// </summary>
    public void UpdateArrowHaveMonster() => arrowRTF.Active = UserGridData is { } cell && ExplorerMode.Controller.IsHaveMonsterSuit(cell);

    public void Choose(bool active) => ActiveObj.Active = active;

    public void PlayAnimTxt()
    {
        // Completes a running pop so that the new one doesn't compete with it for the scale.
        imgBGDesZone.KillTweens(complete: true);
        imgBGDesZone.ScaleTo(1, 0.4f).From(0.2f).Eased(Ease.OutBack);
    }

    protected override Node Build() => BtnClick.Sized(Side).OnClick(() => screen.Explorer_InforZone.Init(this)).With(
        plot,
        ActiveObj = Kit.Icon("explorer/chosen", Side).Having(new BlinkLabelEffect(1.2f, 0.65f)).Hidden(),
        gem = Kit.Icon(null, 54).At(-80, -68),
        bannerGO = Kit.Icon("explorer/flag", 150).At(0, 14),
        magnifyGO = Kit.Group(Kit.Icon("explorer/glass", 84).Having(new MagnifyingGlassAnimation(14))).At(-52, -26),
        imgBGDesZone = new Image().Sized(228, 64).At(0, 92).With(txtDes.Stretch(10, 0, 10, 4)),
        arrowRTF = Kit.Icon("explorer/pointer", 84).At(66, 52).Having(new BouncingAnimation(18, 0.8f)));

    // The clock can finish the cell from outside.
    protected override void Update()
    {
        // True for one frame per finish: IUpdateUI sets showsDone, which keeps the redraw and the
        // animation from repeating every frame.
        if (UserGridData is { isDone: true } && !showsDone)
        {
            IUpdateUI();
            PlayAnimTxt();
        }
    }

    private IEnumerator<Wait> RoutineFakeAction()
    {
        // Has no end of its own and runs until IUpdateUI stops it.
        while (true)
        {
            yield return Wait.Seconds(2);
            // After each two-second pause, about one round in twelve makes the monster run at
            // double speed for five seconds; the others play an attack.
            if (Rng.Range(0, RunsOneIn) == 0)
            {
                plot.SK_View.Play("run", loop: true)!.Speed = 2;
                yield return Wait.Seconds(5);
            }
            else
            {
                plot.SK_View.Perform("attack");
            }
        }
    }
}
