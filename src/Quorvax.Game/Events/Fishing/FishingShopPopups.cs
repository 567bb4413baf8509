/*
 * Builds four popups of the fishing scene: the pack shop, the bait trade, the rod choice and the
 * guide. Each constructor lays out its controls once, catching the ones that change through out
 * variables, and OpenPopup then fills them from the current state. Purchases run through
 * FishingShop, whose callbacks or results lead back to UpdateUI here and on the scene, so both
 * show the same balances. The rod popup hands its choice to the scene only as it closes, and the
 * shop holds its rod hint until then too.
 */
namespace Quorvax.Game.Events.Fishing;

/// <summary>The event's three packs and its advert row; a pack that brings a rod points at the rod choice once the shop closes.</summary>
public sealed class FishingShopPopup : FishingEventBasePopup
{
    /// <summary>
    /// Filled once in the constructor and not rebuilt; UpdateUI only switches the rows held here.
    /// </summary>
    private readonly List<ShownPack> packs = [];

    /// <summary>A pack on show: a class, as a list of tuples would have its code compiled at the scene's first frame.</summary>
    private sealed record ShownPack(int Index, FishingShopInfo Pack, Node Row);

    private readonly Node advertRow;
    private readonly KitLabel advertCount;
    private readonly TextButton advertButton;

    public FishingShopPopup(FishingScene scene) : base(scene, "fishing_shop",
        Kit.Column().Gap(14).As(out var list),
        Kit.Panel(PanelStyle.Card, Kit.Row(
            new ItemInfo(120).ShowItem(REWARD_TYPE.FISHING_EVENT_BAIT, FishingShop.BaitsPerAdvert),
            Kit.Label("", TextStyle.Value).Sized(200, 70).As(out var count),
            Kit.Button(ButtonStyle.Confirm, null).Named("shop_advert").Sized(300, 100)
                .With(Kit.Icon("icons/ad", 56).At(-118, 0)).As(out var watch)).Gap(24).Pad(14))
            .Sized(Kit.PopupWidth - 20, 160).Named("shop_advert_row").As(out var advert))
    {
        (advertRow, advertCount, advertButton) = (advert, count, watch);
        // Wired here rather than in the layout above, because arguments to the base constructor
        // cannot refer to the instance being built.
        watch.Clicked = () => FishingShop.WatchAdvert(OnAdvertWatched);
        // Numbers the packs from 1 in the order of ShopPacks. The number picks the title text, the
        // node names and the answer of FishingShop.IsPackShown, so reordering the packs changes
        // all of these together.
        foreach (var (pack, i) in FishingShop.ShopPacks.Select((pack, i) => (pack, i + 1)))
        {
            var row = PackRow(pack, i);
            list.AddChild(row);
            packs.Add(new(i, pack, row));
        }
    }

    /// <summary>A rod came with a pack while the shop was open.</summary>
    public bool IsShowTutorialSelectRod { get; private set; }

    public bool IsAdvertShown => advertRow.Active;

    /// <summary>
    /// Takes the number counted from 1; Single throws when no pack has it, so 0 fails rather than
    /// returning false.
    /// </summary>
    public bool IsPackShown(int index) => packs.Single(pack => pack.Index == index).Row.Active;

    private Image PackRow(FishingShopInfo pack, int index)
    {
        var cells = Kit.Row(Utils.Made(pack.Rewards.Length, i => new ItemInfo(130).ShowItem(pack.Rewards[i]))).Gap(10);
        // The success callback carries the pack along, so that OnBuySuccess can tell whether this
        // very purchase brought a rod.
        var buy = Kit.Button(ButtonStyle.Premium, null, () => FishingShop.BuyPack(pack, () => OnBuySuccess(pack))).Named($"shop_pack_{index}").Sized(260, 110);
        buy.Text = GameStore.PriceText(pack.IAPKey);
        return Kit.Panel(index == 1 ? PanelStyle.Cream : PanelStyle.Card, Kit.Row(
            Kit.Column(Kit.Text($"fishing_pack_{index}", TextStyle.InkHeading).Sized(520, 60), cells).Gap(6),
            buy).Gap(20).Pad(14)).Sized(Kit.PopupWidth - 20, 230).Named($"shop_pack_row_{index}");
    }

    public override void OpenPopup()
    {
        base.OpenPopup();
        // Cleared on each opening, or a rod bought on an earlier visit would bring the tutorial up
        // again at the next close.
        IsShowTutorialSelectRod = false;
        UpdateUI();
    }

