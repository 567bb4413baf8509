namespace Quorvax.Testing;

public static partial class Saves
{
    [Prepares]
    private static void AdvancePasses(bool late)
    {
        Records.UserPassData.AddCountBattlePass(late ? 18 : 0);
        Records.UserPassData.Track(PassType.BattlePass).TakeAll();
        Records.UserPassData.AddCountBattlePass(late ? 16 : 5);
        Records.UserPassData.AddCountMutantPass(late ? 7 : 0);
        Controllers.AdspassController.AddLevels(late ? 22 : 0);
    }
}
