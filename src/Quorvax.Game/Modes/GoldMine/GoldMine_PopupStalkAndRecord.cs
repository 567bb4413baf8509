/*
 * Lists followed players and past raids in one popup, with one row component serving both. Show
 * marks both lists stale and opens a tab; that tab's loader fetches its list if needed, converts
 * it to row data and fills the recycling list. A row keeps its position and data and hands them
 * back when the follow button is pressed, where the position indexes the loaded list, so rows and
 * list must keep the same order. Following marks the stalk list stale and unfollowing the record
 * list, so the other tab loads again when next shown.
 */
using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// The values double as tab positions: the tab group's index is cast to this type and back, so they
/// must follow the order of the captions in Build.
/// </summary>
public enum GoldMine_UserListItemType
{
    Stalk = 0,
    Record = 1,
}

/// <summary>One row: a followed player, or a raid as the reader took part in it.</summary>
public sealed record GoldMine_UserListItemData(string UserId, string? UserName, uint AvatarId, long Gold, long Power, bool IsWin, bool IsStalked,
    bool IsAttacker, DateTime RaidTime, GoldMine_UserListItemType ItemType)
{
    /// <summary>"+" for gold the reader took, "-" for gold the reader lost.</summary>
    public string GoldText => $"{(IsWin ? "+" : "-")}{Utils.FormatNumber(Gold)}";
}

/// <summary>
/// The players the player follows, and the raids the player took part in; from a row, that player's mines on the map, and
/// following or no longer following them. Each list loads once an opening, and again after a change that touches it.
/// </summary>
public sealed class GoldMine_PopupStalkAndRecord(pfb_GoldMine screen) : Component
{
    private RecyclingList<GoldMine_UserListItem> content = null!;
    private TabButtonGroup tabs = null!;
    private Node loadingBlocker = null!;
    /// <summary>
    /// Null before the first load and after a load that gave nothing; the loaders then ask again.
    /// </summary>
    private List<GoldMineUser>? stalkList;
    private List<RaidRecord>? recordList;
    private bool needReloadStalkList = true, needReloadRecordList = true;

    public GoldMine_UserListItemType Tab { get; private set; }

    private static GoldMineController Rules => GoldMineMode.Controller;

    private string? MyId => screen.UserData?.UserId;

    protected override Node Build() => Kit.Panel(PanelStyle.Cream,
        Kit.Ribbon(Kit.Text("goldmine_record", TextStyle.Heading)).Pin(Anchor.Top, 0, 40),
        tabs = Kit.Tabs(index => _ = OnTab((GoldMine_UserListItemType)index), "goldmine_stalk", "goldmine_history")
            .Set(group => group.tabButtons[0].Named("goldmine_stalk_tab")).Set(group => group.tabButtons[1].Named("goldmine_history_tab"))
            .Sized(800, 100).Pin(Anchor.Top, 0, -90),
        Kit.List(out content, emptyKey: "goldmine_no_rows").Sized(940, 1000).Pin(Anchor.Top, 0, -210),
        loadingBlocker = Kit.Text("goldmine_loading", TextStyle.Heading).Sized(600, 120).Blocking().Hidden(),
        Kit.Close().Pin(Anchor.TopRight, -10, -10).OnClick(OnCloseBtnClick).Named("goldmine_record_close"))
        .Sized(1000, 1300);

    /// <summary>Opens on the stalk tab, or on the history.</summary>
    public void Show(bool showStalkTabFirst)
    {
        GoldMinePopup.Show(this);
        (needReloadStalkList, needReloadRecordList) = (true, true);
        _ = ShowListStalkOrRecord(showStalkTabFirst ? GoldMine_UserListItemType.Stalk : GoldMine_UserListItemType.Record);
    }

    /// <summary>
    /// Pressing the tab already shown does nothing while the popup is active, so it causes no
    /// second load.
    /// </summary>
    private Task OnTab(GoldMine_UserListItemType tab) => tab == Tab && Active ? Task.CompletedTask : ShowListStalkOrRecord(tab);

    public async Task ShowListStalkOrRecord(GoldMine_UserListItemType tab)
    {
        // Set before any wait, because the loaders compare it afterwards to see whether their list
        // is still wanted.
        Tab = tab;
        tabs.Index = (int)tab;
        await (tab == GoldMine_UserListItemType.Record ? ShowListRecord() : ShowListStalk());
    }

    public async Task ShowListStalk()
    {
        if (needReloadStalkList || stalkList is null)
        {
            loadingBlocker.SetActive(true);
            stalkList = await Rules.GetStalks(MyId, 10);
            // A null answer keeps the flag up, so the next visit to the tab tries again; an empty
            // list counts as loaded.
            needReloadStalkList = stalkList is null;
            loadingBlocker.SetActive(false);
        }

        // The reader may have changed tabs during the wait. The loaded list is then kept for
        // later, and the other tab's rows stay on screen.
        if (Tab == GoldMine_UserListItemType.Stalk)
        {
            Fill(ConvertStalkListToScrollItemList(stalkList));
        }
    }

