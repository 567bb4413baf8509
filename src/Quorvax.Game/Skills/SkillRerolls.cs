namespace Quorvax.Game.Skills;

/// <summary>The trade of the card's re-roll: a reset stone for new skills, written in one save.</summary>
public static class SkillRerolls
{
    public const int Price = 1;

    /// <summary>New skills in the given slots; the new skills, slot by slot, or none when unpaid.</summary>
    public static List<(int Slot, UserSkillData Skill)> Reroll(UserBaseData monster, IReadOnlyList<(int Slot, BaseSkillSO Skill)> slots)
    {
        List<(int, UserSkillData)> rolled = [];
        if (Wallet.NumResetStone < Price || slots.Count == 0)
        {
            return rolled;
        }
        DataManager.Together(() =>
        {
            Wallet.NumResetStone -= Price;
            var skills = monster.ListUserSkillData;
            foreach (var (slot, skill) in slots)
            {
                skills[slot] = Configs.MonsterSkillConfig.RerollSkill(skill, monster.GetBaseData(), skills.ConvertAll(owned => owned.skillId));
                rolled.Add((slot, skills[slot]));
            }
            Records.MonsterData.SaveData();
        });
        return rolled;
    }
}
