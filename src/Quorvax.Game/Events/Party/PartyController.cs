namespace Quorvax.Game.Events.Party;

/// <summary>
/// The contest's rules over the run: the red dot, the push of the player's points every 30 seconds, the board read once a run,
/// the season change and the rank reward of a season that has ended.
/// </summary>
public sealed class PartyController : BaseController
{
    public const float PushSeconds = 30;
    public const int MailDays = 7;

    public bool isCalledRankGroup;
    public List<Cloud_UserPartyRankData> BigData = [];
    public int CachePartyRankPointForPush;
    public int CachePartyRankPointForCheckNoti;

    private readonly PartyRankManager partyRankManager = new();
    private Task? registering;

    public UserPartyData UserPartyData => PartyMode.Data;

    public static PartyConfig Config => ConfigController.Table<PartyConfig>("events/party");

    public override void Init()
    {
        Facade.Ins.CoroutineManager.Run(RoutineCheckPushDataAndNotification());
        Facade.Ins.CoroutineManager.Run(CheckShowNotificationOnStart());
        EventHandler.RegisterEvent<QuestSignal>(EventID.m_on_user_complete_quest, IQuestReceiver);
        CheckReceiveRankReward();
    }

    public bool isExpired() => UtcNow > UserPartyData.ExpiredTime.ToDate();

    public void CheckShowNotification() => Controllers.NotificationController.ChangeNotification(
        NotificationKeys.Party30Day, isExpired() || UserPartyData.CanClaimMilestone, true);

    /// <summary>
    /// The rank mail of a season that has ended, once: it is added in the same save that marks it handled, so a quit between
    /// the two cannot lose it. A player who never saw the board in that season gets none.
    /// </summary>
    public void CheckReceiveRankReward()
    {
        var data = UserPartyData;
        if (!isExpired() || data.hasReceivePartyReward)
            return;
        var place = data.top;
        DataManager.Together(() =>
        {
            data.hasReceivePartyReward = true;
            data.top = UserPartyData.NotRanked;
            data.SaveData();
            if (place > 50)
                return;
            var rank = $"{place + 1}";
            var mail = new MailDataStruct();
            mail.Init("mail_title_party_01", null, "mail_shortcontent_party_01", null, "mail_content_party_01", [rank],
                UtcNow.ToLong(), UtcNow.AddDays(MailDays).ToLong(), [Config.GetRewardRank(place + 1)]);
            Controllers.MailController.AddMail(mail);
        });
        Controllers.MailController.CheckShowNotification();
    }

    /// <summary>
    /// Moves to the season that the cloud announces, once: only when the player's season is over and the cloud's end lies
    /// ahead. The change is saved before the registration, so a registration that fails is tried again and never moves the
    /// activity on twice; a rank reward still owed is paid first.
    /// </summary>
    public async Task CheckAndPushNewUserToServer(PartyRankManager manager)
    {
        var data = UserPartyData;
        var now = UtcNow;
        if (now > data.ExpiredTime.ToDate() && manager.timeExpired.ToDate() > now)
        {
            CheckReceiveRankReward();
            DataManager.Together(() =>
            {
                data.RankIndex = -1;
                data.cloud_UserPartyRankData.reset();
                data.LoadNextPartyEvent();
                data.hasReceivePartyReward = false;
                data.top = UserPartyData.NotRanked;
                data.ExpiredTime = manager.timeExpired;
                data.SaveData();
            });
            BigData.Clear();
            isCalledRankGroup = false;
        }
        else if (now <= data.ExpiredTime.ToDate() && manager.timeExpired != data.ExpiredTime && manager.timeExpired.ToDate() > now)
        {
            // The season runs on, but the cloud has moved its end: the countdown and the season follow it.
            data.ExpiredTime = manager.timeExpired;
            data.SaveData();
        }
        if (data.RankIndex < 0 && !isExpired())
            await manager.SaveUserRankAsync();
    }

    /// <summary>The board of the player's group, read from the cloud once a run; later openings reuse it.</summary>
    public async Task<List<Cloud_UserPartyRankData>> Board(PartyRankManager manager)
    {
        if (!isCalledRankGroup)
        {
            BigData = await manager.GetAllUserRankInBoardAsync();
            isCalledRankGroup = true;
        }
        return BigData;
    }

    /// <summary>
    /// The board sorted by points, with the player's own row as it stands now; the player's place is kept, since the rank mail
    /// pays the place last seen. The own row shown replaces the one in <paramref name="rows"/> too, so that the run's cache
    /// places the player by these points at the next opening.
    /// </summary>
    public (List<Cloud_UserPartyRankData> Rows, int Place) Ranked(List<Cloud_UserPartyRankData> rows)
    {
        var sorted = rows.OrderByDescending(row => row.RankPoint).ToList();
        var own = UserPartyData.cloud_UserPartyRankData;
        var place = sorted.FindIndex(row => row.UserID == own.UserID);
        if (place >= 0)
        {
            UserPartyData.top = place;
            sorted[place] = own.Copy();
            rows[rows.FindIndex(row => row.UserID == own.UserID)] = sorted[place];
            UserPartyData.SaveData();
        }
        return (sorted, place);
    }

    /// <summary>Shares one registration between the push and the popup.</summary>
    public Task Register(Func<Task> register)
    {
        if (registering is null || registering.IsCompleted)
            registering = register();
        return registering;
    }

    /// <summary>Claims the next milestone when it is reached; its reward and the count are saved together.</summary>
    public bool ClaimMilestone(Vector2 from)
    {
        var data = UserPartyData;
        if (!data.CanClaimMilestone || data.NextMilestone is not { } next)
            return false;
        PendingGrant.Claim(() =>
        {
            data.idRewardClaimed++;
            data.SaveData();
        }, [next.reward], (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, from));
        return true;
    }

    private void IQuestReceiver(QuestSignal signal)
    {
        if (UserPartyData.PartyEvent is null || UserPartyData.cloud_UserPartyRankData.RankPoint == CachePartyRankPointForCheckNoti)
            return;
        CachePartyRankPointForCheckNoti = UserPartyData.cloud_UserPartyRankData.RankPoint;
        if (UserPartyData.CanClaimMilestone)
            Controllers.NotificationController.ChangeNotification(NotificationKeys.Party30Day, true, true);
    }

    /// <summary>With the other dots of the home, a second after it is built.</summary>
    private IEnumerator<Wait> CheckShowNotificationOnStart()
    {
        yield return Wait.Seconds(1);
        CheckShowNotification();
    }

    private IEnumerator<Wait> RoutineCheckPushDataAndNotification()
    {
        CachePartyRankPointForPush = UserPartyData.cloud_UserPartyRankData.RankPoint;
        while (true)
        {
            yield return Wait.Seconds(PushSeconds);
            var points = UserPartyData.cloud_UserPartyRankData.RankPoint;
            if (!isExpired() && points != CachePartyRankPointForPush)
            {
                CachePartyRankPointForPush = points;
                Push().Forget();
            }
            yield return Wait.Frame;
            if (UserPartyData.CanClaimMilestone)
                Controllers.NotificationController.ChangeNotification(NotificationKeys.Party30Day, true, true);
        }
    }

    private async Task Push()
    {
        try
        {
            await partyRankManager.SaveUserRankAsync();
        }
        catch (CloudException failure)
        {
            Log.Info($"The party points were not pushed: {failure.Message}");
        }
    }
}