    /// <summary>
    /// Takes the same course as ShowListStalk, with its own list and flag.
    /// </summary>
    public async Task ShowListRecord()
    {
        if (needReloadRecordList || recordList is null)
        {
            loadingBlocker.SetActive(true);
            recordList = await Rules.GetRaidRecords(MyId);
            needReloadRecordList = recordList is null;
            loadingBlocker.SetActive(false);
        }

        if (Tab == GoldMine_UserListItemType.Record)
        {
            Fill(ConvertRecordListToScrollItemList(recordList));
        }
    }

    /// <summary>
    /// A followed player has no raid, so gold 0, a win and DateTime.MinValue merely fill the
    /// fields; the row hides its raid columns for this type. A null list gives no rows.
    /// </summary>
    public static List<GoldMine_UserListItemData> ConvertStalkListToScrollItemList(List<GoldMineUser>? users) =>
    [
        .. (users ?? []).Select(user => new GoldMine_UserListItemData(user.UserId, user.UserName, user.AvatarId, 0, user.Power, true, true, false,
            DateTime.MinValue, GoldMine_UserListItemType.Stalk)),
    ];

    /// <summary>Newest first; the records are sorted in place, so that a row's position is its record's.</summary>
    public static List<GoldMine_UserListItemData> ConvertRecordListToScrollItemList(List<RaidRecord>? records)
    {
        records?.Sort((a, b) => b.raidTime.CompareTo(a.raidTime));
        // The raid's amount goes through GetGoldByGoldLevel, so a row's Gold is the figure looked
        // up there and not raidGoldAmount itself.
        return
        [
            .. (records ?? []).Select(record => new GoldMine_UserListItemData(record.userId, record.userName, record.avatarId,
                Configs.LevelPowerConfig.GetGoldByGoldLevel(record.raidGoldAmount), record.power, record.isWin, record.isStalked, record.isAttacker,
                record.raidTime, GoldMine_UserListItemType.Record)),
        ];
    }

    private void Fill(List<GoldMine_UserListItemData> rows) => content.Show(rows, (row, data) => row.InitItemData(this, rows.IndexOf(data), data));

    /// <summary>Follows the rival of a history row, or stops following the player of a stalk row.</summary>
    public async Task OnRedButtonInItemClick(int index, GoldMine_UserListItemData data)
    {
        // The position dates from when the row was filled and the list may have been replaced or
        // shortened since, hence the range check.
        if (data.ItemType == GoldMine_UserListItemType.Record && recordList is { } records && index >= 0 && index < records.Count)
        {
            needReloadStalkList = true;
            // The same rival can appear in several raids; if one of those records is already
            // marked as followed, no request is sent.
            if (!records.Exists(record => record.userId == data.UserId && record.isStalked))
            {
                // Marked before the service answers, and taken back below if it refuses.
                records[index].isStalked = true;
                if (!await Rules.Stalk(MyId, data.UserId))
                {
                    records[index].isStalked = false;
                }
            }
        }
        else if (data.ItemType == GoldMine_UserListItemType.Stalk && stalkList is { } users && index >= 0 && index < users.Count)
        {
            // History rows carry whether their player is followed, so unfollowing makes the loaded
            // records out of date.
            needReloadRecordList = true;
            var user = users[index];
            users.RemoveAt(index);
            // Redrawn without waiting for the service, which also renumbers the rows: with three
            // players, removing position 1 turns the last row's 2 into 1, matching the shortened
            // list.
            Fill(ConvertStalkListToScrollItemList(users));
            if (!await Rules.UnStalk(MyId, data.UserId))
            {
                users.Add(user);
            }
        }
    }

    /// <summary>That player's mines on the map, whose back comes here again on the same tab.</summary>
    public async Task OnGreenButtonInItemClick(GoldMine_UserListItemData data)
    {
        (needReloadStalkList, needReloadRecordList) = (true, true);
        screen.SetLoading(true);
        SetActive(false);
        var mines = await Rules.GetGoldMyOfStalk(data.UserId);
        screen.SetLoading(false);
        // Null and an empty list are treated alike: the popup becomes active again and a toast
        // explains. With mines to show, it stays inactive until the map's callback reopens it.
        if (mines is { Count: > 0 })
        {
            var stalkTab = data.ItemType == GoldMine_UserListItemType.Stalk;
            screen.ShowGoldMineOwns(mines, 0, () => screen.ShowRecordAndStalkPopup(stalkTab));
        }
        else
        {
            SetActive(true);
            ToastText("Enemy no onwer of any gold mine");
        }
    }

