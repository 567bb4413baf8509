namespace Quorvax.Game.Events.Race;

using Kind = E_RaceEvent_ObstacleType;
using State = E_RaceEvent_AnimalState;

/// <summary>Draws a race as it runs: lanes, obstacles, racers and meteors, followed by the view along the track.</summary>
public sealed class RaceView : Component
{
    /// <summary>Interface units of one world unit.</summary>
    private const float Unit = Stage.UnitsPerWorld;

    private const float TrackBottom = 330;

    private readonly SceneObject track = new("Track");
    private readonly Dictionary<RaceObstacle, Image> obstacles = [];
    private readonly Dictionary<RaceEvent_Monster, RacerLook> racers = [];
    private readonly Dictionary<RE_FxMeteor, Image> meteors = [];
    private float follow, steps;

    public RaceTrack? Race { get; private set; }

    /// <summary>A place board row and a progress bar for each racer.</summary>
    public KitLabel[] Places { get; } = [.. Enumerable.Range(0, RaceTrack.height).Select(_ => Kit.Label("", TextStyle.Small).Font(30).Left())];

    public ProgressBar[] Bars { get; } = [.. Enumerable.Range(0, RaceTrack.height).Select(_ => Kit.Bar(340, 22))];

    public void Show(RaceTrack race)
    {
        Clear();
        Race = race;
        follow = race.Player.X + 2.5f;
        for (int lane = RaceTrack.height - 1; lane >= 0; lane--)
        {
            for (int column = -4; column < RaceTrack.width + 6; column += 1)
                track.AddChild(Kit.Image((column + lane) % 2 == 0 ? "race/track" : "race/track_dark").Sized(Unit + 1, RaceTrack.sizeGrid.Y * Unit + 1).At(column * Unit, Lane(lane)));
        }
        foreach (var obstacle in race.Obstacles.OrderBy(o => o.Kind == Kind.SWAMP ? 0 : o.Kind == Kind.DEEP ? 1 : 2).ThenByDescending(o => o.Lane))
            obstacles[obstacle] = track.AddChild(Picture(obstacle));
        foreach (var racer in race.monsterRaceList.OrderByDescending(r => r.RaceIndex))
        {
            var body = track.AddChild(new SceneObject("Racer"));
            var figure = body.AddChild(new MonsterFigure { FitHeight = 140 }.Show(racer.IdMonster)).Scaled(-0.55f, 0.55f);
            var stun = body.AddChild(Kit.Icon("race/stun", 90).At(0, 160).Hidden());
            if (racer.IsPlayer)
                body.AddChild(Kit.Icon("race/marker", 56).At(0, 200)).MoveY(214, 0.35f).Yoyo().In(WhileEnabled);
            racers[racer] = new RacerLook(figure, body, stun);
        }
        race.Spawned += (effect, at) => Effect.Spawn(effect, track.LocalToWorld(new Vector2(at.X * Unit, at.Y * Unit * 0.72f)), track);
        race.monsterRaceList.ForEach(racer => racer.Swung += () => racers[racer].Figure.Play("attack"));
        Sync();
    }

    public void Clear()
    {
        Race = null;
        foreach (var child in track.Children.ToArray())
            child.Destroy();
        obstacles.Clear();
        racers.Clear();
        meteors.Clear();
    }

    protected override Node Build() => Kit.Layer(
        Kit.Backdrop("race/sky"),
        track.Pin(Anchor.BottomLeft, 0, TrackBottom),
        Kit.Panel(PanelStyle.Shade, Kit.Column([.. Places]).Gap(4).Stretch(new Edges(20, 14))).Sized(300, 250).Pin(Anchor.TopLeft, 20, 190),
        Kit.Panel(PanelStyle.Shade, Kit.Column([.. Bars]).Gap(12).Stretch(new Edges(20, 18))).Sized(380, 250).Pin(Anchor.TopRight, -20, 190));

    /// <summary>The race runs on steps of a sixtieth of a second, whatever the frame rate.</summary>
    protected override void Update()
    {
        if (Race is not { } race)
            return;
        for (steps += Clock.Delta; steps >= StepSeconds; steps -= StepSeconds)
            race.Step(StepSeconds);
    }

