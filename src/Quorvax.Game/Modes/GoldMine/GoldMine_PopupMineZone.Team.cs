namespace Quorvax.Game.Modes.GoldMine;

/// <summary>The map's miners: a tap on one of the player's monsters sends it to the shown mine or calls it back, after a question.</summary>
public sealed partial class GoldMine_PopupMineZone
{
    public bool IsMonsterInCurrGoldMine(int guid) =>
        CurrGoldMine is { } mine && mine.IsOwner(MyId) && mine.MinerTeamData?.ListMonster?.Exists(miner => miner.IDMonster == guid) == true;

    public void OnSelect(UserBaseData monster)
    {
        if (Rules.IsMonsterInMining(monster.GUID))
        {
            AskToRest(monster.GUID);
        }
        else if (CanSend(monster))
        {
            GoldMineConfirmGate.Ask(screen.Confirm, GoldMineConfirmGate.SendKey, "goldmine_send_confirm",
                [new ConfirmedMonster(monster.UIDBaseData, MutationLooks.Of(monster))], null,
                () => _ = SendMonsterToGoldMine(monster));
        }
    }

    /// <summary>Asks before a miner of the player's own shown mine is called back, from its row or from the land.</summary>
    public void AskToRest(int monsterId)
    {
        if (CurrGoldMine is { } mine && mine.IsOwner(MyId) && mine.HasMinerTeam())
        {
            Dialog.confirmDialog.ShowConfirmYesNoDialog(Utils.Localize("goldmine_rest_monster"), () => _ = RestMiningMonster(monsterId));
        }
    }

    /// <summary>Whether the monster may go to the shown mine; a refusal shows its notice.</summary>
    private bool CanSend(UserBaseData monster)
    {
        if (screen.UserData is not { } user)
        {
            return false;
        }

        var may = GoldMineTeamChange.CanSend(user, CurrGoldMine, monster, out var refusal);
        if (refusal is { } notice)
        {
            screen.ShowNotice(notice.Key, notice.Icon);
        }

        return may;
    }

    public async Task SendMonsterToGoldMine(UserBaseData monster)
    {
        if (screen.UserData is not { } user || CurrGoldMine is not { } mine || !CanSend(monster))
        {
            return;
        }

        await ShowTeamChange(GoldMineTeamChange.Send(user, mine, monster));
    }

    /// <summary>Calls a miner of the shown mine back, also one whose monster is no longer the player's.</summary>
    public Task RestMiningMonster(int monsterId) => ShowTeamChange(GoldMineTeamChange.Rest(screen.UserData, CurrGoldMine, monsterId));

    /// <summary>The change at once, then the service's answer: the meat left, or the team as it was and an error.</summary>
    private async Task ShowTeamChange(GoldMineTeamChange? change)
    {
        if (change is null)
        {
            return;
        }

        Redraw();
        if (await change.Send())
        {
            screen.ShowUserInfo();
        }
        else
        {
            Toast("error");
        }

        Redraw();
    }
}
