namespace Quorvax.Game.Skills.Super;

/// <summary>Marks the form that a signature skill takes from the eleventh star.</summary>
public interface ISuperForm;

/// <summary>A signature skill with a super form. A base holds what the two share; their numbers are in tables/skills/super.yaml.</summary>
public abstract class TwinSkill : SignatureSkill
{
    /// <summary>The name of an effect in this skill's form.</summary>
    protected string Form(string effect) => this is ISuperForm ? effect + "_super" : effect;
}
