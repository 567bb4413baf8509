namespace Quorvax.Testing;

public static partial class Saves
{
    /// <summary>Early: seven young monsters in the first cage. Late: five open cages, with four of one red-star species in the second.</summary>
    [Prepares(20)]
    private static void FillCages(bool late)
    {
        uint[] Any(int star, int count) => [.. Enumerable.Range(0, count).Select(_ => Configs.BaseObjectConfig.GetRandomMonster(star)!.UID)];
        uint[][] cages = !late ? [[1202, 7001, 1020, 1001, 1007, 1011, 1006]] :
        [
            [12305, 11310, 1226, 1320, 1208, 1080, 1202, 1020, 1007, 1011],
            [10301, 10301, 10301, 10301, 1400, .. Any(9, 4)],
            [.. Any(8, 6), .. Any(7, 6)],
            [.. Any(6, 5), 1001, 1002, 1003, 1006, 1008],
            [],
        ];
        foreach (var (cageId, species) in cages.Index())
        {
            Records.CageData.UnlockCage(cageId);
            Array.ForEach(species, uid => Facade.Ins.SummonManager.SummonMonster(uid, Vector2.Zero, cageId));
        }
        foreach (var type in Enum.GetValues<EGG_TYPE>().Where(_ => late))
        {
            Records.EggData.AddEgg(type, 60 / (int)type);
        }
        var info = Records.UserDataInfo;
        (info.NumNormalBottle, info.NumRareBottle, info.NumMutantBottle) = late ? (12, 6, 4) : (1, 0, 1);
        info.SaveData();
    }
}
