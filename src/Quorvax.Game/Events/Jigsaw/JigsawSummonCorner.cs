namespace Quorvax.Game.Events.Jigsaw;

/// <summary>
/// The jigsaw's button on the summon shop, shown once the events are open to the player. Each egg of a ten-egg summon rolls
/// for a fragment as the eggs are claimed; the roll is owed with the eggs from their purchase, so that a kill before the claim
/// rolls it as the next start pays them. The fragments are paid when the eggs' reward popup closes, and when that of the
/// fragments closes too a burst of pieces flies into the button.
/// </summary>
public sealed class JigsawSummonCorner : SummonShopCorner
{
    private const float BurstRadius = 250;

    // The roll of the summon bought and not yet claimed, and the fragments of the claim, paid as its popup closes.
    private PendingGrant? roll, owed;
    private (int Legend, int Divine, int Supreme)? pendingBurst, burst;
    private KitButton button = null!;

    public override bool IsShown => TutorialManager.EventTutorialComplete == 1;

    // Each summon shop gets its own from the event's class, not from a search of the corners by type.
    internal JigsawSummonCorner()
    {
    }

    public JigsawPieceGachaAnimate Burst { get; } = new();

    public override void OnTenBought(IReadOnlyList<EGG_TYPE> eggs)
    {
        roll?.Settle();
        roll = PendingGrant.OweEffect(new SummonFragmentsRolled(), new RewardStruct(REWARD_TYPE.NORMAL_EGG, eggs.Count));
    }

    public override void OnTenClaimed()
    {
        if (roll is not { } due)
            return;
        roll = null;
        SummonFragmentsRolled.Shown.Value = (drops, grant) =>
        {
            owed?.Settle();
            (owed, pendingBurst, burst) = (grant, JigsawEventController.CountTiers(drops), null);
        };
        try
        {
            due.Settle();
        }
        finally
        {
            SummonFragmentsRolled.Shown.Value = null;
        }
    }

    protected override Node Build() => Kit.Group(
        button = Kit.Tappable(Kit.Tile(ButtonStyle.Special,
                Kit.Icon("jigsaw/button", 96).At(0, 14),
                Kit.Text("jigsaw_event", TextStyle.Small).Font(28).Sized(150, 40).At(0, -52)).Sized(150, 150), OnClick)
            .Named("jigsaw_button").Set(b => b.PressedScale = 0.92f),
        Burst).Sized(150, 150);

    protected override void OnEnable() => EventHandler.RegisterEvent(EventID.m_update_onclose_rewardpopup, RewardPopupCloseCallBack);

    protected override void OnDisable()
    {
        EventHandler.UnregisterEvent(EventID.m_update_onclose_rewardpopup, RewardPopupCloseCallBack);
        // Whatever was dropped is the player's, whether or not the shop stayed open to show it.
        roll?.Settle();
        owed?.Settle();
        (roll, owed, pendingBurst, burst) = (null, null, null, null);
    }

    private void OnClick() => Open().Forget();

    private async Task Open()
    {
        button.Interactable = false;
        try
        {
            await JigsawMode.Controller.LoadJigsawScene(() => Shop.DeActive());
        }
        finally
        {
            button.Interactable = true;
        }
    }

    // The eggs' popup closes first: the fragments are paid and shown in their own popup; when that closes, they fly in.
    private void RewardPopupCloseCallBack()
    {
        if (owed is { } due)
        {
            owed = null;
            burst = pendingBurst;
            pendingBurst = null;
            due.Settle();
        }
        else if (burst is var (legend, divine, supreme))
        {
            burst = null;
            Burst.Play(legend, divine, supreme, BurstRadius, button);
        }
    }
}

/// <summary>
/// The eggs of a ten-egg summon roll for their fragments once they are given, and the fragments are owed in the same save. A
/// shop claiming them shows the fragments after the eggs' popup; at the next start after a kill they are paid at once.
/// </summary>
internal sealed class SummonFragmentsRolled : RewardEffect
{
    /// <summary>Takes the fragments of the claim being paid, to pay and show them; none outside a claim.</summary>
    internal static readonly RunLocal<Action<IReadOnlyList<IRewardStruct>, PendingGrant>?> Shown = new();

