/*
 * Shows one board entry with its stored team and, when the caller allows it, a button that starts
 * the fight. ShowInfo hides what the last opponent left and starts Load, which reads the team and
 * then fills stage, artifacts and button. The number in shown rises with each load; code that runs
 * later, after the read or from a delay, compares its own generation with it to tell whether its
 * opponent is still the current one. The fight goes through PvpOpponentsPopup.StartFight, which
 * borrows isStarting.
 */
namespace Quorvax.Game.Modes.Pvp;

/// <summary>An opponent up close: its row, its team on the stage and its artifacts; from the picker, the fight for one ticket.</summary>
public sealed class PvpInfoPopup : DynamicPopupAnimated
{
    private const int ArtifactsShown = 6;
    private const float PopIn = 0.14f, EffectsLinger = 2;

    private readonly ArenaRow row = new(isOwn: false, opensInfo: false);
    private readonly MonsterFigure[] stage = [.. Enumerable.Range(0, pfb_PVP.TeamSize).Select(_ => new MonsterFigure { FitHeight = 150 })];
    private readonly KitLabel[] stars = [.. Enumerable.Range(0, pfb_PVP.TeamSize).Select(_ => Kit.Number("", 40))];
    private readonly Effect[] arrivals = [Effect.Create("arrival").Hidden(), Effect.Create("arrival").Hidden()];
    private readonly ItemInfo[] artifacts = [.. Enumerable.Range(0, ArtifactsShown).Select(_ => new ItemInfo(100))];
    private TextButton btnFight = null!;
    private Node noTeam = null!;
    private bool isStarting;
    private int shown;

    public PVPRankData? Entry { get; private set; }

    /// <param name="started">Runs once the fight has started, as the screen makes way for it.</param>
    public void ShowInfo(pfb_PVP arena, PVPRankData entry, bool showFight, Action? started = null)
    {
        (Entry, isStarting) = (entry, false);
        row.Show(0, entry);
        // The team arrives only after a wait, so all that Load fills is hidden first; otherwise
        // the previous opponent's monsters and fight button would stand under the new row.
        btnFight.Active = noTeam.Active = false;
        Array.ForEach(stage, figure => figure.Active = false);
        Array.ForEach(stars, star => star.Active = false);
        Array.ForEach(arrivals, arrival => arrival.Active = false);
        Array.ForEach(artifacts, cell => cell.Active = false);
        Load(arena, entry, showFight, started).Forget();
    }

    protected override Node Build() => Kit.Popup("pvp_info",
        row,
        Kit.Group(
            Kit.Image("pvp/stage").Sized(860, 210).At(0, -80),
            Kit.Group(stage.Select((figure, slot) => Kit.Group(figure, stars[slot].Sized(130, 50).At(0, -92)).At(-340 + slot * 136, slot % 2 == 0 ? -40 : -10))).Stretch(),
            Kit.Group(arrivals).Stretch(),
            noTeam = Kit.Panel(PanelStyle.Shade, Kit.Text("pvp_no_team", TextStyle.Value).Sized(560, 70)).Sized(620, 90).At(0, 0)).Sized(860, 340),
        Kit.Row(artifacts).Gap(12),
        btnFight = Kit.Button(ButtonStyle.Danger, "pvp_attack").Sized(380, 130)).Sized(Kit.PopupWidth, 1100);

    private async Task Load(pfb_PVP arena, PVPRankData entry, bool showFight, Action? started)
    {
        var generation = ++shown;
        PVPDefendTeamData? team = null;
        try
        {
            team = await PVPController.TeamOf(entry);
        }
        catch (CloudException failure)
        {
            Log.Info($"The opponent's team could not be read: {failure.Message}");
        }

        // The await may end after the popup was closed or given another entry; an answer that late
        // is dropped.
        if (generation != shown || !IsOpen)
        {
            return;
        }

        // A failed read and a player without a team both end as null: the notice shows and there
        // is no fight button.
        noTeam.Active = team is null;
        ShowMonsters(team, entry.UserID == arena.UserRankData?.UserID, generation);

        foreach (var (index, cell) in artifacts.Index())
        {
            cell.Active = team is not null && index < team.ListArtifacts.Count;
            if (cell.Active)
            {
                cell.Show(new ArtifactRewardStruct(1, team!.ListArtifacts[index]));
            }
        }

        btnFight.Active = showFight && team is not null;
        btnFight.Interactable = Wallet.PVPTicket >= 1;
        // The ticket is not taken here: StartFight checks for it again after the confirmation, and
        // runs the closing step only once the fight is loaded.
        btnFight.Clicked = () => Dialog.confirmDialog.ShowConfirmYesNoDialog("Using 1 ticket to play ?",
            () => PvpOpponentsPopup.StartFight(arena, entry, () => isStarting, value => isStarting = value, () =>
            {
                DeActive();
                started?.Invoke();
            }).Forget(),
            Configs.RewardConfig.GetRewardSprite(REWARD_TYPE.PVP_TICKET), "-1");
    }

    /// <summary>
    /// The team onto the stage one member at a time. A rival's monsters wear the mutations they were stored with; the player's own,
    /// the look they wear now.
    /// </summary>
    private void ShowMonsters(PVPDefendTeamData? team, bool own, int generation)
    {
        // A null team leaves the stage empty, and members beyond the stage's length are left out.
        foreach (var (slot, figure) in stage.Index().Where(pair => team is not null && pair.Index < team.ListMonster.Count))
        {
            var member = team!.ListMonster[slot];
            var species = Configs.BaseObjectConfig.GetBaseDataByUID(member.UIDBaseData);
            figure.Show(species, own ? member.OwnLook() : MutationLooks.Of(member.MutantData.Mutant));
            stars[slot].Text = $"{species.BaseStar - 4}";
            // Each member lands in a burst, the bursts taking turns, and shows a beat after its burst.
            var arrival = arrivals[slot % arrivals.Length];
            // Slot 2 bursts at 2 × 0.14 = 0.28 s and its figure appears at 0.42 s, just as slot
            // 3's burst begins.
            _ = Tween.AfterReal(slot * PopIn, () =>
            {
                if (generation == shown)
                {
                    arrival.Position = figure.Position;
                    // The effect may still be active from two slots earlier; switching it off and
                    // on lets it begin again at the new place.
                    arrival.Active = false;
                    arrival.Active = true;
                }
            });
            _ = Tween.AfterReal((slot + 1) * PopIn, () => figure.Active = stars[slot].Active = generation == shown);
        }

        // Six members have arrived after 0.84 s, so their bursts are hidden at 2.84 s. A newer
        // load has a delay of its own, and the check keeps this one from cutting its bursts short.
        _ = Tween.AfterReal((team?.ListMonster.Count ?? 0) * PopIn + EffectsLinger, () =>
        {
            if (generation == shown)
            {
                Array.ForEach(arrivals, arrival => arrival.Active = false);
            }
        });
    }
}
