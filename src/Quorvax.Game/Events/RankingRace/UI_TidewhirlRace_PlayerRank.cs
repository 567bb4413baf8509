/*
 * Draws one runner of the race screen as a bar whose height animates to match its points. The
 * owning screen sorts the runners by points, fewest first, and calls Init on each row again at
 * every redraw. Init stores the runner, hides the row if there is none, and otherwise sets medal,
 * bar art, texts and height, reading the lowest start and the target from the owner.
 */
using System.Globalization;

namespace Quorvax.Game.Events.RankingRace;

/// <summary>One runner's bar: its avatar on top, its points on the bar, its name below, and a medal for the first three.</summary>
public sealed class UI_TidewhirlRace_PlayerRank : Component
{
    public const float Shortest = 200, Tallest = 1000;
    private const float BarSeconds = 0.6f;

    private Image bar = null!, imgTopIcon = null!;
    private KitLabel txtUserName = null!, txtRankPoint = null!;
    private PlayerBadge imgAvatar = null!;

    public IUserServer? userServer { get; private set; }

    public pfb_TidewhirlRace? pfb_TidewhirlRace { get; private set; }

    /// <summary>
    /// The height the bar is heading for, set before the animation gets there.
    /// </summary>
    public float BarTarget { get; private set; }

    public string UserName => txtUserName.Text;

    public string PointsText => txtRankPoint.Text;

    /// <summary>The height of a bar: 200 at the race's lowest start, 1000 at the target above it and beyond.</summary>
    public static float BarHeight(long points, int lowest, int winTarget) =>
        Math.Clamp(Shortest + ((float)(points - lowest) / winTarget * (Tallest - Shortest)), Shortest, Tallest);

    /// <summary>
    /// The owner's LowestRankPoint and userRaceData must be set before this call; place counts from
    /// 1 for the fewest points.
    /// </summary>
    public void Init(pfb_TidewhirlRace owner, IUserServer? racer, int place)
    {
        (pfb_TidewhirlRace, userServer) = (owner, racer);
        // Build assigns the images and labels used below, so the node is reached for first.
        _ = Object;
        Active = racer is not null;
        if (racer is null)
        {
            return;
        }

        UpdateUITop(place);
        UpdateUI(racer.UserId == Records.UserDataInfo.UIDSystem);
    }

    protected override Node Build() => Kit.Group(
        Kit.Image("ranking_race/bar_1").Sized(132, Shortest).Pin(Anchor.Bottom, 0, 70).As(out bar).With(
            Kit.Group(
                (imgAvatar = new PlayerBadge(120)).Pin(Anchor.Center),
                Kit.Icon(null, 70).Pin(Anchor.TopRight, 18, 14).As(out imgTopIcon)).Sized(124).Pin(Anchor.Top, 0, 134),
            Kit.Plain("", TextStyle.Value).Font(36).Sized(130, 56).Pin(Anchor.Top, 0, -26).As(out txtRankPoint)),
        Kit.Name("", TextStyle.Value).Font(30).Sized(156, 56).Pin(Anchor.Bottom, 0, 6).As(out txtUserName))
        .Sized(156, Tallest + 210);

    protected override void OnDisable() => bar.KillTweens();

    private void UpdateUITop(int place)
    {
        imgTopIcon.Active = place is >= 3 and <= 5;
        if (imgTopIcon.Active)
        {
            // Medals count from the top while places count from the bottom: with five racers,
            // place 5 gets place_1 and place 3 gets place_3.
            imgTopIcon.Sprite = $"ranking_race/place_{pfb_TidewhirlRace.Racers + 1 - place}";
        }

        bar.Sprite = $"ranking_race/bar_{place}";
    }

    private void UpdateUI(bool isPlayer)
    {
        var racer = userServer!;
        var owner = pfb_TidewhirlRace!;
        txtRankPoint.Text = racer.RankPoint.ToString(CultureInfo.InvariantCulture);
        // With a lowest start of 10 and a target of 90, 55 points give 200 + 45 / 90 * 800 = 600.
        BarTarget = BarHeight(racer.RankPoint, owner.LowestRankPoint, owner.userRaceData!.WinTarget);
        // A redraw can come mid-animation, and two tweens would compete for the height.
        bar.KillTweens();
        bar.HeightTo(BarTarget, BarSeconds).Eased(Ease.OutQuad);
        if (isPlayer)
        {
            imgAvatar.ShowSelf();
            txtUserName.Text = Records.UserDataInfo.Username;
            txtUserName.Color = Palette.Gold;
        }
        else
        {
            imgAvatar.Show(racer.AvatarId);
            txtUserName.Text = racer.UserName ?? "";
            txtUserName.Color = Color.White;
        }
    }
}
