namespace Quorvax.Game.Events.Christmas.Glider;

/// <summary>
/// A glider run: the player rises with each tap while gravity pulls it down; pipes scroll in from the right with gifts above
/// some of them, and enemies attack on set waves. Sixty waves survived win the event's main reward; touching anything tagged
/// deadly ends the run. Positions are world units about the middle of the screen.
/// </summary>
public sealed class GliderGameManager : Component
{
    public const int Waves = 60, TicksPerWave = 100, Packs = 30;
    public const float StartX = 6, GroundY = -4.2f, TopY = 4;
    public const string Deadly = "GliderDead";

    private static readonly Dictionary<int, GliderMonsterType[]> WaveTable = new()
    {
        [2] = [GliderMonsterType.Pierce], [4] = [GliderMonsterType.Fire], [8] = [GliderMonsterType.Pierce], [10] = [GliderMonsterType.Laser],
        [14] = [GliderMonsterType.Fire], [18] = [GliderMonsterType.Boss1], [22] = [GliderMonsterType.Pierce], [23] = [GliderMonsterType.Pierce],
        [25] = [GliderMonsterType.Fire], [29] = [GliderMonsterType.Laser], [31] = [GliderMonsterType.Laser], [35] = [GliderMonsterType.Fire],
        [37] = [GliderMonsterType.Fire], [41] = [GliderMonsterType.Pierce, GliderMonsterType.Pierce],
        [43] = [GliderMonsterType.Fire, GliderMonsterType.Fire], [49] = [GliderMonsterType.Boss1], [53] = [GliderMonsterType.Boss2],
    };

    private readonly SceneObject world = new("World");
    private readonly Image sky = new("christmas/sky") { Fit = ImageFit.Tile };
    private GliderScene scene = null!;
    private Routine? waves;
    private float distance;

    public GliderController GliderController { get; } = new();

    /// <summary>The gifts taken in this run, in order.</summary>
    public List<RewardStruct> ListRewardResult { get; } = [];

    public bool isGameOver { get; private set; } = true;

    public bool isEnd { get; private set; }

    public float finalScore { get; private set; }

    /// <summary>The wave being played, from 0; -1 before the first.</summary>
    public int Wave { get; private set; } = -1;

    public SceneHost Host => scene.Host;

    public IEnumerable<Glider_Pipe> Pipes => world.GetAll<Glider_Pipe>();

    public IEnumerable<Glider_Gift> Gifts => world.GetAll<Glider_Gift>();

    public IEnumerable<Glider_Monster> Enemies => world.GetAll<Glider_Monster>();

    private static ChristmasEventConfig Config => UserChristmasController.Table;

    protected override Node Build() => Kit.Layer(
        sky.Stretch(),
        world.Stretch().With(
            Kit.Image("christmas/ground").Set(g => g.Fit = ImageFit.Tile).Sized(2400, 400).At(0, (GroundY - 1) * Stage.UnitsPerWorld)
                .Set(ground => ground.AddComponent(new BoxCollider { Size = new(12.5f, 2), Tag = Deadly })),
            GliderController),
        Kit.Layer().Set(layer => layer.AddComponent<PointerTarget>().Pressed += e => OnTap(e.World)).Named("glider_sky"));

    /// <summary>A point of the run's space as a world point.</summary>
    public Vector2 ToWorld(Vector2 place) => world.Position + place;

    /// <summary>Where an object stands in the run's space.</summary>
    public Vector2 PlaceOf(Node node) => node.Position - world.Position;

    /// <summary>The ready state: the player waits, the tap hint shows, nothing moves.</summary>
    public void ResetGame(GliderScene owner)
    {
        scene = owner;
        waves?.Stop();
        (finalScore, isGameOver, isEnd, Wave, distance) = (0, true, false, -1, 0);
        ListRewardResult.Clear();
        GliderController.ResetMap(this);
        scene.GliderPopupGameplay.FirstOpen();
        scene.GliderPopupGameplay.ActiveNormalPopup(true);
        scene.Glider_PopupVictory.ForceActiveNormalPopup(false);
    }

    private void OnTap(Vector2 at)
    {
        Effect.Spawn("sparkle", at, world, 0.6f);
        GliderController.Tap();
    }

    /// <summary>The first accepted tap starts the run.</summary>
    public void StartGame()
    {
        if (!isGameOver)
            return;
        isGameOver = false;
        GliderController.StartGame();
        scene.GliderPopupGameplay.GameStart();
        waves?.Stop();
        waves = Host.Begin(IE_StartGame());
        SoundManager.Ins.TurnOnMusic(false);
    }

    private IEnumerator<Wait> IE_StartGame()
    {
        for (int n = 0; n < Waves; n++)
        {
            Wave = n;
            var pipe = SpawnPipe();
            if (n % 2 == 1 && n / 2 < Math.Min(Packs, Config.ListRewardPacks.Length))
            {
                foreach (var reward in Config.ListRewardPacks[n / 2].ListReward)
                    world.AddChild(new Glider_Gift(this, reward)).Position = ToWorld(pipe.Top + new Vector2(0, reward.Position * 1.5f - 1));
            }
            foreach (var kind in WaveTable.GetValueOrDefault(n, []))
                SpawnEnemy(kind, pipe.Top);
            var score = Host.Begin(IE_Score());
            while (score.IsRunning)
                yield return Wait.Frame;
        }
        yield return Wait.Seconds(3);
        GliderController.OnWin();
    }

