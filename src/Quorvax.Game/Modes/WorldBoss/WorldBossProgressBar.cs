namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>
/// The damage of the boss fight in progress, as a number and a fill, with five chests standing at their thresholds. A chest
/// passed glows; a tap opens every passed chest at once. The bar steps on to the next five only when all five are taken.
/// </summary>
public sealed class WorldBossProgressBar : Component
{
    public const int Chests = 5;
    private const float BarWidth = 900;

    /// <summary>Where the first and the fifth chest stand along the fill.</summary>
    public const double MinValue = 0.082, MaxValue = 0.918;

    private ProgressBar fill = null!;
    private KitLabel damageText = null!, trainingNote = null!;
    private Image light = null!, damageIcon = null!;
    private Node track = null!;
    private readonly Mask lightMask = new() { Enabled = false };
    private Effect bullets = null!;
    private List<int> window = [];

    public List<WorldBossProgressItem> Items { get; } = [];

    public WorldBossManager? Manager { get; private set; }

    /// <summary>The rows of the damage table the bar shows now.</summary>
    public IReadOnlyList<int> Window => window;

    public void Initialize(WorldBossManager manager)
    {
        if (Manager is { } previous)
        {
            previous.DamageChanged -= UpdateDamage;
            previous.StageChanged -= UpdateItems;
        }
        Manager = manager;
        manager.DamageChanged += UpdateDamage;
        manager.StageChanged += UpdateItems;
        ForceUpdateUI();
    }

    protected override void OnEnable() => EventHandler.RegisterEvent(EventID.m_update_onclose_rewardpopup, UpdateUI);

    protected override void OnDisable()
    {
        EventHandler.UnregisterEvent(EventID.m_update_onclose_rewardpopup, UpdateUI);
        this.KillTweens();
    }

    public void ForceUpdateUI()
    {
        window = [];
        UpdateUI();
    }

    /// <summary>Only the chests when the window stays; a new window also moves the fill and replays the entrance.</summary>
    public void UpdateUI()
    {
        if (Manager is not { } manager)
        {
            return;
        }
        var current = WorldBossController.Config.GetListCurrentDamageInfo(manager.CurrentDamage, manager.IsChestClaimedByStage);
        if (window.Count > 1 && current.Count > 1 && window[1] == current[1])
        {
            UpdateItems();
            return;
        }
        window = current;
        UpdateDamage();
        trainingNote.Active = manager.isTraining;
        PlayAnim();
    }

    /// <summary>The fill, the light on its edge and the damage text.</summary>
    public void UpdateDamage()
    {
        if (Manager is not { } manager)
        {
            return;
        }
        var thresholds = window.ConvertAll(row => WorldBossController.Config.ListDamageInfo[row]);
        fill.Value = (float)FillOf(manager.CurrentDamage, thresholds);
        light.X = fill.Value * BarWidth;
        var text = BigNumber.Convert(manager.CurrentDamage);
        if (text != damageText.Text)
        {
            damageText.Text = text;
            damageText.KillTweens();
            damageText.ScaleTo(1, 0.3f).From(1.35f);
            damageIcon.KillTweens();
            damageIcon.ScaleTo(1, 0.3f).From(1.05f);
        }
        bullets.Play();
    }

    /// <summary>
    /// The five chests stand at equal steps between <see cref="MinValue"/> and <see cref="MaxValue"/>, whatever their
    /// thresholds; each end shows half of the gap to the threshold outside them.
    /// </summary>
    public static double FillOf(double damage, IReadOnlyList<double> w)
    {
        if (w.Count < Chests + 1)
        {
            return 0;
        }
        double value = 0;
        var m0 = w[0] + ((w[1] - w[0]) * 0.5);
        if (damage > m0)
        {
            value = damage < w[1] ? MinValue * (damage - m0) / (w[1] - m0) : MinValue;
        }
        const double step = (MaxValue - MinValue) / 4;
        for (var k = 1; k <= 4; k++)
        {
            if (damage > w[k])
            {
                value += damage <= w[k + 1] ? step * (damage - w[k]) / (w[k + 1] - w[k]) : step;
            }
        }
        if (damage > w[5])
        {
            if (w.Count > 6)
            {
                var m5 = w[5] + ((w[6] - w[5]) * 0.5);
                value += damage < m5 ? (1 - MaxValue) * (damage - w[5]) / (m5 - w[5]) : 1 - MaxValue;
            }
            else
            {
                value += 1 - MaxValue;
            }
        }
        return Math.Min(value, 1);
    }

    /// <summary>The window's chests, and the pulse of those that can be opened.</summary>
    public void UpdateItems()
    {
        for (var i = 0; i < Items.Count; i++)
        {
            Items[i].Active = i + 1 < window.Count;
            if (Items[i].Active)
            {
                Items[i].UpdateUI(window[i + 1], this);
            }
        }
    }

