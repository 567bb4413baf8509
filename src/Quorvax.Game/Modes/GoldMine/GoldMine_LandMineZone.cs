namespace Quorvax.Game.Modes.GoldMine;

/// <summary>The land mines that the holder has laid in front of the ore.</summary>
public sealed class GoldMine_LandMineZone : Component
{
    private const int PerRow = 6;
    private readonly List<Image> landMines = [];

    public int Shown => landMines.Count(mine => mine.Active);

    protected override Node Build() => Kit.Group().Sized(900, 200);

    public void ShowLandMine(int count)
    {
        foreach (var mine in landMines)
        {
            mine.KillTweens();
            mine.SetActive(false);
        }

        for (var i = 0; i < count; i++)
        {
            Take(i).UniformScale = 1;
        }
    }

    /// <summary>Lays one more, with a little drop.</summary>
    public void PutDownNewLandMine()
    {
        var mine = Take(landMines.FindIndex(mine => !mine.Active) is >= 0 and var free ? free : landMines.Count);
        mine.ScaleTo(1, 0.3f).From(1.2f).Eased(Ease.InBack);
    }

    private Image Take(int i)
    {
        while (landMines.Count <= i)
        {
            var n = landMines.Count;
            // From the middle outwards, a row at a time.
            var (row, column) = (n / PerRow, n % PerRow);
            var x = ((column + 1) / 2) * (column % 2 == 0 ? 1 : -1) * 120 + (row % 2 * 60);
            var mine = Kit.Icon("gold_mine/land_mine", 100).At(x, 40 - (row * 60)).Named("goldmine_land_mine");
            landMines.Add(mine);
            this.With(mine);
        }

        landMines[i].SetActive(true);
        return landMines[i];
    }
}
