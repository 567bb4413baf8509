namespace Quorvax.Game.Events.RankingRace;

/// <summary>A race whose end counts towards the next one.</summary>
public interface IWinRace
{
    void IWinRace();
}

/// <summary>
/// One mode's ranking race: the player against four rivals, toward a target. Rivals are taken from other players' entries in the
/// cloud, or made up, and after the start their points are worked out here: they follow the player after each gain and by the
/// hour, and once the player has come near the target and waited too long, the leading rival passes it.
/// </summary>
public abstract class UserClientTidewhirlRaceData : BaseUserData
{
    public const string Root = "TidewhirlRaceRank";
    public const int Rivals = 4;

    /// <summary>Minutes the player is given, once near the target, before the leading rival runs past it.</summary>
    public const int TIME_WAIT_USER_WIN = 20;

    /// <summary>The share of the target, in percent, from which the player's wait begins.</summary>
    private const float WaitFrom = 80;

    /// <summary>Beyond this many passes for each point of the follow window, every rival has reached its top.</summary>
    private const int PassesToTop = 32;

    public IUserServer userMain = new UserServerRankTidewhirlRaceData();

    /// <summary>The rivals in their order; four while a race stands, none before the first and after a failed start.</summary>
    public List<IUserServer?> userServers = [];

    /// <summary>Passing this many points wins.</summary>
    public int WinTarget;

    /// <summary>The points of the last runner when the race began, where the bars start.</summary>
    public int LowestPoint;

    public long lastTimeUpdateFakeUserRankPoint;
    public long startTimeWaitUserWin;
    public bool waitUserWin;

    public abstract RaceRule Rule { get; }

    /// <summary>How many races of this mode have been confirmed as ended.</summary>
    protected virtual int RacesEnded => 0;

    private DatabaseNode Node => CloudRealtimeDatabase.Ins.DBRef.Child(Root).Child(Rule.Node);

    private IEnumerable<IUserServer> Field => userServers.OfType<IUserServer>();

    public override void UpdateDataOnGameStart()
    {
        userMain ??= NewRacer();
        userServers ??= [];
        base.UpdateDataOnGameStart();
    }

    /// <summary>Whether a race stands: four rivals, none missing.</summary>
    public bool isFullActiveUserServer() => userServers is { Count: Rivals } && userServers.TrueForAll(rival => rival is not null);

    /// <summary>The first rival past the target, then the player; none while nobody has passed it.</summary>
    public IUserServer? GetWinner() =>
        Field.FirstOrDefault(rival => rival.RankPoint > WinTarget) ?? (userMain is { } player && player.RankPoint > WinTarget ? player : null);

    /// <summary>The player, or the first rival with strictly more points.</summary>
    public IUserServer GetHighestRankPlayer() => Field.Aggregate(userMain, (best, rival) => rival.RankPoint > best.RankPoint ? rival : best);

    public IUserServer GetLowestRankPlayer() => Field.Aggregate(userMain, (least, rival) => rival.RankPoint < least.RankPoint ? rival : least);

    /// <summary>The rivals and the player, fewest points first.</summary>
    public List<IUserServer> Sorted() => [.. Field.Append(userMain).OrderBy(racer => racer.RankPoint)];

    public bool IsPlayer(IUserServer? racer) => racer is not null && racer.UserId == userMain.UserId;

    /// <summary>
    /// Starts a new race: the player at 0 points against four rivals from the cloud, made up where it has too few. False when the
    /// cloud did not answer; the race then stands empty until the next try. Does not save.
    /// </summary>
    public async Task<bool> IReset()
    {
        userServers.Clear();
        CheckInitUserMain();
        try
        {
            var points = userMain.RankPoint;
            ProcessData(await Get4SuitableNewUser(Math.Max(0, points - Rule.SearchRange), points + Rule.SearchRange));
        }
        catch (CloudException failure)
        {
            Log.Info($"No new {Rule.Node} race: {failure.Message}");
            return false;
        }

        WinTarget = Rule.Target((int)GetHighestRankPlayer().RankPoint, RacesEnded);
        LowestPoint = (int)GetLowestRankPlayer().RankPoint;
        return true;
    }

    /// <summary>
    /// Confirms the end of a race in one save: it counts as ended, its field is cleared so that no quit or kill brings it back,
    /// and the winner's prize is paid with it. The next field comes from <see cref="StartRace"/>.
    /// </summary>
    public void ConfirmEnd(IRewardStruct? prize) => PendingGrant.Claim(() =>
    {
        (this as IWinRace)?.IWinRace();
        userServers.Clear();
        CheckInitUserMain();
        SaveData();
    }, prize is null ? [] : [prize]);

    /// <summary>A new race, as <see cref="IReset"/>, and the record saved whatever the cloud said.</summary>
    public async Task<bool> StartRace()
    {
        var started = await IReset();
        SaveData();
        return started;
    }

    /// <summary>Writes the player's runner to the cloud, where other players' searches find it.</summary>
    public async Task SaveUserRank()
    {
        if (userMain is { UserId: { } id } && CloudRows.IsSegment(id))
        {
            await Node.Child(id).SetRawJson(JsonController.StandardSerializeObject(userMain));
        }
    }

