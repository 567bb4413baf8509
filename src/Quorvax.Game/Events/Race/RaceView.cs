namespace Quorvax.Game.Events.Race;

using Kind = E_RaceEvent_ObstacleType;
using State = E_RaceEvent_AnimalState;

/// <summary>
/// Draws a race as it runs, in the scenery of its level: a far backdrop that drifts slower than the track, tiled lanes
/// between two decor strips, the obstacles, racers and meteors, the weather, the place board and a progress bar per racer.
/// </summary>
public sealed class RaceView : Component
{
    /// <summary>Interface units of one world unit.</summary>
    private const float Unit = Stage.UnitsPerWorld;

    private const float TrackBottom = 250, Parallax = 0.3f;

    /// <summary>The field is drawn at three quarters, so that the racers around the player's stay in view.</summary>
    private const float Zoom = 0.75f, FieldWidth = Stage.Width / Zoom;

    /// <summary>The view follows two units ahead of the player's racer, who stands about a third of the way across.</summary>
    private const float Lead = 2 + 0.35f * FieldWidth / Unit;

    private static readonly Vector2 BackdropSize = new(1080 * 1.3f, 1480 * 1.3f);

    private static readonly float Pitch = RaceTrack.sizeGrid.Y * Unit * 0.72f;

    private readonly SceneObject track = new("Track");
    private readonly Image[] backdrop = [new() { Fit = ImageFit.Stretch }, new() { Fit = ImageFit.Stretch }];
    private readonly Image ground = new() { Fit = ImageFit.Tile }, decorTop = new() { Fit = ImageFit.Tile },
        decorBottom = new() { Fit = ImageFit.Tile };
    private readonly Image[] lanes = [.. Enumerable.Range(0, RaceTrack.height).Select(_ => new Image { Fit = ImageFit.Tile })];
    private readonly Dictionary<RaceObstacle, Image> obstacles = [];
    private readonly HashSet<RaceObstacle> dropped = [];
    private readonly Dictionary<RaceEvent_Monster, RacerLook> racers = [];
    private readonly Dictionary<RE_FxMeteor, Image> meteors = [];
    private readonly Stack board;
    private readonly AudioSource crowd = new() { Loop = true, Volume = 0.4f };
    private SceneObject weatherHolder = null!, countDownBG = null!;
    private KitLabel countDownText = null!;
    private Effect? weather;
    private float follow, steps;

    public RaceView() => board = Kit.Column([.. Places]).Gap(4);

    public RaceTrack? Race { get; private set; }

    /// <summary>The rows of the place board, in the racers' order; each moves to its racer's place.</summary>
    public RaceRankRow[] Places { get; } = [.. Enumerable.Range(0, RaceTrack.height).Select(_ => new RaceRankRow())];

    /// <summary>The place rows from the top of the board down.</summary>
    public IEnumerable<RaceRankRow> Board => board.Children.Select(row => row.Get<RaceRankRow>()!);

    /// <summary>One bar a racer, in the racers' order.</summary>
    public RaceSlider[] Bars { get; } = [.. Enumerable.Range(0, RaceTrack.height).Select(_ => new RaceSlider())];

    public void Show(RaceTrack race)
    {
        Clear();
        Race = race;
        follow = race.Player.X + 2.5f;
        var level = race.StarInRace;
        backdrop[0].Sprite = backdrop[1].Sprite = RaceCard.SceneOf(level);
        ground.Sprite = $"race/ground{level}";
        decorTop.Sprite = decorBottom.Sprite = $"race/decor{level}";
        decorBottom.FlipY = level is 2 or 3 or 4;
        foreach (var (lane, index) in lanes.Select((lane, index) => (lane, index)))
            lane.Sprite = $"race/lane{level}";
        foreach (var obstacle in race.Obstacles.OrderBy(o => o.Kind == Kind.SWAMP ? 0 : o.Kind == Kind.DEEP ? 1 : 2).ThenByDescending(o => o.Lane))
            obstacles[obstacle] = track.AddChild(Picture(obstacle, level));
        if (level == 6)
        {
            foreach (var (column, lane) in new[] { (0, -1), (4, -1), (0, RaceTrack.height), (4, RaceTrack.height) })
                track.AddChild(Kit.Icon("race/pile", 200).At(RaceTrack.CellX(column) * Unit, Lane(lane)));
        }
        foreach (var racer in race.monsterRaceList.OrderByDescending(r => r.RaceIndex))
        {
            var body = track.AddChild(new SceneObject("Racer"));
            body.AddChild(Kit.Icon("ui/dot", 90).Tinted(Palette.Ink.WithAlpha(0.25f)).Scaled(1, 0.3f));
            var figure = body.AddChild(new MonsterFigure { FitHeight = 120 }.Show(Configs.BaseObjectConfig.GetBaseDataByUID(racer.IdMonster), racer.Look)).Scaled(-0.62f, 0.62f);
            var stun = body.AddChild(Kit.Icon("race/stun", 80).At(0, 100).Hidden());
            var trail = body.AddChild(Effect.Create("race_trail"));
            var wading = body.AddChild(Effect.Create("race_swamp"));
            if (racer.IsPlayer)
                body.AddChild(Kit.Icon("race/marker", 48).At(0, 130)).MoveY(146, 0.35f).Yoyo().In(WhileEnabled);
            racers[racer] = new RacerLook(figure, body, stun, trail, wading);
        }
        race.Spawned += (effect, at) => Effect.Spawn(effect, track.LocalToWorld(Place(at)), track);
        race.Sounded += OnSound;
        race.monsterRaceList.ForEach(racer => racer.Swung += () => racers[racer].Figure.Play("attack"));
        InitRankingBoard(race);
        Sync();
    }

