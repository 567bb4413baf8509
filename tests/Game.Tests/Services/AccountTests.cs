/*
 * Tests sign-in, cloud saves and phone verification against a TestServer. Several tests start two
 * games in turn on one server: the same folder makes the second the same device, while
 * OnOtherDevice makes it a different one. The first game is disposed before the second starts,
 * since both are reached through statics such as Facade.Ins and Wallet. The server belongs to the
 * test in those cases, so accounts and saves outlive the first game. SignIn goes through the
 * popup, while Auth.SignIn returns an error key directly, or null on success.
 */
namespace Quorvax.Tests.Services;

public class AccountTests
{
    [Fact]
    public void DamagedSecretAndIdFilesLeaveTheDeviceItsAccount()
    {
        using var server = new TestServer();
        var folder = Directory.CreateTempSubdirectory("quorvax-").FullName;
        try
        {
            string id;
            using (var first = TestGame.Start(Saves.Early, server: server, folder: folder))
            {
                Assert.Null(first.Await(Facade.Ins.AuthManager.SignIn("Mistral", "correct horse")));
                // Read while the first game is running, because App.Host will belong to the second
                // one later.
                id = App.Host.Device.Id;
            }
            // Damages one file and empties the other after the first game has closed. The copy
            // under Previous is left alone, unlike in the test that deletes both.
            File.WriteAllText(Path.Combine(folder, "DeviceSecret"), "rubbish");
            File.WriteAllText(Path.Combine(folder, "device-id"), "");

            // A new Device object can't carry the id over in memory, so it has to be recovered
            // from what was stored.
            using var game = TestGame.Start(server: server, folder: folder, device: new Device());
            Assert.Equal(id, App.Host.Device.Id);
            Assert.Equal("Mistral", Facade.Ins.AuthManager.GetUserName());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_new_name_is_created_only_once_the_player_agrees()
    {
        using var game = TestGame.Start(Saves.Taught);
        SignIn(game, "Anne");
        var question = game.WaitFor<UIConfirmDialog>();
        game.Find(Utils.Localize("sign_in_create", "Anne"), question);
        game.Tap("no", question);
        game.WaitGone<UIConfirmDialog>();

        Assert.False(Auth.IsSignedIn());
        // Until the player says yes, the server must hold no account at all.
        Assert.Null(game.Server.Service.Store.Find<string>("SELECT name FROM accounts"));
        // Declining keeps the popup and what was typed, so signing in again needs no retyping.
        game.Tap("sign_in", game.Shown<SignInPopup>());
        game.Tap("yes", game.WaitFor<UIConfirmDialog>());
        game.WaitGone<SignInPopup>();

        Assert.Equal("Anne", Auth.GetUserName());
        Assert.Equal("Anne", game.Server.Service.Store.Find<string>("SELECT name FROM accounts"));
    }

    [Fact]
    public void A_device_that_lost_both_copies_of_its_secret_takes_its_identity_back_by_signing_in()
    {
        using var server = new TestServer();
        var folder = Directory.CreateTempSubdirectory("quorvax-").FullName;
        try
        {
            using (var first = TestGame.Start(Saves.Taught, server: server, folder: folder))
            {
                Assert.Null(first.Await(Auth.SignIn("Mistral", "correct horse")));
                first.Wait(1);
            }
            File.Delete(Path.Combine(folder, "DeviceSecret"));
            // The second copy has to go as well, or the device could restore its secret from it.
            File.Delete(Path.Combine(folder, "Previous", "DeviceSecret"));

            using var game = TestGame.Start(server: server, folder: folder);
            Assert.True(CloudSession.IsRefused);
            Assert.False(Auth.IsSignedIn());
            // A refused device may not register a new name. Only the password of the account it
            // already had gets it back in, and failed tries leave it refused.
            Assert.Equal("sign_in_device_refused", game.Await(Auth.SignIn("Stranger", "correct horse")));
            Assert.Equal("sign_in_wrong_password", game.Await(Auth.SignIn("Mistral", "a wrong guess")));
            Assert.True(CloudSession.IsRefused);

            SignIn(game, "Mistral", "correct horse");
            game.WaitGone<SignInPopup>();
            Assert.Equal("Mistral", Auth.GetUserName());
            // Restarting proves that the renewed identity was stored and not just held in memory.
            game.Restart();
            Assert.Equal(("Mistral", false), (Auth.GetUserName(), CloudSession.IsRefused));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_guest_who_signs_in_keeps_the_progress_and_finds_it_on_another_device()
    {
        using var server = new TestServer();
        using (var first = TestGame.Start(Saves.Taught, server: server))
        {
            // Adds the difference, so gold becomes exactly 4,321 whatever the save started with.
            Wallet.AddGold(4_321 - Wallet.GetGold());
            SignIn(first, "Ann", create: true);
            first.WaitGone<SignInPopup>();
            first.Restart();

            Assert.Equal(4_321, Wallet.GetGold());
            Assert.Equal(("Ann", Wallet.UserId), (Auth.GetUserName(), Auth.GetUserId()));
            Wallet.AddGold(1);
            // Gives the periodic upload time to send the last coin; the other device expects
            // 4,322.
            first.Wait(61);
        }

        using var second = TestGame.Start(Saves.Taught.OnOtherDevice, server: server);
        Assert.False(Auth.IsSignedIn());
        SignIn(second, "Ann", "not her password");
        second.Find(Utils.Localize("sign_in_wrong_password"));

        var before = Facade.Ins;
        SignIn(second, "Ann");
        // Loading the account's progress replaces the Facade instance, so a new instance with Boot
        // ready marks the end of the switch.
        second.WaitUntil(() => Facade.Ins != before && Boot.IsReady);
        Assert.Equal(4_322, Wallet.GetGold());
        // The second device's own progress, with 800 gold, is kept in one backup file instead of
        // being lost to the download.
        var backup = File.ReadAllBytes(Assert.Single(Directory.GetFiles(second.DataFolder, "user_backup_*")));
        Assert.Equal(800, DataManager.GetDeserializationObject<UserConfig>(backup).UserResourceData.Gold);
    }

    [Fact]
    public void An_unreadable_saved_game_changes_nothing_and_is_never_overwritten_by_a_guest()
    {
        using var server = new TestServer();
        using (var first = TestGame.Start(Saves.Taught, server: server))
        {
            first.Await(Auth.SignIn("Ann", "open sesame"));
            // Three bytes that are no valid save are stored as the account's game.
            Auth.SaveGame([1, 2, 3], Constant.SystemFileSaveGame);
            first.Wait(1);
        }

        using var second = TestGame.Start(Saves.Early.OnOtherDevice, server: server);
        Assert.Equal("sign_in_save_unreadable", second.Await(Auth.SignIn("Ann", "open sesame")));
        second.Restart();
        // Long enough for the periodic upload, so the unchanged bytes on the server show that the
        // guest's game was not sent over them.
        second.Wait(61);

        Assert.False(Auth.IsSignedIn());
        Assert.Equal(12_400, Wallet.GetGold());
        Assert.Equal([1, 2, 3], server.Service.Store.Find<byte[]>("SELECT data FROM saved_games"));
    }

    [Theory]
    [InlineData(16_777_216, Reachability.Reachable, CloudStatus.Success)]
    [InlineData(16_777_217, Reachability.Reachable, CloudStatus.TooLarge)]
    [InlineData(10, Reachability.Unreachable, CloudStatus.Unreachable)]
    [InlineData(10, Reachability.Hanging, CloudStatus.TimedOut)]
    public void Every_save_is_answered(int bytes, Reachability reachability, CloudStatus expected)
    {
        using var game = TestGame.Start(Saves.Taught);
        game.Await(Auth.SignIn("Ann", "open sesame"));
        game.Wait(1);
        var answers = new List<CloudStatus>();
        // Subscribed only after sign-in has settled, so just the save below is counted.
        Auth.CallbackAfterSaveData += (status, _) => answers.Add(status);

        game.Server.Reachability = reachability;
        Auth.SaveGame(new byte[bytes], Constant.SystemFileSaveGame);
        // Covers the time-out of a hanging server. The list must then hold exactly one answer,
        // neither none nor two.
        game.Wait(11);

        Assert.Equal([expected], answers);
    }

    [Fact]
    public void A_phone_number_is_verified_by_the_right_code_only_and_neither_is_logged()
    {
        using var server = TestServer.WithValue("ShowPhoneNumberVerify", true);
        using var game = TestGame.Start(Saves.Taught, server: server, device: new Device { Region = "VN" });
        var fields = game.WaitFor<VerifyPhoneNumberPopup>().GetAll<TextInput>();
        game.Type(fields[0], "Lan");
        game.Type(fields[1], "101");
        game.Type(fields[2], "0912345678");
        // The second field rejects 101, which keeps Enter disabled; 30 is accepted.
        Assert.False(game.CanTap("Enter"));
        game.Type(fields[1], "30");
        game.Tap("Enter");

        game.Find("60s");
        // After Enter, the third field takes the code instead of the phone number.
        game.Type(fields[2], "wrong");
        game.Tap("Enter");
        game.Find(Utils.Localize("verify_phone_number_verify_otp_failed"));
        Assert.False(Wallet.IsPhoneNumberVerifed);

        var (number, text) = Assert.Single(server.Outbox);
        // The last six characters of the message are the code.
        game.Type(fields[2], text[^6..]);
        game.Tap("Enter");
        game.WaitGone<VerifyPhoneNumberPopup>();

        Assert.True(Wallet.IsPhoneNumberVerifed);
        // The leading 0 of the local number gives way to the country code: 0912345678 becomes
        // +84912345678.
        Assert.Equal(("+84912345678", "Lan"), (number, server.Service.Store.Find<string>("SELECT name FROM phones")));
        // Searching without the leading 0 or country code finds the number in either form.
        Assert.DoesNotContain(game.Logged, entry => entry.Message.Contains("912345678") || entry.Message.Contains(text[^6..]));
        Assert.Equal("+1-3407761234", PhoneNumberUtils.FormatPhoneNumber("7761234", "VI"));
    }
    [Fact]
    public void A_typed_name_is_asked_about_as_written_and_the_question_stays_answerable()
    {
        using var game = TestGame.Start(Saves.Taught);
        // If the size tag were applied instead of shown, the name could swell over the dialog and
        // put its buttons out of reach.
        SignIn(game, "<size=9000>x");
        var question = game.WaitFor<UIConfirmDialog>();
        game.Find(Utils.Localize("sign_in_create", "<size=9000>x"), question);
        game.Tap("no", question);
        game.WaitGone<UIConfirmDialog>();
    }


    /// <summary>
    /// Looked up on each use because Facade.Ins is replaced when another progress is loaded; a
    /// stored reference would go stale.
    /// </summary>
    private static AuthManager Auth => Facade.Ins.AuthManager;

    /// <summary>
    /// Reuses a sign-in popup that is already open, otherwise goes through the settings. It returns
    /// after the last tap, so callers wait for the outcome themselves; create also answers yes to
    /// the question about a new name.
    /// </summary>
    private static void SignIn(TestGame game, string name, string password = "open sesame", bool create = false)
    {
        if (game.Shown<SignInPopup>() is null)
        {
            game.Tap("Sign in", game.Open<UISettingPopup>());
        }

        var popup = game.WaitFor<SignInPopup>();
        game.Type(popup.GetAll<TextInput>()[0], name);
        game.Type(popup.GetAll<TextInput>()[1], password);
        game.Tap("sign_in", popup);
        if (create)
        {
            game.Tap("yes", game.WaitFor<UIConfirmDialog>());
        }
    }
}
