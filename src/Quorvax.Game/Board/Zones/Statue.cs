namespace Quorvax.Game.Board.Zones;

/// <summary>A figure that floats over its plinth, and flares up in its colour when tapped.</summary>
public abstract class Statue(string figure, string plinth, Color flare) : Button
{
    private readonly Image glow = Kit.Glow(flare, 380).Faded(0);

    public Image statueImage { get; } = Kit.Icon(figure, 160);

    protected abstract void OnTapped();

    protected override Node Build()
    {
        Clicked += Flare;
        return Kit.Group(glow.At(0, 50), Kit.Icon(plinth, 160).At(0, -70), statueImage).Sized(170, 240).Pivoted(Anchor.Bottom);
    }

    protected override void OnEnable() => statueImage.SlideY(62, 1.5f).From(44).Eased(Ease.InOutSine).Yoyo().In(WhileEnabled);

    private void Flare()
    {
        HomeBoard.Vibrate();
        statueImage.TintTo(Color.White, 0.3f).From(flare).Eased(Ease.InExpo);
        glow.FadeTo(0, 0.5f).From(1).Eased(Ease.InQuad);
        OnTapped();
    }
}

/// <summary>The statue that opens the sacrifice screen.</summary>
public sealed class UISellZone() : Statue("board/reaper", "board/plinth_dark", Color.Red)
{
    protected override void OnTapped() => Dynamic.Open<pfb_Sacrifice>();
}