    public void Clear()
    {
        Race = null;
        foreach (var child in track.Children.ToArray())
            child.Destroy();
        obstacles.Clear();
        dropped.Clear();
        racers.Clear();
        meteors.Clear();
        weather?.Destroy();
        weather = null;
        crowd.Stop();
        countDownBG.Active = false;
    }

    /// <summary>The place rows in the racers' order with places 1 to 6 by position, and the bars at the start.</summary>
    private void InitRankingBoard(RaceTrack race)
    {
        for (int i = 0; i < RaceTrack.height; i++)
        {
            var racer = race.monsterRaceList[i];
            Places[i].Init(racer.NameMonster, i + 1, racer.IsPlayer);
            Bars[i].Init(racer.IdMonster, racer.IsPlayer);
        }
    }

    /// <summary>3, 2, 1, then the start's blink; then the race runs.</summary>
    public IEnumerator<Wait> CountDown()
    {
        countDownBG.Active = true;
        countDownText.Color = Color.White;
        SoundManager.Ins.Play(SoundName.CountDownRace, 0.5f);
        for (int n = 3; n > 0; n--)
        {
            countDownText.Text = $"{n}";
            countDownText.ScaleTo(1, 0.3f).From(1.6f).Eased(Ease.OutBack).Unscaled();
            yield return Wait.RealSeconds(1);
        }
        countDownText.Text = Utils.Localize("race_go");
        countDownText.FadeTo(1, 0.15f).From(0).Yoyo(4).Unscaled();
        yield return Wait.RealSeconds(0.6f);
        countDownBG.Active = false;
    }

    /// <summary>The level's weather over the track, once for the race on show.</summary>
    public void ShowWeather()
    {
        if (Race is not { } race || weather is not null)
            return;
        weather = weatherHolder.AddChild(Effect.Create($"race_weather{race.StarInRace}"));
    }

    public bool HasWeather => weather is not null;

    /// <summary>Runs the race, with the crowd, only once it really starts.</summary>
    public void StartRace()
    {
        if (Race is not { } race)
            return;
        race.StartRace();
        if (Preferences.Music == 1)
        {
            crowd.Clip = AudioClip.Get("race_crowd");
            crowd.Play();
        }
    }

    /// <summary>Sounds of the track play only for what is in view.</summary>
    /// <summary>A blast carries over the whole track; the other sounds of the race are heard only within the field in view.</summary>
    private static readonly HashSet<SoundName> HeardAnywhere = [SoundName.FIRE_EXPLOSIVE_end];

    private void OnSound(SoundName sound, Vector2 at, int times)
    {
        var across = Place(at).X + track.AnchoredPosition.X;
        if (!HeardAnywhere.Contains(sound) && (across < 0 || across > FieldWidth) || SoundManager.Existing is not { } sounds)
            return;
        if (times > 1)
            sounds.PlayLoop(sound, times);
        else
            sounds.Play(sound, 0.5f);
    }

