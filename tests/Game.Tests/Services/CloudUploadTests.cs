using Dapper;

namespace Quorvax.Tests.Services;

public class CloudUploadTests
{
    [Fact]
    public void A_saved_game_and_a_support_report_sent_at_once_all_arrive()
    {
        using var server = new TestServer(overHttp: true);
        using var game = TestGame.Start(Saves.Taught, server: server);
        game.Await(Facade.Ins.AuthManager.SignIn("Ann", "open sesame"));
        game.Wait(1);
        var saves = new List<CloudStatus>();
        Facade.Ins.AuthManager.CallbackAfterSaveData += (status, _) => saves.Add(status);

        // The autosave of a large collection, and a report that the same moment asked for: the server takes one upload from a
        // device at a time.
        Facade.Ins.AuthManager.SaveGame(new byte[4 << 20], Constant.SystemFileSaveGame);
        game.Settle(SupportReport.Upload("Reports", DataManager.GetSerializationData(Records), () => "<p>page</p>"));
        game.WaitUntil(() => saves.Count == 1);

        Assert.Equal([CloudStatus.Success], saves);
        var files = server.Service.Store.Read(db => db.Query<string>("SELECT path FROM files ORDER BY path").AsList());
        Assert.Equal([$"Reports/{Records.UserDataInfo.UIDSystem}.html", $"Reports/{Records.UserDataInfo.UIDSystem}.userdata"], files);
        Assert.DoesNotContain(server.Answered, answer => (int)answer.Status >= 400);
    }
}
