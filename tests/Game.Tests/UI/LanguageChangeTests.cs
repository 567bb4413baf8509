/*
 * Looks for English words left on the screen after the game has been switched to Vietnamese.
 * EnglishOnly turns the text table into patterns once for the class, and LeftInEnglish holds the
 * texts now shown against them. One test switches through the settings with the home in view; the
 * other builds a row of screens in English, switches, and opens them again. Both expect an empty
 * list, so a failure prints the very texts that stayed behind.
 */
using System.Text.RegularExpressions;

namespace Quorvax.Tests.UI;

public sealed class LanguageChangeTests
{
    /// <summary>The English texts, as whole words, that no Vietnamese text uses too.</summary>
    private static readonly Regex[] English = EnglishOnly();

    [Fact]
    public void The_home_and_its_board_read_in_a_new_language_at_once()
    {
        using var game = TestGame.Start(Saves.Early);
        // Locks one monster so that the board also shows its locked state; UpdateStatus carries
        // the flag over to the view.
        var locked = game.Cage.ListMonster[0];
        locked.UserMonsterData.IsLocked = true;
        locked.UpdateStatus();
        game.Wait(2);

        game.Tap("Settings");
        game.Tap("ChooseLanguage", game.WaitFor<UISettingPopup>());
        game.Tap("Vietnamese");
        game.Tap("Close", game.Shown<UISettingPopup>());
        game.WaitGone<UISettingPopup>();

        Assert.Empty(LeftInEnglish(game));
    }

    [Fact]
    public void Screens_built_before_a_change_of_language_read_in_the_new_one()
    {
        using var game = TestGame.Start(Saves.Late);
        // Kept as functions because each screen is opened twice, once to be built in English and
        // once to be read in Vietnamese.
        Func<BaseDynamicUI>[] screens =
        [
            () => game.Open<UIShopPopup>(popup => popup.OpenPremiumShop()),
            () => game.Open<UIShopPopup>(popup => popup.OpenDiamondShop()),
            () => game.Open<UIShopPopup>(popup => popup.OpenDailyShop()),
            () => game.Open<UIDailyRewardPopup>(),
            () => game.Open<UIPassRewardPopup>(),
            () => game.Open<UIAdPassPopup>(),
            () => game.Open<DailyQuestPopup>(),
            () => game.Open<UIManagerPopup>(),
            () => game.Open<UILibraryPopup>(),
            () => game.Open<pfb_Inventory>(),
            () => game.Open<UISummonEggShop>(),
            () => game.Open<UIFarmPopup>(),
            () => game.Open<MiniAdsPassPopup>(),
            () => game.Open<UI_CampaignMenu>(),
            () => game.Open<UISettingPopup>(),
            () => game.Open<UIMailPopup>(),
        ];
        Array.ForEach(screens, Visit);
        Dialog.fusionQuestDialog.Open(null);
        game.Wait(0.6);
        Dialog.fusionQuestDialog.DeActive();

        LocalizeManager.Ins.SetLanguage(Language.Vietnamese);
        List<string> left = [];
        foreach (var open in screens)
            Visit(() => open().Set(_ => left.AddRange(LeftInEnglish(game))));
        Dialog.fusionQuestDialog.Open(null);
        game.Wait(0.6);
        left.AddRange(LeftInEnglish(game));

        Assert.Empty(left.Distinct());

        void Visit(Func<BaseDynamicUI> open)
        {
            var popup = open();
            game.Wait(0.3);
            popup.DeActive();
            // Gives the screen time to leave, so that its texts are not counted with those of the
            // next.
            game.Wait(1);
        }
    }

    private static IEnumerable<string> LeftInEnglish(TestGame game) => game.Texts.Where(text => English.Any(en => en.IsMatch(text))).Distinct();

    // A text with figures or tags in it is looked for by its longer runs of words.
    private static Regex[] EnglishOnly()
    {
        var rows = TextTable.Shared.Rows;
        // Joined by line breaks, which no run contains, so a run cannot match across the end of
        // one text and the start of the next.
        var vietnamese = string.Join('\n', rows.Select(row => row.In("vi")));
        // A row such as "Level {0}: <b>ready</b>" gives the runs "Level" and "ready"; pieces under
        // four characters or without a letter are dropped as too common. The lookarounds ask for
        // whole words, so "Level" is not found in "Levels". Last, runs that some Vietnamese text
        // also uses are left out, since seeing them proves nothing.
        return [.. rows.Select(row => row.In("en"))
            .SelectMany(en => Regex.Split(en, @"\{[^}]*\}|<[^>]*>|\n"))
            .Select(run => run.Trim(' ', ':', '.', ',', '!', '?'))
            .Where(run => run.Length >= 4 && run.Any(char.IsLetter))
            .Distinct()
            .Select(run => new Regex($@"(?<!\w){Regex.Escape(run)}(?!\w)", RegexOptions.CultureInvariant))
            .Where(run => !run.IsMatch(vietnamese))];
    }
}
