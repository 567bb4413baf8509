namespace Quorvax.Game.Skills.Casting;

/// <summary>What skills are written with. Here casts and cooldowns; beside it blows, targets and effects. See docs/skills.md.</summary>
public abstract partial class FightSkill : BaseSkillSO
{
    private float? cooldownFrom;
    private bool isSpent;

    /// <summary>Game seconds since the fight started.</summary>
    public float FightTime => fightController.Elapsed;

    /// <summary>The caster's HP and stat operations.</summary>
    public FightMonsterDamagable Body => monster.Damagable;

    /// <summary>A cast that this skill began with <see cref="BeginCast"/> has not ended.</summary>
    public bool IsCasting { get; private set; }

    public override void DoActiveSkillEnd()
    {
        IsCasting = false;
        if (!IsKilled)
        {
            base.DoActiveSkillEnd();
        }
    }

    /// <summary>Takes the caster over and plays a clip, stretched to <paramref name="clipSeconds"/> if given; null keeps the pose.</summary>
    protected Cast BeginCast(string? clip = MonsterAnimKeys.Do_SkillS, float clipSeconds = 0)
    {
        if (!IsKilled && monster.InFight)
        {
            IsCasting = true;
            Controller.OnStartDoActiveSkill();
            if (clip != null)
            {
                Animate(clip, clipSeconds);
            }
        }
        return new Cast(this);
    }

    /// <summary>
    /// The standard cast of a mana skill. It performs half-way through the animation, even if the caster has fallen since,
    /// and unless told not to it ends with the animation.
    /// </summary>
    protected void CastOnce(Action perform, bool ends = true) =>
        monster.AnimController.DoSkillOnce(fightController.Scope.Guard(perform), ends ? Scope.Guard(DoActiveSkillEnd) : null);

    /// <summary>The standard cast at whoever is nearest as it begins; with nobody there it ends at once.</summary>
    protected void CastAtNearest(Action<FightMonster> perform, bool ends = true)
    {
        if (Nearest is { } target)
        {
            CastOnce(() => perform(target), ends);
        }
        else
        {
            DoActiveSkillEnd();
        }
    }

    /// <summary>Plays a clip once and then loops another, or loops it if <paramref name="then"/> is the clip itself.</summary>
    protected RigEntry? Animate(string clip, float seconds = 0, string then = MonsterAnimKeys.Idle)
    {
        if (IsKilled || !monster.isLive)
        {
            return null;
        }
        var animator = monster.AnimController;
        var entry = clip == then ? animator.PlayAnimLoopName(clip) : animator.PlayContinueByName(clip, then);
        if (entry != null && seconds > 0)
        {
            entry.Speed = entry.Length / seconds;
        }
        return entry;
    }

    /// <summary>
    /// True, and starts counting again, once that long has passed since it last was true. The first wait counts from the fight's start.
    /// </summary>
    protected bool TakeCooldown(float seconds, float? first = null)
    {
        if (FightTime - (cooldownFrom ?? 0) < (cooldownFrom == null ? first ?? seconds : seconds))
        {
            return false;
        }
        RestartCooldown();
        return true;
    }

    /// <summary>For a cooldown that counts from the end of a cast.</summary>
    protected void RestartCooldown() => cooldownFrom = FightTime;

    /// <summary>True once a fight: the first time it is asked that many seconds or more after the start.</summary>
    protected bool TakeOnce(float after = 0) => !isSpent && (isSpent = FightTime >= after);

    /// <summary>Runs a step every so many seconds until <c>Kill</c>; the first comes after <paramref name="first"/>, or one interval.</summary>
    protected Routine? Every(float seconds, Action step, float? first = null) => Run(Steps(int.MaxValue, seconds, _ => step(), first ?? seconds));

    /// <summary>Runs a step so many times, the first at once, and then <paramref name="done"/> one interval after the last.</summary>
    protected Routine? Repeat(int times, float interval, Action<int> step, Action? done = null) => Run(Steps(times, interval, step, 0, done));

    /// <summary>A delayed call that outlives the caster, but not the fight.</summary>
    protected Tween? Later(float seconds, Action action) => fightController.IsFighting ? fightController.Scope.After(seconds, action) : null;

    /// <summary>The same in real time.</summary>
    protected Tween? LaterReal(float seconds, Action action) => Later(seconds, action)?.Unscaled();

    /// <summary>A routine that outlives the caster, but not the fight.</summary>
    protected Routine RunOn(IEnumerator<Wait> steps)
    {
        var routine = Routine.Start(steps).In(fightController.Scope);
        if (!fightController.IsFighting)
        {
            routine.Stop();
        }
        return routine;
    }

    /// <summary>Ends a tween at <c>Kill</c>.</summary>
    protected T Keep<T>(T tween) where T : Tween
    {
        if (IsKilled)
        {
            tween.Kill();
        }
        return tween.In(Scope);
    }

    /// <summary>Clean-up for <c>Kill</c>; it runs at once if that has already come.</summary>
    protected void OnKill(Action cleanUp)
    {
        if (IsKilled)
        {
            cleanUp();
        }
        else
        {
            Scope.OnEnd(cleanUp);
        }
    }

    private IEnumerator<Wait> Steps(int times, float interval, Action<int> step, float first, Action? done = null)
    {
        if (first > 0)
        {
            yield return Wait.Seconds(first);
        }
        for (var i = 0; i < times && !IsKilled; i++)
        {
            step(i);
            yield return Wait.Seconds(interval);
        }
        done?.Invoke();
    }

    /// <summary>The timed steps of a cast, in seconds from its start. <c>Kill</c> cancels those still to come.</summary>
    protected readonly struct Cast(FightSkill skill)
    {
        public Cast At(float seconds, Action step)
        {
            skill.After(seconds, step);
            return this;
        }

        public Cast EndAt(float seconds) => At(seconds, skill.DoActiveSkillEnd);
    }
}
