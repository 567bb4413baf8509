namespace Quorvax.Game.Battle.Fighter;

// The attack loop: choose a target, walk into range, strike in the rhythm of SPEED.
public partial class FightMonsterController
{
    private const int ManaPerStrike = 10;
    private const float ComboPace = 0.6f;

    // World units, and world units a second.
    private const float FlexibleMeleeReach = 1.2f;
    private const float WalkLimit = Stage.Width / Stage.UnitsPerWorld / 2 - 0.3f;
    private const float BulletSpeed = 6;
    private const float SwingSoundLead = 0.2f;

    private FightMonster? nearest;
    private bool isLooping;
    private bool isMoving;
    private double nextStrikeAt;
    private int combo = 1;
    private Tween? footsteps;

    public AttackType AttackType { get; private set; }

    public float attackRange { get; private set; } = 1;

    public float moveSpeed { get; private set; } = 1.7f;

    /// <summary>Seconds that the current strike's animation lasts.</summary>
    public float TiME_ATK_ANIM { get; private set; }

    /// <summary>Between a strike and the end of its wait.</summary>
    public bool IsAttacking => isLooping && Clock.Scaled < nextStrikeAt;

    /// <summary>Where projectiles start, in the world.</summary>
    public Vector2 pointShoot => Monster.Upright(Monster.skeleton.ShootPoint);

    private bool CanStrike => Monster.InFight && !IsDoSkilling && !IsHeld;

    public virtual void LoadAttackRangeAndMoveSpeed() => ForceChangeAttackType(currData.AttackType);

    public virtual void ForceChangeAttackType(AttackType type)
    {
        currData.AttackType = AttackType = type;
        attackRange = Fight.Rules.AttackRangeScale * type switch
        {
            AttackType.AttackNear => Monster.rootMonsterData.defaultScale.X + 0.7f,
            AttackType.AttackFar => 3,
            _ => 1.5f,
        };
        moveSpeed = currStat.SPEED / 70 * 0.9f * 1.2f;
    }

    /// <summary>The loop takes its first step at the next update, so nobody strikes before everyone has started.</summary>
    public virtual void StartAttack()
    {
        isLooping = !Monster.IsBeast;
        nextStrikeAt = 0;
    }

    public virtual void StopAttack() => isLooping = false;

    /// <summary>A normal-attack packet: the crit is rolled, and skills and artifacts have had their say.</summary>
    public DamageObjectSender GetDamageObject(FightMonsterController target)
    {
        var isCrit = CanCrit();
        if (isCrit)
        {
            Fight.FightArea.Shake(0.1f, 0.008f);
        }
        var packet = new DamageObjectSender
        {
            attacker = this,
            victim = target,
            damageType = DamageType.NormalAttack,
            canCrit = isCrit,
            damage = GetAttackDamage(isCrit),
            canStun = CanStun(),
            stunTime = GetStunTime(CanStun()),
            accuratyRate = currStat.ACCURACY,
            pierceRate = currStat.PIERCE,
        };
        Monster.SkillManager.CaculateSendDamageObject(ref packet);
        Fight.ArtifactSynergyManager.CaculateSendDamageObject(ref packet);
        return packet;
    }

    public bool CanCrit() => Rng.Fight.IsLucky(currStat.CRT, 100f);

    public bool CanCombo() => Rng.Fight.IsLucky(currStat.COMBO_HIT, 100f);

    /// <summary>A normal attack stuns only when a skill or an artifact makes it.</summary>
    public bool CanStun() => false;

    public float GetStunTime(bool canStun) => canStun ? currStat.STUN : 0;

    public float GetAttackDamage(bool isCrit) => isCrit ? currStat.ATK * currStat.CRTDMG / 100 : currStat.ATK;

    /// <summary>The return hooks and the life steal of a normal attack: every hit steals, a dodged one nothing, and says so.</summary>
    public void OnReceiveDamageObjectReturn(DamageObjectReturn result)
    {
        Monster.SkillManager.CaculateReturnDamageObject(ref result);
        Monster.Damagable.LifeSteal(result.damage * currStat.LIFESTEAL / 100);
    }

    /// <summary>Strikes whoever is nearest at this moment.</summary>
    public void MeleeDamageAttack()
    {
        if (FindNearestTarget() is { } target)
        {
            Monster.VFXController.PlaySlashFx(target);
            Deliver(target, GetDamageObject(target.MonsterFight));
        }
    }

