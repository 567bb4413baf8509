namespace Quorvax.Game.Modes.WorldBoss.Skills;

/// <summary>Every 6 s the boss shines for 2 s and dodges 40 points more.</summary>
public sealed class WorldBossBright : WorldBossSkill
{
    public float dodge = 40, every = 6, lasts = 2;

    public override void OnStartFight() => Every(every, () => Run(Window()));

    private IEnumerator<Wait> Window()
    {
        monster.AnimController.SetMaterial(Tint("#fff6b0"));
        var change = Body.Change(body => body.BuffDodge(dodge));
        OnKill(change.Undo);
        yield return Wait.Seconds(lasts);
        change.Undo();
        monster.AnimController.RestoreMaterial();
    }
}

/// <summary>The light's aim: accuracy and pierce beyond anyone's dodge and defence.</summary>
public class WorldBossGodofLight : WorldBossSkill
{
    public float accuracy = 10000, pierce = 10000;

    public override void OnStartFight()
    {
        monster.currData.BaseStat.ACCURACY += accuracy;
        foreach (var fighter in Pierced())
        {
            fighter.currData.BaseStat.PIERCE += pierce;
        }
        FxOn(monster, "worldboss_aim", up: 1);
    }

    /// <summary>The boss keeps it to itself.</summary>
    protected virtual IEnumerable<FightMonster> Pierced() => [monster];
}

/// <summary>Every 3 s every rival and the boss itself are cleansed of stun, freeze, hypnosis and regeneration.</summary>
public sealed class WorldBossHolyLight : WorldBossSkill
{
    public float every = 3;

    public override void OnStartFight()
    {
        List<FightMonster> listed = [.. RivalCopy(), monster];
        Every(every, () =>
        {
            foreach (var fighter in listed.Where(fighter => fighter.isLive))
            {
                fighter.MonsterFight.DispelMonster();
                FxOn(fighter, "worldboss_dispel", up: 0.5f);
            }
        });
    }
}

/// <summary>From 7 s, a volley of beams every 2 s, each one twice as long as the last, up to one beam for every rival.</summary>
public sealed class WorldBossInfiniteLight : WorldBossSkill
{
    public float damageMultipliedByATK = 1;

    private List<FightMonster> listEnemy = [];
    private int count, timeCount;

    public override void OnStartFight() => Run(Volleys());

    private void Refresh()
    {
        listEnemy = LivingRivals();
        count = Math.Clamp(count, Math.Min(1, listEnemy.Count), listEnemy.Count);
    }

    private IEnumerator<Wait> Volleys()
    {
        yield return Wait.Seconds(5);
        Refresh();
        while (true)
        {
            yield return Wait.Seconds(2);
            timeCount += 2;
            if (timeCount % 10 != 0)
            {
                Play("skill");
                Run(Beams());
                count *= 2;
            }
            Refresh();
        }
    }

    private IEnumerator<Wait> Beams()
    {
        for (var i = 0; i < count && listEnemy.Count > 0; i++)
        {
            var target = Rng.Fight.PickOrDefault(listEnemy)!;
            Beam("fx/beam", "light", Here + new Vector2(0, 2), target.Position + new Vector2(0, -0.3f), 0.5f, 0.4f);
            Fx("worldboss_beam", target.Position + new Vector2(0, -0.3f));
            AtkBlow(damageMultipliedByATK).IgnoringDefence().Accurate().On(target);
            listEnemy.Remove(target);
            yield return Wait.Seconds(0.2f);
        }
    }
}

/// <summary>From 5 s and every 10 s, a rival is marked and 2 s later struck for 99 % of the HP it has then.</summary>
public class WorldBossJudgmentLight : WorldBossSkill
{
    public float hpPercent = 99, first = 5, every = 10;

    public override void OnStartFight() => Run(Judgments());

    private IEnumerator<Wait> Judgments()
    {
        yield return Wait.Seconds(first);
        while (true)
        {
            Run(Judge());
            yield return Wait.Seconds(every);
        }
    }

    private IEnumerator<Wait> Judge()
    {
        Play("skill2");
        if (RandomLivingRival() is not { } target)
        {
            yield break;
        }
        FxOn(target, "worldboss_mark");
        yield return Wait.Seconds(2);
        HitFor(target.Damagable.currHP * hpPercent / 100).IgnoringDefence().Accurate().On(target);
    }
}
