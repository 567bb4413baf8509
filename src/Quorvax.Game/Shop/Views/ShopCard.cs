namespace Quorvax.Game.Shop.Views;

/// <summary>An offer as a button: the item on a card of its colour, its amount, and its price.</summary>
public class ShopCard : KitButton
{
    private readonly Image backItemImage = new();
    private readonly ItemInfo itemInfo = new(136, framed: false), runeInfo = new(130);
    private readonly KitLabel numClaimText = Kit.Plain("", TextStyle.Small).Font(34);

    public KitLabel priceText { get; } = Kit.Label("", TextStyle.Value).Font(36);

    /// <summary>Framed in the colour of the reward's grade, or in the given one.</summary>
    public void Show(IRewardStruct reward, REWARD_TYPE_COLOR? frame = null)
    {
        var colour = frame ?? reward switch
        {
            ArtifactRewardStruct artifact => ItemInfo.GetArtifactColor(artifact.ArtifactInfo.Artifact_Rarity),
            RuneRewardStruct rune => Controllers.RuneController.GetRuneRewardColor(rune.BaseInfo.ConfigID),
            _ => Configs.RewardConfig.GetRewardData(reward.GetRewardType())!.rewardTypeColor,
        };
        backItemImage.Sprite = Configs.RewardConfig.GetItemShopBG(colour) ?? "frames/shop_reward_type_yellow";

        // A rune's frame is the stone that it is carved in.
        (runeInfo.Active, itemInfo.Active) = (reward is RuneRewardStruct, reward is not RuneRewardStruct);
        var cell = runeInfo.Active ? runeInfo : itemInfo;
        _ = reward is RewardStruct plain ? cell.ShowItem(plain, showQuantity: false) : cell.Show(reward);
        numClaimText.Text = $"x{reward.WorthText()}";
    }

    protected override Node Build() => backItemImage.Sized(240, 252).With(
        Kit.Glow(Color.White.WithAlpha(0.7f), 210).At(0, 40),
        Kit.Group(itemInfo, runeInfo).At(0, 40).Set(picture => picture.BlocksPointer = false),
        numClaimText.Right().Sized(196, 44).At(0, -20),
        Kit.Panel(PanelStyle.Shade, priceText.Stretch(10, 2, 10, 2).Set(label => label.Wrap = false)).Sized(204, 58).At(0, -74));
}
