namespace Quorvax.Game.Events.Race;

using Stat = RaceEventConfig.MonsterRaceStat;

public enum E_RaceEvent_AnimalState { Running = 0, Attacking = 1, Idle = 2, Win = 3, Ram = 4 }

/// <summary>
/// Who runs in a race: made by the lobby, so that a race is a function of its racers and its seed. An open race keeps its
/// racers in the save under these member names and those of their stat.
/// </summary>
/// <param name="MutantSkin">The racer is drawn with its mutation's look.</param>
public sealed record RacerEntry(string Name, uint Species, Stat Stat, bool IsPlayer, MutantType Mutant = MutantType.None, bool MutantSkin = false);

/// <summary>
/// One race, as rules: six lanes of 68 columns, seen from the side, run on fixed steps. Obstacles, swamps, logs, bombs
/// and meteors act on the racers; the first to reach its end flag wins, and the race is over when the player's racer
/// arrives. The same racers and seed give the same race, frame for frame.
/// </summary>
public sealed class RaceTrack
{
    public const int width = 68, height = 6, numberObstacle = 7, startMeter = 2, endMeter = width - 3;
    public const float timeBetweenMeteorFall = 10, DetectionDistance = 0.5f, DetectionObstacleToRam = 2;

    /// <summary>One column and one lane, in world units.</summary>
    public static readonly Vector2 sizeGrid = new(1, 0.8f);

    private readonly Random random;
    private readonly List<(float At, Action Call)> calls = [];
    private float leaderboardTimer, meteorTimer;

    public RaceTrack(IReadOnlyList<RacerEntry> racers, int star, int seed)
    {
        if (racers.Count != height)
            throw new ArgumentException($"A race has {height} racers.", nameof(racers));
        (StarInRace, random) = (Math.Clamp(star, 1, 6), new Random(seed));
        PlayerLane = random.Next(height);
        // The player's racer takes its drawn lane; the rivals fill the others in their order.
        var lanes = Enumerable.Range(0, height).Where(lane => lane != PlayerLane).ToList();
        var rivals = racers.Where(r => !r.IsPlayer).ToList();
        var player = racers.FirstOrDefault(r => r.IsPlayer) ?? racers[0];
        for (int lane = 0; lane < height; lane++)
        {
            var racer = lane == PlayerLane ? player : rivals[lanes.IndexOf(lane)];
            monsterRaceList.Add(new RaceEvent_Monster(this, racer, lane, CellX(startMeter - 2)));
        }
        foreach (var lane in Enumerable.Range(0, height))
            Add(new RaceObstacle(E_RaceEvent_ObstacleType.FLAG, startMeter - 1, lane, 0));
        CreateRandomObstacles();
        foreach (var lane in Enumerable.Range(0, height))
            monsterRaceList[lane].endFlag = Add(new RaceObstacle(E_RaceEvent_ObstacleType.FLAG, endMeter - 1, lane, 0) { IsEnd = true });
        racePosStart = CellX(startMeter - 1) - sizeGrid.X * 0.5f;
        racePosEnd = CellX(endMeter - 1) - sizeGrid.X * 0.5f - 0.5f;
    }

    public int StarInRace { get; }
    public int PlayerLane { get; }
    public float Time { get; private set; }
    public readonly List<RaceEvent_Monster> monsterRaceList = [];
    public readonly List<RaceObstacle> Obstacles = [];
    public readonly List<RE_FxMeteor> Meteors = [];
    public readonly List<RaceEvent_Monster> finishedBots = [];
    public readonly float racePosStart, racePosEnd;
    public int CurrentRank { get; private set; }
    public bool IsRunning { get; private set; }
    public bool hasFinishRacePlayer { get; private set; }

    public RaceEvent_Monster Player => monsterRaceList[PlayerLane];

    /// <summary>Rank, then star level, once the player's racer has arrived.</summary>
    public event Action<int>? Finished;

    /// <summary>A short effect: its name and where.</summary>
    public event Action<string, Vector2>? Spawned;

    /// <summary>A sound of the track: what, where, and how many times in a row.</summary>
    public event Action<SoundName, Vector2, int>? Sounded;

    /// <summary>The view shakes: for how long, and by how far in world units.</summary>
    public event Action<float, float>? Shaken;

    public static float CellX(int column) => column * sizeGrid.X;
    public static float LaneY(int lane) => lane * sizeGrid.Y;

    public static float MeteorHp(int star) => star switch { 2 or 3 or 4 => 100, 5 or 6 => 120, _ => 65 };

    public static float GetMeteorChance(int rankTop) => rankTop switch { 1 => 90, 2 or 3 => 50, _ => 10 };

    public float SetTrackingValue(float posX) => racePosStart == racePosEnd ? 0 : Math.Clamp((posX - racePosStart) / (racePosEnd - racePosStart), 0, 1);

    public void StartRace()
    {
        IsRunning = true;
        monsterRaceList.ForEach(racer => racer.ChangeState(E_RaceEvent_AnimalState.Running));
        (leaderboardTimer, meteorTimer) = (0, timeBetweenMeteorFall);
    }

