/*
 * Hands an unequip request to the saved artifact record and only then raises m_UpdateUIArtifact,
 * so listeners read the changed loadout; Init raises the event without changing data.
 */
namespace Quorvax.Game.Gear;

/// <summary>Changes the player's artifacts on behalf of their screen.</summary>
public sealed class ArtifactController : BaseController
{
    public UserArtifactData UserArtifactData => Records.UserAritfactData;

    public override void Init() => EventHandler.ExecuteEvent(EventID.m_UpdateUIArtifact);

    public void UnEquipArtifact(UserArtifactCell artifactCellStartUnEquip)
    {
        UserArtifactData.UnEquipArtifact(artifactCellStartUnEquip);
        EventHandler.ExecuteEvent(EventID.m_UpdateUIArtifact);
    }
}
