namespace Quorvax.Game.Board.Feeding;

/// <summary>
/// A laid item, kept in memory only while it lies on the board. A tap on one collects all that lie in the shown cage, and
/// from then on what they give is owed.
/// </summary>
public abstract class MonsterEggCollectable : Component
{
    private readonly Image icon = new();

    public Button CollectButton { get; } = new() { HitPadding = 10 };

    protected EggRatio Item { get; private set; } = null!;

    protected abstract string Picture { get; }

    public void Init(UserEggLayData laid)
    {
        Item = laid.EggRatio;
        icon.Sprite = Picture;
        (Position, BlocksPointer, SortingOrder, Active) = (laid.Position, true, null, true);
        OnLaid();
    }

    public void CollectAllItemInMap() => HomeBoard.Cages.CurrentCage.CollectAllReward();

    public abstract void Collect();

    /// <summary>Settles what this item is worth, once, as it is laid.</summary>
    protected virtual void OnLaid() { }

    protected override Node Build() => CollectButton.OnClick(CollectAllItemInMap).Sized(96).With(
        new Image("board/shadow").Sized(76, 24).At(0, -40),
        new Image("board/glow").Sized(170).Tinted("#fff6b0"),
        icon.Sized(84));

    protected override void OnEnable() => icon.SlideY(14, 0.6f).From(0).Eased(Ease.InOutSine).Yoyo().In(WhileEnabled);

    protected void FlyToWallet(CURRENCY currency, int amount)
    {
        HomeBoard.Collect(currency, amount, Position);
        this.KillTweens();
        CreateController.Despawn(this);
    }
}

/// <summary>Laid gold.</summary>
public sealed class GoldCollectItem : MonsterEggCollectable
{
    private int gold;

    protected override string Picture => "items/gold";

    public override void Collect() => FlyToWallet(CURRENCY.GOLD, gold);

    protected override void OnLaid() => gold = Rng.Range(Item.GoldRandMin, Item.GoldRandMax);
}

/// <summary>Laid diamonds.</summary>
public sealed class DiamondCollectItem : MonsterEggCollectable
{
    protected override string Picture => "items/diamond";

    public override void Collect() => FlyToWallet(CURRENCY.DIAMOND, Item.DiamondReward);
}

/// <summary>A laid egg; it flies to its place in the tray.</summary>
public sealed class EggCollectItem : MonsterEggCollectable
{
    protected override string Picture => Configs.EggDataConfig.GetDataByType(Item.EGG_TYPE)!.Sprite;

    public override void Collect()
    {
        var trayItem = HomeBoard.Tray.GetUIEggItem(Item.EGG_TYPE)!;
        // Owed from the tap, as the laid currencies are, so that a kill while it flies gives it at the next start.
        var grant = PendingGrant.Owe([new RewardStruct(PlayerRewardClaimer.KindOf(Item.EGG_TYPE), 1)], (_, _) => trayItem.AddEgg(1));
        this.KillTweens(complete: true);
        BlocksPointer = false;
        SetParent(HomeBoard.Cages.Foreground, keepWorld: true);
        this.MoveTo(trayItem.Position, 0.6f).Eased(Ease.InBack).OnComplete(() =>
        {
            grant.Settle();
            CreateController.Despawn(this);
            HomeBoard.Play(SoundName.nhan_thuong2);
        });
    }
}
