/*
 * Two signature skills built on flying projectiles whose hit is dealt in the landing callback. The
 * rain repeats on a timer and runs its volley as a coroutine, which lobs one flame, waits, and
 * draws again. The super fireball works as a mana skill: soon after fighting starts it removes the
 * skills it replaces, and each later use gathers, launches and bursts.
 */
namespace Quorvax.Game.Skills.Special;

/// <summary>Again and again the caster spouts flames that arc down on random rivals, only so many on each.</summary>
public sealed class SS_RainOfFlamesSO : SignatureSkill
{
    public float timeChargeSkill = 5, percentDamageDeal = 70, timeDelayEndSkill = 2;
    public int numberMeteorFall = 30, maxStackFire = 7;

    public override void OnStartFight() => Every(timeChargeSkill + timeDelayEndSkill, first: timeChargeSkill, step: () =>
    {
        BeginCast(clipSeconds: timeDelayEndSkill + 1).EndAt(timeDelayEndSkill);
        FxOn(monster, "flame_fountain");
        Sound(SoundName.FIRE_DANCE);

        // A volley under way is finished even if the caster falls in it.
        RunOn(Spout());
    });

    private IEnumerator<Wait> Spout()
    {
        Dictionary<FightMonster, int> stackFire = [];
        for (var i = 0; i < numberMeteorFall && RandomRival is { } target; i++)
        {
            // A draw over the cap uses up its turn without a flame or a wait. Against a single
            // rival, 7 of the 30 turns throw and the other 23 pass at once.
            if ((stackFire[target] = stackFire.GetValueOrDefault(target) + 1) <= maxStackFire)
            {
                Lob(target);
                // Spreads the volley over about one second, whatever the number of flames.
                yield return Wait.Seconds(1f / numberMeteorFall);
            }
        }
    }

    private void Lob(FightMonster target)
    {
        // The landing point is fixed at launch, while the hit goes to the target itself, even if
        // it has moved.
        var (start, end) = (Ahead(0, up: 0.4f), target.Position);
        var apex = (start + end) / 2 + new Vector2(0, Rng.Fight.Range(5, 8));
        Spawn("flame_drop", start, outlives: true).FlyAlong([apex, end], 2, () =>
        {
            Fx("flame_splash", end);
            Sound(SoundName.FIRE_EXPLOSIVE_01);
            HitOnTop(percentDamageDeal).Accurate().On(target);
        }).Linear();
    }
}

/// <summary>The caster's only mana skill: a fireball with a wide blast, twice as wide if it replaces the ordinary fireball.</summary>
public sealed class SS_SuperFireballSO : SignatureSkill
{
    public float range = 3, atkRate = 200;

    public SS_SuperFireballSO() => (skillType, manaToActiveSkill) = (SkillType.Active, 100);

    private Vector2 Overhead => Ahead(0.5f, up: 1.6f);

    public override void OnFighting() => After(0.3f, ReplaceManaSkills);

    public override void PlayUseSkillVFX()
    {
        // The fireball gathers where the icon would rise.
    }

    public override void DoActiveSkill()
    {
        BeginCast(MonsterAnimKeys.Do_Skill, 1.34f).At(0.67f, Launch).EndAt(1.15f);
        Fx("super_fireball_gather", Overhead);
        Sound(SoundName.FIRE_BALL_start);
    }

    private void ReplaceManaSkills()
    {
        // Made into a list first, so that the removals below do not disturb the query.
        var replaced = monster.SkillManager.ListSkills.Where(skill => skill != this && skill.skillType == SkillType.Active).ToList();
        // With an ordinary fireball present, this skill takes over its mana cost, doubles range
        // from 3 to 6 and removes that one alone. Otherwise each other active skill goes.
        if (replaced.Find(skill => skill.skillId == SkillId.FireBall) is { } fireball)
        {
            (manaToActiveSkill, range, replaced) = (fireball.manaToActiveSkill, range * 2, [fireball]);
        }
        replaced.ForEach(skill => monster.SkillManager.RemoveSkill(skill.skillId));
    }

    private void Launch()
    {
        // Only the position is kept, so the blast hits whoever is near that point on landing.
        // Without a rival nothing is launched.
        if (Nearest?.Position is not { } at)
        {
            return;
        }
        Spawn("super_fireball", Overhead, outlives: true).FlyTo(at, 0.2f, () =>
        {
            // The root makes the picture grow more slowly than the blast: range 3 gives a scale of
            // 1.22 and range 6 gives 1.73.
            Fx("super_fireball_blast", at, MathF.Sqrt(range / 2));
            Sound(SoundName.FIRE_EXPLOSIVE_end);
            Shake(0.2f, 0.02f);
            Hit(atkRate).On(EnemiesWithin(at, range));
        });
    }
}
