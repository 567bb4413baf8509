namespace Quorvax.Testing;

public static partial class Saves
{
    /// <summary>Late: the farms open, with miners and nests that have worked for some hours, and a god egg part filled.</summary>
    [Prepares(30)]
    private static void WorkFarms(bool late)
    {
        if (!late)
            return;
        var farms = Records.UserFarmData;
        var monsters = Records.MonsterData.ListUserBaseData;
        var (mine, glade) = (farms.ListUserMineZoneData[0], farms.ListUserHatchEggZoneData[0]);
        (farms.IsUnlocked, mine.level, glade.level) = (true, 3, 2);
        monsters[..4].ForEach(monster => mine.AddUserMonsterMine(monster.GUID));
        mine.lastTimeOnline = UtcNow.AddHours(-5);
        foreach (var (i, nest) in monsters[3..6].ConvertAll(glade.StartHatch).Index())
        {
            var spent = (nest.EndHatchTime - nest.StartHatchTime) / (i + 1);
            (nest.StartHatchTime, nest.EndHatchTime) = (nest.StartHatchTime - spent, nest.EndHatchTime - spent);
        }
        farms.SaveData();
        Records.UserGodEggConfig.NumberStarDonated = 40;
        Records.UserGodEggConfig.SaveData();
    }
}
