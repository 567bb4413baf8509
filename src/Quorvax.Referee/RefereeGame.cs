using System.Text.Json;
using Quorvax.Game.Core.Startup;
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
    }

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
