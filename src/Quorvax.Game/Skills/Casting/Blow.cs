namespace Quorvax.Game.Skills.Casting;

/// <summary>A skill's damage, ready to land any number of times: <c>Hit(150).Stunning(1).On(EnemiesWithin(at, 2))</c>.</summary>
public readonly record struct Blow(DamageObjectSender Packet)
{
    public Blow Stunning(float seconds) => new(Packet with { canStun = true, stunTime = seconds });

    public Blow Silencing(float seconds) => new(Packet with { canSilent = true, silentTime = seconds });

    /// <summary>Takes points off the victim's dodge chance; by default more than anyone has.</summary>
    public Blow Accurate(float points = 10000) => new(Packet with { accuratyRate = points });

    public Blow Piercing(float percent = 100) => new(Packet with { pierceRate = percent });

    public Blow IgnoringDefence() => new(Packet with { canIgnoreDefend = true });

    /// <summary>Only shows the number as a critical hit.</summary>
    public Blow ShownAsCrit() => new(Packet with { canCrit = true });

    /// <summary>Thrown back at an attacker, and so never thrown back again.</summary>
    public Blow Reflected() => new(Packet with { isReflected = true });

    public Blow Times(float factor) => new(Packet with { damage = Packet.damage * factor });

    /// <summary>Nothing happens to a victim that is missing or dead.</summary>
    public DamageObjectReturn On(FightMonster? victim) => victim?.Damagable.TakeDamage(Packet with { victim = victim.MonsterFight }) ?? default;

    /// <summary>Lands on each one that is still alive at its turn, and then runs <paramref name="then"/> for it.</summary>
    public void On(IEnumerable<FightMonster> victims, Action<FightMonster>? then = null)
    {
        foreach (var victim in victims.ToArray())
        {
            if (victim.InFight)
            {
                On(victim);
                then?.Invoke(victim);
            }
        }
    }
}
