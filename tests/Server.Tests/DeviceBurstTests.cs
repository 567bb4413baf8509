using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>A burst of new devices at once, more than the threads that the process keeps ready, from many networks.</summary>
public class DeviceBurstTests : ServerFixture
{
    [PostgresFact]
    public async Task A_burst_of_new_devices_from_many_48s_is_answered_whole_and_the_process_keeps_answering()
    {
        Content = Content with { Settings = Settings with { TrustedProxies = ["127.0.0.1"] } };
        Restart();

        // Seven hundred devices, five of each of 140 /48s, all at once: each waits for the database on a thread of its own.
        var burst = Enumerable.Range(0, 700).Select(i => Register($"burst-{i}", $"2001:db8:{i % 140:x}::{i / 140 + 1:x}")).ToList();
        var answers = await Task.WhenAll(burst).WaitAsync(TimeSpan.FromMinutes(2));

        // Each is registered: the devices of one network wait their turn at its bucket rather than clash and be sent back.
        Assert.All(answers, answer => Assert.True(answer.Status == OK, $"{answer.Status}: {answer.Text}"));

        // A player of another network is served at once, and a second process on the database starts beside the first.
        var honest = await Player.Join(Server.Url, "honest", from: "2001:db8:ffff::1");
        Assert.Equal(OK, (await honest.Get("Users/honest")).Status);
        var other = await Player.Join(Beside.Url, "honest-beside", from: "2001:db8:fffe::1");
        Assert.Equal(OK, (await other.Get("Users/honest-beside")).Status);
    }

    private Task<Answer> Register(string deviceId, string from)
    {
        var player = new Player(Server.Url) { Headers = { ["X-Forwarded-For"] = from } };
        return player.Post(Routes.Device, new DeviceRequest(deviceId, Player.SecretOf(deviceId)));
    }
}
