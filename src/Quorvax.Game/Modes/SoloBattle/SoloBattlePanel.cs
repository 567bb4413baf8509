namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>
/// A panel over the duel's screen: a dimmed backdrop that takes the taps beside it, and a cream body with a ribbon title and a close
/// button that grows in and shrinks away.
/// </summary>
public abstract class SoloBattlePanel : Component
{
    private Image backdrop = null!;
    private Node body = null!;

    /// <summary>Shown, and not on its way out.</summary>
    public bool IsOpen { get; private set; }

    protected abstract string TitleKey { get; }

    protected abstract Vector2 BodySize { get; }

    public virtual void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        body.ScaleTo(0, 0.3f).Eased(Ease.InBack).Unscaled();
        backdrop.FadeTo(0, 0.3f).Unscaled().OnComplete(() => Active = false);
    }

    protected void Open()
    {
        (Active, IsOpen) = (true, true);
        BringToFront();
        backdrop.FadeTo(0.85f, 0.4f).From(0).Unscaled();
        body.ScaleTo(1, 0.4f).From(0).Eased(Ease.OutBack).Unscaled();
    }

    protected abstract IEnumerable<Node?> Content();

    protected override Node Build() => Kit.Layer(
        backdrop = Image.Solid(Palette.Night).Stretch(-200).Blocking(),
        body = Kit.Panel(PanelStyle.Cream, Kit.Group(Content()).Stretch(new Edges(40, 110, 40, 40)),
            Kit.Ribbon(Kit.Text(TitleKey, TextStyle.Title).Font(54), 620).Pin(Anchor.Top, 0, 56),
            Kit.Close(Close).Pin(Anchor.TopRight, 22, 34)).Sized(BodySize.X, BodySize.Y).Blocking()).Hidden();
}
