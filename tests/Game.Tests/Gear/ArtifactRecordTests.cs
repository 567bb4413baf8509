/*
 * Checks how a player's artifact loadouts keep what is equipped, in which order, across a restart
 * and after artifacts are removed.
 */
namespace Quorvax.Game.Tests.Gear;

public sealed class ArtifactRecordTests
{
    [Fact]
    public void Loadouts_keep_equip_order_survive_a_restart_and_lose_what_is_removed()
    {
        using var game = TestGame.Start(Saves.Taught);
        var record = Records.UserAritfactData;
        var set = Configs.ArtifactConfig.CreateListArtifact(Artifact_Rarity.RARE);
        set.ForEach(record.AddUserArtifactCell);
        var cells = record.ListUserArtifactCell.ToList();
        record.EquipArtifact(cells[1], atSlot: 2);
        record.EquipArtifact(cells[0], atSlot: 1);
        record.SetCurrentArtifactActiveIndex(2);
        record.EquipArtifact(cells[0], atSlot: 1);
        record.SetCurrentArtifactActiveIndex(5);

        game.Restart();
        record = Records.UserAritfactData;
        // Index 5 was not taken up: the active loadout is still number 2.
        Assert.Equal([set[0]], record.GetListArtifactEquipedInfo());
        record.SetCurrentArtifactActiveIndex(0);
        // The order is that of equipping, not of slots.
        Assert.Equal([set[1], set[0]], record.GetListArtifactEquipedInfo());
        record.RemoveTwoArtifact(cells[0], cells[2]);
        // Removal clears the artifact from both loadouts that held it.
        Assert.Equal([cells[1].GUID], record.EquippedArtifactLists.SelectMany(loadout => loadout.ListArtifactEquippedInfo).Select(entry => entry.GUID));
    }
}
