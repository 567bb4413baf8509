/*
 * Lets the player browse the cages and travel to one. OnOpen fills the carousel from the board's
 * cages and centres the current one; after that IndexChanged drives UpdateSelection, which keeps
 * the counter and arrows right. A tap on a card and the go button both end in ClickCell, which
 * scrolls, declines or leaves. Leaving goes through DeActive, whose animation must finish before
 * the base class closes the popup and the board moves. Carousel places and cage numbers are used
 * interchangeably, so the board's list must be in CageId order.
 */
namespace Quorvax.Game.Board.Cages;

/// <summary>The cage selector: every cage as a card in a carousel.</summary>
public sealed class pfb_CageChange : BaseDynamicUI
{
    // It comes in with a spring and goes with one, the board moving only once it has gone.
    private const float ShowSeconds = 0.5f, DimSeconds = 0.1f, Dim = 0.75f;

    private readonly Carousel<UICageChangeItem> cageSelecter = new(() => new UICageChangeItem()) { Gap = -30 };
    private readonly KitLabel currentCageIDTxt = Kit.Label("", TextStyle.Heading);
    /// <summary>
    /// Assigned in Build, as the arrows are made there; UpdateSelection needs both.
    /// </summary>
    private Node btnPrevious = null!, btnNext = null!;
    private Sequence? motion;
    private bool isClosing;

    public override PopupType PopupType => PopupType.UseManytime;

    private static CageManager Board => HomeBoard.Cages;

    protected override float blackScreenAlpha => Dim;

    private Node Content => Frame!.Root;

    /// <summary>Brings a card to the middle; on the one that is there, goes to its cage.</summary>
    public void ClickCell(int index)
    {
        if (index != cageSelecter.Index)
        {
            cageSelecter.GoTo(index);
        }
        else if (index == Board.CurrentCageIndex)
        {
            Toast("currently_here");
        }
        else
        {
            // Set before DeActive, so that the move is in place when the closing ends. A locked
            // cage is not refused here: the player may go and look at it.
            closeCallback = () => Board.MoveToCage(index);
            DeActive();
        }
    }

    protected override Node Build()
    {
        // Hooked up once in Build, so the counter and arrows follow the carousel whether an arrow
        // or a tapped card moved it.
        cageSelecter.IndexChanged += UpdateSelection;
        cageSelecter.Dress = static (card, distance) => card.UpdatePosition(distance);
        return Kit.Overlay(
            Kit.Ribbon(Kit.Text("cage_choose", TextStyle.Title).Font(54)).At(0, 560),
            cageSelecter.Sized(Stage.Width, 760).At(0, 60),
            currentCageIDTxt.At(0, -370),
            btnPrevious = Arrow("left", -1),
            btnNext = Arrow("right", 1),
            Kit.Button(ButtonStyle.Confirm, "cage_go", () => ClickCell(cageSelecter.Index)).At(0, -530),
            Kit.Close().At(440, 560));
    }

    protected override void OnOpen()
    {
        cageSelecter.Show(Board.ListMonsterCage, (card, cage) => card.UpdateContent(cage, () => ClickCell(cage.CageId)));
        cageSelecter.GoTo(Board.CurrentCageIndex, animate: false);
        // Called directly, so the counter and arrows are right on opening even if the jump above
        // raises no change of index.
        UpdateSelection(Board.CurrentCageIndex);

        (isClosing, Frame!.Interactable) = (false, true);
        // A sequence left from an earlier showing would pull the same scale and alpha the other
        // way.
        motion?.Kill();
        // The backdrop's tween below names no starting value, unlike the other two, so its alpha
        // is cleared by hand first.
        Frame.Backdrop.Color = Frame.Backdrop.Color.WithAlpha(0);
        motion = this.Sequence()
            .Join(Content.FadeTo(1, ShowSeconds).From(0))
            .Join(Content.ScaleTo(1, ShowSeconds).From(0).Eased(Ease.OutBack))
            .Join(Frame.Backdrop.TintAlphaTo(Dim, DimSeconds));
    }

