/*
 * Shows the aquarium, the exchange and the quests of the fishing event. The popups keep only what
 * is being looked at, such as the fish in the big view or the chosen exchange row; progress and
 * balances come from FishingScene.Fishing, and the lists from the event's config. Each opening
 * destroys the list and builds it again, and so does each claim or exchange, after the controller
 * has made the change. Buttons are therefore short-lived, and their handlers carry the row or fish
 * they were built for.
 */
namespace Quorvax.Game.Events.Fishing;

/// <summary>Every fish of the event, the caught ones in colour; one tap of any reward button takes the coins of all caught fish.</summary>
public sealed class FishingAquariumPopup : FishingEventBasePopup
{
    private readonly MonsterFigure figure;
    private readonly KitLabel rarity;
    private readonly Grid cells;
    /// <summary>
    /// Remembers the last fish drawn, so that ShowCurrentFish can skip a repeated tap; OpenPopup
    /// clears it.
    /// </summary>
    private FishingFish? shownFish;

    public FishingAquariumPopup(FishingScene scene) : base(scene, "fishing_aquarium",
        Kit.Panel(PanelStyle.Night,
            MonsterFigure.Create(out var shown, 220).At(0, -90),
            Kit.Row(Kit.Label("", TextStyle.Heading).Sized(300, 60).As(out var rarityLabel), Kit.Label("", TextStyle.Value).Sized(220, 60).As(out var mapLabel))
                .Gap(10).Pin(Anchor.Bottom, 0, 10))
            .Sized(Kit.PopupWidth - 60, 330).Named("aquarium_view"),
        Kit.Grid(3).As(out var grid))
    {
        (figure, rarity, map, cells) = (shown, rarityLabel, mapLabel, grid);
    }

    private readonly KitLabel map;

    /// <summary>The fish in the big view; choosing it again keeps it there.</summary>
    public FishingFish? ShownFish => shownFish;

    public bool FishShown => figure.Active;

    public override void OpenPopup()
    {
        base.OpenPopup();
        UpdateUI();
        var fishing = FishingScene.Fishing;
        // Cleared before the pick below. Otherwise drawing the same fish as last time would return
        // early and keep its dark shape even if it had been caught since.
        shownFish = null;
        // With nothing caught, the first fish of group 1 is shown, as a dark shape; otherwise a
        // random caught one, so the view can differ from one opening to the next.
        var first = fishing.AqualistDataList.Count == 0 ? fishing.GetFishGroup(1).Fishes[0]
            : fishing.GetFishingFishByID(Rng.Pick(fishing.AqualistDataList).FishID);
        // The lookup by ID may find nothing, in which case the big view is left as it was.
        if (first is not null)
            ShowCurrentFish(first);
    }

    public void UpdateUI()
    {
        var fishing = FishingScene.Fishing;
        // Without this, each claim would add a second full set of cells below the first.
        cells.DestroyChildren();
        foreach (var group in FishingEventController.Config.FishGroups)
        {
            foreach (var fish in group.Fishes)
            {
                var caught = fishing.IsFishCaught(fish.UIDFish);
                var icon = new MonsterIcon(150).Show(fish.UIDFish);
                // A fish not caught yet is a grey shape behind a question mark.
                icon.Picture.Color = caught ? Color.White : new Color(0.196f, 0.196f, 0.196f, 1);
                // Uncaught fish can be tapped too; the big view then shows them darkened. The
                // foreach variable is new on each pass, so the handler keeps its own fish.
                var cell = Kit.Tappable(Kit.Column(icon.With(caught ? null : Kit.Number("?", 90)), Kit.Label($"X{group.DianmonValue}", TextStyle.Small).Sized(170, 40)).Gap(2), () => ShowCurrentFish(fish))
                    .Named($"fish_{fish.UIDFish}");
                // Needs both a catch and an untaken reward. Each such button runs the same
                // EarnAllReward, and the rebuild after it decides afresh which cells still get
                // one.
                if (caught && !fishing.IsFishEarnedReward(fish.UIDFish))
                    cell.AddChild(Kit.Button(ButtonStyle.Confirm, "claim", EarnAllReward).Named("aquarium_claim").Sized(178, 70).At(0, -112));
                cells.AddChild(cell);
            }
        }
    }

    /// <summary>
    /// Draws the figure, then its rarity and maps by star: 3 is legendary and lists maps 2 and 3, 2
    /// is epic, and any other value counts as rare; the last two list all three maps.
    /// </summary>
    public void ShowCurrentFish(FishingFish fish)
    {
        if (fish == shownFish)
            return;
        shownFish = fish;
        FishingResultPopup.ShowFish(figure, fish.UIDFish);
        // A fish not caught yet is a dark shape of itself.
        figure.Color = FishingScene.Fishing.IsFishCaught(fish.UIDFish) ? Color.White : new Color(0.12f, 0.1f, 0.16f, 1);
        figure.Active = true;
        (rarity.Text, rarity.Color, map.Text) = fish.Star switch
        {
            3 => (Utils.Localize("legendary"), Palette.Gold, "2. 3."),
            2 => (Utils.Localize("epic-artifact"), new Color(0.7f, 0, 1, 1), "1. 2. 3."),
            _ => (Utils.Localize("rare-class"), new Color(0, 0.6f, 1, 1), "1. 2. 3."),
        };
    }

