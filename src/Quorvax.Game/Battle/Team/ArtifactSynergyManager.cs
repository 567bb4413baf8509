/*
 * Holds the artifact skills of both teams and passes the events of a fight on to them. Init fills
 * the team controllers with private copies of the configured skills; until then their lists are
 * empty and the hooks reach nothing. Events of the whole fight go to team A and then team B, while
 * events about one monster go to its own team only. Damage packets travel by reference to the side
 * of the attacker or the victim, depending on the hook.
 */
namespace Quorvax.Game.Battle.Team;

/// <summary>The artifact skills of one team, in dispatch order.</summary>
public sealed class Artifact_SynergyController(FightController fight, FightTeam team)
{
    public const int CountFullset = 3;

    public List<Base_Skill_Rarity_Artifact> baseSkillRarityArtifactList { get; private set; } = [];

    /// <summary>Three different pieces of one set also bring its full-set skill, first and at the lowest of their rarities.</summary>
    public void AddListArtifact(List<ArtifactInfo> worn)
    {
        var table = Configs.ArtifactConfig;
        var skills = worn.Select(table.GetBaseSkillRarityArtifact);
        // The count must be exactly three, which also keeps worn[0] and Min away from an empty
        // list. Two pieces of the same type leave only two distinct ones, so they bring no
        // full-set skill.
        if (worn.Count == CountFullset
            && worn.TrueForAll(piece => piece.ClassChar == worn[0].ClassChar)
            && worn.DistinctBy(piece => piece.Artifact_PieceType).Count() == CountFullset)
        {
            // Pieces with rarity values 1, 2 and 3 bring the full-set skill of rarity 1.
            // Prepending puts it ahead of the single pieces in every dispatch.
            skills = skills.Prepend(table.GetBaseSkillRarityArtifactFullset(worn[0].ClassChar, worn.Min(piece => piece.Artifact_Rarity)));
        }
        // OfType drops pieces for which the table has no skill. The rest are cloned before Init
        // ties them to this fight and team, so the table's own entries stay unbound.
        baseSkillRarityArtifactList = [.. skills.OfType<Base_Skill_Rarity_Artifact>().Select(skill => skill.Clone())];
        baseSkillRarityArtifactList.ForEach(skill => skill.Init(fight, team));
    }
}

/// <summary>Routes each fight event to the artifact skills of the side it concerns.</summary>
public sealed class ArtifactSynergyManager(FightController fight)
{
    /// <summary>
    /// Action cannot take a ref parameter, so the packet hooks need their own delegate type.
    /// </summary>
    private delegate void PacketHook(Base_Skill_Rarity_Artifact skill, ref DamageObjectSender packet);

    public Artifact_SynergyController TeamA_ArifactController { get; } = new(fight, FightTeam.A);

    public Artifact_SynergyController TeamB_ArifactController { get; } = new(fight, FightTeam.B);

    public static List<ArtifactInfo> GetListTeamAArtifactInfos() => Records.UserAritfactData.GetListArtifactEquipedInfo();

    /// <summary>The skills keep the two live lists, so they see every later change of line-up.</summary>
    public void Init(ILevelFightData? fightData)
    {
        // Team A falls back to the player's equipped artifacts when there is no level data or its
        // ally list is null; an empty list counts as an answer and gives no skills.
        TeamA_ArifactController.AddListArtifact(fightData?.GetListAllyArtifactInfo() ?? GetListTeamAArtifactInfos());
        if (fightData != null)
        {
            TeamB_ArifactController.AddListArtifact(fightData.GetListEnemyArtifactInfo() ?? []);
        }
    }

    public void BeforeStartFight() => Broadcast(skill => skill.BeforeStartFight());

    public void OnStartFight() => Broadcast(skill => skill.OnStartFight());

    public void OnFighting() => Broadcast(skill => skill.OnFighting());

    public void OnEndFight() => Broadcast(skill => skill.OnEndFight());

    public void OnAttacking(FightMonster monster) => Of(monster.Team).ForEach(skill => skill.OnAttacking(monster));

    public void OnMonsterTakeDamange(FightMonster monster) => Of(monster.Team).ForEach(skill => skill.OnMonsterTakeDamage(monster));

    public void OnMonsterMemberDead(FightMonster monster) => Of(monster.Team).ForEach(skill => skill.OnMonsterMemberDead(monster));

    public void CaculateSendDamageObject(ref DamageObjectSender packet) =>
        Route(packet.attacker, ref packet, (skill, ref hit) => skill.CaculateSendDamageObject(ref hit));

    public void CaculateReceiveDamageObject(ref DamageObjectSender packet) =>
        Route(packet.victim, ref packet, (skill, ref hit) => skill.CaculateReceiveDamageObject(ref hit));

    public void OnDodgeReceiveDamageObject(ref DamageObjectSender packet) =>
        Route(packet.victim, ref packet, (skill, ref hit) => skill.OnDodgeReceiveDamageObject(ref hit));

    /// <summary>
    /// Goes to the killer's side, whereas OnMonsterMemberDead goes to the side that lost the
    /// monster.
    /// </summary>
    public void OnMonsterDeadByObjectSender(ref DamageObjectSender packet) =>
        Route(packet.attacker, ref packet, (skill, ref hit) => skill.OnMonsterDeadByObjectSender(ref hit));

    private List<Base_Skill_Rarity_Artifact> Of(FightTeam team) =>
        (team == FightTeam.A ? TeamA_ArifactController : TeamB_ArifactController).baseSkillRarityArtifactList;

    private void Broadcast(Action<Base_Skill_Rarity_Artifact> hook)
    {
        Of(FightTeam.A).ForEach(hook);
        Of(FightTeam.B).ForEach(hook);
    }

    /// <summary>
    /// The skills run in list order on the same packet, so a later one sees what an earlier one
    /// changed. The hook receives the packet as an argument because a lambda cannot capture a ref
    /// parameter. Without a fighter there is no side to ask, and the packet stays as it is.
    /// </summary>
    private void Route(FightMonsterController? fighter, ref DamageObjectSender packet, PacketHook hook)
    {
        if (fighter == null)
        {
            return;
        }
        foreach (var skill in Of(fighter.Monster.Team))
        {
            hook(skill, ref packet);
        }
    }
}
