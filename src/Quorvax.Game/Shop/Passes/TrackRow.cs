namespace Quorvax.Game.Shop.Passes;

/// <summary>A reward on a track: locked, ready with a button, or ticked off.</summary>
public sealed class ClaimCell(float size = 150) : Component
{
    private readonly ItemInfo item = new(size);
    private Node glow = null!, padlock = null!;

    public TextButton claimButton { get; private set; } = null!;

    /// <param name="onTap">Runs at a tap on the item or on its button; without it a tap explains the item.</param>
    public void Show(IRewardStruct reward, bool ready, bool claimed, Action? onTap, AmountForm amounts = AmountForm.Times)
    {
        item.Amounts = amounts;
        item.Show(reward).Claimed = claimed;
        item.Pressed = claimButton.Clicked = onTap;
        (glow.Active, claimButton.Active, padlock.Active) = (ready, ready, !ready && !claimed);
    }

    protected override Node Build() => Kit.Group(
        glow = Kit.Rays(Palette.Gold, size * 1.8f),
        item,
        padlock = Kit.Icon("icons/lock", 60).Pin(Anchor.TopRight, 18, 14),
        // Neighbouring cells leave no room for a wider button, so its caption takes more of it: an advert's icon and word.
        claimButton = Kit.Button(ButtonStyle.Confirm, "claim").Sized(190, 80).At(0, -size / 2 - 26).Set(b => b.Label.Font(32).Stretch(10, 10, 10, 26))).Sized(size);
}

/// <summary>A threshold on a track, golden once it is reached; while it is being approached a paler gold runs down it.</summary>
public sealed class UIAdPassProgressPoint : Component
{
    private readonly KitLabel text = Kit.Plain("", TextStyle.Value);
    private readonly Image bg = Kit.Icon(null, 120), gilt = new("shop/PointBackGold") { FillFrom = FillFrom.Top, Color = Color.White.WithAlpha(0.6f) };

    /// <summary>The gilded share, 1 once reached.</summary>
    public float Fill => gilt.FillAmount;

    public void Show(int threshold, bool reached, float fill = 0)
    {
        (text.Text, bg.Sprite) = ($"{threshold}", reached ? "shop/PointBackGold" : "shop/PointBackNormal");
        gilt.FillAmount = reached ? 1 : Maths.Clamp01(fill);
        gilt.Active = !reached && gilt.FillAmount > 0;
    }

    protected override Node Build() => bg.With(gilt.Stretch(), text.Stretch(16));
}

/// <summary>One step of a pass: the free reward on the left, the VIP reward on the right, and the track between them.</summary>
public sealed class TrackRow : Component
{
    private const float RowHeight = 240, Overlap = 16;
    private static readonly Color Reached = "#6fdc3c", Ahead = "#1b1030";
    private readonly UIAdPassProgressPoint levelPoint = new();
    private readonly Image above = Image.Solid(Ahead), below = Image.Solid(Ahead), lineLeft = Image.Solid(Ahead), lineRight = Image.Solid(Ahead);
    private readonly Image aboveFill = Image.Solid(Reached), belowFill = Image.Solid(Reached);

    public ClaimCell normalItem { get; } = new();

    public ClaimCell vipItem { get; } = new();

    /// <summary>A list of rows under the two column titles, taking the room that is left in a column.</summary>
    public static Node Board(out RecyclingList<TrackRow> list) => Kit.Panel(PanelStyle.Night,
        Image.Solid(Palette.Gold.WithAlpha(0.13f)).Stretch(490, 10, 10, 10),
        (list = new RecyclingList<TrackRow>(() => new TrackRow())).Stretch(10, 96, 10, 10),
        Kit.Text("free", TextStyle.Heading).Pin(Anchor.Top, -270, -22),
        Kit.Composed(() => Kit.Amount("icons/crown", Utils.Localize("pass_vip")), TextStyle.Heading).Tinted(Palette.Gold).Pin(Anchor.Top, 270, -22)).Wide(980).Grow();

    /// <summary>How far the track's line has come down to this row's point, 0 to 1.</summary>
    public float Line { get; private set; }

    /// <summary>The threshold on show.</summary>
    public int Step { get; private set; }

    /// <summary>How much of the threshold's point is gilded.</summary>
    public float PointFill => levelPoint.Fill;

    /// <param name="progress">
    /// For the step being worked towards, the share of the way from the step before: the line comes down as far towards
    /// the point, which is gilded as the line nears it.
    /// </param>
    public void ShowStep(int threshold, bool reached, bool isVip, bool isTop, bool isBottom, float progress = 0)
    {
        Step = threshold;
        Line = reached ? 1 : Maths.Clamp01(progress);
        levelPoint.Show(threshold, reached, PointFillAt(Line));
        // The line comes down the row's upper half to the point and leads on below it only once the step is reached.
        (aboveFill.FillAmount, belowFill.FillAmount) = (Line, reached ? 1 : 0);
        lineLeft.Color = reached ? Reached : Ahead;
        lineRight.Color = reached && isVip ? Reached : Ahead;
        (above.Active, below.Active) = (!isTop, !isBottom);
    }

    /// <summary>The point is untouched for the first three tenths of the way, then gilds over the next third.</summary>
    public static float PointFillAt(float line) => line < 0.3f ? 0 : Math.Min(1, 3 * (line - 0.3f));

    protected override Node Build() => Kit.Group(
        above.Sized(22, RowHeight / 2 + Overlap / 2).Pivoted(Anchor.Bottom).At(0, 20).With(aboveFill.Set(fill => fill.FillFrom = FillFrom.Top).Stretch()),
        below.Sized(22, RowHeight / 2 + Overlap / 2).Pivoted(Anchor.Top).At(0, 20).With(belowFill.Set(fill => fill.FillFrom = FillFrom.Top).Stretch()),
        lineLeft.Sized(190, 12).At(-100, 20),
        lineRight.Sized(190, 12).At(100, 20),
        levelPoint.At(0, 20),
        normalItem.At(-270, 20),
        vipItem.At(270, 20)).Sized(940, RowHeight);
}
