/*
 * Shows the season's activity and lets the player claim its next milestone. Build creates the
 * controls and hands them to the fields, so UpdateUI can run only after it. UpdateUI redraws
 * everything from the player's record and the config table; the popup calls it when it shows the
 * board, and a successful claim calls it again to move on to the following milestone.
 */
namespace Quorvax.Game.Events.Party;

/// <summary>The season's activity: its picture, name and what it asks, the next milestone with its bar and claim, and the next activity.</summary>
public sealed class PartyActivityPanel : Component
{
    private readonly ItemInfo milestone = new(120);
    private Image thumbnail = null!, nextThumbnail = null!, pointIcon = null!, goldBack = null!;
    private KitLabel nameText = null!, description = null!, nextName = null!;
    private ProgressBar bar = null!;
    private TextButton claim = null!;
    /// <summary>
    /// Holds whichever of the two scale tweens is current, so that one Kill stops the pulse in
    /// either phase.
    /// </summary>
    private Tween? pulse;

    public string ActivityName => nameText.Text;

    public string Progress => bar.Label.Text;

    public bool CanClaim => claim.Active;

    private static UserPartyData Data => PartyMode.Data;

    public void UpdateUI()
    {
        var config = PartyController.Config;
        // PartyEvent must be set by now. The lookup finds a row for each activity because the
        // config refuses to load without exactly one.
        var current = config.DesItemOf(Data.PartyEvent!.PARTY_TYPE);
        var next = config.DesItemOf(Data.GetNextPartyType());
        (thumbnail.Sprite, nameText.Key, description.Key) = (current.background, current.partyName, current.description);
        (nextThumbnail.Sprite, nextName.Key) = (next.background, next.partyName);
        pointIcon.Sprite = current.pointSpr;
        var points = Data.cloud_UserPartyRankData.RankPoint;
        // The old pulse stops before the scale is reset; left running, it would go on changing the
        // scale of a button that may no longer be claimable.
        pulse?.Kill();
        claim.Scale = Vector2.One;
        if (Data.NextMilestone is not { } item)
        {
            milestone.Active = claim.Active = goldBack.Active = false;
            bar.Value = 1;
            bar.Label.Text = Utils.Localize("done");
            return;
        }
        // The cast keeps the fraction: 30 of 120 points gives 0.25, where integer division would
        // give 0. Point is above 0, as the config checks on loading.
        var reached = points / (float)item.Point;
        milestone.Active = true;
        milestone.ShowItem(item.reward);
        // Only the bar is clamped: 0 points still draw a 0.02 sliver, and 250 of 200 fills it to 1
        // while the label reads 250/200.
        bar.Value = Math.Clamp(reached, 0.02f, 1);
        bar.Label.Text = $"{points}/{item.Point}";
        claim.Active = true;
        claim.Interactable = goldBack.Active = reached >= 1;
        if (reached >= 1)
        {
            // Up to 1.1, then between 0.95 and 1.1 for as long as the reward waits.
            pulse = claim.ScaleTo(new Vector2(1.1f), 0.5f).Eased(Ease.Linear)
                .OnComplete(() => pulse = claim.ScaleTo(new Vector2(0.95f), 0.5f).Eased(Ease.Linear).Yoyo());
        }
    }

    private void OnClaimReward()
    {
        // The controller checks the milestone again and returns false when nothing can be claimed,
        // which leaves the panel as it was.
        if (PartyMode.Controller.ClaimMilestone(milestone.WorldRect.Center))
            UpdateUI();
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Card,
        Kit.Image(null).Sized(250, 180).Pin(Anchor.TopLeft, 24, -24).Masked(radius: 24).As(out thumbnail),
        Kit.Label("", TextStyle.InkHeading).Left().Sized(520, 64).Pin(Anchor.TopLeft, 300, -24).As(out nameText),
        Kit.Label("", TextStyle.Body).Set(label => label.Align = Anchor.TopLeft).Sized(530, 100).Pin(Anchor.TopLeft, 300, -90).As(out description),
        Kit.Row(Kit.Icon(null, 56).As(out pointIcon), Kit.Bar(400, 52).As(out bar)).Gap(10).Pin(Anchor.BottomLeft, 24, 108),
        Kit.Glow(Palette.Gold, 200).Pin(Anchor.BottomRight, -210, 84).Hidden().As(out goldBack),
        milestone.Pin(Anchor.BottomRight, -232, 96),
        Kit.Button(ButtonStyle.Premium, "claim", OnClaimReward).Named("party_claim").Sized(196, 96).Pin(Anchor.BottomRight, -24, 100).As(out claim),
        Kit.Row(Kit.Text("party_next", TextStyle.Note), Kit.Image(null).Sized(84, 60).Masked(radius: 12).As(out nextThumbnail),
            Kit.Label("", TextStyle.InkHeading).Left().Sized(400, 50).As(out nextName)).Gap(12).Pin(Anchor.BottomLeft, 24, 22))
        .Sized(Kit.PopupWidth, 420);
}
