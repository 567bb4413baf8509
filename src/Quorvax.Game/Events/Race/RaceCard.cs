namespace Quorvax.Game.Events.Race;

/// <summary>One level's card: its scenery in a frame, its stars and its name.</summary>
public sealed class RaceCard : Component
{
    private static readonly string[] Scenes = ["meadow", "temple", "glacier", "volcano", "hollow", "cosmos"];
    private readonly Image scene = new() { Fit = ImageFit.Cover };
    private readonly Stack stars = Kit.Row().Gap(4);
    private readonly KitLabel title = Kit.Label("", TextStyle.Title).Font(46);

    public static Sprite SceneOf(int level) => $"arenas/{Scenes[Math.Clamp(level, 1, Scenes.Length) - 1]}/back";

    public void Show(int level)
    {
        scene.Sprite = SceneOf(level);
        title.Text = Utils.Localize($"race_place_{level}");
        foreach (var child in stars.Children.ToArray())
            child.Destroy();
        for (int i = 0; i < level; i++)
            stars.AddChild(Kit.Icon("ranks/star", 54));
    }

    /// <summary>The centred card in front and whole; its neighbours smaller and fainter, and none beyond two places.</summary>
    public void Dress(float distance)
    {
        var away = Math.Abs(distance);
        UniformScale = Math.Max(0.8f, 1 - 0.1f * away);
        // Whole in the middle, then 0.7 and 0.6 for the neighbours one and two places away, gone beyond.
        Alpha = away < 1 ? 1 - 0.3f * away : away <= 2 ? UniformScale - 0.2f : Math.Max(0, 0.6f * (1 - 2 * (away - 2)));
        if (away < 0.5f && Parent is { } row && SiblingIndex != row.Children.Count - 1)
            BringToFront();
    }

    protected override Node Build() => Kit.Image("race/frame").Sized(480, 640).With(
        scene.Stretch(40, 40, 40, 176),
        Kit.Image("race/frame_top").Stretch(),
        stars.Pin(Anchor.Top, 0, -70),
        title.Sized(480, 80).Pin(Anchor.Bottom, 0, 60));
}
