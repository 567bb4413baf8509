namespace Quorvax.Game.Battle.Flow;

public sealed partial class FightMode
{
    /// <summary>The weekly boss: it stands further out, everyone reaches further, and it is part of the field.</summary>
    public static readonly FightMode WorldBoss = new("worldboss", new()
    {
        LineUp = "campaign",
        TakesGuests = true,
        WideRivalRow = true,
        AttackRangeScale = 1.4f,
        IsFixture = fighter => fighter.MonsterFight is Quorvax.Game.Modes.WorldBoss.WorldBossFightMonsterController,
    });
}
