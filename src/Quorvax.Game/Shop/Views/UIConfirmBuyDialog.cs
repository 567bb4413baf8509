namespace Quorvax.Game.Shop.Views;

/// <summary>Asks before diamonds, stars or another currency are spent on an item; star offers also ask how many.</summary>
public class UIConfirmBuyDialog : UIPopupAnimated
{
    private readonly ItemInfo _itemInfo = new(220);
    private KitLabel itemName = null!, infoSkillArtifactText = null!, currentValueText = null!;
    private TextButton confirmBtn = null!;
    private Slider quantitySlider = null!;
    private Node quantityZone = null!;
    private StarShopItemStruct? starOffer;
    private Action? onConfirm;

    private int Quantity => Maths.Round(quantitySlider.Value);

    public void ShowConfirmBuyITem(DailyShopData dailyShopData, Action OnConfirm) => Ask(dailyShopData.Reward, dailyShopData.SalePrice, OnConfirm);

    /// <param name="confirm">Told how many were chosen; it pays and grants.</param>
    public void ShowConfirmBuyItemStar(StarShopItemStruct offer, Action<int> confirm)
    {
        Ask(offer.RewardStruct, 0, () => confirm(Quantity));
        (starOffer, quantityZone.Active) = (offer, true);
        quantitySlider.SetRange(1, offer.price > 0 ? Math.Max(1, Wallet.GetStar() / offer.price) : 1);
        quantitySlider.Value = 1;
        OnSliderValueChange();
    }

    /// <summary>Asks before an item or a rune is bought at a price of another currency, such as "[coin] 120"; it is named by its kind.</summary>
    public void ShowConfirmBuyFor(IRewardStruct goods, string price, Action confirm) => Ask(goods, price, confirm, byKind: true);

    protected void Ask(IRewardStruct reward, int diamonds, Action confirm) => Ask(reward, ShopKit.Diamonds(diamonds), confirm);

    private void Ask(IRewardStruct reward, string price, Action confirm, bool byKind = false)
    {
        (onConfirm, starOffer, quantityZone.Active) = (confirm, null, false);
        var piece = reward is ArtifactRewardStruct artifact ? Configs.ArtifactConfig.GetBaseSkillRarityArtifact(artifact.ArtifactInfo) : null;
        itemName.Text = NameOf(reward, piece, byKind);
        (infoSkillArtifactText.Active, infoSkillArtifactText.Text) = (piece is not null, piece?.DescriptionArtifact() ?? "");
        _itemInfo.Show(reward);
        confirmBtn.Text = price;
        PlayOpenAnimated();
    }

    /// <summary>
    /// A rune by its kind and grade ("Hybrid Rune - Epic"), an artifact as "Artifact" over its grade, anything else by the name of
    /// its kind, the grades and other names in capitals.
    /// </summary>
    public static string NameOf(IRewardStruct reward, Base_Skill_Rarity_Artifact? piece, bool byKind)
    {
        if (!byKind && reward is RuneRewardStruct rune && Controllers.RuneController.GetRuneConfigByID(rune.BaseInfo.ConfigID) is { } row)
        {
            return $"{Utils.Localize($"{row.RuneType.ToString().ToLowerInvariant()}_rune")} - {Utils.Localize(row.RuneRarity.ToString().ToLowerInvariant())}";
        }
        if (!byKind && piece is not null)
        {
            return $"{Utils.Localize("artifact")}\n{piece.GetRarityArtifact().ToUpperInvariant()}";
        }
        return Utils.Localize(Configs.RewardConfig.GetRewardData(reward.GetRewardType())!.rewardName).ToUpperInvariant();
    }

    protected override Node Build() => Kit.Popup("shop_buy",
        Kit.Label("", TextStyle.InkHeading).Wide(820).As(out itemName),
        _itemInfo,
        Kit.Label().Font(34).Wide(800).As(out infoSkillArtifactText),
        quantityZone = Kit.Column(
            Kit.Label("", TextStyle.InkHeading).As(out currentValueText),
            Kit.Row(
                Kit.IconButton(ButtonStyle.Secondary, "icons/minus", () => quantitySlider.Value--, 96).Named("Fewer"),
                Kit.Slider(500).As(out quantitySlider),
                Kit.IconButton(ButtonStyle.Secondary, "icons/plus", () => quantitySlider.Value++, 96).Named("More")).Gap(50)).Gap(8),
        Kit.Button(ButtonStyle.Confirm, null, Confirm).Named("Buy").Wide(420).As(out confirmBtn)).Hinted();

    protected override void Wake()
    {
        HideWhenTouchOut();
        quantitySlider.Changed += _ => OnSliderValueChange();
    }

    private void OnSliderValueChange()
    {
        if (starOffer is not null)
        {
            currentValueText.Text = $"{Quantity} / {Utils.FormatNumber("", quantitySlider.Max)}";
            confirmBtn.Text = Kit.Amount("items/star", Quantity * starOffer.price);
            _itemInfo.ShowItem(starOffer.RewardStruct with { NumberReward = Quantity });
        }
    }

    private void Confirm()
    {
        onConfirm?.Invoke();
        PlayCloseAnimated();
    }
}
