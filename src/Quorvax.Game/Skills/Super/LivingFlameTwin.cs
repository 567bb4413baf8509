/*
 * Applies lasting speed and dodge buffs at the start of the fight, then answers each dodge with a
 * timed ATK raise. The raise and its expiry are held in bonus and expiry, so that a later dodge
 * can extend the spell instead of stacking it. Subclasses supply the size of the raise and add to
 * OnStartFight after calling the base. AfterImageFx runs beside this on its own per-frame update.
 */
namespace Quorvax.Game.Skills.Super;

/// <summary>A fast, elusive melee fighter that leaves after-images. Each dodge opens, or prolongs, a spell of raised ATK.</summary>
public abstract class LivingFlameTwin : TwinSkill
{
    public float speedBuff, dodgeBuff, atkBuff, activeSkillTime;

    private StatChange? bonus;
    private Tween? expiry;

    protected abstract float BonusPercent { get; }

    public override void OnStartFight()
    {
        Body.BuffSpeed(speedBuff);
        Body.BuffDodge(dodgeBuff);
        Controller.ForceChangeAttackType(AttackType.AttackNear);
        Spawn(new AfterImageFx(), Here);
        FxOn(monster, Form("kindle_aura"), behind: true);
        Flare();
    }

    public override void OnDodgeReceiveDamageObject(ref DamageObjectSender damageObject)
    {
        // True before the first dodge and again once the last raise has been undone; while one is
        // applied, a dodge only restarts the timer.
        if (bonus is not { IsApplied: true })
        {
            bonus = Body.Change(body => body.BuffAtkRate(BonusPercent));
            Flare();
        }
        // Without this the older timer would end the raise early. With activeSkillTime at 4,
        // dodges at 10 and 12 keep it until 16, not 14.
        expiry?.Kill();
        expiry = After(activeSkillTime, bonus.Undo);
    }

    private void Flare()
    {
        Fx(Form("kindle_flare"), Here);
        Sound(SoundName.FIRE_BALL_start);
    }
}

/// <summary>Wears a fiery outline; its bonus is amplified.</summary>
public sealed class SS_DynamicFlameSO : LivingFlameTwin
{
    protected override float BonusPercent => atkBuff * Amplifier;

    public override void OnStartFight()
    {
        base.OnStartFight();
        Wear(new Look { Outline = 8, OutlineColor = "#ffb02e" });
    }
}

/// <summary>Also gains crit and pierce.</summary>
public sealed class SSS_FlameOfLife : LivingFlameTwin, ISuperForm
{
    public float critRateBuff, pierceRateBuff;

    protected override float BonusPercent => atkBuff;

    public override void OnStartFight()
    {
        base.OnStartFight();
        Body.BuffCritRate(critRateBuff);
        Body.BuffPierceRate(pierceRateBuff);
    }
}

/// <summary>Leaves fading copies of its skill's caster wherever that moves.</summary>
public sealed class AfterImageFx : SkillObject
{
    private const float Interval = 0.3f, LeastStep = 0.1f, FadeSeconds = 0.7f;

    private float timer;

    protected override void Update()
    {
        timer += Clock.Delta;
        // Position holds the place of the last image, so both time and distance count from there.
        // The timer keeps running while the caster stands still, so after a long rest the first
        // real step leaves an image at once.
        if (timer <= Interval || Vector2.Distance(Position, Skill.Here) <= LeastStep)
        {
            return;
        }
        (timer, Position) = (0, Skill.Here);
        var fighter = Skill.monster;
        var ghost = Skill.Own(Skill.Arena.GroundLayer.AddChild(new MonsterFigure()));
        ghost.Show(fighter.rootMonsterData, new Look { Fill = 0.8f, FillColor = "#ff7a1f" });
        (ghost.Position, ghost.Scale, ghost.Speed) = (Position, fighter.skeleton.Scale * fighter.monsterScale.Scale, 0);
        ghost.FadeTo(0, FadeSeconds).From(0.7f).Linear().OnComplete(ghost.Destroy);
    }
}
