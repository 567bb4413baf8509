namespace Quorvax.Game.Modes.WorldBoss.Skills;

/// <summary>From 20 s, a shower of stars on a rival every 5 s, skipping every tenth cycle; the first of its eleven hits stuns.</summary>
public sealed class WorldBossGoldenStarShower : WorldBossSkill
{
    public float damageMultipliedByATK = 1, stunTime = 1;

    private Routine? damageRoutine;
    private List<FightMonster> listEnemy = [];

    public override void OnStartFight() => Run(Shower());

    private IEnumerator<Wait> Shower()
    {
        var count = 0;
        yield return Wait.Seconds(20);
        count += 20;
        yield return Wait.Frame;
        while (true)
        {
            count += 4;
            var active = count % 40 != 0;
            if (active)
            {
                Play("action");
            }
            yield return Wait.Seconds(1);
            if (active && RandomLivingRival() is { } target)
            {
                Fx("worldboss_shower", target.Position);
                listEnemy = StrikeBox(target.Position, 0.5f);
                damageRoutine?.Stop();
                damageRoutine = Run(Hits());
            }
            yield return Wait.Seconds(4);
        }
    }

    private IEnumerator<Wait> Hits()
    {
        yield return Wait.Seconds(1);
        for (var hit = 0; hit < 11; hit++)
        {
            AtkBlow(damageMultipliedByATK, hit == 0 ? stunTime : 0).On(listEnemy);
            if (hit < 10)
            {
                yield return Wait.Seconds(0.2f);
            }
        }
    }
}

/// <summary>At 40 s and every 40 s after, a spray over the whole field: 21 hits on every rival.</summary>
public sealed class WorldBossStarSpray : WorldBossSkill
{
    public float damageMultipliedByATK = 1;

    private List<FightMonster>? listEnemy;

    public override void OnStartFight() => Run(Spray());

    private IEnumerator<Wait> Spray()
    {
        yield return Wait.Seconds(38);
        while (true)
        {
            Play("action");
            yield return Wait.Seconds(2);
            Fx("worldboss_spray", new Vector2(FieldCentre.X, Here.Y - 0.5f));
            Run(Hits());
            yield return Wait.Seconds(38);
        }
    }

    private IEnumerator<Wait> Hits()
    {
        yield return Wait.Seconds(1);
        for (var hit = 0; hit < 21; hit++)
        {
            listEnemy ??= RivalCopy();
            AtkBlow(damageMultipliedByATK).On(listEnemy);
            yield return Wait.Seconds(0.2f);
        }
    }
}

/// <summary>The golden boss sleeps through the first 20 s, then wakes.</summary>
public sealed class WorldBossSleepy : WorldBossSkill
{
    public override void OnStartFight()
    {
        Loop("sleep");
        Run(Sleep());
    }

    private IEnumerator<Wait> Sleep()
    {
        for (var tick = 1; tick <= 10; tick++)
        {
            yield return Wait.Seconds(2);
            if (tick < 10)
            {
                Loop("sleep");
                FxOn(monster, "worldboss_sleep", up: 2.2f);
            }
        }
        Play("danhthuc");
    }

    /// <summary>Awake, the golden boss still dozes between its acts.</summary>
    public override void ModifyIdleAnim(ref string animKey) => animKey = "sleep";
}

/// <summary>Skill damage on the boss is halved.</summary>
public sealed class WorldBossGoldenDragonScales : WorldBossSkill
{
    public float skillDamageDecrease = 50;

    public override void OnStartFight() => monster.currData.BaseStat.SKILL_TAKE_DMG_DECREASE += skillDamageDecrease;
}

/// <summary>One skill hit in ten on the boss is critical and five times as strong.</summary>
public sealed class WorldBossWeakPointofBigBelly : WorldBossSkill
{
    public float critMultiplier = 5;
    public int oneIn = 10;

    public override void BeforeTakeDamage(ref DamageObjectSender damageObject, bool isNormalAttack)
    {
        if (!isNormalAttack && Rng.Fight.Range(0, oneIn) == 0)
        {
            damageObject.canCrit = true;
            damageObject.damage *= critMultiplier;
            FxOn(monster, "worldboss_weakpoint", up: 1);
        }
    }
}
