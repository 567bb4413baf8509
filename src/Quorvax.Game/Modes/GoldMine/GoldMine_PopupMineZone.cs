/*
 * Holds a list of mines and the index of the shown one, and draws that mine with the buttons the
 * player may use on it. ShowGoldMines takes a list from the caller and Expedition asks the rules
 * for one; both then go through ShowGoldMineIndex, which sets the index, to ShowGoldMine, which
 * draws. The raid, the boosts and the team's changes read the same list and index through
 * CurrGoldMine and call Redraw after their steps. IsInteractable is shared too, and the explore
 * and protect buttons combine it with the player's remaining counts.
 */
using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// The mine map: one mine of a list at a time, its ore and gold, its holder and its miners, and the player's monsters to send
/// to it or call back. What the buttons do is decided by the mode's rules: the team's changes, the raid and the boosts; the map
/// draws each of their steps.
/// </summary>
public sealed partial class GoldMine_PopupMineZone(pfb_GoldMine screen) : Component
{
    private readonly KitLabel txtGoldMineName = Kit.Label("", TextStyle.Title).Font(58), txtBotGoldMineIndex = Kit.Label("", TextStyle.Value),
        txtTopGoldMineIndex = Kit.Label("", TextStyle.Value);
    private readonly CountdownLabel txtSpeedBuffTime = Kit.Countdown();
    private RecyclingList<GoldMineMonsterItem> monsters = null!;
    private TextButton btnRaid = null!, btnProtect = null!, btnWatchAds = null!, btnExpedition = null!;
    private KitButton btnShowNext = null!, btnShowPrevious = null!;
    private Node monsterListBlocker = null!, speedBuff = null!;
    private List<GoldMineData> mines = [];
    private int current;
    /// <summary>
    /// Run by Back in place of the manager popup. An expedition clears it, so leaving a found mine
    /// leads to the manager popup.
    /// </summary>
    private Action? backTo;

    /// <summary>
    /// Null while the list is empty, as during an expedition's search, so callers test it before
    /// they act.
    /// </summary>
    public GoldMineData? CurrGoldMine => mines.ElementAtOrDefault(current);

    public GoldMine_MiningShower MiningShower { get; private set; } = null!;

    public GoldMine_LandMineZone LandMineZone { get; } = new();

    public GoldMine_UserInfo UserInfo { get; } = new();

    /// <summary>Whether the buttons that move about or spend answer taps; a raid holds them until the mine is drawn again.</summary>
    public bool IsInteractable { get; private set; } = true;

    private static GoldMineController Rules => GoldMineMode.Controller;

    internal string? MyId => screen.UserData?.UserId;

    protected override Node Build() => Kit.Layer(
        Kit.Panel(PanelStyle.Shade,
            txtGoldMineName.Sized(560, 80),
            Kit.Row(Kit.Icon("gold_mine/pickaxe", 56), txtTopGoldMineIndex.Left().Sized(110, 56)).Gap(6).Pin(Anchor.Right, -24).Named("goldmine_slots"))
        .Sized(960, 100).Pin(Anchor.Top, 0, -110),
        UserInfo.Pin(Anchor.TopLeft, 40, -224).Hidden(),
        speedBuff = Kit.Panel(PanelStyle.Shade, Kit.Row(Kit.Icon("gold_mine/clock", 52), txtSpeedBuffTime.Left().Sized(300, 52)).Gap(8))
            .Sized(400, 72).Pin(Anchor.TopRight, -40, -230).Hidden(),
        LandMineZone.At(0, -190),
        (MiningShower = new GoldMine_MiningShower(this)).At(0, -90),
        (btnWatchAds = Kit.Button(ButtonStyle.Premium, "goldmine_x2", WatchAds).Sized(220, 100)).Pin(Anchor.TopRight, -40, -320).Named("goldmine_watch_ads"),
        (btnShowPrevious = Kit.IconButton(ButtonStyle.Secondary, "icons/left", () => Browse(-1), 96)).At(-475, 290).Named("goldmine_previous"),
        (btnShowNext = Kit.IconButton(ButtonStyle.Secondary, "icons/right", () => Browse(1), 96)).At(475, 290)
            .Named("goldmine_next"),
        txtBotGoldMineIndex.Sized(200, 56).At(0, -240),
        Kit.Group(
            Kit.List(out monsters, columns: 6).Stretch(),
            monsterListBlocker = Kit.Panel(PanelStyle.Shade, Kit.Text("goldmine_raid_only", TextStyle.Value).Sized(800, 80)).Stretch().Blocking().Hidden())
        .Sized(1000, 330).Pin(Anchor.Bottom, 0, 200),
        Kit.Row(
            Kit.Button(ButtonStyle.Off, "goldmine_back", Back).Sized(180, 120).Named("goldmine_back"),
            btnExpedition = Kit.Button(ButtonStyle.Confirm, null, OnBtnExpeditionClick).Sized(300, 120).Named("goldmine_map_expedition"),
            btnProtect = Kit.Button(ButtonStyle.Secondary, null, () => _ = ProtectGoldMine()).Sized(280, 120).Named("goldmine_protect"),
            btnRaid = Kit.Button(ButtonStyle.Danger, "goldmine_raid", () => _ = OnBtnRaidClick()).Sized(240, 120).Named("goldmine_raid"))
        .Gap(14).Pin(Anchor.Bottom, 0, 50));

