namespace Quorvax.Game.Skills.Preview;

/// <summary>A small arena that stages one species' signature skill, over and over.</summary>
public sealed class SkillShowerController(MonsterSkillSpecial row, Action onStaged) : Component
{
    /// <summary>Fighters are placed in the world, so they wait until the popup has its full size.</summary>
    private const float OpeningSeconds = 0.35f;
    private const float FadeSeconds = 0.25f;

    private readonly UIFightArea arena = new();

    public Rehearsal? Scene { get; private set; }

    /// <summary>Starts the scene from its beginning.</summary>
    public void Play()
    {
        Stop();
        Run(Scenes());
    }

    /// <summary>Ends the scene where it is.</summary>
    public void Stop()
    {
        StopRoutines();
        Scene?.Stop();
    }

    protected override Node Build() => Kit.Group(arena).Sized(Stage.Width, Stage.Height).At(0, -130);

    protected override void OnEnable()
    {
        var element = Enum.Parse<BASE_TYPE>(Configs.BaseObjectConfig.GetBaseDataByUID(row.UIDMonster).MixedID[^1..]);
        arena.SetBackground(Configs.FightAreaConfig.GetBGByType(element));
        arena.TeamASlotList.Alpha = arena.TeamBSlotList.Alpha = 0;
        arena.TextLayer.SortingOrder = null;
        Play();
    }

    protected override void OnDisable()
    {
        Stop();

        // Bullets and numbers are pooled, and must not be destroyed with the arena.
        foreach (var pooled in arena.GetAll<PoolIdentify>(includeInactive: true))
        {
            SmartPool.Despawn(pooled);
            SmartPool.SetParentToPool(pooled);
        }
    }

    private IEnumerator<Wait> Scenes()
    {
        yield return Wait.RealSeconds(OpeningSeconds);
        onStaged();
        while (true)
        {
            Scene?.CleanAllMonsterInMap();
            arena.FighterLayer.DestroyChildren();
            Scene = new Rehearsal(arena, row.UIDMonster);
            arena.FighterLayer.FadeTo(1, FadeSeconds).From(0);
            yield return Wait.For(Scene.Perform());
            yield return Wait.For(arena.FighterLayer.FadeTo(0, FadeSeconds).Delayed(0.6f));
        }
    }
}
