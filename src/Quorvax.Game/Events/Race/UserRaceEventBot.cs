namespace Quorvax.Game.Events.Race;

public enum E_RaceEvent_BotDifficulty { Easy = 0, Medium = 1, Hard = 2 }

/// <summary>A tick of a rival's day: the moment as a fraction of the UTC day, and whether it has fired.</summary>
public sealed class TimeIncreasePoint(float TimeOfDay, bool HasIncrease)
{
    public float TimeOfDay = TimeOfDay;
    public bool HasIncrease = HasIncrease;

    public TimeIncreasePoint() : this(0, false) { }
}

/// <summary>One row of the event's leaderboard.</summary>
public record struct InfoLeaderBoard(string NamePlayer, string AvatarUrl, uint AvatarId, int Point, bool IsPlayer);

/// <summary>A simulated rival of the event: it scores in steps at random moments of each UTC day, most of them late.</summary>
public sealed class UserRaceEventBot
{
    public string UserID = "";
    public int RankPoint;
    public E_RaceEvent_BotDifficulty Difficulty;
    public string UserName = "";
    public string AvatarUrl = "";
    public uint AvatarId;
    public bool IsFakeBuyRewardPass;
    public int NumberOfTimeIncreasePointRemain;
    public List<TimeIncreasePoint> TimeOfDaytList = [];
    public int MinScoreIncrease;
    public int MaxScoreIncrease;

    public UserRaceEventBot() { }

    public UserRaceEventBot(E_RaceEvent_BotDifficulty difficulty)
    {
        UserID = RandomUtils.RandomId(12);
        UserName = Rng.Value < 0.6f ? RandomUtils.GetRandomNameReal() : RandomUtils.GetRandomEngName();
        AvatarUrl = RandomUtils.GetRandomAvatarSpriteName();
        AvatarId = Configs.AvatarInfoConfig.GetWeightedRandomAvatarInfo().id;
        (RankPoint, Difficulty) = (0, difficulty);
        IsFakeBuyRewardPass = Rng.Value < 0.3f;
        NumberOfTimeIncreasePointRemain = MaxTimeIncreasePoint;
        CalcTimeOfDay();
        (MinScoreIncrease, MaxScoreIncrease) = difficulty switch
        {
            E_RaceEvent_BotDifficulty.Easy => (10, 70),
            E_RaceEvent_BotDifficulty.Medium => (30, 100),
            E_RaceEvent_BotDifficulty.Hard => (70, 100),
            _ => (0, 0),
        };
    }

    public int MaxTimeIncreasePoint => IsFakeBuyRewardPass ? 18 : 12;

    public void CalcTimeOfDay() => TimeOfDaytList = [.. Enumerable.Range(0, NumberOfTimeIncreasePointRemain)
        .Select(_ => new TimeIncreasePoint(TimeRandom(), false)).OrderBy(tick => tick.TimeOfDay)];

    /// <summary>Seven ticks in ten fall in the last three tenths of the day.</summary>
    public static float TimeRandom() => Rng.Value < 0.7f ? Rng.Range(0.7f, 1f) : Rng.Range(0f, 0.69f);

    public void ResetNumberOfTimeIncreasePointRemain()
    {
        NumberOfTimeIncreasePointRemain = MaxTimeIncreasePoint;
        CalcTimeOfDay();
    }

    /// <summary>One step, floored to tens.</summary>
    public void IncreaseScore()
    {
        if (NumberOfTimeIncreasePointRemain <= 0)
        {
            Log.Info("A rival has no ticks left today.");
            return;
        }
        RankPoint += Rng.Range(MinScoreIncrease, MaxScoreIncrease + 1) / 10 * 10;
        NumberOfTimeIncreasePointRemain--;
    }

    /// <summary>Fires today's ticks whose moment has passed.</summary>
    public void CheckToIncreasePoint()
    {
        var dayPart = GetCurrentSecondOfDay() / 86400f;
        foreach (var tick in TimeOfDaytList)
        {
            if (tick.TimeOfDay < dayPart && !tick.HasIncrease)
            {
                tick.HasIncrease = true;
                IncreaseScore();
            }
        }
    }

    public static int GetCurrentSecondOfDay() => (int)UtcNow.TimeOfDay.TotalSeconds;
}
