namespace Quorvax.Game.Monsters;

/// <summary>A species: a row of the species table, or a private copy of one that has been levelled.</summary>
public sealed partial class BaseData
{
    public uint UID;

    /// <summary>Class letters: the leading animal first, the element last.</summary>
    public string MixedID = "";

    /// <summary>On the internal scale, 5 to 14.</summary>
    public int BaseStar = 1;
    public List<SkillId> ListSkillId = [];
    public BaseStat BaseStat = new();
    public AttackType AttackType;
    public Vector3 defaultScale = Vector3.One;
    public string skinName = "default";

    public BaseData()
    {
    }

    public BaseData(BaseData rawData) => CopyData(rawData);

    /// <summary>Takes over another row. The stats are copied; the skill list stays shared.</summary>
    public void CopyData(BaseData rawData)
    {
        UID = rawData.UID;
        MixedID = rawData.MixedID;
        BaseStar = rawData.BaseStar;
        ListSkillId = rawData.ListSkillId;
        AttackType = rawData.AttackType;
        defaultScale = rawData.defaultScale;
        skinName = rawData.skinName;
        BaseStat.CopyData(rawData.BaseStat);
    }

    public bool IsBaseMonster() => BaseStar < 4 || MixedID.Length == 1;
}
