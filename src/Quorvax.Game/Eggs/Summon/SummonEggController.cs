namespace Quorvax.Game.Eggs.Summon;

/// <summary>The rules of the summon shop: its draws, its free summons and its red dots.</summary>
public sealed class SummonEggController : BaseController
{
    public const int SinglePrice = 300, TenPrice = 2700, Ten = 10;

    private const string ScriptedCountKey = "ConfigSummonCount";
    private const float DotSeconds = 90;

    private Routine? dotLoop;

    public DateTime NextFreeSummon => Info.lastTimeFreeSummon.ToDate().AddHours(3);

    public int DrawsUntilLegend => SummonEggConfig.LegendGuarantee - Info.NumSummonEggInShop;

    private static ListUserBaseInfomationData Info => Records.UserDataInfo;

    public bool HasSummonFree() => UtcNow >= NextFreeSummon && Info.NumSummonFreeInDay > 0;

    /// <summary>Spends one of the day's free summons; true, as a price that has been paid.</summary>
    public bool UseFreeSummon()
    {
        Info.NumSummonFreeInDay--;
        RestartFreeWait();
        return true;
    }

    /// <summary>Every single summon does this, paid ones too.</summary>
    public void RestartFreeWait()
    {
        Info.lastTimeFreeSummon = UtcNow.ToLong();
        Info.SaveData();
    }

    /// <summary>A single summon, free or for diamonds, whose egg is owed from now on; null when it could not be paid.</summary>
    public (PendingGrant Owed, EGG_TYPE Egg)? SummonOne(bool free)
    {
        var egg = EGG_TYPE.NORMAL;
        var owed = PendingGrant.Buy(() => free ? UseFreeSummon() : Wallet.TryPayDiamond(SinglePrice), () => [Reward(egg = Draw())]);
        return owed is null ? null : (owed, egg);
    }

    /// <summary>
    /// Ten eggs for diamonds, owed from now on and each paid through <paramref name="land"/> when it is settled, or by the
    /// reward claimer at the next start; null when they could not be paid.
    /// </summary>
    public (PendingGrant Owed, List<EGG_TYPE> Eggs)? SummonTen(Action<IRewardStruct, int> land)
    {
        List<EGG_TYPE> eggs = [];
        var owed = PendingGrant.Buy(() => Wallet.TryPayDiamond(TenPrice), () => (eggs = DrawTen()).Select(egg => (IRewardStruct)Reward(egg)), land,
            new SummonedEggCounted());
        return owed is null ? null : (owed, eggs);
    }

    public static RewardStruct Reward(EGG_TYPE egg) => new(PlayerRewardClaimer.KindOf(egg), 1);

    public EGG_TYPE Draw()
    {
        var egg = Configs.SummonEggConfig.GetEggRandom(Info.NumSummonEggInShop++);
        if (egg == EGG_TYPE.LEGEND)
            Info.NumSummonEggInShop = 0;
        Info.SaveData();
        return egg;
    }

    /// <summary>The first ten on a device are a fixed set in random order, and do not count toward the guarantee.</summary>
    public List<EGG_TYPE> DrawTen()
    {
        if (Prefs.GetInt(ScriptedCountKey) >= 1)
            return [.. Enumerable.Range(0, Ten).Select(_ => Draw())];
        Prefs.Set(ScriptedCountKey, 1);
        List<EGG_TYPE> eggs = [.. Configs.SummonEggConfig.lsNormalEgg];
        Utils.Shuffle(eggs);
        return eggs[..Ten];
    }

    public void CheckShowNotification()
    {
        dotLoop?.Stop();
        dotLoop = Facade.Ins.CoroutineManager.Run(KeepDotsFresh());
    }

    public void OnCheckSummonNoti() => SetDot(NotificationKeys.SummonShop, HasSummonFree() || Constant.SummonEggRatioX3);

    private static void SetDot(NotificationKeys key, bool lit) => Controllers.NotificationController.ChangeNotification(key, lit, true);

    private IEnumerator<Wait> KeepDotsFresh()
    {
        SetDot(NotificationKeys.X3SummonEvent, Constant.SummonEggRatioX3);
        while (true)
        {
            OnCheckSummonNoti();
            yield return Wait.Seconds(DotSeconds);
        }
    }
}

/// <summary>An egg of the ten-egg summon counts for the summon quest and the party once it is given, at the next start too.</summary>
internal sealed class SummonedEggCounted : RewardEffect
{
    public override void Given(IRewardStruct reward)
    {
        var egg = Enum.GetValues<EGG_TYPE>().FirstOrDefault(egg => PlayerRewardClaimer.KindOf(egg) == reward.GetRewardType());
        Records.QuestData.Report(QuestType.SUMMON_EGG);
        EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, new QuestSignal(QuestType.SUMMON_EGG, 1, (int)egg));
    }
}
