/*
 * Plays through the start of the game as a player meets it: first launch, restart, quit, crash,
 * sign-in, old or deleted saves, and failures on the way. A test starts a TestGame on a prepared
 * save or on none and drives it by taps and waits. With ready: false it gets control before the
 * boot has finished, and then waits for Boot.IsReady itself. Wallet, Records and Facade.Ins are
 * read anew after a restart or crash, so the values checked there come from what was saved, not
 * from objects kept by the test.
 */
namespace Quorvax.Tests.Core;

public sealed class StartupTests
{
    /// <summary>A restore that finds an empty saved game says so during the start, before the dialog layer listens.</summary>
    [Fact]
    public void ANoticeSaidBeforeTheHomeIsBuiltShowsOnceTheLoadingScreenHasGone()
    {
        using var game = TestGame.Start(Saves.Taught, ready: false);
        Notices.SayText("Have no data in cloud account");
        // Both conditions are needed: the notice must outlast the loading screen, or the player
        // would not see it.
        game.WaitUntil(() => Boot.IsReady && game.Shown<UILoadingScreen>() is null);
        game.Wait(0.5);
        Assert.Equal(("Have no data in cloud account", true), (game.LastToast, Dialog.uITextNotification.ActiveInHierarchy));
    }

    [Fact]
    public void ANewPlayerTapsTheEggAndArrivesWithMusicANameAndAWallet()
    {
        using var game = TestGame.Start(ready: false);
        game.Tap("LoadingEgg");
        Assert.Equal("z_idle", game.Shown<UILoadingGodEgg>()!.skeletonView.Current()!.Name);
        game.WaitUntil(() => Boot.IsReady);

        Assert.Null(game.Shown<UILoadingScreen>());
        Assert.True(SoundManager.Ins.bgSource.IsPlaying);
        // The name is made up for the player: "user_" and five letters or digits.
        Assert.Matches("^user_[A-Za-z0-9]{5}$", Records.UserDataInfo.Username);
        Assert.Equal(App.Host.Device.Id, Wallet.UserId);
        Assert.Equal((800, 100, 4, 10, 0), (Wallet.GetGold(), Wallet.GetDiamond(), Wallet.Dice, Wallet.PVPTicket, Wallet.NumResetStone));
        // Such an entry would mean that some record was saved before it was loaded.
        Assert.DoesNotContain(game.Logged, entry => entry.Message.StartsWith("call_save_data_untimely"));
    }

    [Fact]
    public void ARoutineStartAndSignInLogNothingAtErrorLevel()
    {
        using var game = TestGame.Start(Saves.Early);
        // The result is null when the sign-in succeeds.
        Assert.Null(game.Await(Facade.Ins.AuthManager.SignIn("Mistral", "correct horse")));
        game.WaitUntil(() => Facade.Ins.RemoteConfigManager.IsConfigLoaded);
        game.Restart();
        game.WaitUntil(() => Facade.Ins.RemoteConfigManager.IsConfigLoaded);

        // Shows that the configuration really was fetched; without it, a start that did not try
        // would pass the check for errors too.
        Assert.Contains(game.Logged, entry => entry.Message == "REMOTE CONFIG FETCHED SUCCESSFULLY");
        Assert.DoesNotContain(game.Logged, entry => entry.Level >= LogLevel.Error);
    }

    [Fact]
    public void WhileSavesFailTheWindowSaysSoUntilTheyAreWrittenAgain()
    {
        using var game = TestGame.Start(Saves.Early);
        var previous = Path.Combine(game.DataFolder, "Previous");
        // Moving the folder away and putting a file in its place makes the saves fail, while the
        // copies are kept to be put back later.
        Directory.Move(previous, previous + " kept");
        File.WriteAllText(previous, "a file where the folder of previous copies should be");
        // Adds the difference, so the wallet holds exactly 4321 whatever the prepared save had.
        Wallet.AddGold(4_321 - Wallet.GetGold());
        game.Wait(2);
        Assert.True(game.Sees(Utils.Localize("save_failing")));

        File.Delete(previous);
        Directory.Move(previous + " kept", previous);
        // No further change is made here, so the failed save has to be tried again by itself for
        // the message to go.
        game.Wait(2);
        Assert.False(game.Sees(Utils.Localize("save_failing")));
        // A crash does not flush, so the 4321 read afterwards must already have been on the disk.
        game.Crash();
        Assert.Equal(4_321, Wallet.GetGold());
    }

