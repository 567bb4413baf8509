/*
 * Turns named actions into clips on the figure of the monster's pooled body. Looping moves go
 * straight to Play, while one-off actions go through Perform, which queues idle behind them. The
 * figure is looked up afresh on each call, because the body comes and goes as the monster is shown
 * and hidden.
 */
namespace Quorvax.Game.Board.Residents;

/// <summary>Plays a board monster's clips. Without a body every call does nothing.</summary>
public sealed class MonsterAnimController(Monster monster)
{
    private MonsterFigure? Figure => monster.PoolingMonster?.rig;

    public void Idle() => Play(MonsterAnimKeys.Idle, loop: true, speed: 1.2f);

    public void Walk() => Play(MonsterAnimKeys.Walk, loop: true, speed: 1.2f);

    public void Run() => Play(MonsterAnimKeys.Run, loop: true, speed: 2);

    public void Attack() => Perform(MonsterAnimKeys.Attack);

    public void DoSkill() => Perform(MonsterAnimKeys.Do_Skill);

    public void Eat() => Perform(MonsterAnimKeys.Eat);

    public void Win() => Perform(MonsterAnimKeys.Win);

    public void Hitted(float timeScale) => Perform(MonsterAnimKeys.Hitted, timeScale);

    public void Dead() => Play(MonsterAnimKeys.Die, loop: false, speed: 1);

    /// <summary>
    /// Freezes only the clip now playing; the figure's own speed stays as it was.
    /// </summary>
    public void Stun() => Figure?.Current(0)?.Speed = 0;

    public float GetAnimationLength(string clip) => Figure?.Length(clip) ?? 0;

    /// <summary>The entrance of an ordinary monster of five stars or more, played in its own colours.</summary>
    public void Intro()
    {
        if (Figure is not { } figure || monster.UserMonsterData.MonsterType != MonsterType.Normal || monster.MonsterData.BaseStar < 9)
        {
            return;
        }
        var mutation = figure.Look;
        figure.Look = null;
        Perform(MonsterAnimKeys.Intro);
        // Puts the look back once the clip has run its length, unless another was set meanwhile.
        monster.WhileEnabled.After(figure.Length(MonsterAnimKeys.Intro), () => figure.Look ??= mutation).Unscaled();
    }

    public void Flip(bool flipLeft)
    {
        // Art that faces left is mirrored only to look right: flipLeft true gives scale 1, false
        // gives -1. The divine spirit is the reverse.
        bool drawnFacingLeft = monster.MonsterData.UID != BaseObjectConfig.DivineSpiritUID;
        Figure?.Scale = new(Figure.UniformScale * (flipLeft == drawnFacingLeft ? 1 : -1), Figure.UniformScale);
    }

    private void Perform(string clip, float clipSpeed = 1)
    {
        // Resets the figure's speed, which a run leaves at 2; clipSpeed then touches this clip
        // alone, not the idle queued after it.
        Play(clip, loop: false, speed: 1);
        Figure?.Current(0)?.Speed = clipSpeed;
        Figure?.Queue(MonsterAnimKeys.Idle, loop: true);
    }

    private void Play(string clip, bool loop, float speed)
    {
        if (Figure is { } figure && figure.Has(clip))
        {
            figure.Play(clip, loop);
            figure.Speed = speed;
        }
    }
}
