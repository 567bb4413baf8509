namespace Quorvax.Game.Rewards.Views;

/// <summary>What the item dialog shows of a monster's skill; the skill templates of the fights implement it.</summary>
public interface IShownSkill
{
    string SkillName { get; }

    string SkillDescription { get; }

    Sprite? SkillIcon { get; }

    int SkillLevel { get; }
}
