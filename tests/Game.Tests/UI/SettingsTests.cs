/*
 * Exercises the settings popup: sound, language, privacy page, saving, starting again and
 * disconnecting. Tests run against a TestGame from the early save and read the outcome from
 * preferences, records, visible texts and the last toast. Those that need an account share SignIn,
 * which uses the same credentials at each call and so reaches the same account again. Resets
 * reboot the game, and the tests wait for that before looking at the new state.
 */
namespace Quorvax.Tests.UI;

public sealed class SettingsTests
{
    [Fact]
    public void MusicAndLanguageChangeAtOnceAndSurviveARestart()
    {
        using var game = TestGame.Start(Saves.Early);
        game.Tap("Settings");
        game.WaitFor<UISettingPopup>();
        game.Tap("settings_music");
        Assert.True(SoundManager.Ins.bgSource.Mute);
        game.Tap("ChooseLanguage");
        game.Tap("Vietnamese");
        Assert.True(game.Sees("Cài đặt") && game.Sees("Đăng nhập"));

        game.Restart();
        game.Open<UISettingPopup>();
        Assert.True(SoundManager.Ins.bgSource.Mute);
        Assert.True(game.Sees("Cài đặt") && game.Sees("OFF"));
    }

    [Fact]
    public void WithoutAddressesTheCommunityButtonsAreAbsentAndPrivacyShowsTheShippedPage()
    {
        using var game = TestGame.Start(Saves.Early);
        game.Open<UISettingPopup>();
        Assert.False(game.CanTap("settings_community") || game.CanTap("settings_chat"));
        game.Tap("settings_privacy");
        var page = new Uri(App.Host.Device.LastLink!);
        // Parsing the link as a Uri gives a local path for the disk check and a forward-slash path
        // for the ending, whatever the platform's separator.
        Assert.Equal((true, true), (page.IsFile, File.Exists(page.LocalPath)));
        Assert.EndsWith("pages/privacy.html", page.AbsolutePath, StringComparison.Ordinal);
    }

    [Fact]
    public void BeforeAnyPickTheLanguageButtonNamesTheLanguageOfTheTexts()
    {
        using var game = TestGame.Start(Saves.Early);
        // Sets the language on the manager, not through the picker, so the button has to follow
        // the texts.
        LocalizeManager.Ins.SetLanguage(Language.Vietnamese);
        game.Open<UISettingPopup>();
        Assert.True(game.Sees("Cài đặt"));
        Assert.Contains(game.Texts, text => text.EndsWith("Vietnamese", StringComparison.Ordinal));
        // Only texts that also contain "sprite" count, so "English" elsewhere on screen does not
        // fail the test.
        Assert.DoesNotContain(game.Texts, text => text.EndsWith("English", StringComparison.Ordinal) && text.Contains("sprite", StringComparison.Ordinal));
    }

    [Fact]
    public void SavingNeedsAnAccountAndAMinuteBetweenTries()
    {
        using var game = TestGame.Start(Saves.Early);
        game.Open<UISettingPopup>();
        Assert.False(game.CanTap("settings_save"));
        SignIn(game);
        Save("Save Progress Successfull");
        Save("Wait some minutes to save game");
        // The second save falls within the minute and is put off. Waiting 61 seconds gets past
        // that, so the third can fail only for want of a server.
        game.Wait(61);
        game.Server.Reachability = Reachability.Unreachable;
        Save("Save Progress Fail");

        // The outcome arrives later than the tap, so this waits for the toast instead of reading
        // it at once.
        void Save(string toastKey)
        {
            game.Tap("settings_save");
            game.WaitUntil(() => game.LastToast == Utils.Localize(toastKey));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StartingAgainGivesANewGame(bool signedIn)
    {
        using var game = TestGame.Start(Saves.Early);
        game.Open<UISettingPopup>();
        if (signedIn)
        {
            SignIn(game);
        }
        game.Tap("settings_vibrate");
        game.Tap("settings_start_again");
        game.Tap("yes");
        // Waits for the old game to go down first. Waiting only for readiness would pass at once,
        // before the reset had begun.
        game.WaitUntil(() => !Boot.IsReady);
        game.WaitUntil(() => Boot.IsReady);
        Assert.Equal((800, 1, 0), (Wallet.GetGold(), Preferences.Vibrate, TutorialManager.FusionTutorialComplete));

        // Signing in would bring a saved game back, had it survived.
        SignIn(game);
        game.Restart();
        Assert.Equal(800, Wallet.GetGold());
    }

    [Fact]
    public void DisconnectingWipesTheRecordsButKeepsThePreferences()
    {
        using var game = TestGame.Start(Saves.Early);
        Preferences.Music = 0;
        var settings = game.Open<UISettingPopup>();
        settings.AddChild(new PopupAskSignOutPlatform(settings)).ActiveNormalPopup(true);
        game.Tap("yes");
        game.WaitUntil(() => !Boot.IsReady);
        game.WaitUntil(() => Boot.IsReady);
        // The two zeros have opposite reasons: the fusion count was wiped, while the music setting
        // was kept from the line that set it to 0.
        Assert.Equal((0, 0), (Records.UserDataInfo.FusionCount, Preferences.Music));
    }

    private static void SignIn(TestGame game)
    {
        Assert.Null(game.Await(Facade.Ins.AuthManager.SignIn("Mistral", "correct horse")));
        game.Wait(1);
    }
}