    /// <summary>
    /// Keeps the caller's list itself, not a copy: a mine replaced after a raid is replaced in the
    /// caller's list too. A null list leaves the map as it was.
    /// </summary>
    public void ShowGoldMines(List<GoldMineData>? list, int startIndex, Action? back = null)
    {
        if (list is null)
        {
            return;
        }

        (mines, backTo) = (list, back);
        SetActive(true);
        ShowListMonster();
        UpdateExpeditionButton();
        ShowGoldMineIndex(startIndex);
        UpdateProtectButton();
        EnableInteract(true);
    }

    /// <summary>The player's monsters that may dig, strongest first and those already at work last.</summary>
    public void ShowListMonster()
    {
        // The second sort is stable, so the star order survives within each group, and false sorts
        // before true. A working 5-star monster with idle ones of 4 and 3 stars gives 4, 3, 5.
        var own = Controllers.MonsterDataController.ListMonsters.Where(monster => !monster.IsElementMonster() && !monster.IsTrialMonster && monster.UIDBaseData != 1227)
            .OrderByDescending(monster => monster.Star).OrderBy(monster => Rules.IsMonsterInMining(monster.GUID)).ToList();
        monsters.Show(own, (cell, monster) => cell.Bind(this, monster));
    }

    /// <summary>
    /// Looks for new mines behind the clouds, which stay closed three seconds at least. When nothing is found the clouds open on the
    /// player's own mines again.
    /// </summary>
    public async Task Expedition(bool tutorial = false)
    {
        (mines, current, backTo) = ([], 0, null);
        var started = Clock.Real;
        if (tutorial)
        {
            screen.SetLoading(true);
        }
        else
        {
            screen.Clouds.ShowTransaction(0.5f);
        }

        ShowListMonster();
        var found = await Rules.FindSuitableGoldMine(MyId);
        if (found is not { Count: > 0 })
        {
            screen.SetLoading(false);
            screen.Clouds.HideTransaction(0.5f);
            SetActive(false);
            Toast("goldmine_all_gold_mine_exploited");
            await screen.Reopen();
            return;
        }

        if (tutorial)
        {
            // Sorted before the list is shown, since the map opens on index 0.
            OrderForLesson(found);
        }

        mines = found;
        SetActive(true);
        ShowGoldMineIndex(0);
        UpdateExpeditionButton();
        UpdateProtectButton();
        EnableInteract(true);
        if (tutorial)
        {
            screen.SetLoading(false);
            return;
        }

        // Only the rest of the three seconds is waited: a search of 1.2 seconds adds 1.8, and one
        // of 4 seconds adds none. The new mine is drawn before this, so the clouds open on a
        // finished map.
        await Wait.RealSeconds((float)Math.Max(0, 3 - (Clock.Real - started)));
        screen.Clouds.HideTransaction(0.5f);
    }

    /// <summary>The lesson's order: the least defended mine first, to take, and the first with miners second, to raid.</summary>
    public static void OrderForLesson(List<GoldMineData> found)
    {
        // One point for a miner team, one for at least one land mine, and one for each skill of
        // its miners. A mine with a land mine and two miners of 2 and 1 skills scores 1 + 1 + 3 =
        // 5; an empty, unprotected one scores 0.
        var ordered = found.OrderBy(mine => (mine.HasMinerTeam() ? 1 : 0) + (mine.ProtectCount >= 1 ? 1 : 0)
            + (mine.MinerTeamData?.ListMonster?.Sum(miner => miner.ListSkills?.Count ?? 0) ?? 0)).ToList();
        // Swaps the first mine with miners into second place: empty, land mine only, staffed
        // becomes empty, staffed, land mine only. Nothing moves when there is a single mine or
        // none has miners, as FindIndex then gives -1.
        if (ordered.Count > 1 && ordered.FindIndex(mine => mine.MinerMonsterCount > 0) is >= 0 and var staffed)
        {
            (ordered[1], ordered[staffed]) = (ordered[staffed], ordered[1]);
        }

        // The list is refilled in place because the caller goes on using the same object.
        found.Clear();
        found.AddRange(ordered);
    }