    public override void ClosePopup(Action? callback) => base.ClosePopup(() =>
    {
        if (IsShowTutorialSelectRod)
            Scene.ShowTutorialSelectRod();
    });

    public void UpdateUI()
    {
        foreach (var (index, _, row) in packs)
        {
            // Rows are only switched off here, so a pack hidden once is not brought back by a
            // later call.
            if (!FishingShop.IsPackShown(index))
                row.Active = false;
        }
        // Read once so that the row and its text agree: with 2 of 5 left the label reads "2/5",
        // and at 0 the whole row goes.
        var left = FishingShop.AdvertsLeftToday;
        advertRow.Active = left > 0;
        advertCount.Text = $"{left}/{FishingShop.AdvertsPerDay}";
        advertButton.Text = Utils.Localize(Records.UserDataInfo.IsRemoveAds() ? "free" : "watchads");
    }

    private void OnBuySuccess(FishingShopInfo pack)
    {
        // Only ever raised here, so a second pack without a rod does not cancel the hint earned by
        // the first.
        if (FishingShop.GivesRod(pack))
            IsShowTutorialSelectRod = true;
        UpdateUI();
        Scene.UpdateUI();
    }

    private void OnAdvertWatched()
    {
        UpdateUI();
        Scene.UpdateUI();
    }
}

/// <summary>One or ten baits for diamonds, at most fifty a day.</summary>
public sealed class FishingBaitPopup : FishingEventBasePopup
{
    private readonly KitLabel left;

    /// <summary>
    /// Both prices are read while the popup is built and stay fixed in the buttons and their labels
    /// from then on.
    /// </summary>
    public FishingBaitPopup(FishingScene scene) : base(scene, "fishing_buy_bait",
        Kit.Label("", TextStyle.InkHeading).Sized(Kit.PopupWidth - 40, 70).Named("baits_left").As(out var leftLabel),
        Kit.Row(Offer(1, FishingEventController.Config.PriceOneBait, scene), Offer(10, FishingEventController.Config.PriceTenBaits, scene)).Gap(40))
    {
        left = leftLabel;
    }

    public override void OpenPopup()
    {
        base.OpenPopup();
        UpdateUI();
    }

    public void UpdateUI() => left.Text = Utils.Localize("fishing_event_bait_purchase_left", FishingShop.BaitsLeftToday);

    /// <summary>
    /// Static because it runs among the base constructor's arguments, before there is an instance.
    /// The button therefore looks up scene.BaitPopup when tapped, and the scene must hold this
    /// popup by then.
    /// </summary>
    private static Image Offer(int count, int price, FishingScene scene) => Kit.Panel(PanelStyle.Card, Kit.Column(
        new ItemInfo(150).ShowItem(REWARD_TYPE.FISHING_EVENT_BAIT, count),
        Kit.Button(ButtonStyle.Premium, null, () => scene.BaitPopup.Buy(count, price)).Named($"buy_bait_{count}").Sized(300, 110)
            .Set(button => button.Text = ShopKit.Diamonds(price))).Gap(14).Pad(18)).Sized(360, 330);

    /// <summary>Refuses at once what cannot be bought today, else asks, then trades.</summary>
    public void Buy(int count, int price)
    {
        // A null refusal means the purchase may go ahead; otherwise the value is the text key for
        // the toast, and no question is asked.
        if (FishingShop.RefusalOfBaits(count, price) is { } refusal)
        {
            Toast(refusal);
            return;
        }
        Dialog.confirmDialog.ShowConfirmYesNoDialog(Utils.Localize("fishing_buy_bait_question", count, price), () =>
        {
            // The trade happens only after a yes, and can still fail then, since the state may
            // have changed while the question stood open. Null means it did not take place.
            if (FishingShop.BuyBaits(count, price) is not { } owed)
            {
                // Asks for the reason afresh, as the one checked before the question was null; the
                // diamond text is used when there is still none.
                Toast(FishingShop.RefusalOfBaits(count, price) ?? "not_enough_diamond");
                return;
            }
            // Settled before the two redraws, so that they read the counts as they stand after the
            // trade.
            owed.Settle();
            UpdateUI();
            Scene.UpdateUI();
        });
    }
}