    /// <summary>Other players' runners between these points, at most as many as the mode reads; those that cannot stand are left out.</summary>
    public async Task<List<IUserServer>> Get4SuitableNewUser(long startAt, long endAt)
    {
        var query = Node.OrderBy("RankPoint").Between(startAt, endAt).First(Rule.SearchEntries);
        var found = await CloudRows.ReadRows<UserServerRankTidewhirlRaceData>(query, UserServerRankTidewhirlRaceData.IsUsable);
        return [.. found.Select(entry => Copy(entry, NewRacer()))];
    }

    /// <summary>Takes the field from what the search found: itself left out, the mode's favourites first, then made-up rivals.</summary>
    public void ProcessData(List<IUserServer> found)
    {
        var own = found.FindIndex(entry => entry.UserId == userMain.UserId);
        if (own >= 0)
        {
            found.RemoveAt(own);
        }

        var field = found.OrderBy(Rule.OrderOf).Take(Rivals).ToList();
        foreach (var rival in field)
        {
            if (rival.AvatarId == 0)
            {
                rival.AvatarId = Configs.AvatarInfoConfig.GetRandomAvatarInfo().id;
            }

            if (rival.AvatarUrl == "")
            {
                rival.AvatarUrl = RandomUtils.GetRandomAvatarUrl();
            }
        }

        while (field.Count < Rivals)
        {
            var bot = NewRacer();
            (bot.UserId, bot.UserName, bot.AvatarUrl) = (RandomUtils.RandomId(12), RandomUtils.GetRandomNameReal(), RandomUtils.GetRandomAvatarUrl());
            bot.AvatarId = Configs.AvatarInfoConfig.GetRandomAvatarInfo().id;
            field.Add(bot);
        }

        field.ForEach(rival => rival.RankPoint = Rule.StartPoints(userMain.RankPoint));
        userServers = [.. field];
        SaveData();
    }

    /// <summary>After a gain of the player: the rivals follow, and from 80% of the target the player's wait begins.</summary>
    public void UpdateRankPointFakeUserFollowPlayer(int playerPoints)
    {
        if (userServers is null)
        {
            return;
        }

        CheckResetWaitUserWin();
        if (GetWinner() is not null)
        {
            return;
        }

        var window = RaceRule.Window(playerPoints, WinTarget);
        Field.ToList().ForEach(rival => rival.RankPoint = Rule.Follow(rival.RankPoint, RaceRule.Draw(window)));
        if (!waitUserWin && GetWinner() is null && (float)playerPoints / WinTarget * 100 >= WaitFrom)
        {
            (waitUserWin, startTimeWaitUserWin) = (true, UtcNow.ToLong());
        }

        SaveData();
    }

    /// <summary>When the race screen opens: the rivals follow the player once for each whole hour since the last time.</summary>
    public void UpdateBotRankPointByTime()
    {
        if (userServers is null || userMain is null)
        {
            return;
        }

        CheckResetWaitUserWin();
        if (GetWinner() is not null)
        {
            return;
        }

        var now = UtcNow;
        var hours = (long)MathF.Floor((float)(now - lastTimeUpdateFakeUserRankPoint.ToDate()).TotalHours);
        if (hours < 1)
        {
            return;
        }

        var window = RaceRule.Window((int)userMain.RankPoint, WinTarget);
        var rivals = Field.ToList();
        if (hours > (PassesToTop * (long)(window.Upper - window.Low)) + 100)
        {
            rivals.ForEach(rival => rival.RankPoint = Rule.Follow(rival.RankPoint, RaceRule.Top(window)));
        }
        else
        {
            for (var pass = 0; pass < hours; pass++)
            {
                rivals.ForEach(rival => rival.RankPoint = Rule.Follow(rival.RankPoint, RaceRule.Draw(window)));
            }
        }

        lastTimeUpdateFakeUserRankPoint = now.ToLong();
        SaveData();
    }

    /// <summary>
    /// Ends the player's wait. A race that already has a winner keeps it: the wait ends there. Otherwise, once more than
    /// <see cref="TIME_WAIT_USER_WIN"/> whole minutes have passed, the leading rival runs past the target. Does not save.
    /// </summary>
    public void CheckResetWaitUserWin()
    {
        if (!waitUserWin)
        {
            return;
        }

        if (GetWinner() is not null)
        {
            waitUserWin = false;
            return;
        }

        if (Math.Floor((UtcNow - startTimeWaitUserWin.ToDate()).TotalMinutes) <= TIME_WAIT_USER_WIN)
        {
            return;
        }

        waitUserWin = false;
        if (Field.Any())
        {
            userServers = [.. Field.OrderByDescending(rival => rival.RankPoint)];
            userServers[0]!.RankPoint = WinTarget + Rng.Range(Rule.Lift.Least, Rule.Lift.Below);
        }
    }

    protected abstract UserServerRankTidewhirlRaceData NewRacer();

    /// <summary>A new player runner at 0 points, and the clocks of the last race cleared.</summary>
    private void CheckInitUserMain()
    {
        var identity = Records.UserDataInfo;
        var player = NewRacer();
        (player.UserId, player.UserName, player.AvatarUrl) = (identity.UIDSystem, identity.Username, identity.AvatarUrl);
        player.AvatarId = Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id;
        userMain = player;
        (lastTimeUpdateFakeUserRankPoint, startTimeWaitUserWin, waitUserWin) = (0, 0, false);
    }

    private static IUserServer Copy(IUserServer from, IUserServer to)
    {
        (to.UserId, to.UserName, to.AvatarUrl, to.AvatarId, to.RankPoint) = (from.UserId, from.UserName, from.AvatarUrl, from.AvatarId, from.RankPoint);
        return to;
    }
}
