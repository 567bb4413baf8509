/*
 * Shows the visible side of a cash-out in two components that do not call each other. The diamond
 * effect runs a curve of icons between two points and then calls back; the screen that owns both
 * uses that callback to open the notice. Both are built hidden and work by tweens in unscaled
 * time, so starting one again first kills the tweens it left on its own nodes.
 */
namespace Quorvax.Game.Events.SkyFlight;

/// <summary>The cash-out's notice over the sky: the multiplier kept and the diamonds it pays at the meteor.</summary>
public sealed class SkyFlightDrawnPopup : Component
{
    private KitLabel mulText = null!, diamondText = null!;

    public void ShowDrawn(float mul, int diamond)
    {
        mulText.Text = $"x{mul:0.00}";
        diamondText.Text = $"+{diamond}";
        Active = true;
        // A closing tween still running would shrink the notice again and then hide it.
        this.KillTweens();
        this.ScaleTo(1, 0.3f).From(0).Eased(Ease.OutBack).Unscaled();
    }

    public void Close()
    {
        if (!Active)
            return;
        this.KillTweens();
        this.ScaleTo(0, 0.2f).Unscaled().OnComplete(() => Active = false);
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Cream,
        Kit.Glow(Palette.Gold, 420).At(0, 10),
        Kit.Text("sky_flight_drawn", TextStyle.InkHeading).Sized(460, 56).At(0, 96),
        mulText = Kit.Number("", 84).Tinted(Palette.Gold).Sized(420, 100).At(0, 20),
        Kit.Row(Kit.Icon("items/diamond", 64), diamondText = Kit.Number("", 56).Left().Sized(220, 70)).Gap(8).At(0, -76))
        .Sized(520, 300).Named("sky_flight_drawn_popup").Hidden();
}

/// <summary>Diamonds that fly one after another along a curve from the stake to the cash-out's notice, spinning as they go.</summary>
public sealed class SkyFlightCollectDiamondFx : Component
{
    private const int Icons = 8;
    private const float FlyDuration = 1, DelayBetweenDiamonds = 0.1f, Spread = 2, HeightOffset = 3;

    private readonly List<Image> diamondIcons = [];

    public void PlayCollectFx(Vector2 startPos, Vector2 endPos, Action playEndCallback)
    {
        Active = true;
        var master = this.Sequence();
        for (var i = 0; i < diamondIcons.Count; i++)
        {
            var icon = diamondIcons[i];
            // Stops a flight of this icon still under way before it is put back at the start.
            icon.KillTweens();
            (icon.Position, icon.Active, icon.UniformScale, icon.Rotation) = (startPos, true, 1, 0);
            var u = Rng.InsideUnitCircle;
            // The bend lies up to 1 to either side of the midpoint and 0.5 to 2.5 above it: with
            // u.Y = 1 the lift is (2 + 3) * 0.5 = 2.5.
            var middle = (startPos + endPos) / 2 + new Vector2(u.X * Spread, u.Y * Spread + HeightOffset) * 0.5f;
            var one = icon.Sequence()
                .Append(icon.MoveAlong([startPos, middle, endPos], FlyDuration, spline: true).Eased(Ease.OutQuad))
                .Join(icon.ScaleTo(0.8f, FlyDuration / 2).Yoyo(2))
                .Join(icon.RotateTo(360, FlyDuration))
                .Call(() => icon.Active = false);
            // Starts lie 0.1 s apart, so the eighth icon leaves at 0.7 s and lands at 1.7 s.
            master.Insert(DelayBetweenDiamonds * i, one);
        }
        master.Call(playEndCallback).Unscaled();
    }

    protected override Node Build()
    {
        var layer = Kit.Layer();
        for (var i = 0; i < Icons; i++)
            diamondIcons.Add(layer.AddChild(Kit.Icon("items/diamond", 80).Hidden()));
        return layer.Hidden();
    }
}
