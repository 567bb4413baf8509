using System.Globalization;

namespace Quorvax.Game.Battle.Team;

/// <summary>One artifact piece, or full set, at one rarity: a skill of the whole team. A fight works on its own copy.</summary>
public partial class Base_Skill_Rarity_Artifact
{
    public char ClassChar;
    public Artifact_PieceType PieceType;
    public Artifact_Rarity ArtifactLevel;

    /// <summary>Text keys; the description's placeholders take <see cref="DescriptionNumbers"/>.</summary>
    public string ArtifactName = "";
    public string ArtifactDes = "";

    public Sprite spriteArtifact => Art.Get($"artifacts/{PieceType.ToString()}");

    /// <summary>This rarity's numbers, in the order of the table.</summary>
    public object[] DescriptionNumbers { get; set; } = [];

    public Base_Skill_Rarity_Artifact Clone() => Templates.Clone(this);

    public virtual string DescriptionArtifact() =>
        string.Format(CultureInfo.InvariantCulture, Utils.Localize(ArtifactDes), DescriptionNumbers);

    public string ArifactName() => Utils.Localize(ArtifactName);

    public string GetRarityArtifact() => Utils.Localize($"{ArtifactLevel.ToString().ToLowerInvariant()}-artifact");

    public string ArtifactNameByRarity() => $"{ArifactName()} {GetRarityArtifact()}";

    public string GetSetName() => Utils.Localize(Configs.ArtifactConfig.GetArtifactData(ClassChar)!.ArtifactSetName);

    public string GetDesFullSetArtifact() =>
        Configs.ArtifactConfig.GetBaseSkillRarityArtifactFullset(ClassChar, ArtifactLevel)!.DescriptionArtifact();
}
