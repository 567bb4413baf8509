namespace Quorvax.Game.Battle.Results;

/// <summary>The end of a fight: a banner, the rewards and a hint. The rewards are owed from the first moment, and paid once.</summary>
public abstract class UIResultPopup(UIFight screen) : Component
{
    private const float FadeSeconds = 1;

    private readonly UIFightRewardZone rewardZone = new();
    private Node banner = null!;
    private Label hintText = null!;

    /// <summary>What closing will pay: the rewards listed, owed from the end of the fight.</summary>
    protected PendingGrant? grant { get; set; }

    /// <summary>What closing will pay.</summary>
    public List<RewardStruct> rewardStructs { get; protected set; } = [];

    protected ILevelFightData levelFightData { get; private set; } = null!;

    protected UIFight UIFight => screen;

    protected FightController Fight => screen.UIFightArea.FightController!;

    protected abstract string HintKey { get; }

    /// <summary>Grants rewards that the player has just seen listed, without a popup for each.</summary>
    public static void Pay(List<RewardStruct> rewards) => rewards.ForEach(reward => PayOne(reward, 0));

    /// <summary>Grants one reward that the player has just seen listed, without its popup.</summary>
    protected static void PayOne(IRewardStruct reward, int index)
    {
        PlayerRewardClaimer.BlockShowRewardPopup = true;
        Log.Guard(() => Facade.Ins.RewardClaimer.ClaimRewardCamera(reward));
        PlayerRewardClaimer.BlockShowRewardPopup = false;
    }

    /// <summary>The crest and ribbon of "win" or "lose", before their light.</summary>
    public static Node Crest(string outcome, string titleKey, Color glow, out Node banner) => new SceneObject("Top",
        Kit.Glow(glow.WithAlpha(0.6f), 1200).At(0, 60),
        Kit.Rays(glow.WithAlpha(0.5f), 1100).At(0, 60),
        banner = new SceneObject("Banner",
            new Image($"battle/crest_{outcome}").At(0, 170),
            new Image($"battle/ribbon_{outcome}").With(Kit.Text(titleKey, TextStyle.Value).Font(92).Sized(560, 120).At(0, 22))));

    public void ShowResult(ILevelFightData data, FightResult result, FightMode mode, bool autoClose = false)
    {
        Owe(data, result);
        Open(mode, autoClose);
    }

    /// <summary>Opens after some real seconds. If the field is cleared before that, the rewards are paid without it.</summary>
    public void ShowResultAfter(float delay, ILevelFightData data, FightResult result, FightMode mode, bool autoClose = false,
        Action? beforeShowing = null)
    {
        Owe(data, result);
        Tween.AfterReal(delay, () =>
        {
            beforeShowing?.Invoke();
            Open(mode, autoClose);
        }).In(Fight.Scope);
    }

    public void ClaimRewards() => grant?.Settle();

    public virtual void Close()
    {
        screen.UIFightReportPopup.HideFightReport();
        Active = false;
        ClaimRewards();
        AdManager.Ins.ShowInterAd();
    }

    protected virtual void Open(FightMode mode, bool autoClose)
    {
        (Active, rewardZone.Active, hintText.Text) = (true, false, Utils.Localize(HintKey));
        this.FadeTo(1, FadeSeconds).From(0).OnComplete(ShowReward).In(WhileEnabled);
        banner.ScaleTo(1, 0.6f).From(0.2f).Eased(Ease.OutBack).In(WhileEnabled);
        banner.SlideY(16, 1.4f).From(0).Eased(Ease.InOutSine).Yoyo().In(WhileEnabled);
    }

    protected void ShowReward() => rewardZone.ShowListReward(rewardStructs);

    /// <summary>The parts that both outcomes have, under the outcome's own.</summary>
    protected Node Frame(string outcome, string titleKey, Color glow, params Node[] own) => new SceneObject("",
        [
            Image.Solid(Palette.Night.WithAlpha(0.9f)).Stretch().Blocking(),
            Crest(outcome, titleKey, glow, out banner).At(0, 440),
            rewardZone.At(0, 170),
            Kit.Label("", TextStyle.Small).Font(36).Sized(900, 110).At(0, -790).As(out hintText),
            Kit.IconButton(ButtonStyle.Secondary, "battle/report").Named("Report").Pin(Anchor.TopLeft, 40, -50)
                .OnClick(screen.UIFightReportPopup.ShowFightReport),
            .. own,
        ]).Stretch().Ordered(UIFightArea.ResultOrder).Hidden();

    private void Owe(ILevelFightData data, FightResult result)
    {
        ClaimRewards();
        levelFightData = data;
        rewardStructs = result == FightResult.Win ? data.GetListWinRewards() : data.GetListLoseRewards();
        // Owed as data: the fight's progress is saved already, and a game killed before the claim pays them at its next start.
        grant = PendingGrant.Owe(rewardStructs.Cast<IRewardStruct>(), PayOne);
        Fight.Scope.OnEnd(() =>
        {
            Active = false;
            ClaimRewards();
        });
    }
}

/// <summary>A fight's rewards in a row, their amounts counting up.</summary>
public sealed class UIFightRewardZone : Component
{
    public void ShowListReward(List<RewardStruct> listReward)
    {
        DestroyChildren();
        foreach (var reward in listReward)
        {
            var cell = AddChild(new ItemInfo(190)).With(Kit.Number("0", 46).Sized(210, 60).Pin(Anchor.Bottom, 0, -62).As(out var amount));
            cell.ShowItem(reward.REWARD_TYPE, reward.NumberReward, showQuantity: false);
            cell.ScaleTo(1, 0.3f).From(0).Eased(Ease.OutBack);
            Tween.Count(0, (long)reward.Worth(), 1, value => amount.Text = Utils.FormatCurrencyNumber(value)).Targeting(amount);
        }
        Active = true;
    }

    protected override Node Build() => Kit.Row().Gap(40);
}
