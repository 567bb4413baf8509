namespace Quorvax.Game.Events.Fishing;

/// <summary>
/// The scene's small ranking: the day's first three and the player's own row. It stays invisible until the ranking has loaded,
/// asking again every five seconds until then.
/// </summary>
public sealed class FishingMiniRank : Component
{
    public const int Rows = 3;
    private readonly Stack rows;
    private bool shown;

    public FishingMiniRank()
    {
        this.Sized(440, 400).With(Kit.Panel(PanelStyle.Cream,
            Kit.Column(Kit.Text("fishing_ranking", TextStyle.InkHeading).Sized(400, 54), Kit.Column().Gap(6).As(out rows)).Gap(6).Pad(12).Pin(Anchor.Top, 0, -8))
            .Stretch().Named("mini_rank"));
        Alpha = 0;
    }

    public bool IsShown => shown;

    public void Initialize(SceneHost host)
    {
        shown = false;
        host.Begin(Refresh());
    }

    private IEnumerator<Wait> Refresh()
    {
        while (!shown)
        {
            UpdateUI();
            yield return Wait.RealSeconds(5);
        }
    }

    public void UpdateUI()
    {
        var fishing = FishingScene.Fishing;
        if (!fishing.IsInitializedRanking())
        {
            Alpha = 0;
            return;
        }
        shown = true;
        rows.DestroyChildren();
        var top = fishing.GetTop100PlayerData();
        for (var i = 0; i < Math.Min(Rows, top.Count); i++)
            rows.AddChild(Row(top[i], i + 1));
        rows.AddChild(Row(fishing.GetPlayerData(), fishing.GetPlayerRank()).Named("mini_rank_player"));
        Alpha = 1;
    }

    /// <summary>The rank's medal with its number, the player's avatar and name, and the kilograms.</summary>
    private static Stack Row(FishingEventPlayerData data, int rank) => Kit.Row(
        Kit.Icon($"fishing/rank{Math.Min(rank, 4)}", 56).With(Kit.Number(FishingRankingManager.RankText(rank), 24)),
        new PlayerBadge(60, 168, TextStyle.Small).Show(data.AvatarId, data.UserName),
        Kit.Label($"{data.TotalKilogram.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)}kg", TextStyle.Small).Right().Sized(100, 50)).Gap(8);
}