    protected override Node Build() => Kit.Layer(
        backdrop[0].Sized(BackdropSize.X, BackdropSize.Y).Pivoted(Anchor.BottomLeft).Pin(Anchor.BottomLeft, 0, 0),
        backdrop[1].Sized(BackdropSize.X, BackdropSize.Y).Pivoted(Anchor.BottomLeft).Pin(Anchor.BottomLeft, 0, 0),
        Kit.Group(
            ground.Sized(FieldWidth, TrackBottom - 40).Pivoted(Anchor.BottomLeft).Pin(Anchor.BottomLeft, 0, 0),
            Kit.Group([.. lanes.Reverse().Select(lane => lane.Sized(FieldWidth, Pitch + 1).Pin(Anchor.BottomLeft, 0, TrackBottom + Array.IndexOf(lanes, lane) * Pitch).Pivoted(Anchor.BottomLeft))]).Stretch(),
            decorTop.Sized(FieldWidth, 120).Pivoted(Anchor.BottomLeft).Pin(Anchor.BottomLeft, 0, TrackBottom + RaceTrack.height * Pitch - 24),
            track.Pin(Anchor.BottomLeft, 0, TrackBottom),
            decorBottom.Sized(FieldWidth, 120).Pivoted(Anchor.TopLeft).Pin(Anchor.BottomLeft, 0, TrackBottom + 4))
            .Sized(FieldWidth, Stage.Height / Zoom).Pivoted(Anchor.BottomLeft).Pin(Anchor.BottomLeft, 0, 0).Scaled(Zoom, Zoom),
        weatherHolder = Kit.Group().At(0, 200),
        Kit.Panel(PanelStyle.Shade, board.Stretch(new Edges(14, 14))).Sized(400, 56 * RaceTrack.height + 28).Pin(Anchor.TopLeft, 20, -20).Pivoted(Anchor.TopLeft),
        Kit.Panel(PanelStyle.Shade, Kit.Column([.. Bars]).Gap(8).Stretch(new Edges(16, 14))).Sized(430, 50 * RaceTrack.height + 70).Pin(Anchor.TopRight, -20, -20).Pivoted(Anchor.TopRight),
        countDownBG = Kit.Layer(Image.Solid(Palette.Night.WithAlpha(0.35f)).Stretch(), countDownText = Kit.Number("", 240).Sized(900, 300)).Hidden()).Set(layer => layer.AddComponent(crowd));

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
        var camera = (follow - Lead) * Unit;
        track.At(-camera, TrackBottom);
        // The two copies of the far layer leapfrog, so that it never runs out.
        var far = -Maths.Repeat(camera * Parallax, BackdropSize.X);
        backdrop[0].At(far, 0);
        backdrop[1].At(far + BackdropSize.X, 0);
        ground.TileOffset = decorTop.TileOffset = decorBottom.TileOffset = new(-camera, 0);
        for (int lane = 0; lane < lanes.Length; lane++)
            lanes[lane].TileOffset = new(-camera + (lane % 2) * Unit, 0);
        foreach (var (obstacle, image) in obstacles)
        {
            image.Active = !obstacle.IsDead;
            if (obstacle.Kind == Kind.WOOD_LOG && obstacle.IsFilled)
            {
                if (dropped.Add(obstacle))
                    DropIntoGap(image, new(obstacle.X * Unit, Lane(obstacle.Lane) - 10));
            }
            else if (obstacle.Kind == Kind.WOOD_LOG && obstacle.currentMonster is { } pusher)
            {
                image.At(obstacle.X * Unit, Lane(pusher.RaceIndex) + 40).Rotation = -pusher.X * 120;
            }
            else
            {
                image.At(obstacle.X * Unit, Lane(obstacle.Lane) + (obstacle.Kind == Kind.WOOD_LOG ? 40 : 0));
            }
            if (obstacle.Kind == Kind.ACIENT_WALL)
                image.Sprite = $"race/wall{obstacle.BrokenLook}";
        }
        foreach (var (racer, view) in racers)
        {
            view.Body.At(racer.X * Unit, Lane(racer.RaceIndex));
            view.Stun.Active = racer.IsStun;
            view.Trail.Active = racer.currentState == State.Running && !racer.IsInSwamp;
            view.Wading.Active = racer.IsInSwamp && !racer.HasFinished;
            var clip = racer.currentState switch { State.Running or State.Ram => "run", State.Win => "win", State.Attacking => null, _ => "idle" };
            if (clip is not null && view.Clip != clip)
                view.Figure.Play(view.Clip = clip, loop: true);
            else if (clip is null && view.Clip is not null)
                view.Clip = null;
            view.Figure.Speed = racer.currentState == State.Running ? racer.RunClipSpeed : 1;
        }
        foreach (var meteor in race.Meteors)
        {
            if (!meteors.ContainsKey(meteor))
                meteors[meteor] = track.AddChild(Kit.Icon("race/meteor", 140));
        }
        foreach (var (meteor, image) in meteors)
        {
            if (!race.Meteors.Contains(meteor))
            {
                image.Destroy();
                meteors.Remove(meteor);
                continue;
            }
            image.At(Place(meteor.Position)).Rotation = meteor.Angle;
        }
        for (int i = 0; i < race.monsterRaceList.Count; i++)
        {
            var racer = race.monsterRaceList[i];
            if (racer.RankTop > 0)
                Places[i].SetRank(racer.RankTop);
            Bars[i].Value = racer.Progress;
        }
    }

    /// <summary>The figure, with its shadow and marks, of a racer of the race on show.</summary>
    public Node? BodyOf(RaceEvent_Monster racer) => racers.GetValueOrDefault(racer)?.Body;

    /// <summary>The picture of an obstacle of the race on show.</summary>
    public Node? PictureOf(RaceObstacle obstacle) => obstacles.GetValueOrDefault(obstacle);

    /// <summary>A log that reaches its gap shrinks into it, comes to rest there and settles with a shudder.</summary>
    private static void DropIntoGap(Image log, Vector2 rest) => log.Sequence()
        .Append(log.ScaleTo(LogInGap, 0.1f))
        .Join(log.SlideTo(rest, 0.1f))
        .Append(log.Shake(0.05f * Unit, 0.3f, vibrato: 10));

    public const float LogInGap = 0.72f;

    public static string RankText(int rank) => rank switch { 1 => "1st", 2 => "2nd", 3 => "3rd", >= 4 and <= 6 => $"{rank}th", _ => $"{rank}" };

    private static float Lane(int lane) => lane * Pitch + Pitch * 0.25f;

    private static Vector2 Place(Vector2 at) => new(at.X * Unit, Lane(0) + at.Y * Unit * 0.72f);

    private static Image Picture(RaceObstacle obstacle, int level) => obstacle.Kind switch
    {
        Kind.ROCK => Kit.Icon("race/rock", 110).Pivoted(Anchor.Bottom),
        Kind.ACIENT_WALL => Kit.Icon("race/wall0", 140).Pivoted(Anchor.Bottom),
        Kind.TIMER_BOMB => Kit.Icon("race/bomb", 96).Pivoted(Anchor.Bottom),
        Kind.WOOD_LOG => Kit.Icon("race/log", 100),
        Kind.DEEP => Kit.Icon($"race/deep{level}", 130).Scaled(1, 0.75f),
        Kind.SWAMP => Kit.Icon("race/swamp", 3 * Pitch + 20).Scaled(1.1f, 0.75f),
        _ => Kit.Icon(obstacle.IsEnd ? "race/flag_end" : "race/flag", 130).Pivoted(Anchor.Bottom),
    };
}

