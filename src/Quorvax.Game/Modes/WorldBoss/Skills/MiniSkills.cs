namespace Quorvax.Game.Modes.WorldBoss.Skills;

// The beasts of the exchange carry these into the player's team: the boss's skills, turned to serve a fighter with team mates.

/// <summary>Its own accuracy, and pierce for the whole team at the start.</summary>
public sealed class GodofLightMiniWorldBoss : WorldBossGodofLight
{
    protected override IEnumerable<FightMonster> Pierced() => [.. fightController.GetListAllyTeam(monster.Team)];
}

/// <summary>The judgment, aimed at a team mate while the carrier is hypnotised.</summary>
public sealed class JudgmentLightMiniWorldBoss : WorldBossJudgmentLight
{
    protected override bool FollowsHypnosis => true;
}

/// <summary>Neither the carrier nor any team mate at the start can be stunned or frozen.</summary>
public sealed class GodoftheSkyMiniWorldBoss : WorldBossGodoftheSky
{
    protected override IEnumerable<FightMonster> Guarded() => [.. fightController.GetListAllyTeam(monster.Team)];
}

/// <summary>The charge, to the very middle and at twice the size.</summary>
public sealed class SwallowtheUniverseMiniWorldBoss : WorldBossSwallowtheUniverse
{
    protected override bool FollowsHypnosis => true;

    protected override float Growth => 2;

    protected override Vector2 Middle(Vector2 from) => FieldCentre;
}

/// <summary>Only light attackers hurt the carrier fully.</summary>
public sealed class GodofDarknessMiniWorldBoss : WorldBossGodofDarkness;

/// <summary>The waves, played on the carrier; on a boss they count as score.</summary>
public sealed class TsunamiMiniWorldBoss : WorldBossTsunami;
