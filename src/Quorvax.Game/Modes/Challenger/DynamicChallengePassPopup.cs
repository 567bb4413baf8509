/*
 * Shows the pass as a header with score, progress and buy button above a list of milestone rows.
 * UpdateScroll redraws it all, on opening and after a purchase, while a claim refreshes only the
 * rows. Whether a reward can be claimed is worked out from the record at each redraw and not
 * stored here.
 */
namespace Quorvax.Game.Modes.Challenger;

/// <summary>The fortnight's pass: a free and a paid reward at each milestone of the total score.</summary>
public sealed class DynamicChallengePassPopup : DynamicPopupAnimated
{
    private const string ProductId = "challenge_pass_pack";

    private RecyclingList<TrackRow> rows = null!;
    private ProgressBar progressSlider = null!;
    private Label scoreText = null!;
    private Button purchaseBtn = null!;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    private static UserChallengerData Record => ChallengerMode.Data;

    private static List<ChallengePassData> Rows => ChallengerMode.Config.ListChallengePassDatas;

    /// <summary>
    /// Capped at the last milestone, so the score shown and the scroll target stop at the end of
    /// the track. The list of rows must not be empty.
    /// </summary>
    private static int CurrentScore => Math.Min(Record.TotalChallengeScore, Rows[^1].mileStone);

    protected override Node Build() => Kit.Page("challenge_pass_title", "shop/backdrop",
        Kit.Column(
            Kit.Image("challenger/banner").Sized(980, 300).With(
                scoreText = Kit.Label("", TextStyle.Title).Tinted(Palette.Gold).Left().Sized(400, 80).Pin(Anchor.TopLeft, 40, -24),
                Kit.Text("challenge_pass_about", TextStyle.Small).Left().Sized(560, 90).Pin(Anchor.TopLeft, 40, -108),
                progressSlider = Kit.Bar(560).Pin(Anchor.BottomLeft, 40, 40),
                purchaseBtn = ShopKit.PriceButton(ProductId, () => ShopController.BuyPack(ProductId, UpdateScroll))
                    .Named("BuyPass").Sized(300, 104).Pin(Anchor.BottomRight, -36, 22)),
            TrackRow.Board(out rows)).Gap(16).Stretch(new Edges(50, 24)));

    protected override void OnOpen()
    {
        UpdateScroll();
        // Scrolls by share of the last milestone's score: with 31 rows, a last milestone of 3000
        // and a score of 1500, 30 * 1500 / 3000 gives row 15. Multiplying first matters, as
        // integer division would otherwise give 0 until the end.
        rows.ScrollToIndex((Rows.Count - 1) * CurrentScore / Rows[^1].mileStone, 0.3f);
    }

    private void UpdateScroll()
    {
        // Runs before the rows are drawn, because they read the claims that this call may drop.
        Record.ForgetClosedPassClaims();
        scoreText.Text = Kit.Amount("items/challenge_stone", CurrentScore);
        purchaseBtn.Active = !Record.isBuyChallengePass;
        progressSlider.Show(Rows.Count(row => row.mileStone <= CurrentScore), Rows.Count);
        rows.Show(Rows.Count, ShowRow, keepPosition: true);
    }

    private void ShowRow(TrackRow view, int index)
    {
        var row = Rows[index];
        var reached = Record.TotalChallengeScore >= row.mileStone;
        view.ShowStep(row.mileStone, reached, Record.isBuyChallengePass, index == 0, index == Rows.Count - 1);
        SetRewardData(view.normalItem, row.normalRewardData, reached);
        SetRewardData(view.vipItem, row.vipRewardData, reached && Record.isBuyChallengePass);
    }

    private void SetRewardData(ClaimCell cell, ChallengePassReward data, bool isOpen)
    {
        // Claims are looked up by reward id alone, so a row's free and paid rewards need different
        // ids.
        var claimed = Record.CheckChallengePassClaimed(data.rewardId);
        cell.Show(data.reward, isOpen && !claimed, claimed, !isOpen || claimed ? null : () =>
        {
            Record.ClaimPassReward(data, cell.Position);
            rows.Refresh();
        });
    }
}
