/*
 * Shows the strongest monster with its power, above rows of totals. Build creates the rows through
 * StatisticRow, which pairs each label with a function that reads its number. LoadInfoUser then
 * runs those functions and fills in the monster, so it needs the page to be built and must be
 * called again to pick up changes.
 */
namespace Quorvax.Game.Screens.Profile;

/// <summary>The player's best monster and a few totals.</summary>
public sealed class ProfileRecordPage : Component
{
    private readonly MonsterFigure m_skeletonView = new() { FitHeight = 340 };
    /// <summary>
    /// Filled while the page is built; it holds readers rather than numbers, so each load shows
    /// current totals.
    /// </summary>
    private readonly List<(KitLabel Label, Func<int> Read)> statistics = [];
    private KitLabel nameMonster = null!;
    private KitLabel powerMonsterText = null!;

    /// <summary>The most stars; among equals the one fused from most parts, then the oldest.</summary>
    public static UserBaseData? CalcBestMonster() =>
        Records.MonsterData.GetListUserBaseData(getAll: false).MaxBy(monster => (monster.StarMinute4, monster.IdMixed.Length));

    public void LoadInfoUser()
    {
        statistics.ForEach(statistic => statistic.Label.Text = $"{statistic.Read()}");
        var best = CalcBestMonster();
        m_skeletonView.Active = best is not null;
        // With no monster the figure is hidden, and the name and power labels are left alone; on a
        // fresh page they read "profile_no_monster" and 0.
        if (best is not null)
        {
            var runes = Controllers.RuneController;
            m_skeletonView.Show(best);
            nameMonster.Text = best.Name;
            powerMonsterText.Text = $"{Configs.TeamPowerConfig.GetPowerMonster(best, Wallet.MonsterLevel, runes.GetEquipedRunes(), runes.GetBonusEffect())}";
        }
    }

    protected override Node Build() => Kit.Column(
        Kit.Panel(PanelStyle.Night,
            Kit.Rays(Palette.Gold.WithAlpha(0.5f), 440).At(-200, 0),
            m_skeletonView.At(-200, -180),
            Kit.Column(
                Kit.Text("profile_best_monster", TextStyle.Small).Font(34).Tinted(Palette.Gold).Sized(380, 50),
                Kit.Text("profile_no_monster", TextStyle.Heading).Sized(380, 120).As(out nameMonster),
                Kit.Text("profile_power", TextStyle.Small).Tinted(Palette.Sky),
                Kit.Label("0", TextStyle.Title).Sized(380, 72).As(out powerMonsterText)).Gap(8).At(220, 0)).Sized(Kit.PopupWidth, 470),
        StatisticRow("profile_5star_own", () => CountWithStars(5)),
        StatisticRow("profile_6star_own", () => CountWithStars(6)),
        StatisticRow("level_monster", () => Wallet.MonsterLevel),
        StatisticRow("total_fusion_time", () => Records.UserDataInfo.FusionCount),
        StatisticRow("campiagn_level", () => Wallet.CampaignLevel)).Gap(14);

    /// <summary>
    /// Counts exact matches only: a six-star monster does not add to the five-star row.
    /// </summary>
    private static int CountWithStars(int stars) => Records.MonsterData.ListUserBaseData.Count(monster => monster.StarMinute4 == stars);

    private Node StatisticRow(string key, Func<int> read)
    {
        var line = Kit.Stat(key, out var value, Kit.PopupWidth);
        statistics.Add((value, read));
        return line;
    }
}