    private void OnCloseBtnClick()
    {
        GoldMinePopup.Hide(this);
        _ = screen.ShowManagerPopup();
    }
}

/// <summary>One row: the player's avatar, name and power; for a raid, its outcome, its gold and how long ago; visit and follow.</summary>
public sealed class GoldMine_UserListItem : Component
{
    private readonly Image avatar = Kit.Icon((Sprite?)null, 104), team = Kit.Icon((Sprite?)null, 50);
    private readonly KitLabel username = Kit.Name("", TextStyle.Value), power = Kit.Label("", TextStyle.Small), gold = Kit.Label("", TextStyle.Value),
        status = Kit.Label("", TextStyle.Value), raidTime = Kit.Label("", TextStyle.Small);
    private TextButton btnGreen = null!, btnRed = null!;
    private GoldMine_PopupStalkAndRecord popup = null!;
    private GoldMine_UserListItemData? data;
    /// <summary>
    /// Position in the popup's loaded list, rewritten whenever the row is filled with other data.
    /// </summary>
    private int index;

    public GoldMine_UserListItemData? Data => data;

    protected override Node Build() => Kit.Panel(PanelStyle.Cream,
        Kit.Panel(PanelStyle.Well, avatar).Sized(120, 120).Pin(Anchor.Left, 20),
        Kit.Column(username.Left().Sized(260, 50), Kit.Row(Kit.Icon("icons/fight", 36), power.Left().Sized(220, 40)).Gap(4), raidTime.Left().Sized(260, 40))
            .Gap(0).Pin(Anchor.Left, 152),
        Kit.Column(Kit.Row(team, status.Sized(100, 50)).Gap(4), gold.Sized(160, 50)).Gap(0).Pin(Anchor.Left, 418),
        btnGreen = Kit.Button(ButtonStyle.Confirm, "goldmine_visit", () => Press(btnGreen, () => popup.OnGreenButtonInItemClick(data!))).Sized(150, 96)
            .Pin(Anchor.Right, -190).Named("goldmine_visit").Set(Roomy),
        btnRed = Kit.Button(ButtonStyle.Special, null, () => Press(btnRed, () => popup.OnRedButtonInItemClick(index, data!))).Sized(160, 96)
            .Pin(Anchor.Right, -20).Named("goldmine_follow").Set(Roomy))
        .Sized(920, 180);

    // The row has no room for wider buttons, so their captions get more of the button: a one-word caption stays whole.
    private static void Roomy(TextButton button) => button.Label.Stretch(8, 10, 8, 26);

    public void InitItemData(GoldMine_PopupStalkAndRecord owner, int at, GoldMine_UserListItemData row)
    {
        (popup, index, data) = (owner, at, row);
        Refresh();
    }

    private void Press(TextButton button, Func<Task> then)
    {
        // A row not yet filled has nothing to act on; the button handlers in Build rely on this
        // check when they use data without testing it.
        if (data is null)
        {
            return;
        }

        // Blocks a second tap while the request runs. Refresh sets the button again when the row
        // is next filled.
        button.Interactable = false;
        _ = then();
    }

    /// <summary>
    /// Rows are reused for both kinds, so visibility, captions and button states are written for
    /// either case; otherwise a row would keep what its previous data left behind.
    /// </summary>
    private void Refresh()
    {
        var row = data!;
        var record = row.ItemType == GoldMine_UserListItemType.Record;
        (username.Text, power.Text) = (row.UserName ?? row.UserId, Utils.FormatNumber(row.Power));
        status.SetActive(record);
        raidTime.SetActive(record);
        team.SetActive(record);
        gold.SetActive(record);
        btnRed.Text = Utils.Localize(record ? "goldmine_add_stalk" : "goldmine_remove_stalk");
        // Unfollowing takes more words than following in many languages; the follow list has the room of a raid's columns.
        btnRed.Width = record ? 160 : 200;
        // Keeps a gap of 10 between the buttons: the red one ends 20 from the edge, so a width of
        // 160 puts the green one at 190, and a width of 200 at 230.
        btnGreen.At(record ? -190 : -230, 0);
        raidTime.Text = (UtcNow - row.RaidTime).ToTimeAgoString();
        // A follow-list row can be pressed to unfollow, while a history row can be pressed only if
        // its player is not followed yet.
        btnRed.Interactable = !record || !row.IsStalked;
        btnGreen.Interactable = true;
        team.Sprite = Art.Get(row.IsAttacker ? "gold_mine/raid" : "gold_mine/land_mine");
        (status.Text, status.Color) = row.IsWin ? ("WIN", Palette.Gold) : ("LOSE", new Color(0.85f, 0.25f, 0.3f, 1));
        gold.Text = row.GoldText;
        avatar.Sprite = Configs.AvatarInfoConfig.GetAvatarInfoById(row.AvatarId).Sprite;
    }
}
