namespace Quorvax.Game.Monsters;

/// <summary>One skill of a monster, as it is saved.</summary>
public sealed class UserSkillData
{
    public SkillId skillId;
    public int skillLevel = 1;

    public UserSkillData()
    {
    }

    public UserSkillData(SkillId skillId, int skillLevel)
    {
        this.skillId = skillId;
        this.skillLevel = skillLevel;
    }

    public UserSkillData(UserSkillData other) : this(other.skillId, other.skillLevel)
    {
    }
}
