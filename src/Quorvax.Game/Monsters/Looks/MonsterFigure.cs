namespace Quorvax.Game.Monsters.Looks;

/// <summary>
/// A living monster, feet on the pivot and facing left; mirror it to face right. Showing takes effect inside the call,
/// so a figure is never overtaken by the monster it showed before.
/// </summary>
public sealed class MonsterFigure : Rig
{
    /// <summary>A fitted figure may be this much wider than its height, for wings and tails.</summary>
    private const float FitAspect = 1.25f;

    /// <summary>Above 0, each monster shown is scaled to stand this tall at most; cubs stay a little smaller than giants.</summary>
    public float FitHeight { get; set; }

    public BaseData? Species { get; private set; }

    /// <summary>The middle of the body, in world units.</summary>
    public Vector2 HitPoint => PartPosition("hit");

    public Vector2 SlashPoint => PartPosition("neck");

    /// <summary>Just before the mouth.</summary>
    public Vector2 ShootPoint => PartPosition("shoot");

    public static MonsterFigure Create(out MonsterFigure figure, float fitHeight = 0) => figure = new() { FitHeight = fitHeight };

    public MonsterFigure Show(uint uid) => Show(Configs.BaseObjectConfig.GetBaseDataByUID(uid));

    /// <summary>With its mutation's look, if it wears one.</summary>
    public MonsterFigure Show(UserBaseData monster) => Show(Configs.BaseObjectConfig.GetBaseDataByUID(monster.UIDBaseData), MutationLooks.Of(monster));

    /// <summary>Starts it idling.</summary>
    public MonsterFigure Show(BaseData species, Look? look = null)
    {
        (Species, Look) = (species, look);
        SetData(MonsterLooks.Rig(species), species.skinName);
        Play("idle", loop: true);
        if (FitHeight > 0)
        {
            float scale = FitHeight / Math.Max(Math.Max(Bounds.Top, Bounds.Width / FitAspect), 380);
            Scale = new(float.CopySign(scale, Scale.X), scale);
        }
        return this;
    }

    /// <summary>Plays a clip once, then idles again.</summary>
    public RigEntry? Perform(string clip)
    {
        var entry = Play(clip);
        Queue("idle", loop: true);
        return entry;
    }

    public void Clear()
    {
        (Species, Look) = (null, null);
        SetData(null);
    }
}
