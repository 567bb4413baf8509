namespace Quorvax.Game.Events.Jigsaw;

/// <summary>The jigsaw's rules that need no screen: the rotation of the active pictures, the drop roll and the texts.</summary>
public static class JigsawEventDataHelper
{
    public const int JigsawDropRate = 12;

    /// <summary>Days that a group of pictures stays active.</summary>
    public const int GroupDays = 3;

    /// <summary>Cumulative percentages of the tier roll.</summary>
    public static readonly Drop[] DropTable = [new(1, REWARD_TYPE.JIGSAW_SUPREME_FRAG), new(11, REWARD_TYPE.JIGSAW_DIVINE_FRAG), new(100, REWARD_TYPE.JIGSAW_LEGENG_FRAG)];

    /// <summary>The screen's scene was entered once in this run.</summary>
    private static readonly RunLocal<bool> hasLoadedJigsawSceneOfRun = new();
    public static bool HasLoadedJigsawScene { get => hasLoadedJigsawSceneOfRun.Value; set => hasLoadedJigsawSceneOfRun.Value = value; }

    public static DateTime StartDate(UserJigsawEventData record) => record.startTimestamp.ToDate();

    /// <summary>The rotation group of now: it changes at 00:00 UTC every third day after the start date.</summary>
    public static int Group(UserJigsawEventData record) => Math.Abs((int)(UtcNow - StartDate(record)).TotalDays) / GroupDays;

    /// <summary>The active pictures: one of each tier that has any, in the order legend, divine, supreme.</summary>
    public static List<uint> GetUnlockedBanners(UserJigsawEventData record) => BannersOf(record, Group(record));

    /// <summary>The pictures of a later group: 1 the next, 2 the one after.</summary>
    public static List<uint> GetNextBanner(UserJigsawEventData record, int index) => BannersOf(record, Group(record) + index);

    public static List<uint> BannersOf(UserJigsawEventData record, int group)
    {
        List<uint> ids = [];
        foreach (var tier in (List<uint>?[])[record.JigsawLegendBannerList, record.JigsawDivineBannerList, record.JigsawSupremeBannerList])
        {
            if (tier is { Count: > 0 } && tier[group % tier.Count] is var id and not 0)
                ids.Add(id);
        }
        return ids;
    }

    /// <summary>The time left until the group <paramref name="index"/> groups on begins.</summary>
    public static TimeSpan TimeUntilNextUnlock(UserJigsawEventData record, int index) =>
        StartDate(record).AddDays(GroupDays * (Group(record) + index)) - UtcNow;

    /// <summary>"{0}/{1}" with the slots placed and needed, or "Complete" once every one is placed.</summary>
    public static string GetBannerProgressText(UserJigsawEventData record, JigsawEventConfig config, uint id)
    {
        var progress = record.GetBannerProgress(id);
        if (progress is null || config.GetJigSawBanner(id) is not { } row)
            return "";
        return progress.IsDone ? "Complete" : $"{progress.ListGoalsDone.Count}/{GetPieceRequire(row.BannerType)}";
    }

    public static int GetPieceRequire(JigsawPictureType type) => type is >= JigsawPictureType.PIECES_6 and <= JigsawPictureType.PIECES_12 ? (int)type * 3 + 3 : 0;

    public static bool IsFragment(REWARD_TYPE kind) => kind is REWARD_TYPE.JIGSAW_SUPREME_FRAG or REWARD_TYPE.JIGSAW_DIVINE_FRAG or REWARD_TYPE.JIGSAW_LEGENG_FRAG;

    /// <summary>One egg's roll: a fragment with <paramref name="rate"/> percent, of a tier from the drop table; else the empty reward.</summary>
    public static RewardStruct DropJigsawFragment(int rate)
    {
        if (rate < Rng.Range(1, 101))
            return new(0, 0);
        int tier = Rng.Range(1, 101);
        return new((Array.Find(DropTable, row => row.Threshold >= tier) ?? DropTable[^1]).Kind, 1);
    }

    /// <summary>The frame's countdown text: days, hours, minutes and seconds as arguments 0 to 3 of the form.</summary>
    public static string FormatDayTimeSpan(TimeSpan span, string? form = null) => CountdownLabel.DayParts(span, form);

    /// <summary>
    /// A row of the tier roll. A class rather than a tuple: the framework's code for a tuple of a kind would be compiled on
    /// the frame that first opens the puzzle screen.
    /// </summary>
    public sealed record Drop(int Threshold, REWARD_TYPE Kind);
}