internal sealed class RacerLook(MonsterFigure figure, SceneObject body, Image stun, Effect trail, Effect wading)
{
    public MonsterFigure Figure => figure;
    public SceneObject Body => body;
    public Image Stun => stun;
    public Effect Trail => trail;
    public Effect Wading => wading;
    public string? Clip { get; set; }
}

/// <summary>A row of the place board: its place, a background by place, the racer's name and the player's arrow.</summary>
public sealed class RaceRankRow : Component
{
    private readonly Image bg = new() { Fit = ImageFit.Stretch };
    private readonly KitLabel rank = Kit.Label("", TextStyle.Heading).Font(30), name = Kit.Label("", TextStyle.Small).Font(26).Left();
    private readonly Image arrow = Kit.Icon("race/arrow", 40);

    public int CurrentRank { get; private set; }

    public string Text => $"{rank.Text} {name.Text}";

    public void Init(string racer, int place, bool isPlayer)
    {
        (name.Text, arrow.Active, CurrentRank) = (racer, isPlayer, 0);
        name.Color = isPlayer ? Palette.Gold : Color.White;
        SetRank(place);
    }

    /// <summary>Takes its place on the board; a racer that moves up gets a pulse, one that falls back only moves.</summary>
    public void SetRank(int place)
    {
        if (place == CurrentRank)
            return;
        if (CurrentRank != 0 && place < CurrentRank)
            this.ScaleTo(1, 0.5f).From(1.2f).Eased(Ease.InBack).Unscaled();
        CurrentRank = place;
        rank.Text = RaceView.RankText(place);
        bg.Sprite = $"race/row{Math.Min(place, 4)}";
        SiblingIndex = place - 1;
    }

    protected override Node Build() => Kit.Group(
        bg.Stretch(),
        rank.Sized(90, 50).Pin(Anchor.Left, 40, 0),
        name.Sized(180, 48).Pin(Anchor.Left, 136, 0),
        arrow.Pin(Anchor.Right, -8, 0)).Sized(368, 52);
}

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

    public void Init(uint species, bool isPlayer)
    {
        IsPlayer = isPlayer;
        avatar.Sprite = MonsterLooks.Bust(Configs.BaseObjectConfig.GetBaseDataByUID(species));
        avatar.Scale = new(1, isPlayer ? 1 : -1);
        avatar.FlipY = !isPlayer;
        bar.FillImage.Color = isPlayer ? Color.White : Color.White.WithAlpha(0);
        bar.Alpha = isPlayer ? 1 : 0.55f;
        Value = 0;
    }

    protected override Node Build() => Kit.Group(bar.At(0, 0), avatar.At(-150, 0)).Sized(320, 44);
}
