namespace Quorvax.Game.Board.Merge;

/// <summary>A slot of the merge cage. The main is delighted to stand there, the materials less so; a tap shows the details.</summary>
public sealed class MergeMonsterMonster(bool isMain) : Button
{
    private readonly MonsterFigure figure = new() { FitHeight = isMain ? 370 : 240 };
    private UserBaseData? monsterData;

    /// <param name="lingers">A monster that has been merged away stays on show until <see cref="OnMergeAnim"/>.</param>
    public void ShowMonster(UserBaseData? monster, bool lingers)
    {
        if (monster == monsterData)
        {
            return;
        }
        monsterData = monster;
        figure.KillTweens();
        (figure.Active, figure.Alpha) = (monster is not null || lingers, 1);
        if (monster is null)
        {
            return;
        }
        bool calm = isMain || monster.MonsterType == MonsterType.DivineSpirit;
        figure.Show(monster).Play(isMain ? MonsterAnimKeys.Love : calm || Rng.Range(0, 2) == 0 ? MonsterAnimKeys.Hitted : MonsterAnimKeys.Hitted2);
        figure.Queue(calm ? MonsterAnimKeys.Idle : MonsterAnimKeys.Stun, loop: true);
        Effect.Spawn("poof", figure.HitPoint, this);
    }

    public void OnMergeAnim()
    {
        if (isMain)
        {
            figure.Perform(MonsterAnimKeys.Love);
        }
        else if (monsterData is null)
        {
            figure.Play(MonsterAnimKeys.Die);
        }
        // A merged monster that nothing has taken the place of leaves with the last of its animation.
        if (monsterData is null)
        {
            figure.FadeTo(0, 0.5f).Delayed(1.5f).Unscaled();
        }
    }

    protected override Node Build()
    {
        PressedScale = 1;
        Clicked += ShowDetails;
        float size = isMain ? 1.3f : 0.95f;
        return Kit.Group(Kit.Group(
            Kit.Image("board/slot").Scaled(size),
            Kit.Image("board/slot_ring").Scaled(size).Tinted(isMain ? Palette.Gold : "#ff6a7c").Faded(0.7f),
            figure.Hidden()).Pin(Anchor.Bottom)).Sized(220, figure.FitHeight).Pivoted(Anchor.Bottom);
    }

    private void ShowDetails()
    {
        if (monsterData is not null)
        {
            HomeBoard.ShowDetails(monsterData);
        }
    }
}
