namespace Quorvax.Game.Board.Gifts;

/// <summary>Sends a winged gift over the home board about once a minute.</summary>
public sealed class UIGiftSpawnner : Component, IUIComponent
{
    private const int Interval = 60, Cycle = 180, MostOfAKind = 10;

    /// <summary>Gifts sent since the start: free ones, those for an advert, and those for a price.</summary>
    private readonly int[] sent = new int[3];
    private KitButton gift = null!;
    private int time;

    /// <summary>The gift on offer. A conditional one stays here after it was opened, until the cycle ends.</summary>
    public GiftData? Current { get; private set; }

    public void Init() => Facade.Ins.CoroutineManager.Run(SpawnLoop());

    /// <summary>Counts the gift on offer; false once ten of its kind have been sent. That holds no gift back.</summary>
    public bool CheckCondition() => Current is not null && sent[Math.Min((int)Current.receiveType, sent.Length - 1)]++ < MostOfAKind;

    protected override Node Build()
    {
        var box = Kit.Group(Kit.Rays("#fff3b0", 250), Kit.Image("board/gift").Having(new BouncingAnimation(18, 0.7f))).Sized(150).Named("Gift");
        return Kit.Group(gift = Kit.Tappable(box, OpenGift).Hidden()).At(0, 400);
    }

    private IEnumerator<Wait> SpawnLoop()
    {
        while (Controllers.UserDailyGiftController.isGiftAvailable())
        {
            time++;
            yield return Wait.Seconds(1);
            bool due = Current is null ? time % Interval == 0 : Current.IsConditional && time >= Cycle;
            if (due && ActiveInHierarchy)
            {
                SpawnGift();
            }
        }
    }

    private void SpawnGift()
    {
        // A conditional gift that is overdue is replaced as if on time.
        time = Current is null ? time : Cycle;
        var rows = Configs.GiftConfig.listGiftDatas;
        var candidates = rows.FindAll(row => row.TimeSpawn == time) is { Count: > 0 } timed ? timed : rows;
        var drawn = time == Cycle ? candidates[^1] : Rng.Pick(candidates);
        time = time == Cycle ? 0 : time;
        Current = drawn.Suits(Wallet.GetDiamond()) ? drawn : candidates[0];
        CheckCondition();
        gift.Active = true;
        gift.SlideTo(Vector2.Zero, 1.2f).From(new(700, 260)).Eased(Ease.OutBack).OnComplete(() => gift.PunchScale(0.1f, 1));
    }

    private void OpenGift()
    {
        gift.Active = false;
        Controllers.UserDailyGiftController.OpenGift();

        // A conditional gift may be replaced while its popup is open; the close must leave the newcomer alone.
        var opened = Current!;
        Dialog.giftPopup.Open(opened, () => Current = opened.IsConditional ? Current : null);
    }
}