    private const float StepSeconds = 1 / 60f;

    protected override void LateUpdate() => Sync();

    private void Sync()
    {
        if (Race is not { } race)
            return;
        follow += (race.Player.X + 2 - follow) * Math.Min(1, Clock.Delta * 5);
        track.At(-(follow - 2.8f) * Unit, 0);
        foreach (var (obstacle, image) in obstacles)
        {
            image.Active = !obstacle.IsDead;
            image.At(obstacle.X * Unit, Lane(obstacle.Lane) + (obstacle.Kind == Kind.WOOD_LOG && !obstacle.IsFilled && obstacle.currentMonster is null ? 50 : obstacle.IsFilled && obstacle.Kind == Kind.WOOD_LOG ? 10 : 0));
            if (obstacle.Kind == Kind.WOOD_LOG && obstacle.currentMonster is { } pusher)
                image.At(obstacle.X * Unit, Lane(pusher.RaceIndex) + 40).Rotation = -pusher.X * 120;
            if (obstacle.Kind == Kind.ACIENT_WALL)
                image.Sprite = $"race/wall{obstacle.BrokenLook}";
        }
        foreach (var (racer, view) in racers)
        {
            view.Body.At(racer.X * Unit, Lane(racer.RaceIndex) + 10);
            view.Stun.Active = racer.IsStun;
            var clip = racer.currentState switch { State.Running or State.Ram => "run", State.Win => "win", State.Attacking => null, _ => racer.IsStun ? "stun" : "idle" };
            if (clip is not null && view.Clip != clip)
                view.Figure.Play(view.Clip = clip, loop: true);
            else if (clip is null && view.Clip is not null)
                view.Clip = null;
            view.Figure.Speed = racer.currentState == State.Running ? racer.RunClipSpeed : 1;
        }
        foreach (var meteor in race.Meteors.Where(m => !meteors.ContainsKey(m)).ToList())
            meteors[meteor] = track.AddChild(Kit.Icon("race/meteor", 140));
        foreach (var (meteor, image) in meteors.ToArray())
        {
            if (!race.Meteors.Contains(meteor))
            {
                image.Destroy();
                meteors.Remove(meteor);
                continue;
            }
            image.At(meteor.Position.X * Unit, Lane(0) + meteor.Position.Y * Unit).Rotation = meteor.Angle;
        }
        var order = race.monsterRaceList.OrderBy(r => r.RankTop == 0 ? r.RaceIndex + 1 : r.RankTop).ToList();
        for (int i = 0; i < order.Count; i++)
        {
            Places[i].Text = $"{RankText(i + 1)} {order[i].NameMonster}";
            Places[i].Color = order[i].IsPlayer ? Palette.Gold : Color.White;
            Bars[i].Value = race.monsterRaceList[i].Progress;
        }
    }

    public static string RankText(int rank) => rank switch { 1 => "1st", 2 => "2nd", 3 => "3rd", >= 4 and <= 6 => $"{rank}th", _ => $"{rank}" };

    private static float Lane(int lane) => lane * RaceTrack.sizeGrid.Y * Unit * 0.72f;

    private static Image Picture(RaceObstacle obstacle) => obstacle.Kind switch
    {
        Kind.ROCK => Kit.Icon("race/rock", 120),
        Kind.ACIENT_WALL => Kit.Icon("race/wall0", 150),
        Kind.TIMER_BOMB => Kit.Icon("race/bomb", 110),
        Kind.WOOD_LOG => Kit.Icon("race/log", 110),
        Kind.DEEP => Kit.Icon("race/deep", 150),
        Kind.SWAMP => Kit.Icon("race/swamp", 440).Scaled(1.3f, 1),
        _ => Kit.Icon(obstacle.IsEnd ? "race/flag_end" : "race/flag", 150),
    };
}

internal sealed class RacerLook(MonsterFigure figure, SceneObject body, Image stun)
{
    public MonsterFigure Figure => figure;
    public SceneObject Body => body;
    public Image Stun => stun;
    public string? Clip { get; set; }
}