    /// <summary>Shrinks and fades away; then it is closed, and its close callback runs.</summary>
    public override void DeActive()
    {
        // A second call while it shrinks would start the closing over and delay the close
        // callback.
        if (isClosing)
        {
            return;
        }
        (isClosing, Frame!.Interactable) = (true, false);
        motion?.Kill();
        // These tweens start from the present values, so closing halfway through the opening
        // carries on from the size reached, without a jump.
        motion = this.Sequence()
            .Join(Content.ScaleTo(0, ShowSeconds).Eased(Ease.InBack))
            .Join(Frame.Backdrop.TintAlphaTo(0, ShowSeconds))
            .Join(Content.FadeTo(0, ShowSeconds))
            .OnComplete(() =>
            {
                isClosing = false;
                base.DeActive();
            });
    }

    /// <summary>
    /// The sign of step gives the direction, the name and the side: -1 stands at x -230, 1 at 230.
    /// It checks no bounds itself; UpdateSelection hides the arrow that would lead past an end.
    /// </summary>
    private Node Arrow(string side, int step) =>
        Kit.IconButton(ButtonStyle.Secondary, $"icons/{side}", () => cageSelecter.GoTo(cageSelecter.Index + step))
            .Named(step < 0 ? "Previous" : "Next").At(step * 230, -380).Having(new BouncingAnimation(20, 1.5f));

    private void UpdateSelection(int index)
    {
        // Places count from 0 but are shown from 1: with 4 cages, index 3 reads 4/4 and the next
        // arrow is hidden.
        currentCageIDTxt.Text = $"{index + 1}/{cageSelecter.Count}";
        (btnPrevious.Active, btnNext.Active) = (index > 0, index < cageSelecter.Count - 1);
    }
}

/// <summary>One cage's card in the selector.</summary>
public sealed class UICageChangeItem : Button
{
    private readonly Image cageBG = new(), monsterIcon = Kit.Icon("board/paw", 56);
    private readonly KitLabel cageNameTxt = Kit.Label("", TextStyle.Heading), cageMonsterCountTxt = Kit.Label("", TextStyle.Heading);
    private Node card = null!, lockObj = null!, count = null!;

    public void UpdateContent(MonsterCage cage, Action clicked)
    {
        Clicked = clicked;
        cageBG.Sprite = cage.CageData.Picture("card");
        // When the cage has no number to print, TrimEnd drops the line break left hanging, so the
        // name stays a single line.
        cageNameTxt.Text = $"{Utils.Localize(cage.CageData.CageName)}\n{cage.CageData.Number}".TrimEnd();
        lockObj.Active = !cage.IsUnlocked();
        count.Active = !cage.CageData.IsMergeCage;
        // Written for the merge cage too, where it goes unseen because the whole row is switched
        // off above.
        cageMonsterCountTxt.Text = $"{cage.NumMonsterInCage}/{cage.MaxMonsterCanHold}";
        (cageMonsterCountTxt.Color, monsterIcon.Color) = cage.CanHoldMoreMonster() ? (Palette.Good, Color.White) : (Palette.Gold, Palette.Bad);
    }

    /// <param name="distance">From the middle of the carousel, in cards.</param>
    public void UpdatePosition(float distance)
    {
        // Full size in the middle, 0.89 at half a card away and 0.78 from one card on, where the
        // limit stops further shrinking.
        card.UniformScale = 1 - 0.22f * Math.Min(1, Math.Abs(distance));
    }

    protected override Node Build() => Kit.Group(Kit.Panel(PanelStyle.Cream,
        cageBG.Sized(480, 600).At(0, 6).Masked(30).With(
            Image.Solid(Palette.Night.WithAlpha(0.5f)).Stretch().With(Kit.Icon("board/lock", 180).At(0, -20)).As(out lockObj)),
        cageNameTxt.Sized(450, 130).At(0, 220),
        Kit.Row(monsterIcon, cageMonsterCountTxt).Gap(12).Pad(34, 10).On(PanelStyle.Shade).At(0, -230).As(out count)
    ).Sized(530, 664).As(out card)).Sized(530, 664);
}
