namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>
/// The duel's rules: at each start it makes the player's duel record, gives a new player a daily group, runs the day's reset
/// when one is due and takes the record back from the cloud. It is the only reader and writer of the duel's cloud nodes; its other
/// parts hold those reads and writes, the opponents and the claims.
/// </summary>
public sealed partial class Solo1vs1BattleController : BaseController
{
    public const int GroupSize = 50, HistoryShown = 20, SearchRows = 30, NearestKept = 10, FewRecords = 4, BotChance = 30;

    /// <summary>Ends once the start-up has taken its place, reset and refreshed, with or without the cloud.</summary>
    public Task Started { get; private set; } = Task.CompletedTask;

    public static User1vs1BattleData UserSoloBattleData => SoloBattleMode.Data;

    private static DatabaseNode Root => CloudRealtimeDatabase.Ins.DBRef.Child("SoloBattleRank/Solo1vs1Rank");

    public override void Init() => Started = StartUp();

    /// <summary>Whether the server's time is past the day's reset.</summary>
    public static bool IsDayOver => UtcNow > UserSoloBattleData.timeExpireDaily.ToDate();

    public async Task StartUp()
    {
        var data = UserSoloBattleData;

        // A duel set up and not started before the game ended was never fought.
        data.ReturnHeldTicket();
        if ((data.userMain ?? await MakeRecord()) is not { } player)
        {
            return;
        }

        if (player.UserID.Length == 0)
        {
            player.UserID = Records.UserDataInfo.UIDSystem;
            data.SaveData();
        }

        if (data.isExpired())
        {
            await IReset();
            return;
        }

        await CatchUpWithCloud();
        if (IsDayOver)
        {
            await IReset();
        }
    }

    /// <summary>
    /// The player's first duel record on this device, with a fresh day and a daily group; null, with no record made, while the
    /// cloud cannot be asked for an earlier one.
    /// </summary>
    private static async Task<Player1vs1?> MakeRecord()
    {
        var (data, identity) = (UserSoloBattleData, Records.UserDataInfo);
        data.userMain = new Player1vs1(identity.UIDSystem, identity.Username, identity.AvatarUrl,
            Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id, Localization.DeviceRegion, -1);

        // An account that fought before, on this device before a reinstall or on another, keeps its record: a fresh one
        // would overwrite it in the cloud with nothing. Only the day starts afresh. Until the cloud has been asked, no record
        // is made; the mode stays shut, as it would without the server anyway, and the next start asks again.
        try
        {
            await UpdateUserRankFromSever();
        }
        catch (CloudException failure)
        {
            Log.Info($"The duel record could not be looked for: {failure.Message}");
            data.userMain = null;
            return null;
        }

        data.ResetProperty();
        await UpdateUserGroupAndSeverUserCount();
        data.SaveData();
        return data.userMain;
    }

    /// <summary>
    /// A duel, pick or reset that the cloud never got is newer than the cloud's copy: it is stored, not replaced. Otherwise the
    /// cloud's copy comes back, when it can be read.
    /// </summary>
    private static async Task CatchUpWithCloud()
    {
        if (UserSoloBattleData.isCloudBehind)
        {
            await SaveUserRank();
            return;
        }

        try
        {
            await UpdateUserRankFromSever();
        }
        catch (CloudException failure)
        {
            Log.Info($"The duel record could not be read back: {failure.Message}");
        }
    }

    /// <summary>
    /// The day's reset, which is also the period's: a new group, yesterday's prize by mail and the day's tickets, and the record
    /// stored as it now stands. False, with nothing changed, while the server gives no period end ahead.
    /// </summary>
    public async Task<bool> IReset()
    {
        var data = UserSoloBattleData;
        long end;
        try
        {
            var found = await Root.Child("TimeExpired").Get();
            if (found.Value is not System.Text.Json.Nodes.JsonValue value || !value.TryGetValue(out end) || end <= UtcNow.ToLong())
            {
                return false;
            }
        }
        catch (CloudException failure)
        {
            Log.Info($"The duel's period could not be read: {failure.Message}");
            return false;
        }

        data.timeExpiredEvent = end;
        await TakeGroupPlace();
        // Yesterday's prize and the new day are one save, so that a start cut short mails no second prize.
        DataManager.Together(() =>
        {
            CheckReceiveRankReward();
            data.ResetProperty();
            data.SaveData();
        });
        await SaveUserRank();
        return true;
    }

    /// <summary>The prize of the last known place of the daily group, mailed at once.</summary>
    public static void CheckReceiveRankReward()
    {
        var top = UserSoloBattleData.top;
        if (top is < 1 or >= User1vs1BattleData.AfterDay)
        {
            return;
        }

        var mail = new MailDataStruct();
        mail.Init("mail_title_solobattle_01", null, "mail_shortcontent_solobattle_01", null, "mail_content_solobattle_01", [$"{top}"],
            UtcNow.ToLong(), UtcNow.AddDays(7).ToLong(), [SoloBattleConfig.Config.GetRewardRank(top)]);
        Controllers.MailController.AddMail(mail);
    }

}
