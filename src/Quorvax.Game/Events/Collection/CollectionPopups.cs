namespace Quorvax.Game.Events.Collection;

/// <summary>The fusion event's screen, with a button that claims every milestone reached.</summary>
public sealed class UIPopupFusionEvent() : CollectionEventPopup(FusionEventMode.Controller, "fusion_event")
{
    private TextButton claimAll = null!;

    public override PopupType PopupType => PopupType.UseManytime;

    protected override Node Build()
    {
        var built = base.Build();
        Buttons.AddChild(Kit.Button(ButtonStyle.Confirm, "claim_all", ClaimAll).Named("claim_all").Sized(300, 110).As(out claimAll));
        return built;
    }

    protected override void OnMilestonesChanged() => claimAll.Active = Events.CanClaimAll();

    private void ClaimAll()
    {
        Events.ClaimRewardAll(From(ClaimButton));
        RefreshStrip();
        claimAll.Active = false;
    }

    protected override void OpenShop() => Dynamic.Open<FusionShopPopup>();
}

/// <summary>The galaxy event's screen: its species show off between idles, and a button opens the galaxy-egg quests.</summary>
public sealed class UIPopupGalaxyEvent() : CollectionEventPopup(GalaxyEventMode.Controller, "galaxy_event")
{
    private TextButton quests = null!;
    private Tween? tweenRandom;

    public override PopupType PopupType => PopupType.UseManytime;

    protected override Node Build()
    {
        var built = base.Build();
        Buttons.AddChild(Kit.Button(ButtonStyle.Special, "galaxy_quests", OpenQuest).Named("galaxy_quests").Sized(300, 110).As(out quests));
        return built;
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        quests.Dot.Active = GalaxyEventMode.Controller.hasNotiQuestEgg();
        // The page may show the species it showed before closing, whose loop the closing stopped.
        if (Figure.Species is not null)
            PlayIdleThenAttackLoop();
    }

    protected override void OnClose()
    {
        tweenRandom?.Kill();
        base.OnClose();
    }

    protected override void ShowSpecies(MonsterFigure shown, BaseData species)
    {
        shown.Show(species);
        PlayIdleThenAttackLoop();
    }

    /// <summary>Idles for two to five seconds, attacks once, and starts over; a new start cancels the pending attack.</summary>
    public void PlayIdleThenAttackLoop()
    {
        tweenRandom?.Kill();
        Figure.Play("idle", loop: true);
        tweenRandom = Tween.After(Rng.Range(2f, 5f), () =>
        {
            if (Figure.Play("attack") is { } attack)
                attack.Completed = PlayIdleThenAttackLoop;
        }).Targeting(Figure);
    }

    private void OpenQuest() => Dynamic.Open<UIDynamicGalaxyQuestPopup>(popup => popup.Open());

    protected override void OpenShop() => Dynamic.Open<GalaxyShopPopup>();
}

/// <summary>An event's shop: the run's free row while it is not taken, and store products.</summary>
public abstract class CollectionShopPopup(CollectionEventController events, string titleKey) : DynamicPopupAnimated
{
    private Stack rows = null!;

    protected override Node Build() => Kit.Popup(titleKey, Kit.Column().Gap(16).As(out rows));

    protected override void OnOpen()
    {
        base.OnOpen();
        UpdateUI();
    }

    public void UpdateUI()
    {
        rows.DestroyChildren();
        foreach (var (row, i) in events.Config.ListShopData.Select((row, i) => (row, i)))
        {
            if (row.PRICE_TYPE == PRICE_TYPE.FREE && !events.hasFreeReward() || row.PRICE_TYPE is not (PRICE_TYPE.FREE or PRICE_TYPE.PURCHASE))
                continue;
            rows.AddChild(Row(row, i));
        }
    }

    private Image Row(CollectionShopRow row, int index)
    {
        var item = new ItemInfo(150).ShowItem(row.RewardStruct);
        var name = Configs.RewardConfig.GetRewardData(row.RewardStruct.REWARD_TYPE) is { } data ? Utils.Localize(data.rewardName) : "";
        TextButton button = row.PRICE_TYPE == PRICE_TYPE.FREE
            ? Kit.Button(ButtonStyle.Confirm, "free").Named($"shop_free_{index}")
            : ShopKit.PriceButton(row.IdStorePurchase, () => { });
        button.Sized(280, 110).Clicked = () => Take(row, button);
        return Kit.Panel(PanelStyle.Card, Kit.Row(item, Kit.Label(name, TextStyle.InkHeading).Left().Sized(360, 70), button).Gap(24).Pad(16))
            .Sized(Kit.PopupWidth - 20, 190);
    }

    /// <summary>The free row is taken at once; a product after the store's confirmation.</summary>
    private void Take(CollectionShopRow row, TextButton button)
    {
        if (row.PRICE_TYPE != PRICE_TYPE.FREE)
            CollectionEventController.BuyShopRow(row, CollectionEventPopup.From(button), UpdateUI);
        else if (events.ClaimFreeReward(row, CollectionEventPopup.From(button)))
            UpdateUI();
    }
}

public sealed class FusionShopPopup() : CollectionShopPopup(FusionEventMode.Controller, "fusion_shop");

public sealed class GalaxyShopPopup() : CollectionShopPopup(GalaxyEventMode.Controller, "galaxy_shop");