    /// <summary>Opens every passed chest of the bar: rewards outside training, and the bar waits for their popup to close.</summary>
    public void ClaimAll()
    {
        if (Manager is not { } manager)
        {
            return;
        }
        var rewards = manager.ClaimPassedChests(window.Skip(1));
        if (rewards.Count == 0)
        {
            UpdateUI();
        }
        else
        {
            UpdateItems();
        }
    }

    private WorldBossProgressItem Chest(int i)
    {
        var item = new WorldBossProgressItem(ClaimAll);
        Items.Add(item);
        return item.Pin(Anchor.Left, (float)(BarWidth * (MinValue + ((MaxValue - MinValue) * i / 4))) - 60, 18);
    }

    private void PlayAnim()
    {
        fill.KillTweens();
        track.KillTweens();
        // The light stays inside the part of the bar grown so far, and rides free once the bar stands at full width.
        lightMask.Enabled = true;
        fill.Width = track.Width = 0;
        damageText.ScaleTo(1, 1).From(0).Eased(Ease.OutBack);
        fill.WidthTo(BarWidth, 1).Eased(Ease.OutCubic).Delayed(1);
        track.WidthTo(BarWidth, 1).Eased(Ease.OutCubic).Delayed(1).OnComplete(() => lightMask.Enabled = false);
        for (var i = 0; i < Items.Count; i++)
        {
            Items[i].ScaleTo(1, 0.3f).From(0).Eased(Ease.OutBack).Delayed(2 - (0.2f * i));
        }
        UpdateItems();
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Shade,
        Kit.Row(damageIcon = Kit.Icon("battle/dealt", 44), damageText = Kit.Number("0", 36).Left().Sized(110, 64)).Gap(6).Pin(Anchor.Left, 12, 0),
        Kit.Group(
            track = Kit.Group(
                fill = Kit.Bar(BarWidth, 34, ButtonStyle.Danger).Pin(Anchor.Left),
                light = Kit.Glow(Palette.Gold, 80).Pin(Anchor.Left).Set(n => n.Pivot = new(0.5f, 0.5f)).With(
                    bullets = Effect.Create("sparks:fire")))
                .Sized(BarWidth, 150).Pin(Anchor.Left).Set(n => n.AddComponent(lightMask)),
            Kit.Group(Enumerable.Range(0, Chests).Select(Chest)).Stretch())
            .Sized(BarWidth, 150).Pin(Anchor.Right, -12, 0),
        trainingNote = Kit.Text("worldboss_training_des", TextStyle.Small).Pin(Anchor.Bottom, 0, 4).Hidden())
        .Sized(Stage.Width, UIFight.ModeStripTallness).Named("WorldBossProgressBar");
}

/// <summary>One chest of the bar: closed, glowing while it can be opened, or marked as taken.</summary>
public sealed class WorldBossProgressItem(Action claimAll) : Component
{
    private static readonly string[] Looks = ["items/chest_2h", "items/chest_4h", "items/chest_6h", "items/chest_8h", "items/chest_12h"];

    private Image chest = null!, glow = null!, claimedMark = null!;
    private KitLabel threshold = null!;
    private KitButton claimBtn = null!;

    public int Row { get; private set; }

    /// <summary>Passed and not yet opened.</summary>
    public bool HighLight { get; private set; }

    public bool Claimed { get; private set; }

    public void UpdateUI(int row, WorldBossProgressBar bar)
    {
        Row = row;
        var manager = bar.Manager!;
        threshold.Text = BigNumber.Convert(WorldBossController.Config.ListDamageInfo[row]);
        chest.Sprite = Looks[(row - 1) / WorldBossProgressBar.Chests % Looks.Length];
        Claimed = manager.IsPassed(row) && manager.IsClaimReward(row);
        HighLight = manager.IsPassed(row) && !Claimed;
        claimedMark.Active = Claimed;
        glow.Active = claimBtn.Interactable = HighLight;
        chest.KillTweens();
        chest.Scale = new(1, 1);
        if (HighLight)
        {
            chest.ScaleTo(1.1f, 1).Linear().Yoyo();
        }
    }

    protected override Node Build() => Kit.Group(
        glow = Kit.Rays(Palette.Gold, 170).At(0, 10).Hidden(),
        claimBtn = Kit.Tappable(chest = Kit.Icon(Looks[0], 104), claimAll).Named("WorldBossChest").At(0, 10),
        claimedMark = Kit.Icon("icons/check", 56).At(30, -10).Hidden(),
        threshold = Kit.Label("", TextStyle.Small).At(0, -58)).Sized(120, 150);
}
