namespace Quorvax.Game.Skills.Actives;

/// <summary>Leaves fan out behind the caster, then fly one after another at random enemies.</summary>
public sealed class LeafBladeSkillSO : FightSkill
{
    private static readonly SoundName[] Sounds = [SoundName.Leaf_blade_1, SoundName.Leaf_blade_2, SoundName.Leaf_blade_3, SoundName.Leaf_blade_4];

    public int numLeaf;
    public float atkRate;

    private int index;

    public override void DoActiveSkill() => CastOnce(() => RunOn(Volley()), ends: false);

    private IEnumerator<Wait> Volley()
    {
        var leaves = new Stack<SkillObject>();
        for (var k = 0; k < numLeaf; k++)
        {
            leaves.Push(Spawn("leaf_blade", Here, outlives: true).Aim(new(Facing, 0)));
            leaves.Peek().MoveTo(Ahead(-1.3f, -0.3f + 0.25f * k), 0.2f).Eased(Ease.OutBounce);
        }
        yield return Wait.Seconds(0.4f);
        while (leaves.Count > 0 && RandomRival is { } target)
        {
            leaves.Pop().FlyTo(target.hitPoint, 0.15f, () => Cut(target)).Eased(Ease.InCubic);
            Sound(Sounds[index++ % Sounds.Length]);
            yield return Wait.Seconds(0.1f);
        }
        while (leaves.TryPop(out var unthrown))
        {
            unthrown.Dismiss();
        }
        DoActiveSkillEnd();
    }

    private void Cut(FightMonster target)
    {
        Fx("leaf_blade_cut", target.hitPoint);
        Hit(atkRate).On(target);
        Shake(0.1f, 0.008f);
    }
}

/// <summary>Whirlwinds sweep from left to right across the caster, healing its allies and hurting its enemies.</summary>
public sealed class NatureVortextSkillSO : FightSkill
{
    private const float Reach = 4;

    public float atkRate, regenRate;
    public int vortexCount = 1;

    public override void DoActiveSkill()
    {
        if (Nearest == null)
        {
            DoActiveSkillEnd();
            return;
        }
        Sound(SoundName.Nature_Power);
        var start = new Vector2(Here.X - Reach, Controller.pointShoot.Y);

        // The cast ends as the first whirlwind arrives. The later ones must not end it again: that would cut short a cast
        // begun since, or restart the attack rhythm and give a free strike.
        var isEnded = false;
        for (var i = 0; i < vortexCount; i++)
        {
            Spawn(new NatureVortextSkill(Hit(atkRate), Atk * regenRate / 100), start, outlives: true)
                .FlyTo(start.WithX(Here.X + Reach), 2, () =>
                {
                    if (!isEnded)
                    {
                        isEnded = true;
                        DoActiveSkillEnd();
                    }
                }).Delayed(i * 0.3f);
        }
    }
}

/// <summary>One whirlwind.</summary>
public sealed class NatureVortextSkill(Blow blow, float regen) : SkillObject("nature_vortex")
{
    protected override void OnSpawned() => OnTouch(0.6f, fighter =>
    {
        if (Skill.IsAlly(fighter))
        {
            fighter.Damagable.BuffHP(regen);
        }
        else
        {
            blow.On(fighter);
        }
    });
}

/// <summary>Healing spirits follow the caster and its weakest allies.</summary>
public sealed class NatureSpiritSkillSO : LastingSkill
{
    public int numSpirit;
    public float regenRate, time;

    public override void DoActiveSkill()
    {
        IsInForce = true;
        CastOnce(() =>
        {
            foreach (var ward in WeakestAllies.Prepend(monster).Take(numSpirit))
            {
                Spawn(new NatureSpiritSkill(ward, time, regenRate), ward.Position, outlives: true);
            }
            After(time, () => IsInForce = false);
            Sound(SoundName.HEALING_LIGHT);
        });
    }
}

/// <summary>A little nature elemental that hovers by a fighter and heals it each second, by a percent of that fighter's ATK.</summary>
public sealed class NatureSpiritSkill(FightMonster ward, float time, float rate) : SkillObject("nature_spirit")
{
    private const uint Species = 1003;

    private Vector2 offset;

    protected override void OnSpawned()
    {
        offset = new Vector2(Rng.Fight.Range(-0.3f, 0.3f), 0.3f);
        var figure = AddChild(new MonsterFigure().Show(Species)).Scaled(offset.X < 0 ? -0.3f : 0.3f, 0.3f).At(0, 90);
        Run(Heal(figure));
    }

    protected override void LateUpdate() => Position = ward.Position + offset;

    private IEnumerator<Wait> Heal(MonsterFigure figure)
    {
        for (var left = time; left > 0 && ward.isLive; left--)
        {
            figure.Perform(MonsterAnimKeys.Do_Skill);
            yield return Wait.Seconds(0.5f);
            if (ward.isLive)
            {
                ward.Damagable.BuffHP(ward.currData.BaseStat.ATK * rate / 100);
            }
            yield return Wait.Seconds(0.5f);
        }
        Skill.Fx("nature_burst", figure.HitPoint, 0.4f);
        Dismiss();
    }
}
