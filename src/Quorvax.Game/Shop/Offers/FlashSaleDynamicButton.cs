namespace Quorvax.Game.Shop.Offers;

/// <summary>The floating way to the flash sales. Dragged, it comes to rest at a side, or goes away when dropped on the cross.</summary>
public sealed class FlashSaleDynamicButton : Component
{
    private const float Side = 150, StaySeconds = 120, FollowSeconds = 0.07f;
    private static readonly Vector2 Reach = (Stage.Size - new Vector2(Side)) / 2;
    private readonly TurnOffFlashSaleButtonArea turnOffFlashSaleButtonArea = new();
    private TextButton btnButton = null!;
    private Vector2 mouseOffset;
    private Vector2? target;

    /// <summary>It shows only while flash sales are switched on and the remote values have arrived.</summary>
    public new void SetActive(bool active) => Active = active && Constant.SHOW_FLASH_SALE && Facade.Ins.RemoteConfigManager.IsConfigLoaded;

    /// <summary>Its red dot is the flash sale's dot of the home, and follows what the rules say of it, shown or not.</summary>
    private void ShowDot(HomeDot dot)
    {
        if (dot.Key == NotificationKeys.FlashSale && (dot.Lit || dot.Override))
        {
            btnButton.Dot.Active = dot.Lit;
            btnButton.Dot.ScaleTo(1, 0.2f).From(0).Eased(Ease.OutBounce);
        }
    }

    protected override void OnAttached() => EventHandler.RegisterEvent<HomeDot>(EventID.m_change_home_notification, ShowDot);

    protected override void OnDestroy() => EventHandler.UnregisterEvent<HomeDot>(EventID.m_change_home_notification, ShowDot);

    protected override Node Build() => Kit.Layer(
        turnOffFlashSaleButtonArea,
        Kit.IconButton(ButtonStyle.Premium, "shop/flash", OnButtonClick, Side).Named("FloatingSale").At(Reach.X, -330).As(out btnButton))
        .Ordered(Layers.TopBar + 1).Hidden();

    protected override void Wake()
    {
        btnButton.DragBegan += pointer =>
        {
            btnButton.KillTweens();
            (mouseOffset, target) = (pointer.PressScreen - btnButton.AnchoredPosition, btnButton.AnchoredPosition);
            turnOffFlashSaleButtonArea.Show();
        };
        btnButton.Dragged += pointer => target = Vector2.Clamp(pointer.Screen - mouseOffset, -Reach, Reach);
        btnButton.DragEnded += _ => Drop();
    }

    protected override void OnEnable()
    {
        (target, btnButton.X) = (null, float.CopySign(Reach.X, btnButton.X));
        Tween.AfterReal(StaySeconds, () => Active = false).In(WhileEnabled);
    }

    protected override void Update()
    {
        // It floats over the bare home only: over a fight, a mode or a popup it would cover their own controls, and at rest on its
        // side it would stand on the automatic fusion's panel, slid out there.
        btnButton.Active = target is not null || Ui.uiHome.ActiveInHierarchy && !Dynamic.AnyOpen && !HomeBoard.Fusion.fusionFastZone.isExpand;
        if (target is { } wanted)
        {
            btnButton.AnchoredPosition = Vector2.Lerp(btnButton.AnchoredPosition, wanted, 1 - MathF.Exp(-Clock.RealDelta * 2 / FollowSeconds));
            turnOffFlashSaleButtonArea.SetColor(turnOffFlashSaleButtonArea.IsPositionInsdeTurnOffButton(btnButton.Position) ? Color.Red : Color.White);
        }
    }

    protected override void OnDisable() => turnOffFlashSaleButtonArea.ForceClose();

    private void OnButtonClick()
    {
        if (target is null)
        {
            Controllers.FlashSaleController.ShowFlashSalePopup();
        }
    }

    private void Drop()
    {
        target = null;
        if (turnOffFlashSaleButtonArea.IsPositionInsdeTurnOffButton(btnButton.Position))
        {
            btnButton.At(Reach.X, -330);
            Active = false;
            return;
        }

        btnButton.SlideX(float.CopySign(Reach.X, btnButton.X), 0.7f).Eased(Ease.OutBack);
        turnOffFlashSaleButtonArea.Hide();
    }
}

/// <summary>The cross that rises while the floating button is dragged.</summary>
public sealed class TurnOffFlashSaleButtonArea : Component
{
    private const float Lowered = -230, Raised = 205, Seconds = 0.3f;

    /// <summary>In world units.</summary>
    private const float DropRadius = 0.4f;

    private readonly Image imgBg = Image.Solid(Color.Clear);
    private readonly Image imgTurnOff = Kit.Icon("shop/turn_off", 160);

    public void Show() => Move(120 / 255f, Raised, Ease.OutBack);

    public void Hide() => Move(0, Lowered, Ease.InBack);

    public void ForceClose()
    {
        Tween.KillAll(this);
        (imgBg.Color, imgTurnOff.Y) = (Color.Clear, Lowered);
    }

    public bool IsPositionInsdeTurnOffButton(Vector2 pos) => pos.DistanceTo(imgTurnOff.WorldRect.Center) < DropRadius;

    public void SetColor(Color color) => imgTurnOff.Color = color;

    protected override Node Build() => Kit.Layer(imgBg.Stretch(), imgTurnOff.Named("TurnOff").Pin(Anchor.Bottom, 0, Lowered));

    private void Move(float dim, float y, Ease ease)
    {
        imgBg.TintAlphaTo(dim, Seconds).WithId(this);
        imgTurnOff.SlideY(y, Seconds).Eased(ease).WithId(this);
    }
}