    /// <summary>One fixed step.</summary>
    public void Step(float dt)
    {
        Time += dt;
        for (int i = 0; i < calls.Count; i++)
        {
            if (calls[i].At <= Time)
            {
                var call = calls[i].Call;
                calls.RemoveAt(i--);
                call();
            }
        }
        foreach (var racer in monsterRaceList)
            racer.Step(dt);
        foreach (var meteor in Meteors.ToArray())
            meteor.Step(dt);
        if (!IsRunning)
            return;
        if ((leaderboardTimer -= dt) <= 0)
        {
            UpdateLeaderboard();
            leaderboardTimer = 0.5f;
        }
        if ((meteorTimer -= dt) <= 0)
        {
            MeteorWave();
            meteorTimer = timeBetweenMeteorFall;
        }
    }

    /// <summary>Steps on until the player has arrived; false if that took longer than the limit.</summary>
    public bool RunToEnd(float limitSeconds = 900, float dt = 1 / 60f)
    {
        if (!IsRunning && !hasFinishRacePlayer)
            StartRace();
        while (!hasFinishRacePlayer && Time < limitSeconds)
            Step(dt);
        return hasFinishRacePlayer;
    }

    /// <summary>Finished racers in finishing order, the others by their distance to the end flag.</summary>
    public void UpdateLeaderboard()
    {
        var running = new List<RaceEvent_Monster>();
        foreach (var racer in monsterRaceList)
        {
            if (racer.HasFinished && !finishedBots.Contains(racer))
            {
                racer.RankTop = ++CurrentRank;
                finishedBots.Add(racer);
            }
            else if (!racer.HasFinished)
            {
                running.Add(racer);
            }
        }
        running.Sort((a, b) => (a.endFlag.X - a.X).CompareTo(b.endFlag.X - b.X));
        for (int i = 0; i < running.Count; i++)
            running[i].RankTop = CurrentRank + 1 + i;
    }

    internal void After(float seconds, Action call) => calls.Add((Time + seconds, call));

    internal void Spawn(string effect, Vector2 at) => Spawned?.Invoke(effect, at);

    internal void Sound(SoundName sound, Vector2 at, int times = 1) => Sounded?.Invoke(sound, at, times);

    internal void Shake(float seconds, float strength) => Shaken?.Invoke(seconds, strength);

    internal float Draw() => (float)random.NextDouble();

    internal void Arrived(RaceEvent_Monster racer)
    {
        racer.HasFinished = true;
        racer.ChangeState(E_RaceEvent_AnimalState.Win);
        UpdateLeaderboard();
        if (!racer.IsPlayer)
            return;
        hasFinishRacePlayer = true;
        IsRunning = false;
        monsterRaceList.ForEach(r => r.StopWhenFinishRace());
        Finished?.Invoke(racer.RankTop);
    }

    /// <summary>The obstacle of this lane nearest ahead of x, within reach, of the kinds a ray sees.</summary>
    internal RaceObstacle? Ahead(int lane, float x, float reach)
    {
        RaceObstacle? nearest = null;
        foreach (var obstacle in Obstacles)
        {
            if (obstacle.Lane == lane && obstacle.IsSolid && obstacle.X >= x && obstacle.X - x <= reach && (nearest is null || obstacle.X < nearest.X))
                nearest = obstacle;
        }
        return nearest;
    }

    private RaceObstacle Add(RaceObstacle obstacle)
    {
        Obstacles.Add(obstacle);
        return obstacle;
    }

    private void CreateRandomObstacles()
    {
        int trackMetter = startMeter;
        for (int i = 0; i < numberObstacle && trackMetter < endMeter; i++)
        {
            trackMetter += random.Next(5, 12);
            trackMetter = CreateObstacle(trackMetter);
        }
    }

    private int CreateObstacle(int atMeter)
    {
        var kind = (E_RaceEvent_ObstacleType)random.Next(1, 6);
        int col = Math.Clamp(atMeter - 1, 0, endMeter - 5), trackMetter = atMeter, deepCol = col;
        if (kind == E_RaceEvent_ObstacleType.WOOD_LOG)
        {
            deepCol = Math.Clamp(col + random.Next(3, 6), 0, endMeter - 5);
            trackMetter += deepCol - col;
        }
        else if (kind == E_RaceEvent_ObstacleType.SWAMP)
        {
            trackMetter += Math.Clamp(col + 3, 0, endMeter - 5) - col;
        }
        if (trackMetter >= endMeter - 5)
            return endMeter;
        if (kind == E_RaceEvent_ObstacleType.SWAMP)
        {
            // Two pieces of three lanes each, centred on lanes 1 and 4.
            Add(new RaceObstacle(kind, trackMetter, 1, StarInRace));
            Add(new RaceObstacle(kind, trackMetter, 4, StarInRace));
            return trackMetter;
        }
        for (int lane = 0; lane < height; lane++)
        {
            if (kind == E_RaceEvent_ObstacleType.WOOD_LOG)
                Add(new RaceObstacle(E_RaceEvent_ObstacleType.DEEP, deepCol, lane, StarInRace));
            Add(new RaceObstacle(kind, col, lane, StarInRace));
        }
        return trackMetter;
    }

    private void MeteorWave()
    {
        foreach (var racer in monsterRaceList)
        {
            if (racer.HasFinished || Draw() >= GetMeteorChance(racer.RankTop) / 100)
                continue;
            bool hits = Draw() < 0.7f;
            Meteors.Add(new RE_FxMeteor(this, racer, hits, new Vector2(racer.X + 3, racer.Y + 9)));
        }
    }
}
