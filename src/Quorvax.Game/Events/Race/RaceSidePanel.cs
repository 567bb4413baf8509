namespace Quorvax.Game.Events.Race;

/// <summary>A panel of the lobby that comes up over the start screen, growing and fading in, and goes the same way.</summary>
public abstract class RaceSidePanel : Component
{
    protected SceneObject content = null!;

    /// <summary>The panel that grows in and shrinks away.</summary>
    public Node Panel => content;

    protected void Open()
    {
        Active = true;
        this.FadeTo(1, 0.5f).From(0).Unscaled();
        content.ScaleTo(1, 0.5f).From(0).Eased(Ease.OutBack).Unscaled();
    }

    public virtual void Close()
    {
        this.FadeTo(0, 0.4f).Unscaled();
        content.ScaleTo(0, 0.4f).Eased(Ease.InBack).Unscaled().OnComplete(() => Active = false);
    }

    protected Node Frame(string titleKey, float width, float height, params IEnumerable<Node?> children) =>
        Frame(titleKey, width, height, closable: true, children);

    /// <param name="closable">With the red close button; a panel without it is left by a way of its own.</param>
    protected Node Frame(string titleKey, float width, float height, bool closable, params IEnumerable<Node?> children) => Kit.Layer(
        Image.Solid(Palette.Night.WithAlpha(0.6f)).Stretch().Blocking(),
        content = Kit.Group(Kit.Panel(PanelStyle.Cream, [
            Kit.Ribbon(Kit.Text(titleKey, TextStyle.Title)).Pin(Anchor.Top, 0, 50),
            closable ? Kit.Close(Close).Pin(Anchor.TopRight, 22, 22) : null, .. children]).Sized(width, height)));

    /// <summary>Reveals a page's parts one after another, half a second apart; then <paramref name="done"/>.</summary>
    protected static IEnumerator<Wait> Reveal(IReadOnlyList<Node> parts, float fade, Action done)
    {
        foreach (var part in parts)
            part.Alpha = 0;
        foreach (var part in parts)
        {
            yield return Wait.RealSeconds(0.5f);
            part.FadeTo(1, fade).Unscaled();
        }
        done();
    }
}
