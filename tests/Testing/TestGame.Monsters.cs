namespace Quorvax.Testing;

public sealed partial class TestGame
{
    /// <summary>Gives the player a monster, on the board, with exactly this mutation at a middling strength.</summary>
    public UserBaseData OwnMonster(uint uid, MutantType mutation = MutantType.None)
    {
        var monster = Facade.Ins.SummonManager.SummonMonsterInNonFullCage(uid);
        monster.MutantData = new MutantData(mutation) { Seed = 500_000 };
        Records.MonsterData.SaveData();
        return monster;
    }

    /// <summary>Gives every monster of the player's a mutation by its place in the list, worn and saved.</summary>
    public static void MutateEveryMonster(Func<int, MutantType> kindAt)
    {
        foreach (var (index, monster) in Records.MonsterData.GetListUserBaseData(false).Index())
        {
            (monster.MutantData.Mutant, monster.usingMutantSkin) = (kindAt(index), true);
        }

        Records.MonsterData.SaveData();
    }
}