    [Fact]
    public void TheBuiltInServersLostDatabaseIsToldInTheWindowOnce()
    {
        var keptAt = Path.Combine("server", "Damaged", "20260304100000");
        using var game = TestGame.Start(Saves.Early, ready: false);
        // Reported while the game is still starting, so the notice has to be kept until there is a
        // window to show it in.
        ServerDatabaseNotice.Report(keptAt);
        game.WaitUntil(() => Boot.IsReady);
        var notice = game.WaitFor<ServerDatabaseNotice>();
        game.Find(Utils.Localize("server_database_replaced", keptAt), notice);
        game.Tap("ok", notice);
        game.WaitGone<ServerDatabaseNotice>();

        // The player has confirmed the notice, and a second start must not bring it back.
        game.Restart();
        game.Wait(1);
        Assert.Null(game.Shown<ServerDatabaseNotice>());
    }

    [Fact]
    public void AQuitLosesNothingAndAKillAtMostTheLastSecond()
    {
        using var game = TestGame.Start(Saves.Taught);
        Wallet.AddGold(1);
        // Falls into the cooldown begun by the save just before, so it is the orderly shutdown
        // that has to write it: 800 + 2 = 802.
        Wallet.AddGold(1);
        game.Restart();
        Assert.Equal(802, Wallet.GetGold());

        Wallet.AddGold(1);
        Wallet.AddGold(1);
        // Just over the one-second cooldown, so the deferred second coin is on the disk before the
        // crash and 802 + 2 = 804 is read back.
        game.Wait(1.05);
        game.Crash();
        Assert.Equal(804, Wallet.GetGold());
    }

