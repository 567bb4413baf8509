namespace Quorvax.Game.Battle.Fighter;

// What the skill table says of a skill, and what the screens show of it.
public partial class BaseSkillSO
{
    public SkillId skillId;
    public SkillType skillType;

    /// <summary>Text keys.</summary>
    public string skillName = "";
    public string skillDescription = "";
    public int skillLevel = 1;
    public Sprite? skillIcon;

    /// <summary>An active skill casts once its mana is above this.</summary>
    public int manaToActiveSkill;

    public string SkillName => Utils.Localize(skillName);

    public virtual string SkillDescription => Utils.Localize(skillDescription);

    /// <summary>A fighter's own copy. Collections are copied too; make any other run-time state in <c>Init</c>.</summary>
    public BaseSkillSO Clone() => Templates.Clone(this);

    public override string ToString() => GetType().Name;
}
