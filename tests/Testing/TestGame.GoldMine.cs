using Quorvax.Game.Modes.GoldMine;

namespace Quorvax.Testing;

public sealed partial class TestGame
{
    /// <summary>
    /// A player of that save staffs a free mine and quits. The server then lets every other mine go, and this one was last claimed long
    /// ago, so that it is the one a raider finds and may raid.
    /// </summary>
    public static (int Mine, string HolderId) HoldOnlyMine(TestServer server, PreparedSave save)
    {
        using var holder = Start(save, server: server);
        var screen = holder.EnterGoldMine();
        var mine = holder.StaffFreeMine(screen);
        var holderId = screen.UserData!.UserId;
        holder.Quit();
        server.Service.Store.Execute("UPDATE gm_mines SET Owner = NULL, Team = NULL WHERE Owner <> @holderId; UPDATE gm_mines SET LastClaim = 0 WHERE Id = @mine",
            new { holderId, mine });
        return (mine, holderId);
    }

    /// <summary>
    /// Opens the gold mine as a player who may: campaign above its level, two days of play, and the operator's switch. The saves have
    /// passed its rules pages and lesson; they come again when asked for.
    /// </summary>
    public pfb_GoldMine EnterGoldMine(bool lesson = false)
    {
        AllowGoldMine(lesson);
        return EnterMode<pfb_GoldMine>("gold_mine");
    }

    /// <summary>Lets the player into the gold mine, without going there.</summary>
    public void AllowGoldMine(bool lesson = false)
    {
        if (lesson)
        {
            GoldMineMode.TutorialDone = 0;
        }

        Wallet.CampaignLevel = Math.Max(Wallet.CampaignLevel, 30);
        Controllers.QuestController.Counters(QuestGroup.Achievement).Login = Math.Max(2, Controllers.QuestController.Counters(QuestGroup.Achievement).Login);
        GoldMineMode.Controller.UnlockGoldMine();
        GoldMineMode.OpenedByOperator = true;
    }

    /// <summary>
    /// Staffs a free mine and comes back nine hours later, when a simulated holder has raided it, to the mines' record; from the
    /// home of a save that may play the mode.
    /// </summary>
    public void OpenRecordAfterARaid()
    {
        var screen = EnterGoldMine();
        StaffFreeMine(screen);
        Tap("goldmine_back");
        Restart(TimeSpan.FromHours(9));
        screen = EnterGoldMine();
        WaitUntil(() => screen.UserData is not null);
        Tap(WaitUntilTappable("goldmine_record"));
    }

    /// <summary>Explores, sends the first monster to the first free mine found, and waits until the service has it; its id.</summary>
    public int StaffFreeMine(pfb_GoldMine screen)
    {
        WaitUntil(() => screen.UserData is not null);
        Tap("goldmine_expedition");
        Tap("yes");
        var map = screen.MineZonePopup;
        WaitUntil(() => map.Active && map.CurrGoldMine is not null);
        while (!map.CurrGoldMine!.IsNotOwner())
        {
            NextMine(screen);
        }

        var meat = screen.UserData!.Meat;
        Tap(FreeMinerRow());
        // A yes with "don't ask again" ticked within the last day sends at once.
        WaitUntil(() => CanTap("goldmine_confirm_yes") || screen.UserData!.Meat < meat);
        if (CanTap("goldmine_confirm_yes")) Tap("goldmine_confirm_yes");
        WaitUntil(() => screen.UserData!.Meat < meat);
        return map.CurrGoldMine!.GoldMineId;
    }

    /// <summary>
    /// A row of the map's list whose monster is not at work, once one can be tapped (a popup fading out still covers the list).
    /// The list recycles its rows, so the first row in the tree need not be the first shown, nor free.
    /// </summary>
    public GoldMineMonsterItem FreeMinerRow()
    {
        GoldMineMonsterItem? free = null;
        WaitUntil(() => (free = All<GoldMineMonsterItem>().Find(row => !GoldMineMode.Controller.IsMonsterInMining(row.Monster.GUID) && CanTap(row))) is not null,
            10, "a monster that is not at work");
        return free!;
    }

    /// <summary>Staffs a free mine, comes back three hours later, claims its gold and quits; the mine and the player's id.</summary>
    public (int Mine, string UserId) StaffAndClaimMine()
    {
        var screen = EnterGoldMine();
        var mine = StaffFreeMine(screen);
        var userId = screen.UserData!.UserId;
        Tap("goldmine_back");
        Restart(TimeSpan.FromHours(3));
        EnterGoldMine();
        Tap(WaitUntilTappable("goldmine_claim"));
        WaitUntil(() => Sees(Utils.Localize("claimed")));
        Quit();
        return (mine, userId);
    }

    /// <summary>Explores, and shows the found mine of that id; the map.</summary>
    public GoldMine_PopupMineZone ExploreTo(pfb_GoldMine screen, int mine)
    {
        WaitUntil(() => screen.UserData is not null);
        Tap("goldmine_expedition");
        Tap("yes");
        var map = screen.MineZonePopup;
        WaitUntil(() => map.Active && map.CurrGoldMine is not null);
        for (var i = 0; map.CurrGoldMine!.GoldMineId != mine && i < 10; i++)
        {
            NextMine(screen);
        }

        return map;
    }

    /// <summary>From the player's mines, the record's history tab: its newest row.</summary>
    public GoldMine_UserListItemData ReadHistory()
    {
        Tap(WaitUntilTappable("goldmine_record"));
        Tap("goldmine_history_tab");
        GoldMine_UserListItemData? row = null;
        WaitUntil(() => (row = Shown<GoldMine_UserListItem>()?.Data) is { ItemType: GoldMine_UserListItemType.Record });
        return row!;
    }

    /// <summary>Shows the map's next mine, and waits until the clouds have opened on it.</summary>
    public void NextMine(pfb_GoldMine screen)
    {
        WaitUntil(() => !screen.Clouds.Active);
        Tap("goldmine_next");
        WaitUntil(() => !screen.Clouds.Active);
    }

    /// <summary>From the mine map: raids the mine shown, confirmed, and fields that many raiders in its fight, not yet started.</summary>
    public void RaidToFight(int raiders)
    {
        Tap("goldmine_raid");
        Tap(WaitUntilTappable("goldmine_confirm_yes"));
        WaitFor<UIFightArea>(15);
        Wait(1);
        FieldMonsters(raiders);
    }

    public string WaitUntilTappable(string name)
    {
        WaitUntil(() => CanTap(name));
        return name;
    }
}
