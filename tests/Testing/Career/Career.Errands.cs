/*
 * Handles the side errands: staffing the farms, sending explorers, and wearing the best artifacts
 * and runes. TendFarms visits the real screen and passes both farms through Tend, which walks
 * forward over the unlocked zones. The explorer and gear methods call the controllers directly and
 * pay for the time through DoEach or DoAtOnce. Gear is changed by taking off what is not among the
 * best before putting on what is missing.
 */
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Testing;

// The farms, the explorer and the gear.
public sealed partial class Career
{
    private int farmDay, explorerLessonDay;

    /// <summary>Once a day: every open zone is emptied, enlarged if that is cheap, and staffed with the best monsters not yet at work.</summary>
    private void TendFarms()
    {
        if (farmDay == day) return;
        Visit<UIFarmPopup>(Ui.uiHome.farm, screen =>
        {
            // Set inside the visit, so a farm screen that could not be opened is tried again the
            // same day.
            farmDay = day;
            var farms = Records.UserFarmData;
            Tend(screen.GoldMineFarm, Configs.GoldMineZoneConfig.ListMineZoneDatas, farms.ListUserMineZoneData, farms.IsMonsterInMineFarm);
            if (Press(screen.GetAll<TabButtonGroup>()[0].tabButtons[1]))
                Tend(screen.EggFarm, Configs.EggFarmConfig.ListHatchEggZoneDatas, farms.ListUserHatchEggZoneData, farms.IsMonsterInEggFarm);
        });
    }

    private void Tend<TRow>(Farm<TRow> farm, List<FarmZoneData> table, List<TRow> rows, Func<int, bool> isAtWork) where TRow : UserFarmZoneData
    {
        do
        {
            var zone = table[farm.ZoneIndex];
            if (farm.Row.CanClaim) Press(farm.Find("ClaimZone"));
            // Cheap means at most half the diamonds in hand: a price of 40 needs 80. One upgrade
            // is tried per zone and visit.
            if (zone.UpgradePrice(farm.Row.level) * 2 <= Wallet.GetDiamond()) Press(farm.Find("Upgrade"));
            // Counted after the upgrade, so places it has just added are filled too. Zero or fewer
            // places make Take yield nobody.
            int places = zone.GetMaxMonsterCanHold(farm.Row.level) - farm.Row.Workers;
            // The list is fixed before anyone is sent, since each summons can change what isAtWork
            // answers.
            foreach (var monster in Fighters.Where(monster => !isAtWork(monster.GUID)).Take(places).ToList())
                DoAtOnce(() => farm.CheckSummonMonster(monster));
        }
        while (rows.ElementAtOrDefault(farm.ZoneIndex + 1) is { isUnlocked: true } && Press(farm.Find("Next"), pause: 2));
    }

    private void Explore()
    {
        if (ExplorerMode.ExplorerTutComplete == 0) return;
        var explorer = ExplorerMode.Controller;
        explorer.CheckInitUserData();
        DoEach(explorer.Map.ListGridData.Where(cell => cell.isDone), cell => explorer.Claim(cell, cell.ExplorerReward.GetRewards()));
        explorer.CheckInitUserData();
        // The filter runs as the loop reaches each cell, after earlier monsters have left, so a
        // cell that nobody fits any more is passed over.
        foreach (var cell in explorer.Map.ListGridData.Where(explorer.IsHaveMonsterSuit))
        {
            DoAtOnce(() => explorer.Send(cell, explorer.GetSuitableMonsters(cell.ClassByLevel, cell.StarByLevel).MaxBy(monster => monster.Star)!), VisitSeconds);
            MarkPlayed("explorer");
        }
    }

    private void WearArtifacts()
    {
        var bag = Controllers.ArtifactController;
        // Merging comes first, so that its results can be among the best chosen below.
        DoEach(bag.AllTriples(), triple => bag.Merge(triple));
        // Keeps the rarest artifact of each piece type; among equals the first in display order
        // wins, because the sort is stable.
        var best = bag.InDisplayOrder().OrderByDescending(cell => cell.Artifact_Rarity).DistinctBy(cell => cell.Artifact_PieceType)
            .Take(ArtifactController.Holes).ToList();
        DoEach(bag.Equipped.Except(best), bag.UnEquipArtifact);
        DoEach(best.Except(bag.Equipped), cell => bag.Equip(cell, out _));
    }

    private void WearRunes()
    {
        var bag = Controllers.RuneController;
        var best = bag.UserRuneData.ListRuneData.OrderByDescending(rune => bag.GradeOf(rune).Rarity).Take(RuneController.RunesPerSet).ToList();
        // No equipped set counts as an empty one, so all the best runes are then added.
        var worn = bag.GetEquipedRunes() ?? [];
        DoEach(worn.Except(best), rune => bag.AddRuneEquiped(rune, isAdd: false));
        DoEach(best.Except(worn), rune => bag.AddRuneEquiped(rune, isAdd: true));
    }
}
