namespace Quorvax.Game.Screens.Zones;

/// <summary>A monster on a lit pedestal, feet at the origin. Each tap plays its next animation.</summary>
public sealed class UIMonsterShower(float height) : Component
{
    private static readonly string[] animKeys = ["walk", "attack", "hitted", "do_skill", "win", "die", "idle"];

    public MonsterFigure skeleton = null!;
    public Image rays = null!;
    private Image halo = null!;
    private int animationIndex;

    /// <summary>Holds the figure alone, for others to scale and mirror.</summary>
    public SceneObject Holder { get; } = new();

    /// <summary>One giant is drawn a fifth smaller than its scale asks.</summary>
    public static float ModifyScaleMonster(uint MonsterID) => MonsterID == 1226 ? 0.55f : 0.44f;

    public void Show(BaseData species, Look? look, RankData rank)
    {
        skeleton.FitHeight = height * species.defaultScale.X / ModifyScaleMonster(species.UID);
        skeleton.Show(species, look);
        halo.Color = rank.Glow.WithAlpha(0.75f);
        rays.Color = rank.Glow.WithAlpha(0.5f);
    }

    protected override Node Build() => Kit.Group(
        Kit.Rays(Color.White, height * 2.2f).At(0, height * 0.42f).As(out rays),
        Kit.Icon("monster_card/halo", height * 1.5f).At(0, height * 0.42f).As(out halo),
        Kit.Image("monster_card/pedestal").Sized(height * 1.2f, height * 0.32f).At(0, height * -0.035f),
        Kit.Glow(Palette.Ink.WithAlpha(0.7f), height * 0.9f).Scaled(1, 0.16f),
        Holder.With(MonsterFigure.Create(out skeleton)),
        new Button().Named("Figure").Sized(height).At(0, height / 2).OnClick(PlayNext));

    private void PlayNext()
    {
        var clip = animKeys[++animationIndex % animKeys.Length];
        _ = clip is "walk" or "idle" ? skeleton.Play(clip, loop: true) : skeleton.Perform(clip);
    }
}
