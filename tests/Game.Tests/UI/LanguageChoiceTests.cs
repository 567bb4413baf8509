/*
 * Checks which language the game speaks: the device's at a first start, then the one picked in the
 * settings. The device is handed to TestGame.Start, and a pick goes through the taps a player
 * makes, from Settings to ChooseLanguage to the language's name. Results are read from the words
 * on the screen or from LocalizeManager.CurrentLanguage, and a restart shows whether the language
 * holds.
 */
namespace Quorvax.Tests.UI;

public sealed class LanguageChoiceTests
{
    /// <summary>For every language a device may report: its own when it has texts, else English.</summary>
    [Fact]
    public void A_first_start_follows_the_device_when_its_language_has_texts()
    {
        var offered = LocalizeManager.Offered.ToHashSet();
        // Makes sure that at least one language other than English is offered, or the fallback
        // alone could pass the loop.
        Assert.Contains(Language.German, offered);
        foreach (var language in Enum.GetValues<Language>())
        {
            // Each language gets a first start of its own, disposed at the end of its turn, so no
            // choice carries over to the next.
            using var game = TestGame.Start(Saves.New, device: new Device { Language = LocalizeManager.CodeOf(language) }, ready: false);
            Assert.Equal(offered.Contains(language) ? language : Language.English, LocalizeManager.Ins.CurrentLanguage);
        }
    }

    [Fact]
    public void A_German_device_plays_in_German_from_the_first_screen_and_after_a_restart()
    {
        using var game = TestGame.Start(Saves.New, device: new Device { Language = "de" });
        // The absence of the English name matters too, as a screen in two languages would satisfy
        // the first two checks.
        Assert.True(game.Sees("Sonnenwiese") && game.Sees("Tippe auf den Engel!") && !game.Sees("Sunny Meadow"));

        game.Restart();
        Assert.True(game.Sees("Sonnenwiese"));
    }

    [Fact]
    public void The_list_names_each_language_in_English_and_a_pick_rewrites_what_is_shown()
    {
        using var game = TestGame.Start(Saves.Early);
        game.Tap("Settings");
        game.Tap("ChooseLanguage", game.WaitFor<UISettingPopup>());
        // The buttons are found by the enum's own names, which are the English ones.
        Assert.All(LocalizeManager.Offered, language => Assert.True(game.CanTap($"{language}")));
        Assert.True(game.Sees("German") && game.Sees("Vietnamese") && game.Sees("English") && !game.Sees("Deutsch"));

        game.Tap("German");
        // The settings are still open here, so their texts must change in place and not at the
        // next opening.
        Assert.True(game.Sees("Einstellungen") && game.Sees("Musik") && !game.Sees("Settings"));

        // The settings' button names the chosen language by its English name too, whatever the language shown.
        game.Wait(1);
        Assert.True(game.Sees("German") && !game.Sees("Deutsch"));
        game.Tap("Close", game.Shown<UISettingPopup>());
        game.WaitGone<UISettingPopup>();
        Assert.True(game.Sees("KAMPF"));
    }

    [Fact]
    public void Japanese_picked_in_the_settings_stays_after_a_restart()
    {
        using var game = TestGame.Start(Saves.Early);
        game.Tap("Settings");
        game.Tap("ChooseLanguage", game.WaitFor<UISettingPopup>());
        game.Tap("Japanese");
        Assert.True(game.Sees("設定") && !game.Sees("Settings"));
        game.Tap("Close", game.Shown<UISettingPopup>());
        game.WaitGone<UISettingPopup>();
        Assert.True(game.Sees("バトル") && !game.Sees("FIGHT"));

        game.Restart();
        // No device language is given in this test, and Japanese enters only by the tap, so
        // finding it after the restart means the pick was kept.
        Assert.Equal(Language.Japanese, LocalizeManager.Ins.CurrentLanguage);
        Assert.True(game.Sees("バトル"));
    }
}
