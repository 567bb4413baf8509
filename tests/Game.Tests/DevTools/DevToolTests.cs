/*
 * Drives the developer console, its cheats, the sending and restoring of saves, the shape drawer
 * and the authoring helpers. xUnit gives each case its own instance and so its own TestGame, which
 * Dispose ends. Tests act through taps where a screen exists and call the static entry points
 * directly elsewhere, then compare the player's records. The cheats need
 * DebugConsoleOptions.DeveloperName and the player's name to be set alike first.
 */
using System.Text;
using MessagePack;
using Quorvax.Game.Events.Fishing;
using Quorvax.Game.Modes.Challenger;
using Quorvax.Game.Modes.Explorer;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Game.Modes.Maze;
using Quorvax.Game.Modes.Pvp;

namespace Quorvax.Tests.DevTools;

public sealed class DevToolTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Early);

    /// <summary>
    /// Worked out at each call from the current user id, so comparing it before and after a restore
    /// also shows that the id came back.
    /// </summary>
    private static string ReportPath => $"{AppSettings.Current.ReportFolder}/{Records.UserDataInfo.UIDSystem}.userdata";

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(9, 60, 360, true)]
    [InlineData(8, 60, 360, false)]
    [InlineData(9, 45, 360, false)]
    [InlineData(12, 200, 120, false)]
    public void NineQuickCirclesInOnePressOpenTheConsole(int runs, float radius, float degreesPerRun, bool opens)
    {
        var centre = new Vector2(540, 1500);
        // A case that must stay closed is pressed twice, so turns added up over two presses would
        // show: 8 and 8 would pass nine.
        for (int press = 0; press < (opens ? 1 : 2); press++)
        {
            Pointer.Down(centre);
            for (int frame = 0; frame < 21 * runs; frame++)
            {
                // One run takes 21 frames, so a full circle moves about 17 degrees a frame. With
                // 120 degrees a run, 12 runs make only four turns.
                Pointer.Move(centre + Maths.Direction(degreesPerRun * frame / 21) * radius);
                game.Frames();
            }
            Pointer.Up(centre);
            game.Wait(0.5);
        }
        Assert.Equal(opens, game.Shown<DebugConsole>() is not null);
    }

    [Theory]
    [InlineData("", "", false)]
    [InlineData("__123456", "__654321", false)]
    [InlineData("__123456", "__123456", true)]
    public void CheatsActOnlyUnderTheDevelopersName(string setting, string name, bool acts)
    {
        // The first case leaves both names empty: they are equal, yet the cheats must not act, so
        // equality alone is not enough.
        Assert.Empty(AppSettings.Current.DeveloperName);
        DebugConsoleOptions.DeveloperName = setting;
        Records.UserDataInfo.SetUsername(name);
        var (diamonds, today) = (Wallet.GetDiamond(), UtcNow.Date);
        game.Open<DebugConsole>();
        game.Tap("CheatCurrency");
        game.Tap("AddDayForTest");
        game.Wait(3);
        Assert.Equal(acts ? (diamonds + 1_000_000, today.AddDays(1)) : (diamonds, today), (Wallet.GetDiamond(), UtcNow.Date));

        // The actions are also run without their buttons, so the name must be checked on this path
        // too. Owning monster 1400 afterwards tells whether they acted.
        foreach (var (_, run) in DebugConsoleOptions.Actions)
        {
            run();
            game.Wait(0.5);
        }
        Assert.Equal(acts, game.OwnedMonsters.Exists(monster => monster.UIDBaseData == 1400));
    }

    [Fact]
    public void The_shared_cheats_reach_every_mode_in_their_order()
    {
        DebugConsoleOptions.DeveloperName = "__123456";
        Records.UserDataInfo.SetUsername("__123456");
        var reported = new List<int>();
        EventHandler.RegisterEvent<QuestSignal>(EventID.m_on_user_complete_quest, signal => reported.Add(signal.QuestType.Value));
        // The id is taken before the reset, since the test later asks for a different one of 12
        // characters.
        var (miner, options) = (GoldMineMode.Record.GoldMineUserId, DebugConsoleOptions.Actions.ToDictionary(action => action.Name, action => action.Run));

        options["QuestComplete"]();
        options["Unlockevent"]();
        options["ResetDataGoldMine"]();
        options["UnlockFishingEvent"]();

        // Holds the signals of all four actions in the order raised: quest 2 comes before quest 1,
        // then the rest ascend.
        Assert.Equal([2, 1, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12], reported);
        Assert.True(Records.UserFarmData.IsUnlocked && ExplorerMode.Data.IsExplorerUnlocked && PvpMode.Data.IsPVPUnlocked
            && MazeMode.Map.IsMazeRuinsUnlocked && ChallengerMode.Data.IsChallengerUnlocked);
        Assert.Equal((false, 12, true), (GoldMineMode.Record.IsCompleteTutorial, GoldMineMode.Record.GoldMineUserId.Length, FishingMode.Controller.UnlockFishingEvent));
        Assert.NotEqual(miner, GoldMineMode.Record.GoldMineUserId);
        Assert.Contains("ResetTutorialGoldMine", options.Keys);
        Assert.Contains("ResetFishingEvent", options.Keys);
    }

    [Theory]
    [InlineData("Binary")]
    [InlineData("JSON")]
    public void AReportedSaveComesBackAfterFailedAttempts(string format)
    {
        var (gold, path) = (Wallet.GetGold(), ReportPath);
        game.Open<DebugConsole>();
        game.Tap("OpenBackup");
        game.Tap("Send report");
        game.Wait(2);
        if (format == "JSON")
        {
            // Replaces the binary report at the same path with the same save as JSON, before any
            // gold is spent.
            game.Await(CloudStorageManager.Ins.UploadBytes(path, Encoding.UTF8.GetBytes(MessagePackSerializer.ConvertToJson(SaveSerializerController.Pack(Records)))));
        }
        // Spending after the report makes the restore visible: the old amount can only come back
        // from the file.
        Wallet.SubGold(5_000);

        var tool = game.Open<pfb_BackupData>();
        // Two attempts fail first, one with nothing typed and one with a path nobody uploaded to;
        // the tool must remain usable after them.
        game.Tap("Restore");
        game.Type(tool.inputField, "ConsoleReports/somebody.userdata");
        game.Tap("Restore");
        game.WaitUntil(() => game.LastToast == "Backup failed!!!");
        game.Tap(format);
        game.Type(tool.inputField, path);
        game.Tap("Restore");
        // Waits for the boot to begin before waiting for its end; otherwise the second wait would
        // pass at once on the game still running.
        game.WaitUntil(() => !Boot.IsReady);
        game.WaitUntil(() => Boot.IsReady);
        Assert.Equal((gold, 7, path), (Wallet.GetGold(), game.OwnedMonsters.Count, ReportPath));
    }

    [Fact]
    public void AFileThatIsNoWholeSaveOrCannotBeWrittenChangesNothing()
    {
        // Taken before the gold is spent, so a restore that wrongly went through would raise the
        // gold by 5000.
        var good = DataManager.GetSerializationData(Records);
        Wallet.SubGold(5_000);
        long gold = Wallet.GetGold();
        (byte[] Bytes, bool IsJson)[] files =
        [
            ([], false), (good, true), ("{}"u8.ToArray(), true), ("{}"u8.ToArray(), false), (good[..^16], false),
            (Encoding.UTF8.GetBytes(MessagePackSerializer.ConvertToJson(SaveSerializerController.Pack(Records)).PadRight(Protocol.Limits.SavedGameBytes + 1)), true),
        ];
        // In turn: an empty file, a binary save read as JSON, JSON without records, JSON read as
        // binary, a save short of its last 16 bytes, and a whole save padded with spaces beyond
        // the size limit.
        Assert.All(files, file => Assert.ThrowsAny<Exception>(() => pfb_BackupData.ConvertDataBackupFromRemote(file.Bytes, file.IsJson)));

        // A folder in the way of one record's draft.
        var obstacle = Directory.CreateDirectory(Path.Combine(game.DataFolder, "Previous", $"{nameof(UserTutorialData)}.new"));
        Assert.ThrowsAny<Exception>(() => pfb_BackupData.ConvertDataBackupFromRemote(good, isJson: false));
        // The folder goes before the crash, so the game starts again with nothing in its way and
        // the gold shows what was really kept.
        obstacle.Delete();
        game.Crash();
        Assert.Equal(gold, Wallet.GetGold());
    }

    [Fact]
    public void PlayersReadButCannotWriteWhatTheOperatorReleased()
    {
        game.Server.Service.Store.Execute("INSERT INTO files VALUES ('released/fixed.userdata', 'operator', x'0102')");
        Assert.Equal([1, 2], game.Await(CloudStorageManager.Ins.DownloadBytes("released/fixed.userdata")));
        // The path carries the player's own id, and the upload is still refused because of the
        // folder.
        Assert.False(game.Await(CloudStorageManager.Ins.UploadBytes($"released/{Records.UserDataInfo.UIDSystem}.userdata", [3])));
    }

    [Fact]
    public void ShapesAreKeptOnlyByADrawerAndOnlyForTheirTime()
    {
        // No drawer is on the stage yet, so this request is dropped although it asks for 9
        // seconds.
        Drawer.DrawWireCircle(default, 1, 9);
        var drawer = Stage.Add(new Drawer());
        Drawer.DrawCircle(default, 1, 0);
        Drawer.DrawRay(default, Vector2.UnitX, 2, 1);
        // Counted before a frame has passed, so even the shape with time 0 is held. It is gone
        // after 0.5 seconds, and the ray of 1 second after 1.1.
        Assert.Equal(2, drawer.ListDrawRequests.Count);
        game.Wait(0.5);
        Assert.Single(drawer.ListDrawRequests);
        game.Wait(0.6);
        Assert.Empty(drawer.ListDrawRequests);
    }

    [Fact]
    public void AuthoringToolsFindAFreeIdAndQuoteNames()
    {
        var catalogue = new EditorBaseObject();
        Assert.Equal(1u, catalogue.GetNewUID());
        catalogue.UpdateData();
        // The new id is unused while the one below it is taken, so it directly follows an existing
        // entry.
        Assert.Null(catalogue.GetBaseDataByUID((int)catalogue.GetNewUID()));
        Assert.NotNull(catalogue.GetBaseDataByUID((int)catalogue.GetNewUID() - 1));
        // Names are trimmed and blank lines dropped, but a space inside a name stays; the last
        // name gets its comma and line break too.
        Assert.Equal("\"Ann\",\n\"Bo b\",\n", UsernameProcessor.ProcessUsernames(" Ann \r\n\r\n  \nBo b"));
    }
}
