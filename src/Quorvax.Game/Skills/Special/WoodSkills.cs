namespace Quorvax.Game.Skills.Special;

/// <summary>Every few seconds a rope creature sprouts behind a random rival, and stays as long as the caster.</summary>
public sealed class SS_HempRopeSO : SignatureSkill
{
    public float activeSkillTime = 5, hempAtkRate = 80;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (TakeCooldown(activeSkillTime))
        {
            BeginCast(clipSeconds: 2).At(1, Summon).EndAt(1.46f);
        }
    }

    private void Summon()
    {
        if (RandomRival is { } rival)
        {
            Spawn(new HempRopeSkill(Hit(hempAtkRate), Body.currStat.SPEED), BackOf(rival) - new Vector2(0, 0.3f));
        }
    }
}

/// <summary>A rooted creature that lashes the nearest rival in its reach, at the pace its summoner had.</summary>
public sealed class HempRopeSkill(Blow lash, float speedAttack) : SkillObject
{
    private const float Reach = 1.5f, ReachDown = 0.5f, BodySize = 0.72f;

    private readonly Rig skeleton = new("hemp_rope");

    protected override void OnSpawned()
    {
        AddChild(skeleton);
        Face(Skill.FieldCentre);
        Perform("appear");
        Skill.Fx("rope_sprout", Position);
        Skill.Sound(SoundName.Spore_Mushroom);
        var interval = 80 / MathF.Max(1, speedAttack) + 1.167f;
        Life.After(interval, () => Pulse(int.MaxValue, interval, Attack));
    }

    private void Attack()
    {
        var target = Skill.Rivals.MinBy(rival => rival.Position.DistanceTo(Position));
        if (target == null || target.Position.DistanceTo(Position) > Reach || Position.Y - target.Position.Y > ReachDown)
        {
            return;
        }
        Face(target.Position);
        Perform("attack");
        Life.After(0.4f, () => Skill.AimedFx("rope_lash", target.hitPoint, target.Position - Position));
        Life.After(0.6f, () =>
        {
            Skill.Sound(SoundName.Leaf_blade_2);
            lash.On(target);
        });
    }

    private void Face(Vector2 point) => skeleton.Scale = new(point.X >= Position.X ? -BodySize : BodySize, BodySize);

    private void Perform(string clip)
    {
        skeleton.Play(clip);
        skeleton.Queue("idle", loop: true);
    }
}

/// <summary>Every few seconds, in place of an attack, a sharpened trunk shoots out through everyone ahead.</summary>
public sealed class SS_WoodenSpearSO : SignatureSkill
{
    public float activeSkillTime = 5, atkRate = 240;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (TakeCooldown(activeSkillTime))
        {
            BeginCast(clipSeconds: 1).At(0.5f, () => Spawn(new WoodenSkillFx(atkRate * Amplifier), Here)).EndAt(1.2f);
        }
    }
}

/// <summary>The trunk: it hits each enemy that touches it while it stands out.</summary>
public sealed class WoodenSkillFx(float atkRate) : SkillObject
{
    private const float Length = 3.4f;

    protected override void OnSpawned()
    {
        Skill.Fx("wooden_spear", Position);
        Skill.Sound(SoundName.BAMBOO_SPEAR);
        Skill.Shake(0.1f, 0.01f);
        Life.After(0.5f, Dismiss);
        OnTouch(new BoxCollider { Size = new(Length, 0.9f), Offset = new(Skill.Facing * Length / 2, 0.3f) }, fighter =>
        {
            if (Skill.IsEnemy(fighter))
            {
                Skill.HitFor(Skill.Atk * atkRate / 100).On(fighter);
            }
        });
    }
}
