namespace Quorvax.Game.Events.Race;

/// <summary>Every table of the race event, and a monster's race stats from its letters and speed.</summary>
public sealed class RaceEventConfig
{
    /// <summary>Every race stat starts from this strength.</summary>
    public const float baseStrength = 50;

    public List<MonsterRaceStat> ListMonsterRaceStats = [];
    public List<RaceEvent_RewardData> RaceEvent_RewardDataList = [];
    public List<RaceEvent_PointPlayerData> RaceEvent_PointPlayerDataList = [];
    public List<RaceEvent_LeaderBoard_RewardData> RaceEvent_LeaderBoard_RewardDataList = [];
    public List<RaceEventTicket> RaceEventTicketList = [];
    public List<RaceEventIAP> RaceEventIAPList = [];

    /// <summary>A monster's race stats: 50 strength raised by the percent of each of its letters in the table.</summary>
    public MonsterRaceStat GetMonsterRaceStat(string elementalChar, float speed)
    {
        var stat = new MonsterRaceStat(elementalChar, 0);
        var matches = ListMonsterRaceStats.Where(row => elementalChar.Contains(row.ElementalChar, StringComparison.Ordinal)).ToList();
        if (matches.Count == 0)
            return stat;
        stat.Strength = baseStrength + baseStrength * (matches.Sum(row => row.Strength) / 100);
        stat.CalcSpeedMonsterOnce(speed);
        stat.CaculateDamage();
        return stat;
    }

    public static RaceEventConfig Config => ConfigController.Table<RaceEventConfig>("events/race");

    public RaceEvent_PointPlayerData? GetPointPlayerDataByTop(int top) => RaceEvent_PointPlayerDataList.Find(row => row.Top == top);

    public RaceEvent_LeaderBoard_RewardData? GetRewardDataByTop(int top) => RaceEvent_LeaderBoard_RewardDataList.Find(row => row.Top == top);

    /// <summary>A racer's figures. An open race keeps its racers' in the save, under these member names.</summary>
    public sealed class MonsterRaceStat(string ElementalChar, float Strength)
    {
        public string ElementalChar = ElementalChar;
        public float Speed;
        public float Strength = Strength;
        public float Damage;

        public MonsterRaceStat() : this("", 0) { }

        public void CaculateDamage() => Damage = Speed + Strength * 1.5f;

        public void CalcSpeedMonsterOnce(float speed) => Speed = speed;

        public MonsterRaceStat Copy()
        {
            var copy = new MonsterRaceStat(ElementalChar, Strength) { Speed = Speed };
            copy.CaculateDamage();
            return copy;
        }
    }

    public sealed class RaceEvent_RewardData
    {
        public int Level = 1;
        public int Point;
        public RewardStruct Free_RewardType;
        public List<RewardStruct> BattlePass_RewardTypeList = [];
    }

    public sealed class RaceEvent_PointPlayerData
    {
        public int Top;
        public int Point;
        public float GoldFactor;

        /// <summary>The multiple of the level-up gold of the account's monster level, cut toward zero.</summary>
        public int GoldReceive() => (int)(GoldFactor * Configs.LevelPowerConfig.GetLevelPowerData(Wallet.MonsterLevel).GoldNeedToLevelUp);
    }

    public sealed class RaceEvent_LeaderBoard_RewardData
    {
        public int Top;
        public List<RewardStruct> RewardList = [];
    }

    public sealed class RaceEventTicket
    {
        public int LevelRace;
        public int Quantity;
    }

    /// <summary>A store row, paid in one way at most; a row with none of the three flags is a paid offer named <see cref="NameIAP"/>.</summary>
    public sealed class RaceEventIAP
    {
        public int IDReward;
        public RewardStruct RewardStruct;
        public int TotalPurchaseInDay = -1;
        public string NameIAP = "";
        public bool isBuyByAd, IsBuyByDiamond, IsBuyPointPlayer;
        public int PriceDiamond, PricePointPlayer;
    }
}
