namespace Quorvax.Game.Modes.WorldBoss;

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

    public string TitleText => title.Text;

    private static WorldBossUserData Data => WorldBossController.UserData;

    protected override Node Build() => Kit.Page("worldboss_beasts", "arenas/cosmos/back",
        title = Kit.Label("", TextStyle.Heading).Sized(960, 140).Pin(Anchor.Top, 0, -40),
        Kit.Panel(PanelStyle.Shade, wallet = Kit.Row(Kit.Icon("items/world_boss_piece", 70), pieces = Kit.Number("0", 44)).Gap(12)).Sized(300, 100)
            .Pin(Anchor.Bottom, 0, 90),
        scenery = Kit.Group(Scenery()).Stretch());

    private Node[] Scenery() => Utils.Made(Beasts.Length, i => Beast(Beasts[i].Species, i));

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

    /// <summary>
    /// Once the beasts are in, the description is typed in with a space after it, then that last place blinks a caret every
    /// half second.
    /// </summary>
    private void TypeTitle()
    {
        var text = Utils.Localize("world_boss_ui_earth_des");
        title.Text = "";
        typing?.Kill();
        var shown = 0;
        var typedAt = 0.0;
        typing = Tween.After(0.02f, () => { }).Loop().Delayed(PiecesAt).OnLoop(() =>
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
