/*
 * Builds one cell for each row of the exchange table and redraws the two balances together with
 * the cells, on opening and whenever the exchanged event arrives while the shop is enabled. A
 * cell's button does not trade by itself: it opens the confirm popup with the cell's row, where
 * the count is chosen and paid. Closing the shop returns to the mode's home as long as a visit is
 * still current.
 */
namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>The exchange shop: one cell a row of the table, each trading points, or ten pieces, for its reward.</summary>
public sealed class WorldBossUIExchange : DynamicPopupAnimated
{
    private readonly ItemInfo pointItem = new(110), pieceItem = new(110);
    private ScrollView scroll = null!;

    public List<WorldBossUIExchangeItem> Items { get; } = [];

    private static WorldBossUserData Data => WorldBossController.UserData;

    protected override Node Build()
    {
        // The cells must exist before the grid below takes them. They are appended, so running
        // this twice would double them.
        Items.AddRange(WorldBossController.Config.ListWorldBossExchange.Select(row => new WorldBossUIExchangeItem(row)));
        return Kit.Popup("worldboss_exchange",
            Kit.Panel(PanelStyle.Well, Kit.Row(pointItem, pieceItem).Gap(40)).Sized(Kit.PopupWidth, 150),
            scroll = Kit.Scroll(Kit.Grid(2, Items).Pad(10)).Sized(Kit.PopupWidth, 1000));
    }

    protected override void OnOpen()
    {
        UpdateUI();
        scroll.ScrollTo(0);
    }

    protected override void OnEnable() => EventHandler.RegisterEvent(WorldBossMode.m_on_worldboss_exchanged, UpdateUI);

    protected override void OnDisable()
    {
        base.OnDisable();
        EventHandler.UnregisterEvent(WorldBossMode.m_on_worldboss_exchanged, UpdateUI);
    }

    protected override void OnClose()
    {
        // With no current visit the mode has been left, and opening its home would bring it back
        // on screen.
        if (WorldBossScene.Current != null)
        {
            Dynamic.Open<WorldBossUIBossInfo>();
        }
    }

    public void UpdateUI()
    {
        pointItem.ShowItem(REWARD_TYPE.WORLD_BOSS_POINT, Data.TotalWorldBossPoint, showX: false);
        pieceItem.ShowItem(REWARD_TYPE.WORLD_BOSS_PIECE, Data.TotalWorldBossPiece, showX: false);
        Items.ForEach(item => item.UpdateUI());
    }
}

/// <summary>One row of the shop: its price, its reward and how many exchanges remain.</summary>
public sealed class WorldBossUIExchangeItem(WorldBossExchangeConfig row) : Component
{
    private ItemInfo origin = null!, target = null!;
    private KitLabel remaining = null!;
    private TextButton exchangeBtn = null!;

    public WorldBossExchangeConfig Row => row;

    /// <summary>
    /// Reads the button, so the answer is as old as the last UpdateUI.
    /// </summary>
    public bool CanExchange => exchangeBtn.Interactable;

    public void UpdateUI()
    {
        // The price of a single exchange; the confirm popup multiplies it by the chosen count.
        origin.ShowItem(WorldBossExchangeRules.PriceOf(row, 1), showX: false);
        target.ShowItem(row.ExchangeReward);
        remaining.Text = row.IsUnlimited ? Utils.Localize("unlimited") : $"{WorldBossExchangeRules.Remaining(row)}/{row.NumberOfExchange}";
        exchangeBtn.Interactable = WorldBossExchangeRules.CanExchange(row);
    }

    private void HandleExchange()
    {
        // Asked again at the tap, because the button's state dates from the last redraw.
        if (WorldBossExchangeRules.CanExchange(row))
        {
            Dynamic.Open<WorldBossUIExchangeConfirmPopup>(popup => popup.ShowExchangeConfirm(row));
        }
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Card,
        Kit.Row(origin = new ItemInfo(110), Kit.Icon("icons/arrow", 48), target = new ItemInfo(130)).Gap(12).Pin(Anchor.Top, 0, -20),
        remaining = Kit.Label("", TextStyle.Body).Pin(Anchor.Bottom, 0, 120),
        exchangeBtn = Kit.Button(ButtonStyle.Confirm, "worldboss_exchange", HandleExchange).Named($"WorldBossExchange{row.ExchangeId}").Sized(300, 100)
            .Pin(Anchor.Bottom, 0, 16))
        .Sized(420, 400);
}