    private void EarnAllReward()
    {
        // The rewards are taken first, so that the rebuilt grid and the listeners of the event see
        // the new state. The event is raised here although the popup stays open.
        FishingScene.Fishing.EarnAllAquariumRewards();
        UpdateUI();
        EventHandler.ExecuteEvent(EventID.m_update_onclose_rewardpopup);
    }
}

/// <summary>Fish coins or broken baits for rewards; the count is chosen on a slider within what can be paid and is still allowed.</summary>
public sealed class FishingExchangePopup : FishingEventBasePopup
{
    private readonly Stack rows;
    private readonly Image confirm;
    private readonly Slider slider;
    private readonly KitLabel count, total;
    private readonly ItemInfo price, reward;
    private readonly TextButton confirmButton;
    private readonly ScrollView scroll;
    /// <summary>
    /// Null until a row is first picked, and kept after a confirm; the slider's handler and
    /// HandleConfirm both do nothing without it.
    /// </summary>
    private FishingEventExchangeConfig? chosen;

    /// <summary>
    /// The out variable confirmButton hides the field of the same name inside the constructor,
    /// which is why the assignment below needs "this".
    /// </summary>
    public FishingExchangePopup(FishingScene scene) : base(scene, "fishing_exchange",
        Kit.Scroll(Kit.Column().Gap(12).As(out var list)).Sized(Kit.PopupWidth, 900).As(out var exchangeScroll),
        Kit.Panel(PanelStyle.Cream,
            Kit.Column(
                Kit.Row(new ItemInfo(130).As(out var priceCell), Kit.Icon("icons/arrow", 60), new ItemInfo(130).As(out var rewardCell),
                    Kit.Label("", TextStyle.Value).Sized(200, 60).Named("exchange_total").As(out var totalLabel)).Gap(16),
                Kit.Slider(560).Named("exchange_slider").As(out var countSlider),
                Kit.Label("", TextStyle.Value).Sized(400, 56).As(out var countLabel),
                Kit.Button(ButtonStyle.Confirm, "exchange", null).Named("exchange_confirm").Sized(300, 100).As(out var confirmButton)).Gap(10).Pad(18))
            .Sized(760, 480).Named("exchange_confirm_panel").Hidden().As(out var panel))
    {
        (rows, slider, count, confirm, total, price, reward, this.confirmButton) = (list, countSlider, countLabel, panel, totalLabel, priceCell, rewardCell, confirmButton);
        scroll = exchangeScroll;
        // Attached after the fields are set, because the handler writes to the labels and cells
        // they hold.
        slider.Changed += HandleSliderValueChanged;
        confirmButton.Clicked = HandleConfirm;
    }

    /// <summary>The price of one exchange of the chosen row: five broken baits, or its fish coins.</summary>
    private static RewardStruct UnitPrice(FishingEventExchangeConfig row) => row.ExchangeCoin == -1
        ? new(REWARD_TYPE.FISHING_EVENT_BROKEN_BAIT, FishingEventController.BrokenBaitsAnExchange)
        : new(REWARD_TYPE.FISHING_EVENT_COIN_FISH, row.ExchangeCoin);

    /// <summary>n exchanges: their price, what they bring, and the count against the most allowed; nothing to confirm at 0.</summary>
    private void HandleSliderValueChanged(float value)
    {
        // The slider can report a change before any row is chosen, and there is no price to work
        // out then.
        if (chosen is null)
            return;
        // Cuts off the fraction, so 2.9 counts as 2. HandleConfirm makes the same cut, which keeps
        // the count shown equal to the count exchanged.
        var n = (int)value;
        var unit = UnitPrice(chosen);
        confirmButton.Active = n != 0;
        // At 30 coins a time and n = 4, the cell shows 120 and the total reads as minus 120; the
        // reward is multiplied by the same n.
        price.ShowItem(unit.REWARD_TYPE, n * unit.NumberReward);
        total.Text = $"-{Utils.FormatNumber("", n * unit.NumberReward)}";
        reward.ShowItem(chosen.ExchangeReward.REWARD_TYPE, n * chosen.ExchangeReward.NumberReward);
        count.Text = $"{n}/{(int)slider.Max}";
    }

    public override void OpenPopup()
    {
        base.OpenPopup();
        // Hides the panel left from an earlier visit, whose price and limit may no longer hold.
        confirm.Active = false;
        UpdateUI();
        scroll.ScrollTo(0, 0.5f);
    }

