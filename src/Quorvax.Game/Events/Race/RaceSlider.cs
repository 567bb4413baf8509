namespace Quorvax.Game.Events.Race;

/// <summary>A racer's progress: the player's bar is green and filled; a rival's shows only its marker, mirrored.</summary>
public sealed class RaceSlider : Component
{
    private readonly ProgressBar bar = Kit.Bar(300, 26);
    private readonly Image avatar = Kit.Icon(null, 46);

    public float Value
    {
        get => bar.Value;
        set
        {
            bar.Value = value;
            avatar.X = -150 + 300 * bar.Value;
        }
    }

    public bool IsPlayer { get; private set; }

    /// <param name="look">The look the racer wears on the track.</param>
    public void Init(uint species, bool isPlayer, Look? look = null)
    {
        IsPlayer = isPlayer;
        (avatar.Sprite, avatar.Look) = (MonsterLooks.Bust(Configs.BaseObjectConfig.GetBaseDataByUID(species)), look);
        avatar.Scale = new(1, isPlayer ? 1 : -1);
        avatar.FlipY = !isPlayer;
        bar.FillImage.Color = isPlayer ? Color.White : Color.White.WithAlpha(0);
        bar.Alpha = isPlayer ? 1 : 0.55f;
        Value = 0;
    }

    protected override Node Build() => Kit.Group(bar.At(0, 0), avatar.At(-150, 0)).Sized(320, 44);
}