    private Glider_Pipe SpawnPipe()
    {
        var large = Rng.Range(0, 2) == 1;
        var place = large ? new Vector2(StartX, Rng.Range(-3.25f, -2.65f)) : new Vector2(StartX, Rng.Range(-2.25f, -1.65f));
        var pipe = new Glider_Pipe(this, large ? 0.4f : 0.3f);
        if (large)
            world.AddChild(pipe);
        else
            world.AddChild(pipe).SiblingIndex = 0;
        pipe.Position = ToWorld(place);
        return pipe;
    }

    private void SpawnEnemy(GliderMonsterType kind, Vector2 top)
    {
        var rows = Array.FindAll(Config.ListMonsterData, row => row.gliderMonsterType == kind);
        if (rows.Length == 0)
            return;
        var row = rows[Rng.Range(0, rows.Length)];
        var enemy = world.AddChild(new Glider_Monster(this, row));
        enemy.Position = ToWorld(new Vector2(top.X, top.Y + Rng.Range(0f, 3f)));
        enemy.Init(row.UIDMonster);
        GliderEnemies.MonsterAction(enemy, GliderController);
    }

    /// <summary>One wave's score: a hundred ticks of a sixth of a metre, at least a frame each.</summary>
    private IEnumerator<Wait> IE_Score()
    {
        for (int tick = 0; tick < TicksPerWave; tick++)
        {
            var due = Clock.Now + 0.01f;
            yield return Wait.Frame;
            while (Clock.Now < due)
                yield return Wait.Frame;
            finalScore += 1 / 6f;
            scene.GliderPopupGameplay.UpdateScore(finalScore);
        }
    }

    protected override void Update()
    {
        if (isGameOver)
            return;
        distance += Clock.Delta * 0.2f;
        sky.TileOffset = new Vector2(-distance * Stage.Width, 0);
    }

    public void AddRewardResult(RewardStruct reward) => ListRewardResult.Add(reward);

    /// <summary>The run ends: the world stops, and the result shows 2 s later.</summary>
    public void GameOver()
    {
        (isGameOver, isEnd) = (true, true);
        waves?.Stop();
        Host.Scope.After(2, () =>
        {
            scene.GliderPopupGameplay.ActiveNormalPopup(false);
            scene.Glider_PopupVictory.ActiveNormalPopup(true);
        });
    }

    /// <summary>Opens the result 2 s later and does nothing else; the run's own ends go through <see cref="GameOver"/>.</summary>
    public void EndGame() => Host.Scope.After(2, () => scene.Glider_PopupVictory.ActiveNormalPopup(true));

    /// <summary>The warning that blinks at the right edge, at a target's height.</summary>
    public void ShowNotice(Node target)
    {
        var notice = world.AddChild(Kit.Icon("christmas/notice", 110));
        notice.Position = ToWorld(new Vector2(Stage.Width / 2 / Stage.UnitsPerWorld - 0.5f, PlaceOf(target).Y + 0.2f));
        Host.Own(Tween.Sequence().CallAt(0.3f, () => notice.Active = false).CallAt(0.4f, () => notice.Active = true).CallAt(0.7f, notice.Destroy));
    }

    /// <summary>Boss1's weakness: jump force 2 for 15 s under a down arrow, then 3 under an up arrow for good.</summary>
    public void Boss1Effect() => Host.Begin(IE_Boss1Effect());

    private IEnumerator<Wait> IE_Boss1Effect()
    {
        var arrow = world.AddChild(Kit.Icon("christmas/arrow", 90));
        var offset = new Vector2(0.5f, 0.2f);
        GliderController._jumpForce = 2;
        var follow = Host.Begin(IE_UpdatePos(arrow, offset));
        yield return Wait.Seconds(1);
        follow.Stop();
        arrow.Active = false;
        yield return Wait.Seconds(14);
        arrow.Scale = arrow.Scale with { Y = -arrow.Scale.Y };
        arrow.Active = true;
        follow = Host.Begin(IE_UpdatePos(arrow, offset));
        GliderController._jumpForce = 3;
        yield return Wait.Seconds(1);
        follow.Stop();
        arrow.Destroy();
    }

    private IEnumerator<Wait> IE_UpdatePos(Node arrow, Vector2 offset)
    {
        while (true)
        {
            arrow.Position = GliderController.Position + offset;
            yield return Wait.Frame;
        }
    }

    /// <summary>An attack object of a row, 0.5 above its owner, deadly to the touch.</summary>
    public Node FireObject(GliderMonsterData row, Vector2 at, float size = 70)
    {
        var shot = world.AddChild(Kit.Icon(row.FireObject, size));
        shot.Position = at;
        shot.AddComponent(new CircleCollider { Radius = size / 2 / Stage.UnitsPerWorld * 0.8f, Tag = Deadly });
        return shot;
    }

    /// <summary>The eat effect, where a gift was taken.</summary>
    public void Eat(Vector2 at) => Effect.Spawn("confetti_puff", at, world, 0.7f);
}
