namespace Quorvax.Game.Modes.GoldMine.Mining;

/// <summary>A player as the real-time mining service would know them: who they are and copies of their monsters and artifacts.</summary>
public sealed class UserMiningData
{
    public string UserID = "";
    public string UserName = "";
    public byte AvatarId;
    public int LevelCampaign;
    public List<MonsterData> ListMonsterData = [];
    public List<UserArtifact> ListArtifact = [];

    /// <summary>What a miner brings of an owned monster.</summary>
    public sealed class MonsterData
    {
        public uint UIDBaseData;
        public int LevelBonus;
        public MutantData MutantData = new();
        public List<UserSkillData> ListSkills = [];
        public List<UserThangHoaData> ListUserThangHoaData = [];

        /// <summary>Takes the monster's numbers; its mutation, skills and ascension slots are shared, not copied.</summary>
        public void CopyData(UserBaseData monster) =>
            (UIDBaseData, LevelBonus, MutantData, ListSkills, ListUserThangHoaData) =
            (monster.UIDBaseData, monster.LevelBonus, monster.MutantData, monster.ListUserSkillData, monster.ListUserThangHoaData);
    }

    /// <summary>What a miner brings of an owned artifact.</summary>
    public sealed class UserArtifact
    {
        public string ClassChar = "";
        public Artifact_PieceType Artifact_PieceType;
        public Artifact_Rarity Artifact_Rarity;

        public void CopyData(UserArtifactCell cell) =>
            (ClassChar, Artifact_PieceType, Artifact_Rarity) = (cell.ClassChar.ToString(), cell.Artifact_PieceType, cell.Artifact_Rarity);
    }
}
