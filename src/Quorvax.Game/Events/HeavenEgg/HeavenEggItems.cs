namespace Quorvax.Game.Events.HeavenEgg;

/// <summary>One egg of the board: its cover while covered, its reward once open, and a ring once on a completed line.</summary>
public sealed class HeavenEggItem(int index) : Component
{
    public const float Side = 140;

    private Image cover = null!, face = null!, ring = null!;
    private Image reward = null!;
    private KitLabel amount = null!;
    private KitButton button = null!;
    private Node body = null!;

    public int Index => index;
    public UserHeavenEggGridData GridData => HeavenEggController.Data.ListGridItem[index];

    /// <summary>The ring waits for the board's marks.</summary>
    public bool HoldRing { get; set; }

    public Action<HeavenEggItem>? Tapped { get; set; }

    public Image RewardIcon => reward;
    public bool IsCoverShown => cover.Active;

    public void IUpdateUI()
    {
        var grid = GridData;
        cover.Active = button.Interactable = !grid.isOpened;
        face.Active = grid.isOpened;
        reward.Sprite = Configs.RewardConfig.GetRewardSprite(grid.RewardStruct.REWARD_TYPE);
        amount.Text = $"{grid.RewardStruct.NumberReward}";
        UpdateUIBingo();
    }

    public void UpdateUIBingo() => ring.Active = GridData.isBingo && !HoldRing;

    /// <summary>A turn of the egg about its upright axis; its face shows half way.</summary>
    public Tween Flip(Action? landed = null)
    {
        body.KillTweens();
        body.RotationY = 0;
        body.After(0.25f, IUpdateUI);
        return body.RotateY(360, 0.5f).Linear().OnComplete(() =>
        {
            body.RotationY = 0;
            landed?.Invoke();
        });
    }

    /// <summary>Ends its show at once: the hammer's blows still to come and its turn are dropped, and it shows as it stands.</summary>
    public void SkipAnim()
    {
        this.KillTweens();
        body.KillTweens();
        body.RotationY = 0;
        IUpdateUI();
    }

    protected override Node Build() => Kit.Group(
        Kit.Group(
            Kit.Image("heavenegg/cell_open").Stretch().As(out face).With(
                Kit.Icon(null, 92).At(0, 12).As(out reward),
                Kit.Label("", TextStyle.Value).Font(36).Sized(120, 44).Pin(Anchor.Bottom, 0, 8).As(out amount)),
            Kit.Image("heavenegg/egg").Stretch().As(out cover),
            Kit.Image("heavenegg/ring").Stretch(-6).As(out ring))
            .Stretch().As(out body),
        Kit.Tappable(Kit.Group().Stretch().Named($"egg_{index}"), () => Tapped?.Invoke(this)).As(out button))
        .Sized(Side);
}

/// <summary>A combo reward: its icon and amount, its number, and its claim once a line unlocked it.</summary>
public sealed class HeavenEggBingoItem(int comboNumber) : Component
{
    private ItemInfo item = null!;
    private Node number = null!;
    private Image claimed = null!, glow = null!;
    public int ComboNumber => comboNumber;
    public UserHeavenEggBingoRewardData Data => HeavenEggController.Data.ListBingoItem[comboNumber - 1];
    public ItemInfo Item => item;

    /// <summary>What a tap, or the combo's own claim, does.</summary>
    public Action<HeavenEggBingoItem>? Claim { get; set; }

    public void IUpdateUI()
    {
        item.ShowItem(Data.RewardStruct);
        UpdateButton();
    }

    public void UpdateButton()
    {
        claimed.Active = Data.IsEarned;
        number.Active = !Data.IsEarned;
        item.Interactable = Data is { canEarn: true, IsEarned: false };
        glow.Active = item.Interactable;
    }

    public void OnClick() => Claim?.Invoke(this);

    protected override Node Build() => Kit.Group(
        Kit.Glow(Palette.Gold, 200).As(out glow),
        new ItemInfo(130).As(out item).Named($"combo_{comboNumber}").Set(cell => cell.Pressed = OnClick),
        Kit.Row(Kit.Label($"{comboNumber}", TextStyle.Value).Font(34).Tinted(Palette.Gold).Sized(50, 44)).Pad(10, 2).On(PanelStyle.Shade).Pin(Anchor.Bottom, 0, -22).As(out number),
        Kit.Icon("icons/check", 70).At(40, -36).As(out claimed))
        .Sized(150);
}
