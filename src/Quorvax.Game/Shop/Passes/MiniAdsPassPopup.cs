namespace Quorvax.Game.Shop.Passes;

/// <summary>The daily ladder: a winding path of rewards, one advert a step.</summary>
public sealed class MiniAdsPassPopup : ShopPage
{
    private const int Columns = 4;
    private static readonly Vector2 Pitch = new(232, 270);
    private readonly List<ClaimCell> cells = Ladder.ConvertAll(_ => new ClaimCell(170));
    private readonly List<Image> piles = [];
    private ScrollView scroll = null!;
    private CountdownLabel txtTimeRemain = null!;
    private TextButton removeAdBtn = null!;
    private Node removeAdGO = null!, removeAdAnim = null!;

    /// <summary>The cell that the next advert pays; null once the ladder is climbed.</summary>
    public ClaimCell? NextCell => cells.ElementAtOrDefault(Record.WatchAdsCount);

    private static List<MiniAdsPassReward> Ladder => Configs.MiniAdsPassConfig.listRewardItems;

    private static ListUserMiniAdsPassData Record => Records.ListUserMiniAdsPassData;

    protected override Node Build()
    {
        var height = (cells.Count + Columns - 1) / Columns * Pitch.Y + 40;
        Vector2 PlaceOf(int index)
        {
            var (row, step) = Math.DivRem(index, Columns);
            return new((step - 1.5f) * Pitch.X * (row % 2 == 0 ? 1 : -1), height / 2 - (row + 0.5f) * Pitch.Y);
        }

        for (var index = 1; index < cells.Count; index++)
        {
            var span = Vector2.Abs(PlaceOf(index) - PlaceOf(index - 1));
            piles.Add(Image.Solid(Palette.Night).Sized(span.X + 26, span.Y + 26).At((PlaceOf(index) + PlaceOf(index - 1)) / 2));
        }

        var path = Kit.Group([.. piles, .. cells.Select((cell, index) => cell.At(PlaceOf(index)))]).Sized(960, height);
        return Kit.Page("mini_ads_title", "shop/backdrop", Kit.Column(
            Kit.Image("shop/banner_mini").Sized(980, 292).With(
                Kit.Text("mini_ads_about", TextStyle.Heading).Left().Sized(580, 140).Pin(Anchor.TopLeft, 40, -24),
                ShopKit.Timer(out txtTimeRemain, 520).Pin(Anchor.BottomLeft, 40, 36)),
            Kit.Panel(PanelStyle.Night, Kit.Scroll(path).Stretch(10).As(out scroll)).Wide(980).Grow(),
            // The glow behind the button breathes in and out; the button itself stays still.
            Kit.Group(
                removeAdAnim = Kit.Glow(Palette.Gold, 600),
                Kit.Button(ButtonStyle.Premium, "ads_pass_remove", OpenAdPass).Wide(460).As(out removeAdBtn)).Sized(460, 110).As(out removeAdGO))
            .Gap(24).Stretch(new Edges(50, 30)));
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        txtTimeRemain.Format = left => $"{Utils.Localize("timeremain")} {CountdownLabel.Hours(left)}";
        txtTimeRemain.Until(Record.NextReset);
        UpdateUI(snap: true);
        UpdateAnimRemoveAd();
    }

    protected override void OnClose()
    {
        base.OnClose();
        Controllers.MiniAdspassController.CheckShowNotification();
    }

    private void UpdateAnimRemoveAd()
    {
        removeAdGO.Active = !Records.UserDataInfo.BuyAdsPassPack;
        removeAdAnim.KillTweens();
        removeAdAnim.UniformScale = 1;
        if (removeAdGO.Active)
        {
            removeAdAnim.ScaleTo(0.65f, 1).Eased(Ease.InOutSine).Yoyo().In(WhileEnabled);
        }
    }

    private void OpenAdPass()
    {
        DeActive();
        Dynamic.Open<UIAdPassPopup>();
    }

    private void UpdateUI(bool snap)
    {
        // By index, as the ladder's first frame runs it: the framework's pairing and numbering of two lists is compiled code.
        for (int index = 0; index < Math.Min(cells.Count, Ladder.Count); index++)
        {
            var cell = cells[index];
            var rung = Ladder[index];
            var (next, claimed) = (cell == NextCell, Record.HasRewardClaimed(rung.UID));
            // Only the next rung answers a tap: the others, claimed or ahead, do nothing, not even explain their reward.
            cell.Show(rung.reward, next, claimed, next ? () => OnWatchAds(cell, rung) : Ignore);
            // The advert's mark follows the ads pass; the advert is asked for either way and pays at once without adverts.
            cell.claimButton.Text = Records.UserDataInfo.BuyAdsPassPack ? Utils.Localize("claim") : Kit.Amount("shop/AdIcon", Utils.Localize("shop_ads"));
            cell.KillTweens();
            cell.UniformScale = 1;
            piles.ElementAtOrDefault(index)?.Color = claimed ? Palette.Gold : Palette.Night;
        }

        NextCell?.ScaleTo(1.05f, 0.8f).Yoyo();
        Layout.Flush();
        scroll.Reveal(NextCell ?? cells[^1], snap ? 0 : 0.5f);
    }

    private static void Ignore()
    {
    }

    private void OnWatchAds(ClaimCell cell, MiniAdsPassReward rung) => AdManager.Ins.AdMediationManager.ShowRewardAd(_ =>
    {
        var from = cell.Position;
        var owed = Record.Climb(rung, (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, from));
        Effect.Spawn("sparkle:gold", cell.Position, this);
        Tween.AfterReal(0.25f, () =>
        {
            owed.Settle();
            if (IsOpen)
                UpdateUI(snap: false);
            SoundManager.Ins.PlayOneShot(SoundName.nhan_thuong2);
        });
    });
}