    [Fact]
    public void ARestartInPlaceKeepsTheSaveAndNothingElse()
    {
        using var game = TestGame.Start(Saves.Early);
        var oldFacade = Facade.Ins;
        var gold = Wallet.GetGold();
        var survivors = 0;
        // A listener, a delayed call, the clock's scale and the tutorial flag stand for what must
        // not outlive the run. The restart raises this very event again, so a listener left over
        // would be counted.
        EventHandler.RegisterEvent(EventID.m_on_game_inited, () => survivors++);
        Utils.DelayedCall(3, () => survivors++);
        Clock.Scale = 2;
        TutorialManager.onTutorial = true;
        Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.GOLD, 50));

        GameManager.RestartApplication();
        game.WaitUntil(() => Boot.IsReady);
        // Gives the delayed call time to come due, had it survived.
        game.Wait(3);

        Assert.True(oldFacade.IsGone);
        // Only the 50 gold is carried over; both counters stay at zero, and the scale and the flag
        // are back at their starting values.
        Assert.Equal((0, gold + 50, 1f, false), (survivors, Wallet.GetGold(), Clock.Scale, TutorialManager.onTutorial));
        Assert.DoesNotContain(game.Logged, entry => entry.Message.Contains("instance of"));
    }

    [Fact]
    public void AFailureDuringStartUpIsShown()
    {
        using var game = TestGame.Start(ready: false);
        game.Tolerated.Add("out of eggs");
        // Lets the start get under way before the listener is added, yet early enough that it is
        // there when the event is raised.
        game.Frames();
        EventHandler.RegisterEvent(EventID.m_on_game_inited, () => throw new InvalidOperationException("out of eggs"));
        game.WaitFor<pfb_RequireErrorServer>();
        // The window has to show the exception's own message, not just that something failed.
        Assert.True(game.Sees("out of eggs"));
    }

    [Fact]
    public void ABoardThatCannotBeBuiltStopsTheStartAndIsNamed()
    {
        using var game = TestGame.Start(Saves.Taught);
        game.Tolerated.Add(nameof(NullReferenceException));
        // Without its cage records the cage board throws a null reference while it is set up.
        Records.CageData.ListCageData.Clear();

        // Attempt turns the exception into false, and the log then names the manager that failed,
        // which the exception alone would not.
        Assert.False(GameLoader.Attempt(() => Facade.Ins.AddChild(new UIManager()).InitAll()));
        Assert.Contains(game.Logged, entry => entry is { Level: LogLevel.Info, Message: "CageManager failed to start" });
    }

    [Fact]
    public void AnOldSaveHandsItsValuesToTheWalletOnce()
    {
        using var game = TestGame.Start(Saves.Taught);
        game.Quit();
        // The wallet must be missing, because its absence is what makes the next start take the
        // values from the older record.
        DataManager.DeleteData(nameof(UserResourceData));
        new ListUserBaseInfomationData { UIDSystem = "old", Username = "a.b#c", Gold = -500, CampiagnLevel = 47, NumLunaris = 3 }.ForceSaveData();
        game.Restart();
        // The handover turns -500 gold into 500 and strips the dot and the hash from the name,
        // giving "abc".
        Assert.Equal((500, 9, 3, "abc"), (Wallet.GetGold(), Wallet.CampaignLevel, Wallet.NumLunaris, Records.UserDataInfo.Username));

        Wallet.SubGold(700);
        Wallet.SubStar(5);
        game.Restart();
        // Gold may go below zero, 500 - 700 = -200, while stars stop at 0. Were the handover
        // repeated, the gold would be 500 again, and a sign turned at each load would make it 200.
        Assert.Equal((-200, 0, 9), (Wallet.GetGold(), Wallet.GetStar(), Wallet.CampaignLevel));
    }

    [Fact]
    public void ADeletedSaveIsNeitherRewrittenByAStaleRecordNorUploaded()
    {
        using var game = TestGame.Start(Saves.Early);
        Assert.Null(game.Await(Facade.Ins.AuthManager.SignIn("Mistral", "correct horse")));
        game.Wait(1);
        var uploads = 0;
        Facade.Ins.AuthManager.CallbackAfterSaveData += (_, _) => uploads++;
        // Taken before the deletion, like a reference some part of the game still holds; saving
        // through it must not bring the file back.
        var stale = Records.UserDataInfo;

        Records.DeleteData();
        stale.SaveData();
        // Long enough for a deferred save or a delayed upload to show itself.
        game.Wait(61);

        Assert.False(Records.ExistUserData());
        Assert.Equal(0, uploads);
    }

    [Fact]
    public void EveryRecordOfALivedInSaveSurvivesTheEncoding()
    {
        using var game = TestGame.Start(Saves.Late);
        var blob = DataManager.GetSerializationData(Records);
        var read = DataManager.GetDeserializationObject<UserConfig>(blob);
        // A whole save differs from its first bytes on: the records that differ say where.
        Assert.Equal([], Records.AllRecords.Zip(read.AllRecords)
            .Where(pair => !SaveSerializerController.Pack(pair.First).SequenceEqual(SaveSerializerController.Pack(pair.Second)))
            .Select(pair => pair.First.GetName()));
        // What the file holds comes back the same; its compressed bytes need not, as the compressor's blocks follow the
        // writer's buffers.
        Assert.Equal(SaveSerializerController.Pack(Records),
            SaveSerializerController.Pack(DataManager.GetDeserializationObject<UserConfig>(DataManager.GetSerializationData(read))));

        // A blob without its last 16 bytes cannot be decoded. The attempt has to fail before it
        // replaces anything, so the current records stay live.
        Assert.ThrowsAny<Exception>(() => Records.ConvertCloudDataToLocalData(blob[..^16]));
        Assert.True(Records.IsLive);
    }

    [Fact]
    public void ThePlayLogGoesUpWithTheSaveTwiceAFolder()
    {
        using var game = TestGame.Start(Saves.Taught);
        foreach (var note in new[] { "first", "second", "third" })
        {
            Log.Warning($"{note} note");
            var upload = PlayerLogController.Ins.LogToCloud("DEBUG_REPORT");
            // Waits for each upload before the next note, so the three are counted one after
            // another.
            game.WaitUntil(() => upload.IsCompleted);
        }
        var page = System.Text.Encoding.UTF8.GetString(game.Await(CloudStorageManager.Ins.DownloadBytes($"DEBUG_REPORT/{Wallet.UserId}.html"))!);
        // The page holds the log as of the second upload; the third was not accepted, so its note
        // is missing.
        Assert.Contains("second note", page);
        Assert.DoesNotContain("third note", page);
    }

    [Fact]
    public void TheLoadingScenesPanelWipesTheSaveAndRestarts()
    {
        using var game = TestGame.Start(Saves.Early);
        // Changed from its default of 1, so the last check shows that the wipe resets the
        // preferences as well as the records.
        Preferences.Music = 0;
        var panel = Dialog.AddChild(new LoadingScene_PopupClearData());
        panel.ActiveNormalPopup(true);
        game.Wait(0.6);
        game.Tap("yes", panel);
        game.WaitUntil(() => Boot.IsReady);

        Assert.Equal((800, 1, 1), (Wallet.GetGold(), Wallet.CampaignLevel, Preferences.Music));
    }

    [Fact]
    public void TheIntroEndsOnceWhenSkipped()
    {
        using var game = TestGame.Start(Saves.Taught);
        var ends = 0;
        Stage.Add(new UIIntroVideoScreen()).ShowVideoIntro(() => ends++);
        game.Wait(9.5);
        // At 9.5 s the button cannot be tapped yet; skipping is offered only later.
        Assert.False(game.CanTap("intro_skip"));
        game.Tap("intro_skip");
        // Runs on long after the skip, so that an end reached by the intro itself would be counted
        // a second time.
        game.Wait(25);
        Assert.Equal(1, ends);
    }
}
