namespace Quorvax.Game.Events.Fishing;

/// <summary>The day's top hundred with each band's reward, the player's own row, and the time left in the event day.</summary>
public sealed class FishingRankingPopup : FishingEventBasePopup
{
    private readonly Stack rows;
    private readonly SceneObject player;
    private readonly CountdownLabel time;

    public FishingRankingPopup(FishingScene scene) : base(scene, "fishing_ranking",
        Kit.Countdown().Sized(400, 60).As(out var dayLeft),
        Kit.Scroll(Kit.Column().Gap(8).As(out var list)).Sized(Kit.PopupWidth, 860).As(out var rankScroll),
        Kit.Group().Sized(Kit.PopupWidth, 150).Named("ranking_player").As(out var own))
    {
        (rows, player, time, scroll) = (list, own, dayLeft, rankScroll);
        time.Format = left => DayLeftText((long)Math.Max(0, left.TotalSeconds));
    }

    public override void OpenPopup()
    {
        base.OpenPopup();
        UpdateUI();
        var fishing = FishingScene.Fishing;
        // Counted to the end of the day after the saved one; the hours are shown within a day, so this reads the time left today.
        var dayEnds = fishing.GetTimeStart().AddDays(fishing.TotalDayFromEventStart + 1);
        time.Until(dayEnds);
        scroll.ScrollTo(0, 0.5f);
    }

    private readonly ScrollView scroll;

    /// <summary>The time left in the event day: hours, minutes and seconds, the days dropped.</summary>
    public static string DayLeftText(long seconds) => $"{seconds / 3600 % 24:00}:{seconds / 60 % 60:00}:{seconds % 60:00}";

    public void UpdateUI()
    {
        var fishing = FishingScene.Fishing;
        if (!fishing.IsInitializedRanking())
            return;
        rows.DestroyChildren();
        var top = fishing.GetTop100PlayerData();
        for (var i = 0; i < Math.Min(FishingRankingManager.Top, top.Count); i++)
            rows.AddChild(Row(top[i], i + 1));
        player.DestroyChildren();
        player.AddChild(Row(fishing.GetPlayerData(), fishing.GetPlayerRank()));
    }

    /// <summary>
    /// A row always shows its rank; a band of several rewards shows them in turn, one cycle per row, which ends with the row.
    /// </summary>
    public Image Row(FishingEventPlayerData data, int rank)
    {
        var rewards = FishingScene.Fishing.GetFishingRankInfo(FishingRankingManager.BandOf(rank)).Rewards;
        var reward = new ItemInfo(110).ShowItem(rewards[0]);
        var row = Kit.Panel(PanelStyle.Cream, Kit.Row(
            Kit.Icon($"fishing/rank{Math.Min(rank, 4)}", 90).With(Kit.Number(FishingRankingManager.RankText(rank), 34).Named("rank")),
            new PlayerBadge(84, 250, TextStyle.Body).Show(data.AvatarId, data.UserName),
            Kit.Label($"{data.TotalKilogram.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)} kg", TextStyle.Value).Sized(200, 60),
            reward).Gap(14).Pad(10)).Sized(Kit.PopupWidth - 20, 130).Named($"rank_row_{rank}");
        if (rewards.Length > 1)
            row.Run(Cycle(reward, rewards));
        return row;
    }

    private static IEnumerator<Wait> Cycle(ItemInfo cell, RewardStruct[] rewards)
    {
        for (var i = 0; ; i = (i + 1) % rewards.Length)
        {
            cell.ShowItem(rewards[i]);
            yield return Wait.RealSeconds(1);
        }
    }
}
