namespace Quorvax.Tests.Shop;

/// <summary>Steps that the shop's tests share.</summary>
internal static class ShopPlay
{
    /// <summary>Lets rewards land, and closes the popups that announce them.</summary>
    public static void Collect(this TestGame game)
    {
        game.Wait(2.5);
        while ((game.Shown<UIRewardPopupExtend>() ?? (Component?)game.Shown<UIMonsterInforPopup>()) is { } popup)
        {
            game.Tap("Close", popup);
            game.Wait(1);
        }
    }

    public static void Close<T>(this TestGame game) where T : DynamicPopupAnimated
    {
        game.Tap(game.WaitFor<T>().closeBtn!);
        game.WaitUntil(() => game.Shown<T>() is null);
    }

    public static void OpenShopTab(this TestGame game, string tab)
    {
        game.Tap("home_shop");
        game.Tap($"shop_tab_{tab}");
        game.Wait(0.6);
    }
}