/// <summary>The basic, epic and legendary rods; a locked one can be looked at but not kept.</summary>
public sealed class FishingRodPopup : FishingEventBasePopup
{
    public const int Rods = 3;
    /// <summary>
    /// Indexed by rod number: 0 basic, 1 epic, 2 legendary. It needs one entry for each of Rods,
    /// because the constructor loops up to that count.
    /// </summary>
    public static readonly string[] Pictures = ["fishing/rod_basic", "items/fishing_event_epic_rod", "items/fishing_event_legend_rod"];
    private readonly (Image Card, Image Pole, Node Lock)[] items = new (Image, Image, Node)[Rods];

    public FishingRodPopup(FishingScene scene) : base(scene, "fishing_select_rod", Kit.Row().Gap(24).As(out var row))
    {
        for (var rod = 0; rod < Rods; rod++)
        {
            // A for loop shares one variable among its passes, so a tap handler that captured rod
            // itself would see 3 on each card. The copy keeps 0, 1 and 2 apart.
            var id = rod;
            var pole = Kit.Icon(Pictures[rod], 200);
            var locker = Kit.Icon("icons/lock", 90).At(0, -40);
            var card = Kit.Panel(PanelStyle.Card, Kit.Column(pole.With(locker), Kit.Text($"fishing_rod_{rod}", TextStyle.InkHeading).Sized(250, 60)).Gap(10).Pad(12))
                .Sized(270, 380).Named($"rod_{rod}");
            Kit.Tappable(card, () => OnSelectRod(id));
            // The card sits in a frame of its own, so that the chosen one can rise above the row.
            row.AddChild(Kit.Group(card).Sized(270, 420));
            items[rod] = (card, pole, locker);
        }
    }

    /// <summary>
    /// The highlighted rod, which may be a locked one; it becomes the scene's rod only in
    /// ClosePopup.
    /// </summary>
    public int CurrentRodID { get; private set; }

    public override void OpenPopup()
    {
        base.OpenPopup();
        for (var rod = 0; rod < Rods; rod++)
        {
            // Checked on each opening, so that a rod unlocked since the last one loses its lock
            // and grey tint.
            var unlocked = FishingShop.IsRodUnlocked(rod);
            var tint = unlocked ? Color.White : new Color(0.6f, 0.6f, 0.6f, 1);
            items[rod].Lock.Active = !unlocked;
            (items[rod].Card.Color, items[rod].Pole.Color) = (tint, tint);
        }
        // Starts from the rod in use, dropping whatever was highlighted before.
        OnSelectRod(Scene.CurrentRod);
    }

    public void OnSelectRod(int rod)
    {
        CurrentRodID = rod;
        for (var i = 0; i < Rods; i++)
        {
            // Stops the moves of an earlier tap first, or quick taps would leave two animations
            // pulling the same card to different places.
            items[i].Card.KillTweens();
            items[i].Card.ScaleTo(i == rod ? 1 : 0.9f, 0.1f).Linear().Unscaled();
            items[i].Card.SlideY(i == rod ? 20 : 0, 0.3f).Eased(Ease.OutBack).Unscaled();
        }
    }

    /// <summary>Keeps an unlocked choice; on a locked rod it says so and stays open.</summary>
    public override void ClosePopup(Action? callback)
    {
        // Tests the highlighted rod, not the one in use, so the player must pick an unlocked card
        // before the popup will close.
        if (!FishingShop.IsRodUnlocked(CurrentRodID))
        {
            Toast("locked");
            return;
        }
        Scene.UpdateRodSkin(CurrentRodID);
        base.ClosePopup(null);
    }
}

/// <summary>Three pages: the rules, each map's catch rates for the rod in hand, and the reel's phases. Its close button turns the page.</summary>
public sealed class FishingGuidePopup : FishingEventBasePopup
{
    private readonly Node[] pages;
    /// <summary>
    /// Indexed by map, then by star less one; filled in OpenPopup.
    /// </summary>
    private readonly KitLabel[][] rates;

    public FishingGuidePopup(FishingScene scene) : base(scene, "fish_rules",
        Kit.Group(
            Kit.Plain(RulesText(), TextStyle.Body).Set(label => label.Wrap = true).Sized(Kit.PopupWidth - 60, 620).Named("guide_rules").As(out var rules),
            Kit.Column(Enumerable.Range(0, FishingEventController.MapCount).Select(MapRow)).Gap(14).Named("guide_rates").As(out var ratePage),
            Kit.Column(Enumerable.Range(0, 3).Select(PhaseRow)).Gap(14).Named("guide_phases").As(out var phasePage))
            .Sized(Kit.PopupWidth - 40, 660))
    {
        pages = [rules, ratePage, phasePage];
        // Finds the labels by the name "rate" that MapRow gives them. Renaming them there would
        // leave these arrays empty, and their order in the row decides which rate each one shows.
        rates = [.. ratePage.Children.Select(row => row.GetAll<KitLabel>().Where(label => label.ObjectName == "rate").ToArray())];
    }

