namespace Quorvax.Game.Events.Race;

using Kind = E_RaceEvent_ObstacleType;

/// <summary>The obstacles of the race on show, a picture each: broken walls crack, carried logs roll and a log drops into its gap.</summary>
internal sealed class RaceObstaclePictures
{
    private const float Unit = Stage.UnitsPerWorld;

    private readonly Dictionary<RaceObstacle, Image> pictures = [];
    private readonly HashSet<RaceObstacle> dropped = [];

    /// <summary>Swamps at the back, then gaps, then the rest; the nearer lanes in front.</summary>
    public void Show(RaceTrack race, SceneObject track)
    {
        foreach (var obstacle in race.Obstacles.OrderBy(o => o.Kind == Kind.SWAMP ? 0 : o.Kind == Kind.DEEP ? 1 : 2).ThenByDescending(o => o.Lane))
            pictures[obstacle] = track.AddChild(Picture(obstacle, race.StarInRace));
    }

    public Image? PictureOf(RaceObstacle obstacle) => pictures.GetValueOrDefault(obstacle);

    public void Clear()
    {
        pictures.Clear();
        dropped.Clear();
    }

    public void Sync()
    {
        foreach (var (obstacle, image) in pictures)
        {
            image.Active = !obstacle.IsDead;
            if (obstacle.Kind == Kind.WOOD_LOG && obstacle.IsFilled)
            {
                if (dropped.Add(obstacle))
                    DropIntoGap(image, new(obstacle.X * Unit, RaceView.Lane(obstacle.Lane) - 10));
            }
            else if (obstacle.Kind == Kind.WOOD_LOG && obstacle.currentMonster is { } pusher)
            {
                image.At(obstacle.X * Unit, RaceView.Lane(pusher.RaceIndex) + 40).Rotation = -pusher.X * 120;
            }
            else
            {
                image.At(obstacle.X * Unit, RaceView.Lane(obstacle.Lane) + (obstacle.Kind == Kind.WOOD_LOG ? 40 : 0));
            }
            if (obstacle.Kind == Kind.ACIENT_WALL)
                image.Sprite = $"race/wall{obstacle.BrokenLook}";
        }
    }

    /// <summary>A log that reaches its gap shrinks into it, comes to rest there and settles with a shudder.</summary>
    private static void DropIntoGap(Image log, Vector2 rest) => log.Sequence()
        .Append(log.ScaleTo(RaceView.LogInGap, 0.1f))
        .Join(log.SlideTo(rest, 0.1f))
        .Append(log.Shake(0.05f * Unit, 0.3f, vibrato: 10));

    private static Image Picture(RaceObstacle obstacle, int level) => obstacle.Kind switch
    {
        Kind.ROCK => Kit.Icon("race/rock", 110).Pivoted(Anchor.Bottom),
        Kind.ACIENT_WALL => Kit.Icon("race/wall0", 140).Pivoted(Anchor.Bottom),
        Kind.TIMER_BOMB => Kit.Icon("race/bomb", 96).Pivoted(Anchor.Bottom),
        Kind.WOOD_LOG => Kit.Icon("race/log", 100),
        Kind.DEEP => Kit.Icon($"race/deep{level}", 130).Scaled(1, 0.75f),
        Kind.SWAMP => Kit.Icon("race/swamp", 3 * RaceView.Pitch + 20).Scaled(1.1f, 0.75f),
        _ => Kit.Icon(obstacle.IsEnd ? "race/flag_end" : "race/flag", 130).Pivoted(Anchor.Bottom),
    };
}
