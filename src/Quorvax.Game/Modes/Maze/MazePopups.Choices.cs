namespace Quorvax.Game.Modes.Maze;

/// <summary>Up to three buffs; one must be picked, and it joins the bar.</summary>
public sealed class MazeRuinsUI_EnhancementPopUp(pfb_MazeRuins screen) : UIPopupBehavior
{
    private readonly List<KitButton> listItems = [];
    private Stack row = null!;
    private TextButton chooseEnhancementBtn = null!;
    private List<MazeBuffOffer> offers = [];

    public MazeBuffOffer? selectedBuff { get; private set; }

    public IReadOnlyList<KitButton> Items => listItems;

    public IReadOnlyList<MazeBuffOffer> Offers => offers;

    public void Open(List<MazeBuffOffer> drawn)
    {
        (offers, selectedBuff, chooseEnhancementBtn.Interactable) = (drawn, null, false);
        row.DestroyChildren();
        listItems.Clear();
        foreach (var offer in drawn)
        {
            var item = Item(offer);
            listItems.Add(item);
            row.With(item);
        }
        ActiveNormalPopup(true);
    }

    /// <summary>"Fire elemental ATK +10%", in the word order of the language; the bare stat for all.</summary>
    public static string Describe(MazeBuffOffer offer)
    {
        // The table's shares are floats: 0.3 is 30.0000019 once multiplied, so the percent is rounded to what the table meant.
        var stat = Utils.Localize(offer.Buff.Description, Math.Round((double)offer.Stats.buffValue * 100, 4));
        return offer.Sub.buffTarget == eMazeRuin_BUFFTARGET.ALL ? stat
            : Utils.Localize("maze_buff_for_element", Utils.Localize(offer.Sub.buffTarget.ToString()), stat);
    }

    public void OnChooseEnhancement()
    {
        if (selectedBuff is not { } chosen)
        {
            return;
        }
        MazeRun.TakeBuff(chosen);
        ActiveNormalPopup(false);
        screen.mazeRuinsUIBuffZone.ReupdateUIScroll();
    }

    /// <summary>Only a choice closes it.</summary>
    public override void OnClose() { }

    protected override Node Build() => Kit.Popup("maze_enhancement",
        Kit.Row().Gap(24).As(out row),
        Kit.Button(ButtonStyle.Confirm, "maze_choose", OnChooseEnhancement).Sized(420, 130).As(out chooseEnhancementBtn)).WithoutClose();

    /// <summary>A rare offer's tile is the premium one, and a shine passes over its icon.</summary>
    private KitButton Item(MazeBuffOffer offer)
    {
        var isRare = offer.Stats.rarity == eRarity_Buff.Rare;
        var icon = Kit.Icon(offer.Buff.iconBuff, 130).At(0, 70);
        if (isRare)
        {
            icon.AddComponent(new ShineEffect(1.2f));
        }
        var face = Kit.Tile(isRare ? ButtonStyle.Premium : ButtonStyle.Secondary,
            Kit.Image("maze/chosen").Stretch(-10).Named("chosen").Hidden(),
            icon,
            Kit.Icon(screen.Config.GetIconElemental(offer.Sub.buffTarget), 64).Pin(Anchor.TopRight, -16, -16),
            Kit.Label(Describe(offer), TextStyle.Small).Sized(240, 150).At(0, -70)).Sized(270, 380);
        KitButton item = null!;
        item = Kit.Tappable(face, () => ToggleChooseItem(item, offer));
        return item.Named($"maze_offer_{listItems.Count}");
    }

    private void ToggleChooseItem(KitButton item, MazeBuffOffer offer)
    {
        if (selectedBuff == offer)
        {
            return;
        }
        selectedBuff = offer;
        foreach (var other in listItems)
        {
            Choose(other, other == item);
        }
        chooseEnhancementBtn.Interactable = true;
    }

    /// <summary>The chosen grows to its size and its frame fades in; the others shrink, unframed.</summary>
    private void Choose(KitButton item, bool chosen)
    {
        var frame = item.Find("chosen")!;
        item.KillTweens();
        frame.KillTweens();
        frame.Active = chosen;
        item.ScaleTo(chosen ? 1 : 0.8f, 0.5f).In(WhileEnabled);
        frame.FadeTo(chosen ? 1 : 0, 0.5f).From(chosen ? 0 : frame.Alpha).In(WhileEnabled);
    }
}

/// <summary>The merchant's goods: every row can be bought again while the player pays. Closing walks onto the cell.</summary>
public sealed class MazeRuinsUI_MysticMerchantPopUp : UIPopupBehavior
{
    private Grid grid = null!;
    private Action? closeCallback;

    // The price styles: a diamond before a price in diamonds, the advert's mark before a free row.
    static MazeRuinsUI_MysticMerchantPopUp()
    {
        TextStyles.Define("diamond", "<sprite=items/diamond>");
        TextStyles.Define("ads", "<sprite=icons/ad>");
    }

    public List<(MazeRuin_MysticMerchant_Item Row, IRewardStruct Goods)> Offer { get; } = [];

    public void Open(Action close)
    {
        closeCallback = close;
        GenterateItem();
        ActiveNormalPopup(true);
    }

