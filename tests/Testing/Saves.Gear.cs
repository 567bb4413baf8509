namespace Quorvax.Testing;

public static partial class Saves
{
    /// <summary>A few loose pieces early on; later a full bag, with the wolf set and five runes worn.</summary>
    [Prepares]
    private static void FillBag(bool late) => Rng.Seeded(11, () =>
    {
        var artifacts = Records.UserAritfactData;
        var runes = Controllers.RuneController;
        int[] perRarity = late ? [14, 9, 6, 4, 2, 1] : [3, 1];
        for (var rarity = 0; rarity < perRarity.Length; rarity++)
        {
            for (var i = 0; i < perRarity[rarity]; i++)
            {
                artifacts.AddUserArtifactCell(Configs.ArtifactConfig.RandomArtifact(Artifact_Rarity.NORMAL + rarity));
                runes.ClaimRune(runes.GetRandomRuneByRarity((RuneRarity)rarity));
            }
        }
        if (late)
        {
            WearLateGear(artifacts, runes);
        }
        return late;
    });

    private static void WearLateGear(UserArtifactData artifacts, RuneController runes)
    {
        for (var hole = 1; hole <= ArtifactController.Holes; hole++)
        {
            artifacts.AddUserArtifactCell('E', Artifact_PieceType.SharkJaw, Artifact_Rarity.RARE);
            artifacts.AddUserArtifactCell('A', (Artifact_PieceType)hole, Artifact_Rarity.UNCOMMON + hole);
            artifacts.EquipArtifact(artifacts.ListUserArtifactCell[^1], hole);
        }
        var owned = runes.UserRuneData.ListRuneData;
        owned[^RuneController.RunesPerSet..].ForEach(rune => runes.AddRuneEquiped(rune, isAdd: true));
        owned[..^10].Concat(runes.GetEquipedRunes()!).ToList().ForEach(rune => runes.SeenRune(rune.DefineID));
    }
}
