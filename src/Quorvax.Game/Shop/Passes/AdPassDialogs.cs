using static Quorvax.Game.Core.Player.REWARD_TYPE;

namespace Quorvax.Game.Shop.Passes;

/// <summary>Everything that the ads pass gives, added up, beside its monster.</summary>
/// <param name="written">Shows the table's written totals in plain digits in place of the sums of its rows.</param>
public sealed class UITotalRewardZone(bool written = false) : Component
{
    private static readonly REWARD_TYPE[] Kinds = [DIAMOND, GOLD_LEVEL, NORMAL_EGG, RARE_EGG, ELEMENTAL_EGG, LEGEND_EGG];
    // The summary writes every digit of its totals, so it lays them out three to a row in cells wide enough to read them.
    private readonly RewardGrid totals = written
        ? new(3, 150, size => new ItemInfo(size) { Amounts = AmountForm.Digits })
        : new(6, 104, size => new ItemInfo(size) { Amounts = AmountForm.Short });
    private MonsterFigure monsterIcon = null!;

    public void ShowAllRewards()
    {
        totals.Show(written ? Configs.AdPassConfig.WrittenTotals : Sums());
        monsterIcon.Show(Configs.AdPassConfig.monsterId);
    }

    // In a loop, as the pass's first frame shows them: a query from kinds to rewards, both ours, would be compiled on it.
    private static RewardStruct[] Sums()
    {
        var sums = new RewardStruct[Kinds.Length];
        for (int i = 0; i < sums.Length; i++)
        {
            sums[i] = Configs.AdPassConfig.Total(Kinds[i]);
        }
        return sums;
    }

    protected override Node Build() => Kit.Row(
        ShopKit.Showcase(out monsterIcon, 150),
        Kit.Column(Kit.Text("ads_pass_totals", TextStyle.Small), totals).Gap(6)).Gap(12).Sized(Kit.PopupWidth, written ? 390 : 196).On(PanelStyle.Night);

    protected override void OnEnable() => ShowAllRewards();
}

/// <summary>The summary after the ads pass has been bought.</summary>
public sealed class UIPurchaseAdPassPopup : UIPopupAnimated
{
    public void Open()
    {
        if (Records.UserDataInfo.BuyAdsPassPack)
        {
            PlayOpenAnimated();
        }
    }

    protected override Node Build() => Kit.Popup("ads_pass_unlocked",
        Kit.Group(Kit.Rays(Palette.Gold, 420), Kit.Icon("shop/ads_pass", 240)).Sized(280),
        new UITotalRewardZone(written: true),
        Kit.Button(ButtonStyle.Confirm, "claim", PlayCloseAnimated).OnClick(() => Dynamic.Open<UIAdPassPopup>())).WithoutClose();
}

/// <summary>Advertises the ads pass.</summary>
public sealed class WatchAdsDialog : UIPopupAnimated
{
    private TextButton buyADSPass = null!;

    public void CheckADSPass()
    {
        buyADSPass.Interactable = !Records.UserDataInfo.BuyAdsPassPack;
        buyADSPass.Text = buyADSPass.Interactable ? GameStore.PriceText(AdspassController.ProductId) : Utils.Localize("ads_pass_owned");
    }

    public void OnBuyADSPass()
    {
        PlayCloseAnimated();
        Dynamic.Open<UIAdPassPopup>(pass => pass.Buy());
    }

    protected override Node Build() => Kit.Popup("ads_pass_title",
        Kit.Text("ads_pass_about").Wide(800),
        new UITotalRewardZone(),
        ShopKit.PriceButton(AdspassController.ProductId, OnBuyADSPass).As(out buyADSPass)).Hinted();

    protected override void OnEnable() => CheckADSPass();
}
