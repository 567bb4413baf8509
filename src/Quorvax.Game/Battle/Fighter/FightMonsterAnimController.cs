namespace Quorvax.Game.Battle.Fighter;

/// <summary>Plays a fighter's animations, and times the moments of a strike and a cast by them.</summary>
public sealed class FightMonsterAnimController(FightMonster monster)
{
    private const int IntroStar = 9;

    /// <summary>Rivals from this star on keep their own colours, mutated or not.</summary>
    private const int PlainRivalStar = 11;

    private Look? ownLook;

    /// <summary>The look it wears when no skill or state overrides it: its mutation, where it shows one.</summary>
    public Look? OwnLook => ownLook;
    private Tween? changeMatTween;

    public bool IsFacingRight => Rig.Scale.X < 0;

    public bool IsIdle => trackEntry?.Name == MonsterAnimKeys.Idle;

    /// <summary>What is playing now; its speed may be changed.</summary>
    public RigEntry? trackEntry => Rig.Current(0);

    private MonsterFigure Rig => monster.skeleton;

    public void Show(UserBaseData record)
    {
        Rig.Show(monster.rootMonsterData);
        Rig.Speed = 1;
        Rig.Color = Color.White;
        var showsMutation = record is { GUID: >= 0, usingMutantSkin: true, MutantData.Mutant: not MutantType.None }
            && (monster.Team == FightTeam.A || monster.rootMonsterData.BaseStar < PlainRivalStar);
        ownLook = showsMutation ? MutationLooks.Of(record.MutantData.Mutant) : null;
        RestoreMaterial();
        Idle();
    }

    public void SetMaterial(Look? look)
    {
        changeMatTween?.Kill();
        Rig.Look = look;
    }

    /// <summary>Back to the monster's own look, which is its mutation's if it wears one.</summary>
    public void RestoreMaterial() => SetMaterial(ownLook);

    public void Flip(bool flipLeft) => Rig.Scale = Rig.Scale.WithX(MathF.Abs(Rig.Scale.X) * (flipLeft ? 1 : -1));

    public float GetAnimationLength(string key) => Rig.Length(key);

    /// <summary>The speed that makes an animation last that long.</summary>
    public float GetTimeScaleAnim(string animName, float seconds) => GetAnimationLength(animName) / seconds;

    public void Idle() => PlayAnimLoopName(MonsterAnimKeys.Idle);

    public void Run() => Act(MonsterAnimKeys.Run, loop: true)?.Speed = 1.7f;

    public void Dead() => Act(MonsterAnimKeys.Die);

    public void Win() => Act(MonsterAnimKeys.Win, loop: true);

    public void Hurt() => ActThenIdle(MonsterAnimKeys.Hitted);

    /// <summary>Holds the current pose.</summary>
    public void Freeze() => trackEntry?.Speed = 0;

    public void Intro()
    {
        if (monster.userMonsterData.MonsterType == MonsterType.Normal && monster.rootMonsterData.BaseStar >= IntroStar)
        {
            // The entrance plays in the species' own colours.
            SetMaterial(null);
            PlayAnimByName(MonsterAnimKeys.Intro);
            changeMatTween = Tween.AfterReal(GetAnimationLength(MonsterAnimKeys.Intro), () => Rig.Look = ownLook).In(monster.Stay);
        }
    }

    /// <summary>Stretches the animation to <paramref name="time"/> seconds; the hit comes half-way.</summary>
    public void Attack(float time, string animAttackName, Action hit)
    {
        if (Act(animAttackName) is { } entry)
        {
            (entry.Speed, entry.MixTime) = (GetTimeScaleAnim(animAttackName, time), 0);
            monster.Life.After(time / 2, hit);
        }
    }

    /// <summary>The standard cast: the effect comes half-way. Both calls come even to a caster that has died; a beast's cast ends at once.</summary>
    public void DoSkillOnce(Action perfomSkill, Action? endAnimCallBack)
    {
        if (ActThenIdle(MonsterAnimKeys.Do_Skill) is not { } entry)
        {
            (endAnimCallBack ?? monster.MonsterFight.OnDoSkillEnd)();
            return;
        }
        monster.Stay.After(entry.Length / 2, perfomSkill);
        monster.Stay.After(entry.Length, () => endAnimCallBack?.Invoke());
    }

    public RigEntry? PlayAnimByName(string animName) => PlayContinueByName(animName, MonsterAnimKeys.Idle);

    public RigEntry? PlayContinueByName(string animName, string nextAnimName)
    {
        var entry = Rig.Play(animName);
        Rig.Queue(nextAnimName, loop: true);
        return entry;
    }

    public RigEntry? PlayAnimLoopName(string animName) => Rig.Play(animName, loop: true);

    private RigEntry? Act(string animName, bool loop = false) => monster.IsBeast ? null : Rig.Play(animName, loop);

    private RigEntry? ActThenIdle(string animName) => monster.IsBeast ? null : PlayAnimByName(animName);
}
