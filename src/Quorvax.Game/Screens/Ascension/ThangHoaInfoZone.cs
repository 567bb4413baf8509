namespace Quorvax.Game.Screens.Ascension;

/// <summary>The table of the chance of each slot rarity at each star.</summary>
public sealed class ThangHoaInfoZone : Component
{
    internal const float ColumnWidth = 148;
    internal static readonly int[] Stars = [10, 11, 12, 13];

    private readonly List<ThangHoaInfoItem> _thangHoaItems =
        [.. Enumerable.Range(0, Configs.ThangHoaConfig.ThangHoaConfigData.Count).Select(level => new ThangHoaInfoItem(level))];

    public void PlayAnim()
    {
        foreach (var (i, row) in _thangHoaItems.Index())
        {
            row.KillTweens();
            row.X = -1000;
            row.SlideX(0, 0.2f).Delayed(i * 0.1f);
        }
    }

    protected override Node Build() => Kit.Group(
        Kit.Row([Kit.Space().Wide(264), .. Stars.Select(star => Kit.Label(MonsterRankConfig.StarTags(star)).Font(36).Sized(ColumnWidth, 70))])
            .Gap(0).At(0, 470),
        Kit.Layer(_thangHoaItems.Select((row, i) => row.At(0, 360 - i * 142))),
        Kit.Text("ascension_table_help", TextStyle.Note).Sized(Kit.PopupWidth, 90).At(0, -480)).Masked();
}

/// <summary>One rarity's row; a chance of nothing leaves its cell empty.</summary>
public sealed class ThangHoaInfoItem(int level) : Component
{
    protected override Node Build()
    {
        var rarity = Controllers.ThangHoaController.GetThangHoaConfigData(level);
        return Kit.Row([
            Kit.Image(rarity.RarityRibbon).Sized(264, 64).With(Kit.Text(rarity.RarityName, TextStyle.Small).Stretch(10, 4, 30, 6)),
            .. ThangHoaInfoZone.Stars.Select(star => Cell(Controllers.ThangHoaController.GetRarityRate(star)[level])),
        ]).Gap(0).Pad(12, 14).On(PanelStyle.Well);
    }

    // Straight from a star to its cell: a query through the chances' numbers would be compiled on the first opening's frame.
    private static Node Cell(float chance) => Kit.Label(chance > 0 ? $"{MutationLine.Format(chance * 100)}%" : "").Sized(ThangHoaInfoZone.ColumnWidth, 100);
}