    public static string ConvertPriceToText(MazeRuin_MysticMerchant_Item row) => row.PRICE_TYPE switch
    {
        PRICE_TYPE.DIAMOND => $"<style diamond>{BigNumber.Convert(row.PriceNumber)}",
        PRICE_TYPE.PURCHASE => GameStore.PriceText(row.product_id),
        PRICE_TYPE.WATCH_ADS => "<style ads> FREE",
        _ => "0",
    };

    public static Artifact_Rarity ConvertRewardToRarity(REWARD_TYPE type) => type is >= REWARD_TYPE.ARTIFACT_NORMAL and <= REWARD_TYPE.ARTIFACT_DIVINE
        ? (Artifact_Rarity)(type - REWARD_TYPE.ARTIFACT)
        : throw new ArgumentException("An artifact row needs a rarity kind.", "reward_type");

    /// <summary>A row's frame: green, blue, purple, red and gold from uncommon to divine, white for any other rarity.</summary>
    public static REWARD_TYPE_COLOR ConvertRarityToColor(Artifact_Rarity rarity) => ItemInfo.GetArtifactColor(rarity);

    public void ClaimReward(MazeRuin_MysticMerchant_Item row, IRewardStruct goods) => MazeDeals.Buy(row, goods);

    public override void OnClose()
    {
        ActiveNormalPopup(false);
        var close = closeCallback;
        closeCallback = null;
        close?.Invoke();
    }

    protected override Node Build() => Kit.Popup("maze_merchant", Kit.Icon("maze/mystic_merchant", 200), Kit.Scroll(Kit.Grid(3).Gap(20).As(out grid)).Sized(880, 620));

    private void GenterateItem()
    {
        Offer.Clear();
        grid.DestroyChildren();
        foreach (var row in MazeRuinConfig.Config.ListMysticMerchantItem)
        {
            IRewardStruct goods = row.RewardStruct.REWARD_TYPE.ToString().Contains("ARTIFACT", StringComparison.Ordinal)
                ? new ArtifactRewardStruct(1, Configs.ArtifactConfig.RandomArtifact(ConvertRewardToRarity(row.RewardStruct.REWARD_TYPE)))
                : row.RewardStruct;
            Offer.Add((row, goods));
            var card = new ShopCard().Named($"maze_goods_{Offer.Count - 1}");
            grid.With(card);
            card.Show(goods, ConvertRarityToColor(row.rewardRarity));
            card.priceText.Text = ConvertPriceToText(row);
            card.OnClick(() => ClaimReward(row, goods));
        }
    }
}

/// <summary>The angel: the roster, weakest first; the chosen monster comes back whole. There is no way to decline.</summary>
public sealed class MazeRuinsUI_ResurrectPopUp : UIPopupBehavior
{
    private Stack row = null!;
    private TextButton btnRestore = null!;
    private List<MazeRuins_MonsterData> items = [];

    public MazeRuins_MonsterData? monsterData { get; private set; }

    /// <summary>How long the restore's light shines before the panel closes.</summary>
    public const float LightSeconds = 1;

    /// <summary>Shows the roster; the restore gives <paramref name="onRestore"/> the monster chosen, and the panel closes once its light has shone.</summary>
    public void OpenPopUp(Action<MazeRuins_MonsterData?> onRestore)
    {
        items = [.. GameMode_MazeRuins.Roster.mazeRuins_MonsterData.OrderBy(monster => monster.currentHpPercentt)];
        monsterData = items.FirstOrDefault();
        row.DestroyChildren();
        foreach (var (monster, index) in items.Select((monster, index) => (monster, index)))
        {
            var icon = new MazeruinsUI_MonsterIcon();
            row.With(Kit.Tappable(icon, () => Select(monster)).Named($"maze_angel_{index}"));
            icon.SetContent(monster.monsterID, Kit.Amount("ranks/star", monster.Star), monster.OwnedName, true, monster.currentHpPercentt, monster.Look);
        }
        Select(monsterData);
        btnRestore.Interactable = true;
        btnRestore.Clicked = () => Restore(onRestore);
        ActiveNormalPopup(true);
    }

    /// <summary>Only the restore closes it.</summary>
    public override void OnClose() { }

    protected override Node Build() => Kit.Popup("maze_angel",
        Kit.Icon("maze/angel", 220),
        Kit.Scroll(Kit.Row().Gap(16).As(out row), horizontal: true).Sized(880, 270),
        Kit.Button(ButtonStyle.Confirm, "maze_restore").Sized(420, 130).As(out btnRestore)).WithoutClose();

    private void Select(MazeRuins_MonsterData? monster)
    {
        monsterData = monster;
        for (var k = 0; k < items.Count; k++)
        {
            row.Children[k].UniformScale = items[k] == monster ? 1.1f : 0.9f;
        }
    }

    private void Restore(Action<MazeRuins_MonsterData?> restore)
    {
        btnRestore.Interactable = false;
        var chosen = monsterData;
        restore(chosen);
        if (chosen is not null)
        {
            SoundManager.Ins.PlayOneShot(SoundName.HEALING_LIGHT);
        }
        Effect.Spawn("heal", Vector2.Zero, this);
        this.After(LightSeconds, () => ActiveNormalPopup(false)).In(WhileEnabled);
    }
}
