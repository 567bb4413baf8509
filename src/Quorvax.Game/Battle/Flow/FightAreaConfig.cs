namespace Quorvax.Game.Battle.Flow;

/// <summary>One arena's pictures, and the element it belongs to.</summary>
public sealed record FightAreaBackGroundData(BASE_TYPE type, string Sheet)
{
    public Sprite background => Art.Get($"{Sheet}/back");

    public Sprite forceGround => Art.Get($"{Sheet}/front");
}

/// <summary>
/// The arenas that the modes pick from. A mode that always fights on ground of its own keeps its sheet in its own table.
/// </summary>
public sealed record FightAreaConfig(int LevelsEach, List<FightAreaBackGroundData> ListBGDatas)
{
    public FightAreaBackGroundData GetBGDataByLevel(int level) => ListBGDatas[level / LevelsEach % ListBGDatas.Count];

    public FightAreaBackGroundData GetBGByType(BASE_TYPE type) => ListBGDatas.Find(row => row.type == type) ?? ListBGDatas[0];

    public FightAreaBackGroundData GetRandomBackgroundData() => Rng.Pick(ListBGDatas);
}
