using System.Globalization;
using System.Text.RegularExpressions;

namespace Quorvax.Game.Battle.Fighter;

// What the skill table says of a skill, and what the screens show of it.
public partial class BaseSkillSO : IShownSkill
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

    Sprite? IShownSkill.SkillIcon => skillIcon;

    int IShownSkill.SkillLevel => skillLevel;

    /// <summary>A name in braces stands for the value of that public field or property.</summary>
    public virtual string SkillDescription => Regex.Replace(Utils.Localize(skillDescription), @"\{(\w+)\}", match => Figure(match.Groups[1].Value));

    /// <summary>A fighter's own copy. Collections are copied too; make any other run-time state in <c>Init</c>.</summary>
    public BaseSkillSO Clone() => Templates.Clone(this);

    public override string ToString() => GetType().Name;

    private string Figure(string name)
    {
        var value = GetType().GetField(name)?.GetValue(this) ?? GetType().GetProperty(name)?.GetValue(this)
            ?? throw new InvalidDataException($"{skillDescription} speaks of {name}, which {this} does not have.");
        IEnumerable<object> values = value is System.Collections.IList list ? list.Cast<object>() : [value];
        return string.Join('/', values.Select(number => string.Format(CultureInfo.InvariantCulture, "{0:0.##}", number)));
    }
}
