namespace Quorvax.Game.Skills.Sets;

/// <summary>The seven artifact sets, and the draws from them. Lookups give the shared templates, or none.</summary>
public sealed class ArtifactConfig : ILoaded
{
    public required List<ArtifactData> ArtifactDataList;
    public required Dictionary<Artifact_Rarity, Color> RarityColors;

    public void OnLoaded() => ArtifactDataList.ForEach(set => set.Base_Skill_Artifact_List.ForEach(piece => piece.Expand(set.ClassChar)));

    public Color GetColorByArtifactRarity(Artifact_Rarity rarity) => RarityColors.GetValueOrDefault(rarity);

    public Sprite? GetSpriteByArtifactRarity(Artifact_Rarity rarity) => Art.Find($"artifacts/frame_{rarity.ToString()}");

    public ArtifactData? GetArtifactData(char classChar) => ArtifactDataList.Find(set => set.ClassChar == classChar);

    public Base_SkillArtifact? GetBaseSkillArtifact(char classChar, Artifact_PieceType piece) =>
        GetArtifactData(classChar)?.GetBaseArtifact(piece);

    public Base_SkillArtifact? GetBaseSkillArtifact(Artifact_PieceType piece) =>
        GetBaseSkillArtifact(LetterOf(GetBaseTypeOfArtifact(piece)), piece);

    public Base_Skill_Rarity_Artifact? GetBaseSkillRarityArtifact(ArtifactInfo info) =>
        GetBaseSkillRarityArtifact(info.ClassChar, info.Artifact_PieceType, info.Artifact_Rarity);

    public Base_Skill_Rarity_Artifact? GetBaseSkillRarityArtifact(char classChar, Artifact_PieceType piece, Artifact_Rarity rarity) =>
        GetBaseSkillArtifact(classChar, piece)?.GetSkill_Rarity_Artifact(rarity);

    public Base_Skill_Rarity_Artifact? GetBaseSkillRarityArtifactFullset(char classChar, Artifact_Rarity rarity) =>
        GetArtifactData(classChar)?.GetBase_Artifact_Full_Set().GetSkill_Rarity_Artifact(rarity);

    /// <summary>Every set is equally likely, then every piece of it.</summary>
    public ArtifactInfo RandomArtifact(Artifact_Rarity rarity)
    {
        var set = Rng.Pick(ArtifactDataList);
        return new(set.ClassChar, Rng.Pick(set.Pieces).Artifact_PieceType, rarity);
    }

    /// <summary>Wolf for a value that is no piece.</summary>
    public BASE_TYPE GetBaseTypeOfArtifact(Artifact_PieceType piece) => Enum.IsDefined(piece) ? BASE_TYPE.A + (int)piece / 100 : BASE_TYPE.A;

    /// <summary>A class's three pieces and its full-set entry, all of the lowest rarity.</summary>
    public List<ArtifactInfo> GetArtifactInfoByBaseType(BASE_TYPE type) => GetArtifactData(LetterOf(type)) is { } set
        ? set.Base_Skill_Artifact_List.ConvertAll(piece => new ArtifactInfo(set.ClassChar, piece.Artifact_PieceType, Artifact_Rarity.NORMAL))
        : [];

    /// <summary>The three pieces of a random set, for a rival team.</summary>
    public List<ArtifactInfo> CreateListArtifact(Artifact_Rarity rarity)
    {
        var set = Rng.Pick(ArtifactDataList);
        return set.RivalOrder.ConvertAll(piece => new ArtifactInfo(set.ClassChar, piece, rarity));
    }

    private static char LetterOf(BASE_TYPE type) => type.ToString()[0];
}

/// <summary>One animal set: its three pieces, then its full-set entry.</summary>
public sealed class ArtifactData
{
    public required char ClassChar;
    public required string ArtifactSetName;
    public required List<Base_SkillArtifact> Base_Skill_Artifact_List;

    /// <summary>The order in which a rival team wears the pieces.</summary>
    public required List<Artifact_PieceType> RivalOrder;

    public List<Base_SkillArtifact> Pieces => Base_Skill_Artifact_List[..^1];

    public Base_SkillArtifact? GetBaseArtifact(Artifact_PieceType piece) =>
        Base_Skill_Artifact_List.Find(entry => entry.Artifact_PieceType == piece);

    public Base_SkillArtifact GetBase_Artifact_Full_Set() => Base_Skill_Artifact_List[^1];
}

/// <summary>One piece, or full-set entry, with a skill template for each rarity.</summary>
public sealed class Base_SkillArtifact
{
    public required Artifact_PieceType Artifact_PieceType;

    /// <summary>The skill's class, and the values of its fields from the lowest rarity up.</summary>
    public required string Skill;
    public required Dictionary<string, float[]> Numbers;

    public List<Base_Skill_Rarity_Artifact> Base_Part_Artifact_List { get; } = [];

    public Base_Skill_Rarity_Artifact? GetSkill_Rarity_Artifact(Artifact_Rarity artifactLevel) =>
        Base_Part_Artifact_List.Find(skill => skill.ArtifactLevel == artifactLevel);

    internal void Expand(char classChar)
    {
        for (var rarity = Artifact_Rarity.NORMAL; rarity <= Artifact_Rarity.SUPREME; rarity++)
        {
            var skill = Templates.Create<Base_Skill_Rarity_Artifact>(Skill, Numbers, rarity - Artifact_Rarity.NORMAL, out var values);
            (skill.ClassChar, skill.PieceType, skill.ArtifactLevel, skill.DescriptionNumbers) = (classChar, Artifact_PieceType, rarity, values);
            skill.ArtifactName = $"artifact_{Artifact_PieceType}".ToLowerInvariant();
            skill.ArtifactDes = $"{skill.ArtifactName}_des";
            Base_Part_Artifact_List.Add(skill);
        }
    }
}
