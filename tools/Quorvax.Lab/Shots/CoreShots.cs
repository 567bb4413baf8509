/*
 * Pictures the screens around the game's core: start-up, a damaged save, settings, profile, the
 * tutorial overlay and player badges. Each shot starts its own game, brings up a state by tapping
 * or by calling the game's objects directly, waits, and takes a named picture. The order within a
 * shot matters, because one popup is usually closed before the next is opened, and saved data is
 * changed before the screen that shows it.
 */
namespace Quorvax.Lab.Shots;

/// <summary>Start-up screens, settings, profile and the tutorial overlay.</summary>
internal static class CoreShots
{
    [Shot]
    private static void Startup(Studio studio)
    {
        // With ready: false the shot gets control while the game is still loading. Nothing that
        // needs a finished boot may run before the wait on Boot.IsReady further down.
        var game = studio.Start(Saves.Early, ready: false);
        game.Wait(1.5);
        studio.Take("core_loading");
        // The studio's mark halfway through its turn.
        game.Wait(0.2);
        studio.Take("core_loading_logo");
        // The failure is made up and handed to the loader directly, so no content has to be
        // broken. Loading itself still completes, which the wait on Boot.IsReady relies on.
        GameLoader.Ins.ShowFailure(new IOException("content/tables/species.yaml:12: the file is missing"));
        game.Wait(0.5);
        studio.Take("core_loading_failed");
        game.WaitUntil(() => Boot.IsReady);

        var update = Dialog.AddChild(new pfb_RequireUpdateVersion());
        update.PlayOpenAnimated();
        game.Wait(0.5);
        studio.Take("core_update_required");
        update.DeActive();

        // Await holds the shot until the download task ends, so the picture shows the window after
        // the work and not during it.
        game.Await(Dialog.uIDownloadAsset.DownloadAssetAsync("WorldBossLabel", open: true));
        game.Wait(1);
        studio.Take("core_download");
        Dialog.uIDownloadAsset.DeActive();

        Stage.Add(new UIIntroVideoScreen()).ShowVideoIntro(null);
        // The waits add up from the start of the video: the pictures fall at 3.2, 11, 19, 24 and
        // 30 seconds. Index counts from 0, so scene + 1 names them 1 to 5.
        foreach (var (scene, seconds) in new[] { 3.2, 7.8, 8, 5, 6 }.Index())
        {
            game.Wait(seconds);
            studio.Take($"core_intro_{scene + 1}");
        }
    }

    [Shot]
    private static void DamagedSave(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        game.Await(Facade.Ins.AuthManager.SignIn("Mistral", "correct horse"));
        // Saves explicitly after signing in, so that there are files on disk for the shot to
        // overwrite.
        Facade.Ins.OnSaveProgressGame();
        game.Wait(1);
        // The game must be down before the files are overwritten, or a later save could replace
        // the damaged text. Restart then reads what was written here.
        game.Quit();
        File.WriteAllText(Path.Combine(game.DataFolder, nameof(UserResourceData)), "damaged");
        // The copy under Previous is spoiled as well, so that neither place holds a readable
        // UserResourceData to fall back on.
        File.WriteAllText(Path.Combine(game.DataFolder, "Previous", nameof(UserResourceData)), "damaged");
        game.Restart();
        game.WaitFor<DamagedSaveNotice>();
        game.Wait(1);
        studio.Take("core_save_damaged");
    }

    [Shot]
    private static void Settings(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        game.Await(Facade.Ins.AuthManager.SignIn("Mistral", "correct horse"));
        game.Open<UISettingPopup>();
        game.Tap("settings_vibrate");
        game.Wait(0.5);
        studio.Take("core_settings");
        game.Tap("ChooseLanguage");
        game.Wait(0.7);
        studio.Take("core_settings_language");
        game.Tap("Close", game.Shown<PopupChooseLanguage>());
        game.Tap("settings_start_again");
        game.Wait(0.7);
        studio.Take("core_settings_start_again");
    }

    [Shot]
    private static void Profile(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        // Avatars are granted before the profile opens. 1011 has to stay in this list, because the
        // shot taps Avatar1011 later.
        foreach (var species in new uint[] { 1006, 1010, 1011, 1002, 1016 })
        {
            Records.UserAvatarInfo.CheckToAddAvatar(species);
        }
        // The widest name that can be typed.
        Records.UserDataInfo.SetUsername(string.Concat(Enumerable.Repeat("漢字", ListUserBaseInfomationData.MaxNameLength / 2)));
        // The name was written straight to the record, so the top bar is told to show it again.
        Ui.uiUserInfo.DisplayUserName();
        game.Wait(0.3);
        studio.Take("core_top_bar_long_name");
        game.Open<DynamicUserProfilePopup>();
        game.Tap("Avatar1011");
        game.Wait(0.5);
        studio.Take("core_profile");
        game.Tap("profile_tab_record");
        studio.Take("core_profile_record");
        game.Tap("EditName");
        game.Wait(0.5);
        studio.Take("core_profile_rename");
        // Typing runs to the longest name, then stops.
        game.Type(game.WaitFor<Profile_PopupEditNickName>().GetInChildren<TextInput>()!, string.Concat(Enumerable.Repeat("漢字", 14)));
        game.Wait(0.3);
        studio.Take("core_profile_rename_long");
        game.Tap("profile_cancel");
        game.Tap("btn_open_redeem_code");
        game.WaitFor<EnterRedeemCodePopup>();
        studio.Take("core_redeem");
    }

    [Shot]
    private static void TutorialOverlay(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        TutorialPopup.Ins.CallClick(Utils.Localize("profile_avatar_hint"), new(-2, -4.4f), new(200, 200), null);
        game.Wait(1.1);
        studio.Take("core_tutorial_overlay");
    }

    [Shot]
    private static void Badges(Studio studio)
    {
        studio.Start(Saves.Early);
        // Each badge takes one region and uses it for both the name and the badge itself, so the
        // two agree. The regions, names and avatars are random, so nothing should depend on which
        // ones appear.
        var regions = Enumerable.Range(0, 22).Select(_ => RandomUtils.GetRandomRegionPopular());
        studio.Sheet().With(Kit.Grid(2, regions.Select(region =>
            new PlayerBadge(140, 340).Show(RandomUtils.GetRandomAvatarSpriteName(), RandomUtils.GetRandomNameByRegionCode(region), region))));
        studio.Take("core_badges");
    }
}
