namespace Quorvax.Game.Core.Home;

/// <summary>
/// The screens that a lower folder opens by what they show, not by their class: the board, a fight or a reward asks here, and
/// only the facade names the higher folder's screen that shows it.
/// </summary>
public static class ScreenRoutes
{
    /// <summary>The card of a monster just made, with its reveal.</summary>
    public static void OpenMonsterCard(UserBaseData monster, bool discovered, Action? closed, bool canReroll) =>
        Dynamic.Open<UIMonsterInforPopup>(card => card.ShowInforMonsterAnimated(monster, discovered, closed, canReroll));

    public static void OpenFusionGuide() => Dynamic.Open<UIFusionGuidePopup>();

    /// <summary>The library, handed over once it is made and before it shows.</summary>
    public static void OpenLibrary(Action<BaseDynamicUI> made) => Dynamic.GetUI<UILibraryPopup>(made);

    /// <summary>The bag, on its artifact tab.</summary>
    public static void OpenArtifactBag() => Dynamic.GetUI<pfb_Inventory>(bag => bag.OnBtnArtifactClicked());

    public static void OpenPremiumShop() => Dynamic.Open<UIShopPopup>(shop => shop.OpenPremiumShop());

    public static bool ShopShown => IsShown<UIShopPopup>();

    public static bool AdPassShown => IsShown<MiniAdsPassPopup>();

    private static bool IsShown<T>() where T : BaseDynamicUI => Dynamic.TryGetUI<T>(out var popup) && popup.ActiveInHierarchy;
}
