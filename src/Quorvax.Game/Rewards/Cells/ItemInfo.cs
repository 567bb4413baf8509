namespace Quorvax.Game.Rewards.Cells;

/// <summary>The square cell in which every reward is drawn. A tap explains what it shows.</summary>
public partial class ItemInfo(float size = ItemInfo.FrameSide, bool framed = true) : Component
{
    /// <summary>The side that the frames are drawn for.</summary>
    public const float FrameSide = 160;

    private const float ShinePeriod = 5, ShineSeconds = 0.6f, ShineLagPerWorldUnit = 0.2f;

    private readonly Look shine = new();
    private readonly Image frame = new(), glow = new("ui/glow"), icon = new(), mark = new(), inlay = new(), star = new();
    private readonly Image cover = new Image("rewards/cover").Hidden();
    private readonly KitButton button = new() { GreysWhenLocked = false };
    private readonly Label quantity = Digits(size), starCount = Digits(size);

    private Action? explain;

    public Image Icon => icon;

    /// <summary>The amount as printed, or null while the cell shows none.</summary>
    public string? QuantityText => quantity.Active ? quantity.Text : null;

    /// <summary>The frame the cell is drawn in.</summary>
    public Sprite? FrameSprite => frame.Sprite;

    /// <summary>Runs at a tap in place of the explanation, for a cell that is also a claim or buy button.</summary>
    public Action? Pressed { get; set; }

    /// <summary>Dims the cell under a tick.</summary>
    public bool Claimed { get => cover.Active; set => cover.Active = value; }

    public ItemInfo SetQuantity(long number, bool showX = true)
    {
        quantity.Text = $"{(showX ? "x" : "")}{number}";
        return this;
    }

    protected override Node Build()
    {
        frame.PatternScale = cover.PatternScale = size / FrameSide;
        return button.OnClick(() => (Pressed ?? explain)?.Invoke()).Sized(size).With(
            frame.Stretch().Set(image => image.Active = framed),
            glow.Stretch(size * 0.02f).Set(image => image.Active = framed),
            icon.Stretch(framed ? size * 0.11f : 0),
            inlay.Sized(size * 0.38f),
            mark.Sized(size * 0.34f).Pin(Anchor.TopLeft, -size * 0.03f, size * 0.03f),
            star.Sized(size * 0.34f).Pin(Anchor.BottomRight, -size * 0.04f, size * 0.04f),
            starCount.Sized(size * 0.5f, size * 0.34f).Pin(Anchor.BottomRight, -size * 0.39f, size * 0.03f),
            quantity.Sized(size * 0.9f, size * 0.34f).Pin(Anchor.BottomRight, -size * 0.06f, size * 0.02f),
            cover.Stretch().With(Kit.Icon("rewards/tick", size * 0.6f)));
    }

    /// <summary>A gleam passes over item icons from the top left of the screen, so only a few cells pay for it at once.</summary>
    protected override void Update()
    {
        var lag = (Position.X - Position.Y) * ShineLagPerWorldUnit;
        shine.Shine = Maths.Repeat(Clock.Now - lag, ShinePeriod) / ShineSeconds;
        icon.Look = shine.Shine < 1 && !star.Active ? shine : null;
    }

    private static Label Digits(float size) => Kit.Plain("", TextStyle.Value).Font(Math.Max(28, size * 0.24f)).Right();

    /// <summary>Starts a display afresh, so that nothing of the last one stays behind.</summary>
    private ItemInfo Display(Sprite? picture, REWARD_TYPE_COLOR colour, Action? explanation, Sprite? ownFrame = null, Sprite? corner = null)
    {
        icon.Sprite = picture;
        frame.Sprite = ownFrame ?? Configs.RewardConfig.GetRewardBackground(colour);
        glow.Color = Color.Lerp(Configs.RewardConfig.GetRewardGlowColor(colour), Color.White, 0.5f);
        (mark.Sprite, inlay.Sprite) = (corner, null);
        quantity.Active = star.Active = starCount.Active = false;
        explain = explanation;
        return this;
    }
}
