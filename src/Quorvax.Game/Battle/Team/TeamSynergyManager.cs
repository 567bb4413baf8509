/*
 * Turns a team's line-up into its active synergy skills and passes fight events on to them.
 * OnMemberInTeamChanged must run first, as it fills ListTeamSkills; until then the hooks reach
 * nothing. Start, first attack and end go to both teams, damage and deaths only to the team of the
 * monster concerned.
 */
namespace Quorvax.Game.Battle.Team;

/// <summary>The class synergies that one team's line-up earns.</summary>
public sealed class TeamSynergyController(FightController fight, FightTeam team)
{
    public List<BaseTeamSynergySkillSO> ListTeamSkills { get; private set; } = [];

    public string TeamMixedId => string.Concat(fight.GetListAllyTeam(team).Select(member => member.rootMonsterData.MixedID));

    /// <summary>
    /// Builds the list anew from the present members, so a skill taken out by RemoveRandomTeamSkill
    /// can return if this runs afterwards.
    /// </summary>
    public void OnMemberInTeamChanged()
    {
        ListTeamSkills = Configs.ClassConfig.GetTeamSkill(TeamMixedId);
        ListTeamSkills.ForEach(skill => skill.Init(fight, team));
    }

    /// <summary>
    /// Only stops later hooks: what the skill has already done stays, so call it before
    /// OnStartFight. An empty list is left alone.
    /// </summary>
    public void RemoveRandomTeamSkill()
    {
        if (Rng.Fight.PickOrDefault(ListTeamSkills) is { } skill)
        {
            ListTeamSkills.Remove(skill);
            Log.Info($"Remove random team skill {skill.GetType().Name}");
        }
    }
}

/// <summary>Routes each fight event to the class synergies of the side it concerns.</summary>
public sealed class TeamSynergyManager(FightController fight)
{
    public TeamSynergyController TeamAController { get; } = new(fight, FightTeam.A);

    public TeamSynergyController TeamBController { get; } = new(fight, FightTeam.B);

    public TeamSynergyController Of(FightTeam team) => team == FightTeam.A ? TeamAController : TeamBController;

    public void OnStartFight() => Broadcast(skill => skill.OnStartFight());

    public void OnFighting() => Broadcast(skill => skill.OnFighting());

    public void OnEndFight() => Broadcast(skill => skill.OnEndFight());

    public void OnMonsterTakeDamange(FightMonster monster) =>
        Of(monster.Team).ListTeamSkills.ForEach(skill => skill.OnMonsterTakeDamage(monster));

    public void OnMonsterMemberDead(FightMonster monster) =>
        Of(monster.Team).ListTeamSkills.ForEach(skill => skill.OnMonsterMemberDead(monster));

    /// <summary>
    /// Team A's skills all act before team B's. A hook must not add to or remove from the list
    /// being walked, or ForEach throws.
    /// </summary>
    private void Broadcast(Action<BaseTeamSynergySkillSO> hook)
    {
        TeamAController.ListTeamSkills.ForEach(hook);
        TeamBController.ListTeamSkills.ForEach(hook);
    }
}
