/*
 * Gives the caster a lasting ATK buff and a fire skin, and lets its attacks set enemies burning.
 * SS_HellfireDemonHornsSO keeps one FX_HellFire for each burning enemy and adds a stack to it on
 * each further attack. The flame then runs by itself: it follows its enemy, deals damage each
 * second, drops stacks as they expire, and dismisses itself when none are left or the enemy dies.
 */
namespace Quorvax.Game.Skills.Special;

/// <summary>The caster grows burning horns: it hits harder, and every hit stacks a burn on the nearest enemy.</summary>
public sealed class SS_HellfireDemonHornsSO : SignatureSkill
{
    public float percentIncreaseAtk = 40, percentDealDamage = 50, timeDuration = 6, timeDelayUseSkill = 0.5f;
    public int maxStack = 5, priorityBullet = 100;
    public string animNameAttacked = "do_skillS_attack", skinFire = "horn_do_skill";

    private readonly List<FX_HellFire> listBurnFX = [];

    public override void OnStartFight()
    {
        Body.BuffAtkRate(percentIncreaseAtk);
        BeginCast().At(1, () => monster.ChangeSkillSkeleton(skinFire)).EndAt(1.34f);
        FxOn(monster, "hellfire_awaken");
        Sound(SoundName.DARK_RISING);
    }

    public override void Kill()
    {
        monster.ChangeSkillSkeleton("default");
        // The flames are spawned to outlive the caster, so they are cleared here, a second after
        // its fall.
        Later(1, () => listBurnFX.ForEach(burn => burn.Dismiss()));
    }

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (Controller.IsDoSkilling)
        {
            return;
        }
        // An attack animation of equal or higher priority is left alone.
        if (info.priority < priorityBullet)
        {
            info = new(animNameAttacked, priorityBullet);
        }
        After(timeDelayUseSkill, () => Fx("hellfire_gore", Ahead(0.55f, up: 0.65f)));
    }

    public override void OnMonsterAttackEnemy()
    {
        if (Nearest is not { } target)
        {
            return;
        }
        Sound(SoundName.FIRE_EXPLOSIVE_01);
        // Burnt-out flames go first; otherwise Find could return one, and the new stack would be
        // lost on it.
        listBurnFX.RemoveAll(burn => burn.IsDismissed);
        if (listBurnFX.Find(burn => burn.MonsterEnemy == target) is { } burning)
        {
            burning.AddBurn();
        }
        else
        {
            listBurnFX.Add(Spawn(new FX_HellFire(this, target), target.Position, outlives: true));
        }
    }
}

/// <summary>The hellfire on one enemy. Each second it burns for a share of that enemy's own ATK for each stack.</summary>
public sealed class FX_HellFire(SS_HellfireDemonHornsSO horns, FightMonster enemy) : SkillObject("hellfire_burn")
{
    // In fight seconds, the oldest first.
    private readonly Queue<float> stackEnds = [];

    public FightMonster MonsterEnemy => enemy;

    public int Stacks => stackEnds.Count;

    public void AddBurn()
    {
        // At the cap a further hit adds nothing and does not renew the older stacks.
        if (Stacks < horns.maxStack)
        {
            // Each stack has its own end: added at 12.5 with a duration of 6, it ends at 18.5. The
            // duration is the same for all, so the queue stays in order.
            stackEnds.Enqueue(Skill.FightTime + MathF.Ceiling(horns.timeDuration));
        }
    }

    protected override void OnSpawned()
    {
        // The amplifier is fixed at birth, while the enemy's ATK and the stacks are read on each
        // pulse: ATK 200, 50 percent and 3 stacks give 300 before the amplifier.
        var amplifier = Skill.Amplifier;
        AddComponent(new Tether(() => enemy.Position));
        // The first stack must be in place before Update runs, which dismisses a flame with none.
        AddBurn();
        Pulse(int.MaxValue, 1, () => Skill.HitFor(amplifier * enemy.Damagable.currStat.ATK * horns.percentDealDamage / 100 * Stacks)
            .Accurate().On(enemy));
    }

    protected override void Update()
    {
        // A stack that runs out on a tick is gone before that tick.
        while (stackEnds.TryPeek(out var end) && end <= Skill.FightTime + Clock.Delta)
        {
            stackEnds.Dequeue();
        }
        Visual!.UniformScale = 0.55f + 0.12f * Stacks;
        if (Stacks == 0 || !enemy.isLive)
        {
            Dismiss();
        }
    }
}
