namespace Quorvax.Game.Battle.Arena;

/// <summary>A row of a team's artifact pieces; a tap explains one.</summary>
public sealed class UIArtifactZone(float iconSize) : Component
{
    public void ShowListArtifact(List<ArtifactInfo>? listArtifacts)
    {
        DestroyChildren();
        foreach (var artifact in listArtifacts ?? [])
        {
            if (!artifact.IsFullSet() && Configs.ArtifactConfig.GetBaseSkillRarityArtifact(artifact) != null)
            {
                AddChild(new ItemInfo(iconSize)).ShowArtifactItem(artifact);
            }
        }
    }

    protected override Node Build() => Kit.Row().Gap(4);
}

/// <summary>A row of the runes that the player wears; a tap explains one.</summary>
public sealed class UIFight_RuneZone : Component
{
    private List<RuneData> shown = [];

    public void Init(List<RuneData>? runes)
    {
        if (shown.SequenceEqual(runes ?? []))
        {
            return;
        }
        shown = [.. runes ?? []];
        DestroyChildren();
        foreach (var rune in shown)
        {
            var item = AddChild(new ItemInfo(54));
            item.ShowRuneInfo(rune);
            item.ScaleTo(1, 0.3f).From(0).Eased(Ease.OutBack);
        }
    }

    protected override Node Build() => Kit.Row().Gap(0);
}
