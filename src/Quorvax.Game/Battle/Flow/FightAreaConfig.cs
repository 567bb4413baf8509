namespace Quorvax.Game.Battle.Flow;

/// <summary>One arena's pictures, and the element it belongs to.</summary>
public sealed record FightAreaBackGroundData(BASE_TYPE type, string Sheet)
{
    public Sprite background => Art.Get($"{Sheet}/back");

    public Sprite forceGround => Art.Get($"{Sheet}/front");
}

/// <summary>The arenas that the modes pick from.</summary>
public sealed record FightAreaConfig(int LevelsEach, List<FightAreaBackGroundData> ListBGDatas, string PvpSheet, string GoldMineSheet)
{
    public FightAreaBackGroundData PVPBackground => new(BASE_TYPE.NONE, PvpSheet);

    public FightAreaBackGroundData GoldMineBackgroup => new(BASE_TYPE.NONE, GoldMineSheet);

    public FightAreaBackGroundData GetBGDataByLevel(int level) => ListBGDatas[level / LevelsEach % ListBGDatas.Count];

    public FightAreaBackGroundData GetBGByType(BASE_TYPE type) => ListBGDatas.Find(row => row.type == type) ?? ListBGDatas[0];

    public FightAreaBackGroundData GetRandomBackgroundData() => Rng.Pick(ListBGDatas);
}
