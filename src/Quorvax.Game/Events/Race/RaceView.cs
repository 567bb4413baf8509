namespace Quorvax.Game.Events.Race;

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

    /// <summary>The height of a lane on the track.</summary>
    internal static readonly float Pitch = RaceTrack.sizeGrid.Y * Unit * 0.72f;

    private readonly SceneObject track = new("Track");
    private readonly Image[] backdrop = [new() { Fit = ImageFit.Stretch }, new() { Fit = ImageFit.Stretch }];
    private readonly Image ground = new() { Fit = ImageFit.Tile }, decorTop = new() { Fit = ImageFit.Tile },
        decorBottom = new() { Fit = ImageFit.Tile };
    private readonly Image[] lanes = [.. Enumerable.Range(0, RaceTrack.height).Select(_ => new Image { Fit = ImageFit.Tile })];
    private readonly RaceObstaclePictures obstacles = new();
    private readonly Dictionary<RaceEvent_Monster, RacerLook> racers = [];
    private readonly Dictionary<RE_FxMeteor, Image> meteors = [];
    private readonly Stack board;
    private readonly AudioSource crowd = new() { Loop = true, Volume = 0.4f };
    private SceneObject weatherHolder = null!, countDownBG = null!, field = null!;
    private KitLabel countDownText = null!;
    private Effect? weather;
    private float follow, steps;

    public RaceView() => board = Kit.Column([.. Places]).Gap(4);

    public RaceTrack? Race { get; private set; }

    /// <summary>The rows of the place board, in the racers' order; each moves to its racer's place.</summary>
    public RaceRankRow[] Places { get; } = [.. Enumerable.Range(0, RaceTrack.height).Select(_ => new RaceRankRow())];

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
        foreach (var lane in lanes)
            lane.Sprite = $"race/lane{level}";
        obstacles.Show(race, track);
        if (level == 6)
        {
            foreach (var (column, lane) in new[] { (0, -1), (4, -1), (0, RaceTrack.height), (4, RaceTrack.height) })
                track.AddChild(Kit.Icon("race/pile", 200).At(RaceTrack.CellX(column) * Unit, Lane(lane)));
        }
        foreach (var racer in race.monsterRaceList.OrderByDescending(r => r.RaceIndex))
            racers[racer] = RacerLook.Create(racer, track, WhileEnabled);
        race.Spawned += (effect, at) => Effect.Spawn(effect, track.LocalToWorld(Place(at)), track);
        race.Sounded += OnSound;
        race.Shaken += Shake;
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
            Bars[i].Init(racer.IdMonster, racer.IsPlayer, racer.Look);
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

    /// <summary>The field trembles, the boards over it stay still; a new shake takes over from one still running.</summary>
    private void Shake(float seconds, float strength)
    {
        field.KillTweens(complete: true);
        field.Shake(strength * Unit * Zoom, seconds, vibrato: 10).In(WhileEnabled);
    }

    /// <summary>A blast carries over the whole track; the other sounds of the race are heard only within the field in view.</summary>
    private static readonly SoundName[] HeardAnywhere = [SoundName.FIRE_EXPLOSIVE_end];

    private static bool IsHeardAnywhere(SoundName sound)
    {
        foreach (var heard in HeardAnywhere)
        {
            if (heard == sound)
                return true;
        }

        return false;
    }

    private void OnSound(SoundName sound, Vector2 at, int times)
    {
        var across = Place(at).X + track.AnchoredPosition.X;
        if (!IsHeardAnywhere(sound) && (across < 0 || across > FieldWidth) || SoundManager.Existing is not { } sounds)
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
            .Sized(FieldWidth, Stage.Height / Zoom).Pivoted(Anchor.BottomLeft).Pin(Anchor.BottomLeft, 0, 0).Scaled(Zoom, Zoom).As(out field),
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
        FollowPlayer(race);
        obstacles.Sync();
        foreach (var (racer, view) in racers)
            view.Sync(racer);
        SyncMeteors(race);
        SyncBoard(race);
    }

    /// <summary>The view eases after the player's racer; the far layer drifts slower and the strips tile along.</summary>
    private void FollowPlayer(RaceTrack race)
    {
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
    }

    /// <summary>A picture for each meteor in the air, gone once it lands.</summary>
    private void SyncMeteors(RaceTrack race)
    {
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
    }

    private void SyncBoard(RaceTrack race)
    {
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
    public Node? PictureOf(RaceObstacle obstacle) => obstacles.PictureOf(obstacle);

    public const float LogInGap = 0.72f;

    /// <summary>The height on the track of a lane's racers and obstacles.</summary>
    internal static float Lane(int lane) => lane * Pitch + Pitch * 0.25f;

    private static Vector2 Place(Vector2 at) => new(at.X * Unit, Lane(0) + at.Y * Unit * 0.72f);
}