    public override void Given(IRewardStruct reward)
    {
        var jigsaw = JigsawMode.Controller;
        var drops = jigsaw.RollFragments(reward.GetRewardAmount());
        if (drops.Count == 0)
            return;
        var grant = jigsaw.OweFragments(drops);
        if (Shown.Value is { } show)
            show(drops, grant);
        else
            grant.Settle();
    }
}

/// <summary>Ten pieces burst out from the middle of the shop and fly into a target, which pulses as the last one lands.</summary>
public sealed class JigsawPieceGachaAnimate : Component
{
    public const int Pieces = 10;

    /// <summary>The flying piece of each tier: legend, divine, supreme.</summary>
    public static readonly string[] sprites = ["items/jigsaw_legeng_frag", "items/jigsaw_divine_frag", "items/jigsaw_supreme_frag"];

    private readonly Queue<Image> pool = [];
    private Node? target;

    public Action? OnTweenEnd { get; set; }

    public int CountToEnd { get; private set; }

    /// <summary>Pieces in flight, and those that have arrived since the shop opened.</summary>
    public int Flying { get; private set; }

    public int Landed { get; private set; }

    /// <summary>Ten pieces shared by the largest-remainder rule among the tiers by their counts.</summary>
    public static int[] Shares(int legend, int divine, int supreme)
    {
        int[] counts = [legend, divine, supreme];
        float sum = counts.Sum();
        if (sum <= 0)
            return [0, 0, 0];
        var shares = counts.Select(count => count / sum * Pieces).ToArray();
        var whole = shares.Select(share => (int)share).ToArray();
        foreach (int tier in Enumerable.Range(0, 3).OrderByDescending(tier => shares[tier] - whole[tier]).Take(Pieces - whole.Sum()))
            whole[tier]++;
        return whole;
    }

    public void Play(int legend, int divine, int supreme, float radius, Node endPos)
    {
        target = endPos;
        OnTweenEnd = () =>
        {
            endPos.KillTweens();
            endPos.Sequence().Append(endPos.ScaleTo(1.2f, 0.25f).Linear()).Append(endPos.ScaleTo(1, 0.25f).Linear());
            SoundManager.Ins.PlayOneShot(SoundName.nhan_thuong2);
        };
        foreach (var (tier, count) in Shares(legend, divine, supreme).Index())
        {
            for (int i = 0; i < count; i++)
                Fly(Get(), tier, radius);
        }
    }

    public Image Get()
    {
        if (pool.TryDequeue(out var image))
        {
            image.Active = true;
            image.UniformScale = 1;
            return image;
        }
        return AddChild(Kit.Icon((Sprite?)null, 76));
    }

    public void Return(Image image)
    {
        image.Active = false;
        pool.Enqueue(image);
    }

    public void ClearPool()
    {
        while (pool.TryDequeue(out var image))
            image.Destroy();
    }

    protected override void OnDisable()
    {
        this.KillTweens();
        ClearPool();
    }

    private void Fly(Image piece, int tier, float radius)
    {
        Flying++;
        piece.Sprite = Art.Get(sprites[tier]);
        piece.Position = Stage.ScreenToWorld(Stage.Size / 2);
        piece.UniformScale = 1;
        var start = piece.Position;
        var out_ = start + Maths.Direction(Rng.Range(0f, 360f)) * radius / Stage.UnitsPerWorld;
        float seconds = Rng.Range(0.5f, 0.75f);
        piece.Sequence()
            .Append(piece.MoveTo(out_, 0.3f).Eased(Ease.OutQuad))
            .Append(piece.MoveTo(target!.Position, seconds).Eased(Ease.InBack))
            .Join(piece.ScaleTo(0.3f, seconds).Eased(Ease.InBack))
            .OnComplete(() => Land(piece));
    }

    private void Land(Image piece)
    {
        Return(piece);
        Flying--;
        Landed++;
        if (++CountToEnd < Pieces)
            return;
        CountToEnd = 0;
        OnTweenEnd?.Invoke();
    }
}
