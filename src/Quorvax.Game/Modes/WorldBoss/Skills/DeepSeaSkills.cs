/*
 * Holds the deep sea boss's skills. Four of them start a repeating timer in OnStartFight, and each
 * firing runs a coroutine that spreads its animation, waits and blows over time.
 * WorldBossGodofDarkness has no timer and instead scales incoming damage in BeforeTakeDamage.
 */
namespace Quorvax.Game.Modes.WorldBoss.Skills;

/// <summary>Tentacles slam where a rival stands, at 10 and 15 s of every 20.</summary>
public sealed class WorldBossChampionTentacle : WorldBossSkill
{
    public float damageMultipliedByATK = 1;

    public override void OnStartFight()
    {
        var count = 0;
        Every(5, () =>
        {
            count += 5;
            // Successive calls see 5, 10, 15 and 20, with remainders 5, 10, 15 and 0, so the
            // second and third of every four slam.
            if (count % 20 > 5)
            {
                Run(Slam());
            }
        });
    }

    private IEnumerator<Wait> Slam()
    {
        Animate("skill1_1", then: "skill1_2");
        yield return Wait.Seconds(1);
        if (RandomLivingRival() is not { } target)
        {
            Play("skill1_3");
            yield break;
        }
        var at = target.Position;
        GroundFx("worldboss_tentacle", at);
        // The victims are fixed here, a second before the blow: a rival who walks out in that time
        // is still hit, and one who walks in is not.
        var listEnemy = StrikeBox(at, 0);
        yield return Wait.Seconds(1);
        Shake(0.25f, 0.08f);
        AtkBlow(damageMultipliedByATK).On(listEnemy);
        yield return Wait.Seconds(0.5f);
        Play("skill1_3");
    }
}

/// <summary>Every 6 s, for 2 s, the rivals' heals hurt them instead.</summary>
public sealed class WorldBossCurseoftheDeepSea : WorldBossSkill
{
    /// <summary>
    /// Keep lasts below every. HealIsDamage is a plain flag, so with overlapping curses the end of
    /// one would also end the next.
    /// </summary>
    public float every = 6, lasts = 2;

    public override void OnStartFight()
    {
        // Fetched once and reused by each curse, which is why the living are filtered out again at
        // every use.
        var listEnemy = RivalCopy();
        Every(every, () => Run(Curse(listEnemy)));
    }

    private IEnumerator<Wait> Curse(List<FightMonster> listEnemy)
    {
        foreach (var fighter in listEnemy.Where(fighter => fighter.isLive))
        {
            FxOn(fighter, "worldboss_curse", up: 1);
            fighter.Damagable.HealIsDamage = true;
        }
        yield return Wait.Seconds(lasts);
        foreach (var fighter in listEnemy.Where(fighter => fighter.isLive))
        {
            fighter.Damagable.HealIsDamage = false;
        }
    }
}

/// <summary>Every 8 s the boss sheds what holds it and for 2 s nothing stuns or freezes it.</summary>
public sealed class WorldBossDivineSkin : WorldBossSkill
{
    public float every = 8, lasts = 2;

    public override void OnStartFight() => Every(every, () => Run(Shield()));

    private IEnumerator<Wait> Shield()
    {
        monster.AnimController.SetMaterial(Tint("#7fe8ff"));
        Controller.DispelMonster();
        // Follows the dispel, so the boss is first freed and then guarded for the window.
        Controller.canStunAndFreeze = false;
        yield return Wait.Seconds(lasts);
        Controller.canStunAndFreeze = true;
        monster.AnimController.RestoreMaterial();
    }
}

/// <summary>Only light attackers hurt the boss fully; the others deal a fifth.</summary>
public class WorldBossGodofDarkness : WorldBossSkill
{
    public const char Light = 'Y';

    public float otherElementsRate = 0.2f;

    public override void BeforeTakeDamage(ref DamageObjectSender damageObject, bool isNormalAttack)
    {
        // Looks at the last character of MixedID. A blow of 100 from an ID ending otherwise
        // becomes 20; with no attacker, or a null or empty ID, the damage stays whole.
        if (damageObject.attacker is { } attacker && attacker.currData.MixedID is [.., not Light])
        {
            damageObject.damage *= otherElementsRate;
        }
    }
}

/// <summary>Every 20 s three waves take 20, 40 and 60 % of each rival's maximum HP and push them back.</summary>
public class WorldBossTsunami : WorldBossSkill
{
    public float hpPercentPerWave = 20, push = 0.5f;

    public override void OnStartFight()
    {
        var listEnemy = RivalCopy();
        Every(20, () => Run(Waves(listEnemy)));
    }

    private IEnumerator<Wait> Waves(List<FightMonster> listEnemy)
    {
        Loop("skill2");
        yield return Wait.Seconds(2);
        // The waves fall about 2, 4.7 and 7.3 s after the start, well inside the 20 s cycle. The
        // third has no wait after it, so idle returns at once.
        for (var wave = 1; wave <= 3; wave++)
        {
            Wave(listEnemy, wave);
            if (wave < 3)
            {
                yield return Wait.Seconds(8f / 3);
            }
        }
        Play("idle");
    }

    private void Wave(List<FightMonster> listEnemy, int wave)
    {
        Fx("worldboss_wave", Here);
        foreach (var fighter in listEnemy.Where(fighter => fighter.isLive))
        {
            // Based on maximum HP, not what is left: a rival with 1000 is dealt blows of 200, 400
            // and 600.
            HitFor(fighter.Damagable.MaxHP * hpPercentPerWave / 100 * wave).On(fighter);
            var away = fighter.Position - Here;
            // Dividing by the length makes the push 0.5 at any distance. A rival standing on the
            // boss has no direction, so it gets zero instead of a division by zero.
            Shove(fighter, away.Length() > 0.00001f ? away / away.Length() * push : Vector2.Zero, 0.1f);
        }
    }
}