    public void ShowGoldMineIndex(int position)
    {
        // An empty list must leave here: the clamp below would get an upper bound of -1, under its
        // lower bound of 0, and throw.
        if (mines.Count == 0)
        {
            return;
        }

        // A position outside the list goes to the nearest end: 7 in a list of 5 becomes 4, which
        // the label counts from one as "5 / 5".
        current = Math.Clamp(position, 0, mines.Count - 1);
        txtBotGoldMineIndex.Text = $"{current + 1} / {mines.Count}";
        ShowGoldMine(mines[current]);
    }

    /// <summary>
    /// Sets every button's visibility from the mine's present state, so a redraw also brings back
    /// the raid button that a starting raid has hidden, if the mine can still be raided.
    /// </summary>
    public void ShowGoldMine(GoldMineData mine)
    {
        var owned = mine.IsOwner(MyId);
        var raidable = mine.CanRaid(MyId);
        btnWatchAds.SetActive(owned);
        btnRaid.SetActive(raidable);
        btnRaid.Interactable = raidable;
        monsterListBlocker.SetActive(raidable);
        // The count is passed on for the player's own mine only; any other mine is drawn with 0.
        LandMineZone.ShowLandMine(owned ? mine.ProtectCount : 0);
        // No holder shows for an unowned mine. When the player owns it but the mine carries no
        // owner data, the holder is built from the player's own user data.
        UserInfo.ShowUserInfo(mine.IsNotOwner() ? null : mine.owner ?? (owned && screen.UserData is { } me ? new GoldMineOwnerUser(me) : null));
        monsters.Refresh();
        MiningShower.ShowGoldMine(mine);
        txtGoldMineName.Text = mine.GetLocalizedName();
        txtTopGoldMineIndex.Text = $"{mine.MinerMonsterCount} / {mine.MaxMinerTeamSlot}";
        UpdateProtectButton();
        UpdateExpeditionButton();
        ShowSpeedBuffTime(mine.BuffMineExpiredTime);
    }

    /// <summary>
    /// Missing user data counts as 0 left, which keeps the button disabled.
    /// </summary>
    public void UpdateExpeditionButton()
    {
        var left = screen.UserData?.ExploreTimes ?? 0;
        btnExpedition.Text = $"{Utils.Localize("goldmine_expedition")} ({left})";
        btnExpedition.Interactable = IsInteractable && left > 0;
    }

    public void UpdateProtectButton()
    {
        var left = screen.UserData?.ProtectCount ?? 0;
        btnProtect.Text = $"{Utils.Localize("goldmine_protect")} ({left})";
        btnProtect.Interactable = IsInteractable && left > 0;
        // Without a shown mine the comparison is null == true, which is false, so the button
        // hides.
        btnProtect.SetActive(CurrGoldMine?.IsOwner(MyId) == true);
    }

    /// <summary>Holds or frees the advert, explore, protect and browsing buttons; back and raid keep their own rules.</summary>
    public void EnableInteract(bool enableInteract)
    {
        // Set first, because the two updates below read it.
        IsInteractable = enableInteract;
        btnWatchAds.Interactable = btnExpedition.Interactable = btnProtect.Interactable = enableInteract;
        btnShowNext.Interactable = btnShowPrevious.Interactable = enableInteract;
        if (enableInteract)
        {
            // The lines above enable explore and protect whatever is left of them; these updates
            // disable them again at a count of 0.
            UpdateExpeditionButton();
            UpdateProtectButton();
        }
    }

    private void OnBtnExpeditionClick() => Dialog.confirmDialog.ShowConfirmYesNoDialog(Utils.Localize("goldmine_confirm_expedition"), () =>
    {
        // The exploration is taken before the search starts, and without it no search runs.
        if (screen.UserData is { } user && GoldMineController.TakeExploration(user))
        {
            screen.ShowExplorations();
            _ = Expedition();
        }
    }, "gold_mine/expedition", "-1");

    private void Browse(int step)
    {
        // Testing the clouds keeps a second tap from starting another transition while one is
        // still shown.
        if (mines.Count <= 1 || !IsInteractable || screen.Clouds.Active)
        {
            return;
        }

        // Adding the count keeps the sum from going negative, since % in C# keeps the sign: from 0
        // back in a list of 5 is (0 - 1 + 5) % 5 = 4, and from 4 forward is 10 % 5 = 0.
        var next = (current + step + mines.Count) % mines.Count;
        screen.Clouds.ShowTransaction(0.5f, () =>
        {
            ShowGoldMineIndex(next);
            this.After(0.5f, () => screen.Clouds.HideTransaction(0.4f));
        });
    }

    /// <summary>
    /// Draws the shown mine again from its current data; with an empty list it does nothing.
    /// </summary>
    private void Redraw()
    {
        if (CurrGoldMine is { } mine)
        {
            ShowGoldMine(mine);
        }
    }

    private void Back()
    {
        SetActive(false);
        screen.Clouds.HideTransaction(0);
        if (backTo is { } back)
        {
            back();
        }
        else
        {
            _ = screen.ShowManagerPopup();
        }
    }
}