    public void UpdateUI()
    {
        var fishing = FishingScene.Fishing;
        rows.DestroyChildren();
        foreach (var row in FishingEventController.Config.EventExchanges)
        {
            var price = UnitPrice(row);
            // A negative number means the row has no limit; 0 is an ordinary count and shows as,
            // say, "0/3".
            var left = fishing.ExchangesLeft(row);
            var button = Kit.Button(ButtonStyle.Confirm, "exchange", () => ShowExchangeConfirm(row)).Named($"exchange_{row.ExchangeId}").Sized(220, 90);
            // A row that cannot be exchanged stays in the list with its button disabled, so the
            // player still sees the price and the reward.
            button.Interactable = fishing.CanExchange(row);
            rows.AddChild(Kit.Panel(PanelStyle.Cream, Kit.Row(new ItemInfo(130).ShowItem(price), Kit.Icon("icons/arrow", 60), new ItemInfo(130).ShowItem(row.ExchangeReward),
                Kit.Label(left < 0 ? Utils.Localize("unlimited") : $"{left}/{row.NumberOfExchange}", TextStyle.Value).Sized(160, 60), button).Gap(14).Pad(12))
                .Sized(Kit.PopupWidth - 20, 170));
        }
    }

    public void ShowExchangeConfirm(FishingEventExchangeConfig row)
    {
        // Set before the slider is touched, since a change of range or value may call the handler,
        // which must already price the new row.
        chosen = row;
        var most = FishingScene.Fishing.MaxExchanges(row);
        slider.SetRange(0, most);
        // Starts at one exchange, or at 0 when none is possible, where the handler hides the
        // confirm button.
        slider.Value = Math.Min(1, most);
        // Called directly so that the panel is filled even if the slider already stood at this
        // value, as when two rows in turn both start at 1.
        HandleSliderValueChanged(slider.Value);
        confirm.Active = true;
        confirm.BringToFront();
    }

    private void HandleConfirm()
    {
        if (chosen is not null)
            FishingScene.Fishing.Exchange(chosen, (int)slider.Value);
        // Closed after the exchange, and the rows are then rebuilt, as paying for one row can
        // change what the others still allow.
        confirm.Active = false;
        UpdateUI();
    }

    /// <summary>
    /// The caller's callback runs before the event, so listeners find its work done.
    /// </summary>
    public override void ClosePopup(Action? callback) => base.ClosePopup(() =>
    {
        callback?.Invoke();
        EventHandler.ExecuteEvent(EventID.m_update_onclose_rewardpopup);
    });
}

/// <summary>The event's quests, claimable first; one tap takes five baits for every complete quest.</summary>
public sealed class FishingQuestPopup : FishingEventBasePopup
{
    private readonly Stack rows;

    private readonly ScrollView scroll;

    public FishingQuestPopup(FishingScene scene) : base(scene, "fishing_quests", Kit.Scroll(Kit.Column().Gap(12).As(out var list)).Sized(Kit.PopupWidth, 1000).As(out var questScroll))
    {
        (rows, scroll) = (list, questScroll);
    }

    public override void OpenPopup()
    {
        base.OpenPopup();
        UpdateAllQuest();
        scroll.ScrollTo(0, 0.5f);
    }

    public void UpdateAllQuest()
    {
        var fishing = FishingScene.Fishing;
        rows.DestroyChildren();
        // Sort key: 0 can be claimed, 1 is not complete, 2 is complete but not claimable, shown as
        // claimed. Quests of equal key follow by QuestId.
        int Group(FishingQuestInfo quest) => fishing.IsQuestClaimable(quest) ? 0 : !fishing.IsQuestCompleted(quest) ? 1 : 2;
        foreach (var quest in FishingEventController.Config.QuestInfos.OrderBy(Group).ThenBy(quest => quest.QuestId))
        {
            var (value, target) = fishing.QuestProgress(quest);
            var bar = Kit.Bar(380, 44);
            // The filled share of the bar: 3 of 5 gives 0.6.
            bar.Value = value / target;
            // The target is put into this text only when it is not 0; otherwise the text is shown
            // just as it is.
            var text = Utils.Localize(quest.QuestDescription);
            // The last cell follows the sort key: a claim button, the claimed text, or an empty
            // space of the same width of 180, which keeps the columns in line.
            rows.AddChild(Kit.Panel(PanelStyle.Cream, Kit.Row(
                Kit.Column(Kit.Label(target != 0 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, text, target) : text, TextStyle.Body).Left().Sized(440, 70),
                    Kit.Row(bar, Kit.Label($"{(int)value}/{target}", TextStyle.Small).Sized(120, 44)).Gap(8)).Gap(6),
                new ItemInfo(110).ShowItem(REWARD_TYPE.FISHING_EVENT_BAIT, FishingEventController.QuestBaits),
                Group(quest) switch
                {
                    0 => Kit.Button(ButtonStyle.Confirm, "claim", OnClaim).Named($"quest_claim_{quest.QuestId}").Sized(180, 90),
                    2 => Kit.Text("claimed", TextStyle.Small).Sized(180, 90),
                    _ => Kit.Space(180),
                }).Gap(12).Pad(12)).Sized(Kit.PopupWidth - 20, 170));
        }
    }

    private void OnClaim()
    {
        SoundManager.Ins.PlayOneShot(SoundName.reward_fly);
        // Claims before the rebuild, so that the quests just paid drop to the end of the list and
        // lose their buttons.
        FishingScene.Fishing.ClaimAllQuests();
        UpdateAllQuest();
    }
}
