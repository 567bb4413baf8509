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

    protected override void OnClose()
    {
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

    /// <summary>At least one row can be exchanged now.</summary>
    public bool HandleNoti() => Items.Exists(item => WorldBossExchangeRules.CanExchange(item.Row));
}

/// <summary>One row of the shop: its price, its reward and how many exchanges remain.</summary>
public sealed class WorldBossUIExchangeItem(WorldBossExchangeConfig row) : Component
{
    private ItemInfo origin = null!, target = null!;
    private KitLabel remaining = null!;
    private TextButton exchangeBtn = null!;

    public WorldBossExchangeConfig Row => row;

    public bool CanExchange => exchangeBtn.Interactable;

    public void UpdateUI()
    {
        origin.ShowItem(WorldBossExchangeRules.PriceOf(row, 1), showX: false);
        target.ShowItem(row.ExchangeReward);
        remaining.Text = row.IsUnlimited ? Utils.Localize("unlimited") : $"{WorldBossExchangeRules.Remaining(row)}/{row.NumberOfExchange}";
        exchangeBtn.Interactable = WorldBossExchangeRules.CanExchange(row);
    }

    private void HandleExchange()
    {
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

/// <summary>The rules of an exchange row, for the shop's cells, the beast screen and the confirmation.</summary>
public static class WorldBossExchangeRules
{
    private const int MostAtOnce = 200, MostEpicArtifacts = 10;

    private static WorldBossUserData Data => WorldBossController.UserData;

    public static RewardStruct PriceOf(WorldBossExchangeConfig row, int count) => row.PaidInPieces
        ? new(REWARD_TYPE.WORLD_BOSS_PIECE, WorldBossUserData.PiecesPerExchange * count)
        : new(REWARD_TYPE.WORLD_BOSS_POINT, row.ExchangePoint * count);

    public static int Held(WorldBossExchangeConfig row) => row.PaidInPieces ? Data.TotalWorldBossPiece : Data.TotalWorldBossPoint;

    /// <summary>Exchanges left on a limited row, never below 0.</summary>
    public static int Remaining(WorldBossExchangeConfig row) => Math.Max(0, row.NumberOfExchange - Data.GetExchangeCount(row.ExchangeId));

    public static bool HasLeft(WorldBossExchangeConfig row) => row.IsUnlimited || Remaining(row) > 0;

    public static bool CanExchange(WorldBossExchangeConfig row) => HasLeft(row) && Held(row) >= PriceOf(row, 1).NumberReward;

    /// <summary>
    /// How many exchanges the slider offers: what the wallet pays, a piece row one at a time, at most 200, one divine spirit,
    /// ten epic artifacts, and no more than the row has left; at least 1, so that the popup always opens.
    /// </summary>
    public static int MaxAtOnce(WorldBossExchangeConfig row)
    {
        var most = row.PaidInPieces ? 1 : row.ExchangePoint == 0 ? 0 : Data.TotalWorldBossPoint / row.ExchangePoint;
        most = Math.Min(most, MostAtOnce);
        most = row.ExchangeReward.REWARD_TYPE switch
        {
            REWARD_TYPE.DIVINE_SPIRIT => Math.Min(most, 1),
            REWARD_TYPE.ARTIFACT_EPIC => Math.Min(most, MostEpicArtifacts),
            _ => most,
        };
        if (!row.IsUnlimited)
        {
            most = Math.Min(most, Remaining(row));
        }
        return Math.Max(most, 1);
    }

    /// <summary>
    /// Counts the exchanges, takes their price and grants their reward, in one trade. A row used up, or a wallet short of the price, pays
    /// nothing: the confirmation may be opened on such a row from the beast screen.
    /// </summary>
    public static bool Exchange(WorldBossExchangeConfig row, int count)
    {
        if (count < 1 || (!row.IsUnlimited && count > Remaining(row)) || Held(row) < PriceOf(row, count).NumberReward)
        {
            return false;
        }
        PendingGrant.Claim(() =>
        {
            Data.AddExchangeEarned(row.ExchangeId, count);
            Data.SaveData();
        }, [row.ExchangeReward with { NumberReward = row.ExchangeReward.NumberReward * count }]);
        return true;
    }
}

/// <summary>How many exchanges to make, with a slider; confirming pays and grants them.</summary>
public sealed class WorldBossUIExchangeConfirmPopup : DynamicPopupAnimated
{
    private Slider slider = null!;
    private ItemInfo origin = null!, target = null!;
    private KitLabel countText = null!, totalText = null!;
    private TextButton confirmBtn = null!;
    private WorldBossExchangeConfig? row;
    private int maxNumCanExchange;

    public bool CanConfirm => confirmBtn.Active && confirmBtn.Interactable;

    public int Count => (int)slider.Value;

    protected override Node Build() => Kit.Popup("worldboss_exchange_confirm",
        Kit.Row(origin = new ItemInfo(130), Kit.Icon("icons/arrow", 56), target = new ItemInfo(150)).Gap(30),
        totalText = Kit.Label("", TextStyle.InkHeading),
        slider = Kit.Slider(640).Named("WorldBossExchangeSlider").Set(bar => bar.Changed += HandleSliderValueChanged),
        countText = Kit.Label("", TextStyle.Body),
        confirmBtn = Kit.Button(ButtonStyle.Confirm, "confirm", HandleConfirm).Named("WorldBossExchangeConfirm").Sized(340, 110));

    public void ShowExchangeConfirm(WorldBossExchangeConfig config)
    {
        row = config;
        maxNumCanExchange = WorldBossExchangeRules.MaxAtOnce(config);
        slider.SetRange(1, maxNumCanExchange);
        slider.Value = 1;
        HandleSliderValueChanged(1);
    }

    /// <summary>Sets the slider as a player's drag would.</summary>
    public void Slide(int count)
    {
        slider.Value = count;
        HandleSliderValueChanged(slider.Value);
    }

    private void HandleSliderValueChanged(float value)
    {
        if (row is not { } config)
        {
            return;
        }
        var count = (int)value;
        var price = WorldBossExchangeRules.PriceOf(config, count);
        confirmBtn.Active = count != 0;
        origin.ShowItem(price, showX: false);
        totalText.Text = $"-{Utils.FormatNumber(price.NumberReward)}";
        target.ShowItem(config.ExchangeReward with { NumberReward = config.ExchangeReward.NumberReward * count });
        countText.Text = $"{count}/{maxNumCanExchange}";
        // A row with nothing left cannot be paid, even though its slider still opens on one.
        confirmBtn.Interactable = WorldBossExchangeRules.Held(config) >= price.NumberReward && WorldBossExchangeRules.HasLeft(config);
    }

    private void HandleConfirm()
    {
        if (row is { } config && WorldBossExchangeRules.Exchange(config, Count))
        {
            Stage.Find<WorldBossUIExchange>()?.UpdateUI();
            DeActive();
        }
    }
}

/// <summary>
/// The three beasts that only the boss gives: silhouettes until owned. A missing one opens the exchange of its row; an owned
/// one opens its card.
/// </summary>
public sealed class WorldBossUIEarthZone : DynamicPopupAnimated
{
    private static readonly (uint Species, byte ExchangeId)[] Beasts =
        [(WorldBossController.DivineGodBeastUID, 8), (WorldBossController.UniverseDragonUID, 9), (WorldBossController.SeaGodUID, 10)];

    private static readonly Look Silhouette = new() { Fill = 1, FillColor = "#1b1030" };

    /// <summary>When each figure pops in: the dragon in the middle first, then the beast on the left, then the sea god.</summary>
    private static readonly float[] PopDelays = [1.6f, 1.5f, 1.7f];

    /// <summary>The scene starts a little close and draws back on opening; closing moves in again.</summary>
    private const float ZoomedIn = 1.15f, ZoomSeconds = 1.5f, PiecesAt = 1.5f;

    private readonly List<MonsterFigure> figures = [];
    private KitLabel title = null!, pieces = null!;
    private Node scenery = null!, wallet = null!;
    private Tween? typing;

    public uint BoughtID { get; private set; }

    public bool IsShownOwned(int index) => figures[index].Look == null;

    private static WorldBossUserData Data => WorldBossController.UserData;

    protected override Node Build() => Kit.Page("worldboss_beasts", "arenas/cosmos/back",
        title = Kit.Label("", TextStyle.Heading).Sized(960, 140).Pin(Anchor.Top, 0, -40),
        Kit.Panel(PanelStyle.Shade, wallet = Kit.Row(Kit.Icon("items/world_boss_piece", 70), pieces = Kit.Number("0", 44)).Gap(12)).Sized(300, 100)
            .Pin(Anchor.Bottom, 0, 90),
        scenery = Kit.Group(Beasts.Select((beast, i) => Beast(beast.Species, i))).Stretch());

    private Node Beast(uint species, int index)
    {
        var figure = MonsterFigure.Create(out _, fitHeight: index == 1 ? 520 : 420);
        figures.Add(figure);
        var (x, y) = index switch { 0 => (-280f, -260f), 1 => (0f, 180f), _ => (280f, -260f) };
        return Kit.Tappable(Kit.Group(Kit.Glow(Palette.Sky.WithAlpha(0.6f), 560).At(0, 200), figure).Sized(420, 520), () => OnBeast(species))
            .Named($"WorldBossBeast{species}").At(x, y);
    }

    protected override void OnOpen()
    {
        UpdateUI();
        scenery.KillTweens();
        scenery.ScaleTo(1, ZoomSeconds).From(ZoomedIn).Eased(Ease.OutCubic);
        wallet.KillTweens();
        wallet.Alpha = 0;
        wallet.FadeTo(1, 0.3f).Delayed(PiecesAt);
        for (var i = 0; i < figures.Count; i++)
        {
            figures[i].KillTweens();
            figures[i].ScaleTo(figures[i].UniformScale, 0.3f).From(0).Delayed(PopDelays[i]);
        }
        TypeTitle();
    }

    protected override void OnEnable() => EventHandler.RegisterEvent(EventID.m_update_onclose_rewardpopup, AfterExchange);

    protected override void OnDisable()
    {
        base.OnDisable();
        EventHandler.UnregisterEvent(EventID.m_update_onclose_rewardpopup, AfterExchange);
        typing?.Kill();
    }

    protected override void OnClose()
    {
        scenery.KillTweens();
        scenery.ScaleTo(ZoomedIn, 0.3f).Eased(Ease.InCubic);
        if (WorldBossScene.Current != null)
        {
            Dynamic.Open<WorldBossUIBossInfo>();
        }
    }

    public void UpdateUI()
    {
        pieces.Text = $"{Data.TotalWorldBossPiece}";
        for (var i = 0; i < Beasts.Length; i++)
        {
            figures[i].Show(Beasts[i].Species);
            figures[i].Look = Data.Owns(Beasts[i].Species) ? null : Silhouette;
        }
    }

    /// <summary>The description is typed in with a space after it, then that last place blinks a caret every half second.</summary>
    private void TypeTitle()
    {
        var text = Utils.Localize("world_boss_ui_earth_des");
        title.Text = "";
        typing?.Kill();
        var shown = 0;
        var typedAt = 0.0;
        typing = Tween.After(0.02f, () => { }).Loop().OnLoop(() =>
        {
            if (shown < text.Length)
            {
                title.Text = text[..++shown];
                typedAt = Clock.Now;
            }
            else
            {
                var caret = (int)((Clock.Now - typedAt) * 2) % 2 == 1 ? "|" : " ";
                title.Text = text + caret;
            }
        }).Targeting(this);
    }

    private void OnBeast(uint species)
    {
        if (Data.Owns(species))
        {
            Controllers.MonsterDetailController.ShowMonsterDetailInfo(WorldBossController.WorldBossUserBaseData(species),
                Controllers.RuneController.GetEquipedRunes(), Controllers.RuneController.GetBonusEffect(), -1, isBoss: false, onFight: true);
            return;
        }
        var exchangeId = Beasts.First(beast => beast.Species == species).ExchangeId;
        if (WorldBossController.Config.GetWorldBossExchangeById(exchangeId) is { } row)
        {
            BoughtID = species;
            Dynamic.Open<WorldBossUIExchangeConfirmPopup>(popup => popup.ShowExchangeConfirm(row));
        }
    }

    /// <summary>A reward popup closed: the beast just bought shows in colour, and its card opens.</summary>
    private void AfterExchange()
    {
        UpdateUI();
        if (BoughtID != 0 && Data.Owns(BoughtID))
        {
            OnBeast(BoughtID);
            BoughtID = 0;
        }
    }
}
