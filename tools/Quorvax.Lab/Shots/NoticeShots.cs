namespace Quorvax.Lab.Shots;

/// <summary>What the window says when the server's data or the saves are in trouble, and the question before a new account.</summary>
internal static class NoticeShots
{
    [Shot]
    private static void ServerDatabase(Studio studio)
    {
        var game = studio.Start(Saves.Early, ready: false);
        // A folder of the name the Lab's games take, not this run's own, which changes from run to run.
        ServerDatabaseNotice.Report(Path.Combine(Path.GetTempPath(), "quorvax-lab", "server", "Damaged", "20260304100000"));
        game.WaitUntil(() => Boot.IsReady);
        game.WaitFor<ServerDatabaseNotice>();
        studio.Take("core_server_database_replaced");

        ServerDatabaseNotice.Report(null);
        game.Restart();
        game.WaitFor<ServerDatabaseNotice>();
        studio.Take("core_server_database_memory");
    }

    [Shot]
    private static void SavesFailing(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        var previous = Path.Combine(game.DataFolder, "Previous");
        Directory.Move(previous, previous + " kept");
        File.WriteAllText(previous, "");
        Wallet.AddGold(1);
        game.Wait(1);
        studio.Take("core_saves_failing");
        File.Delete(previous);
        Directory.Move(previous + " kept", previous);
        game.Wait(1.5);
    }

    [Shot]
    private static void SignIn(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        var popup = game.Open<SignInPopup>();
        game.Type(popup.GetAll<TextInput>()[0], "Mistrall");
        game.Type(popup.GetAll<TextInput>()[1], "correct horse");
        game.Tap("sign_in", popup);
        game.WaitFor<UIConfirmDialog>();
        studio.Take("core_sign_in_create");
        game.Tap("no", game.Shown<UIConfirmDialog>());
        game.Tap("Close", popup);
        game.Wait(0.5);

        game.Quit();
        File.Delete(Path.Combine(game.DataFolder, "DeviceSecret"));
        File.Delete(Path.Combine(game.DataFolder, "Previous", "DeviceSecret"));
        game.Restart();
        game.Open<SignInPopup>();
        studio.Take("core_sign_in_device_refused");
    }

    /// <summary>A notice said over the first summon, a lesson's screen that stands above the others: the notice is in front.</summary>
    [Shot]
    private static void OverLesson(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        game.Open<UIEggTutZone>();
        Notices.Say("event_expired");
        game.Wait(0.5);
        studio.Take("core_notice_over_lesson");
    }
}
