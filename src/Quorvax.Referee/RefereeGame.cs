using System.Text.Json;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Protocol;

namespace Quorvax.Referee;

/// <summary>The game started as a fresh player with no service, kept for one fight after another.</summary>
internal sealed class RefereeGame : IDisposable
{
    private const int MostBootFrames = 60 * 120;

    private readonly UIFightArea arena;

    public RefereeGame(string folder)
    {
        App.Start(new Host { DataFolder = folder, Seed = 1, Time = new FrameTime(), Http = new NoService(), ServerUrl = new("http://127.0.0.1:9/") });
        Boot.Start();
        for (var frames = 0; !Boot.IsReady; frames++)
        {
            if (frames > MostBootFrames)
            {
                throw new InvalidOperationException("The game did not start.");
            }

            App.Frame();
        }

        UIFight? screen = null;
        Dynamic.GetUI<UIFight>(loaded => screen = loaded);
        while (screen is null)
        {
            App.Frame();
        }

        arena = screen.UIFightArea;
        WarmUp();
    }

    /// <summary>
    /// Fights of its own before it says it is ready, in which every signature skill is cast: the first cast of a skill loads and
    /// compiles what it needs, which made the first raid of each referee ten times slower than the rest, and no player's raid
    /// should wait for that. A fight depends on nothing but its teams, seed and speeds, so these change no later raid. They go the
    /// way of a raid from the server, reading and answering included.
    /// </summary>
    private void WarmUp()
    {
        var species = Configs.BaseObjectConfig.SignatureSkills.GroupBy(pair => pair.Value).Select(kind => kind.Min(pair => pair.Key)).Order().ToList();
        for (var fight = 0; fight * 2 * FightersAWarmUp < species.Count; fight++)
        {
            var picked = species.Skip(fight * 2 * FightersAWarmUp).Concat(species).Take(2 * FightersAWarmUp).ToList();
            var mine = new GoldMineData();
            mine.ReplaceMinerMonsters([.. picked.Take(FightersAWarmUp).Select((uid, slot) => new MinnerMonsterData { IDMonster = slot + 1, UIDBaseData = uid })]);
            var raiders = new RaidTeamData
            {
                Fighters = [.. picked.Skip(FightersAWarmUp).Select((uid, slot) => new RaidFighter { Slot = slot + 1, IDMonster = slot + 1, UIDBaseData = uid })],
            };
            var raid = new RaidReplay(fight + 1, raiders.ToJson(), WarmUpLevel, mine.TeamDataJson!, WarmUpLevel, default);
            _ = JsonSerializer.Serialize(Judge(JsonSerializer.Serialize(raid)));
        }
    }

    private const int FightersAWarmUp = 4, WarmUpLevel = 100;

    public RaidJudgement Judge(string line)
    {
        try
        {
            var raid = JsonSerializer.Deserialize<RaidReplay>(line) ?? throw new JsonException("No raid.");
            return new RaidJudgement(GoldMineReplay.Play(arena, raid) == FightResult.Win, null);
        }
        catch (Exception failure)
        {
            return new RaidJudgement(false, failure.Message);
        }
    }

    public void Dispose() => App.Quit();

    /// <summary>Time moves only with the frames, sixty a second, from a fixed day.</summary>
    private sealed class FrameTime : TimeProvider
    {
        private static readonly DateTimeOffset Start = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Start.AddSeconds(Clock.Real);
    }

    /// <summary>The referee asks nothing of any service.</summary>
    private sealed class NoService : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.ServiceUnavailable) { RequestMessage = request });
    }
}
