using Quorvax.Game.Services.Web;
using Quorvax.Protocol;

namespace Quorvax.Game.Tests.Services;

/// <summary>A call whose connection is cut before any answer is sent once more where that changes nothing the first may have done.</summary>
public sealed class CutCallTests
{
    [Fact]
    public void A_sign_in_and_a_read_of_the_time_cut_before_their_answer_are_sent_again_at_once()
    {
        using var server = new TestServer();
        var cut = new List<string>();
        var heard = new List<string>();
        server.CutsBeforeAnswer = path =>
        {
            lock (cut)
            {
                heard.Add(path);
                if (cut.Contains(path))
                {
                    return false;
                }

                cut.Add(path);
                return true;
            }
        };

        // Each is heard a second time straight after the first, before any other call: the game's own tries never come so soon.
        using var game = TestGame.Start(Saves.Late, server: server);
        game.WaitUntil(() => CloudSession.IsConnected, 10);
        lock (cut)
        {
            foreach (var path in new[] { Routes.Time, Routes.Device })
            {
                var first = heard.IndexOf(path);
                Assert.Equal(path, heard[first + 1]);
            }
        }
    }
}