    public void ShotBullet(FightMonster target)
    {
        var info = new ModifyBulletInfo(PoolKey.MonsterBullet, -1);
        Monster.SkillManager.OnBeforeShotBullet(ref info);
        var packet = GetDamageObject(target.MonsterFight);
        var bullet = Fight.FightArea.TakeEffect(info.poolKey, Monster.skeleton.ShootPoint);
        var aim = target.skeleton.HitPoint;
        bullet.Rotation = (aim - bullet.Position).Angle();
        bullet.Get<MonsterBullet>()?.Show(Monster.EffectPalette);
        bullet.Active = true;
        bullet.MoveTo(aim, DistanceTo(target) / BulletSpeed).Linear().In(Fight.Scope)
            .OnEnd(() => CreateController.Despawn(bullet))
            .OnComplete(() => Deliver(target, packet));
    }

    internal void Step()
    {
        if (!isLooping || Clock.Scaled < nextStrikeAt || !CanStrike)
        {
            return;
        }
        if (nearest is not { isLive: true })
        {
            nearest = FindNearestTarget();
        }
        if (nearest is not { } target)
        {
            StopWalking();
            if (!Monster.AnimController.IsIdle)
            {
                Idle();
            }
            return;
        }
        TurnMonsterToEnemy(target);
        if (TargetInsideAttackRange(target))
        {
            StopWalking();
            Strike(target);
        }
        else
        {
            WalkToward(target);
        }
    }

    private void WalkToward(FightMonster target)
    {
        if (!isMoving)
        {
            isMoving = true;
            Monster.AnimController.Run();
            footsteps = Tween.AfterReal(Rng.Range(0, 0.2f), () => SoundManager.Ins.PlayLoop(SoundName.tieng_buoc_chan, 100)).In(Monster.Life);
        }
        var next = Monster.Position + (target.Position - Monster.Position).Normalized() * Clock.Delta * moveSpeed;
        Monster.Position = next.WithX(Math.Clamp(next.X, Stage.Camera.X - WalkLimit, Stage.Camera.X + WalkLimit));
    }

    private void StopWalking()
    {
        if (isMoving)
        {
            isMoving = false;
            footsteps?.Kill();
            SoundManager.Ins.StopVFXSound();
        }
    }

    private void Strike(FightMonster target)
    {
        var interval = currStat.SPEED > 0 ? MathF.Min(80 / currStat.SPEED + 0.4f, 5) : 5;
        var isCombo = CanCombo();
        var strikeCombo = combo = isCombo ? combo + 1 : 1;
        var wait = isCombo ? ComboPace * interval : interval;
        nextStrikeAt = Clock.Scaled + wait;
        TiME_ATK_ANIM = MathF.Min(interval, 1);
        if (isCombo)
        {
            Monster.SkillManager.OnMonsterCombo();
        }
        var animation = new ModifyAttackAnimInfo(MonsterAnimKeys.Attack, -1);
        Monster.SkillManager.OnBeforeMonsterAttackEnemy(ref animation);
        if (CanStrike)
        {
            // The swing is pitched by the wait until the next strike, so a quick fighter's swings sound low and a slow one's high.
            Monster.VFXController.PlaySound(SoundName.normal_attack, wait + SwingSoundLead);
            Monster.AnimController.Attack(TiME_ATK_ANIM, animation.animAttackName, () => Hit(target, strikeCombo));
        }
        Fight.OnMonsterAttack(Monster);
    }

    private void Hit(FightMonster target, int strikeCombo)
    {
        if (!CanStrike)
        {
            return;
        }
        Idle();
        Monster.SkillManager.OnMonsterAttackEnemy();
        if (strikeCombo > 1)
        {
            Monster.VFXController.PlayComboText(strikeCombo);
        }
        if (AttackType == AttackType.AttackNear || (AttackType == AttackType.AttackFlexible && DistanceTo(target) < FlexibleMeleeReach))
        {
            MeleeDamageAttack();
        }
        else
        {
            // A shot keeps to the target of the strike: a hypnosis or taunt tells only on the next choice.
            ShotBullet(target);
        }
        AddMana(ManaPerStrike);
    }

    private void Deliver(FightMonster target, DamageObjectSender packet)
    {
        if (target.InFight)
        {
            OnReceiveDamageObjectReturn(target.Damagable.TakeDamage(packet, isNormalAttack: true));
        }
    }
}
