namespace Quorvax.Game.Shop.Views;

/// <summary>The small parts that shop, offers and passes are built from.</summary>
public static class ShopKit
{
    public static Image Plate(ButtonStyle style, params IEnumerable<Node?> children) =>
        new Image(Art.Get("shop/card", ("url(#purple)", $"url(#{Palette.GradientOf(style)})"))).With(children);

    public static Image SaleTag(out KitLabel percent, float size = 96) =>
        Kit.Icon("shop/sale_tag", size).Rotated(12).With(Kit.Plain("", TextStyle.Small).Stretch(6).As(out percent));

    /// <summary>A button that shows a product's price, and is named after it.</summary>
    public static TextButton PriceButton(string productId, Action onClick) =>
        Kit.Button(ButtonStyle.Premium, null, onClick).Named(productId).Set(button => button.Text = GameStore.PriceText(productId));

    public static string Diamonds(int price) => Kit.Amount("items/diamond", Utils.FormatPrice("", price));

    /// <summary>An idling monster standing on the lower edge of a square.</summary>
    public static Node Showcase(out MonsterFigure figure, float size) =>
        Kit.Group(Kit.Rays(Color.White.WithAlpha(0.7f), size * 1.3f), MonsterFigure.Create(out figure, size * 0.86f).At(0, -size * 0.44f)).Sized(size);

    /// <summary>A clock and a countdown on a dark pill.</summary>
    public static Node Timer(out CountdownLabel countdown, float width) =>
        Kit.Row(Kit.Icon("icons/clock", 56), Kit.Countdown().Font(36).Sized(width - 110, 56).As(out countdown)).Gap(8).Sized(width, 76).On(PanelStyle.Shade);
}

/// <summary>A full screen that hides the home screen while it is open.</summary>
public abstract class ShopPage : DynamicPopupAnimated
{
    private bool hidLobby;

    public override PopupType PopupType => PopupType.UseManytime;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    protected override void OnOpen()
    {
        hidLobby |= Ui.uiHome.Active;
        Ui.ShowLobby(false);
    }

    // Opened over a fight or another full screen, it leaves the home screen to that one.
    protected override void OnClose()
    {
        if (hidLobby)
        {
            Ui.ShowLobby(true);
        }

        hidLobby = false;
    }
}

/// <summary>Reward cells in centred rows, made anew at each showing.</summary>
public sealed class RewardGrid(int columns, float cellSize, Func<float, ItemInfo>? newCell = null) : Component
{
    public RewardGrid Show<T>(IEnumerable<T> rewards, bool popIn = false) where T : IRewardStruct => Show(rewards as T[] ?? [.. rewards], popIn);

    /// <remarks>
    /// An array is walked in a plain loop: a screen's first frame may show a grid of our reward structs, and the framework's
    /// lists and queries over them would be compiled on that frame.
    /// </remarks>
    public RewardGrid Show<T>(T[] rewards, bool popIn = false) where T : IRewardStruct
    {
        Children.ToList().ForEach(cell => cell.DestroyNow());
        Get<Grid>()!.Columns = Math.Clamp(rewards.Length, 1, columns);
        for (int index = 0; index < rewards.Length; index++)
        {
            var cell = AddChild(newCell?.Invoke(cellSize) ?? new ItemInfo(cellSize)).Show(rewards[index]);
            if (popIn)
            {
                cell.Scaled(0).ScaleTo(1, 0.3f).Delayed(0.1f * index).Eased(Ease.OutBack);
            }
        }

        return this;
    }

    protected override Node Build() => Kit.Grid(columns).Gap(12).Set(grid => grid.CentresLastRow = true);
}
