namespace Quorvax.Game.Shop.Views;

/// <summary>An offer as a button: the item on a card of its colour, its amount, and its price.</summary>
public class ShopCard : KitButton
{
    private readonly Image backItemImage = new();
    private readonly ItemInfo itemInfo = new(136, framed: false);
    private readonly KitLabel numClaimText = Kit.Plain("", TextStyle.Small).Font(34);

    public KitLabel priceText { get; } = Kit.Label("", TextStyle.Value).Font(36);

    public void Show(IRewardStruct reward)
    {
        var colour = reward switch
        {
            ArtifactRewardStruct artifact => ItemInfo.GetArtifactColor(artifact.ArtifactInfo.Artifact_Rarity),
            RuneRewardStruct rune => Controllers.RuneController.GetRuneRewardColor(rune.BaseInfo.ConfigID),
            _ => Configs.RewardConfig.GetRewardData(reward.GetRewardType())!.rewardTypeColor,
        };
        backItemImage.Sprite = Configs.RewardConfig.GetItemShopBG(colour) ?? "frames/shop_reward_type_yellow";
        _ = reward is RewardStruct plain ? itemInfo.ShowItem(plain, showQuantity: false) : itemInfo.Show(reward);
        numClaimText.Text = $"x{reward.WorthText()}";
    }

    protected override Node Build() => backItemImage.Sized(240, 252).With(
        Kit.Glow(Color.White.WithAlpha(0.7f), 210).At(0, 40),
        itemInfo.At(0, 40).Set(item => item.BlocksPointer = false),
        numClaimText.Right().Sized(196, 44).At(0, -20),
        Kit.Panel(PanelStyle.Shade, priceText.Stretch(10, 2, 10, 2).Set(label => label.Wrap = false)).Sized(204, 58).At(0, -74));
}