    private static readonly string[] FishPictures = ["items/fishing_event_fish_normal", "items/fishing_event_fish_epic", "items/fishing_event_fish_legend"];

    public int CurrentPage { get; private set; }

    public static string RulesText() => string.Join("\n\n", Enumerable.Range(1, 3).Select(i => Utils.Localize($"fishing_event_rules_des_{i}")));

    private static Node MapRow(int map) => Kit.Panel(PanelStyle.Card, Kit.Row(
        Kit.Text(FishingEventController.Config.MapInfos[map].MapName, TextStyle.InkHeading).Left().Sized(300, 70),
        Kit.Row(Enumerable.Range(1, 3).Select(star => (Node)Kit.Column(
            Kit.Icon(FishPictures[star - 1], 64),
            Kit.Label("", TextStyle.Value).Font(34).Sized(150, 50).Named("rate")).Gap(2))).Gap(10)).Gap(14).Pad(12))
        .Sized(Kit.PopupWidth - 60, 170);

    private static Node PhaseRow(int phase) => Kit.Panel(PanelStyle.Card, Kit.Row(
        Kit.Icon($"fishing/phase{phase}", 110),
        Kit.Text($"fish_state_{phase}", TextStyle.Body).Left().Sized(620, 120)).Gap(20).Pad(14))
        .Sized(Kit.PopupWidth - 60, 170);

    /// <summary>Normal and bonus rates, in whole percent: "60%(40)". The legendary rod moves two points from epic to legendary beyond map 0.</summary>
    public static string[] RateTexts(FishingMapInfo map, int mapId, int rod)
    {
        // The spreads copy the arrays, so the shift below does not touch the shared map settings,
        // which would otherwise drift further with each opening.
        float[] normal = [.. map.NormalRate], bonus = [.. map.BonusRate];
        // With 0.6, 0.3 and 0.1 on map 1, rod 2 gives 60%, 28% and 12%; on map 0 the figures stay
        // 60%, 30% and 10%. Both arrays need at least three entries.
        if (mapId != 0 && rod == 2)
        {
            (normal[1], normal[2]) = (normal[1] - 0.02f, normal[2] + 0.02f);
            (bonus[1], bonus[2]) = (bonus[1] - 0.02f, bonus[2] + 0.02f);
        }
        return [.. normal.Select((rate, i) => $"{MathF.Round(rate * 100)}%({MathF.Round(bonus[i] * 100)})")];
    }

    public override void OpenPopup()
    {
        base.OpenPopup();
        ShowPage(0, "fish_rules", fade: false);
        for (var map = 0; map < rates.Length; map++)
        {
            // Worked out on each opening, because the rod in use may have changed since the last
            // one.
            var texts = RateTexts(FishingScene.Fishing.GetFishingMapInfo((byte)map), map, Scene.CurrentRod);
            for (var i = 0; i < rates[map].Length; i++)
                rates[map][i].Text = texts[i];
        }
    }

    /// <summary>
    /// Replaces closing with paging, so the player leaves by this button only from the last page.
    /// </summary>
    protected override void OnCloseButton() => NextPage();

    public void NextPage()
    {
        Scene.Sound.PlaySFX(FishingSound.Paper);
        switch (CurrentPage)
        {
            case 0: ShowPage(1, "fish_rate", fade: true); break;
            case 1: ShowPage(2, "fish_state", fade: true); break;
            default: ClosePopup(null); break;
        }
    }

    private void ShowPage(int page, string title, bool fade)
    {
        // Set before the loop and read by NextPage, so a tap during a fade already moves on from
        // the new page.
        CurrentPage = page;
        Frame.Title!.Key = title;
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].KillTweens();
            // All pages stay active and lie over one another; only their alpha tells them apart,
            // which lets the old one fade out while the new one fades in.
            pages[i].Active = true;
            if (fade)
                pages[i].FadeTo(i == page ? 1 : 0, 0.5f).Unscaled();
            else
                pages[i].Alpha = i == page ? 1 : 0;
        }
    }
}
