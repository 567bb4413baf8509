namespace Quorvax.Game.Battle.Team;

/// <summary>One level of a class synergy: what a team gains from having enough members of one class.</summary>
public abstract class BaseTeamSynergySkillSO : TeamEffect
{
    /// <summary>How often the class letter must occur in the team.</summary>
    public int ActiveCondition = 3;
    public int skillLevel = 1;
    public char classChar;

    /// <summary>Text keys.</summary>
    public string className = "";
    public string skillDes = "";

    public virtual string Description => Utils.Localize(skillDes, DescriptionNumbers);

    /// <summary>This level's numbers, in the order of the table.</summary>
    public object[] DescriptionNumbers { get; set; } = [];

    protected IEnumerable<FightMonsterDamagable> Members => AlliesOfClass(classChar).Select(member => member.Damagable);

    public BaseTeamSynergySkillSO Clone() => Templates.Clone(this);
}

/// <summary>A synergy that buffs every member of its class when the fight starts.</summary>
public abstract class ClassBuffSkillSO : BaseTeamSynergySkillSO
{
    public sealed override void OnStartFight()
    {
        foreach (var member in Members)
        {
            Buff(member);
        }
    }

    protected abstract void Buff(FightMonsterDamagable member);
}
