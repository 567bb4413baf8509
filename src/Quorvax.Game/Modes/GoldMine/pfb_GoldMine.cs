using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// The gold mine: the strip of meat, raids and gold; the player's mines, to claim and open; and the mine map, which shows one mine
/// at a time with its ore, its holder and its miners. The screen holds the player's record on the service for all its panels.
/// </summary>
public sealed class pfb_GoldMine : BaseDynamicUI
{
    private readonly KitLabel meatText = Kit.Label("", TextStyle.Value), raidText = Kit.Label("", TextStyle.Value), goldText = Kit.Label("", TextStyle.Value);
    private RecyclingList<GoldMineRow> mineList = null!;
    private TextButton btnExpedition = null!;
    private Node manager = null!, contentLoadingBlocker = null!;
    private GoldMine_PopupLoading loading = null!;
    private Image meatBar = null!, raidBar = null!, vipBadge1 = null!, vipBadge2 = null!;

    public override PopupType PopupType => PopupType.UseManytime;

    public GoldMineUser? UserData { get; private set; }

    public GoldMine_PopupMineZone MineZonePopup { get; private set; } = null!;

    public GoldMine_RaidShower RaidShower { get; private set; } = null!;

    public GoldMine_PopupNotification Notice { get; private set; } = null!;

    public GoldMine_PopupConfirm Confirm { get; private set; } = null!;

    public GoldMine_PopupStalkAndRecord StalkAndRecord { get; private set; } = null!;

    public GoldMine_PopupPurchaseVip PurchaseVip { get; private set; } = null!;

    public GoldMine_PopupRulesAndItemInfo RulesPages { get; private set; } = null!;

    public GoldMine_PopupSpecialOffer SpecialOffer { get; private set; } = null!;

    public GoldMine_PopupCloudTransaction Clouds { get; private set; } = null!;

    public GoldMine_PopupFightTransaction FightTransaction { get; private set; } = null!;

    /// <summary>Where gold lands on the strip.</summary>
    public Node GoldIcon { get; private set; } = null!;

    /// <summary>What a land mine's blast shakes.</summary>
    public Node Land => MineZonePopup.MiningShower;

    private static GoldMineController Rules => GoldMineMode.Controller;

    /// <summary>The way in from the mode menu.</summary>
    public static void Enter(UI_CampaignMenu menu) => _ = GoldMineMode.Controller.DownloadAndOpenGoldMine(opened =>
    {
        if (opened)
        {
            menu.DeActive();
            Ui.ShowLobby(false);
        }
    });

    protected override Node Build()
    {
        var page = Kit.Page("mode_gold_mine", "gold_mine/scene",
            Kit.Panel(PanelStyle.Shade,
                Kit.Row(
                    Kit.Image("ui/bar").Sized(230, 60).With(Kit.Icon("gold_mine/meat", 64).Pin(Anchor.Left, 0), meatText.Stretch(50, 0, 0, 0),
                        vipBadge1 = Kit.Icon("items/vip_pack", 44).Pin(Anchor.TopRight, 10, 14)).As(out meatBar),
                    Kit.IconButton(ButtonStyle.Premium, "icons/plus", OpenPopupSpecialOrder, 64).Named("goldmine_add_meat"),
                    Kit.Image("ui/bar").Sized(180, 60).With(Kit.Icon("gold_mine/raid", 64).Pin(Anchor.Left, 0), raidText.Stretch(50, 0, 0, 0),
                        vipBadge2 = Kit.Icon("items/vip_pack", 44).Pin(Anchor.TopRight, 10, 14)).As(out raidBar),
                    Kit.IconButton(ButtonStyle.Premium, "icons/plus", OpenPopupPurchaseVIP, 64).Named("goldmine_add_raid"),
                    GoldIcon = Kit.Icon("items/gold", 56), goldText.Left().Sized(180, 56),
                    Kit.IconButton(ButtonStyle.Special, "icons/help", () => RulesPages.ShowForInformation(), 64).Named("goldmine_rules")).Gap(12))
                .Sized(1020, 88).Pin(Anchor.Top, 0, -10),
            manager = Kit.Layer(
                Kit.Ribbon(Kit.Text("goldmine_my_mines", TextStyle.Heading)).Pin(Anchor.Top, 0, -110),
                Kit.List(out mineList, emptyKey: "goldmine_no_mines").Sized(1000, 1150).Pin(Anchor.Top, 0, -250),
                contentLoadingBlocker = Kit.Panel(PanelStyle.Shade,
                    Kit.Icon("gold_mine/pickaxe", 140).At(0, 60),
                    Kit.Text("download_title", TextStyle.Heading).Sized(700, 80).At(0, -60)).Blocking().Sized(1000, 1150).Pin(Anchor.Top, 0, -250)
                    .Named("goldmine_list_loading").Hidden(),
                Kit.Row(
                    btnExpedition = Kit.Button(ButtonStyle.Confirm, null, OnExpeditionBtnClick).Sized(420, 130).Named("goldmine_expedition"),
                    Kit.Button(ButtonStyle.Off, "goldmine_record", () => ShowRecordAndStalkPopup(true)).Sized(300, 130).Named("goldmine_record"))
                .Pin(Anchor.Bottom, 0, 60)),
            MineZonePopup = new GoldMine_PopupMineZone(this).Hidden(),
            Clouds = new GoldMine_PopupCloudTransaction().Hidden(),
            StalkAndRecord = new GoldMine_PopupStalkAndRecord(this).Pin(Anchor.Top, 0, -120).Hidden(),
            RaidShower = new GoldMine_RaidShower(this).Hidden(),
            FightTransaction = new GoldMine_PopupFightTransaction().Hidden(),
            Confirm = new GoldMine_PopupConfirm().Hidden(),
            PurchaseVip = new GoldMine_PopupPurchaseVip(this).Hidden(),
            SpecialOffer = new GoldMine_PopupSpecialOffer(this).Hidden(),
            RulesPages = new GoldMine_PopupRulesAndItemInfo().Hidden(),
            // Below the owner's strip and above the ore's bar, where it hides neither the mine's name nor the list's title.
            Notice = new GoldMine_PopupNotification().Pin(Anchor.Top, 0, -404).Hidden(),
            loading = new GoldMine_PopupLoading().Hidden());
        _ = page.CloseButton;
        return page;
    }

    protected override void Wake()
    {
        base.Wake();
        Frame!.CloseButton!.Clicked = Close;
    }

    protected override void OnOpen() => _ = Opening();

    protected override void OnClose()
    {
        base.OnClose();
        Clouds.SetActive(false);
    }

    /// <summary>Pushes the profile, reads the player's record and shows their mines; without the record, back to the lobby.</summary>
    private async Task Opening()
    {
        manager.SetActive(true);
        MineZonePopup.SetActive(false);
        StalkAndRecord.SetActive(false);
        loading.Show();
        // One try each, so that a service that does not answer is told within one time-out.
        UserData = await Rules.UpdateSelfInfo(attempts: 1) ? await Rules.GetMyUserData() : null;
        loading.Hide();
        if (UserData is null)
        {
            Toast("error");
            Close();
            return;
        }

        Rules.UpdateMiningStateOfAllMonsters();
        _ = Rules.ResendVipUnlock();
        ShowUserInfo();
        if (!Rules.IsCompleteTutorial())
        {
            RulesPages.ShowForTutorial(StartTutorial);
        }

        await ShowManagerPopup();
    }

    /// <summary>Marks the lesson done before it starts, so that a quit half-way never shows it again.</summary>
    public void StartTutorial()
    {
        Rules.CompleteTutorial();
        GoldMineMode.Tutorial.ShowTutorial(this);
    }

    /// <summary>A notice over the screen with its icon; a newer one replaces it and starts its time again.</summary>
    public void ShowNotice(string key, string icon, float seconds = 2) => Notice.ShowNotification(Utils.Localize(key), icon, seconds);

    public void Close()
    {
        Ui.ShowLobby(true);
        DeActive();
    }

    /// <summary>
    /// Once the VIP pack is paid: VIP opens with the largest meat store while the paying popup cannot be closed, and a toast
    /// tells how it went.
    /// </summary>
    public async Task OpenVip(KitButton close)
    {
        close.Interactable = false;
        await Rules.UnlockVIP(GoldMineConfig_v2.Config.GetMaxMeatLevel());
        close.Interactable = true;
        if (Rules.IsVIPPurchased())
        {
            ToastText("VIP permission unlocked!");
        }
        else
        {
            Toast("error");
        }
    }

    public void ShowUserInfo()
    {
        if (UserData is { } user)
        {
            (meatText.Text, raidText.Text) = ($"{user.Meat}/{user.MaxMeat}", $"{user.RaidTimes}");
            btnExpedition.Text = $"{Utils.Localize("goldmine_expedition")} ({user.ExploreTimes})";
        }

        ShowVip(Rules.IsVIPPurchased());

        goldText.Text = Utils.FormatCurrencyNumber(Wallet.GetGold());
    }

    /// <summary>The strip's bars turn yellow and its badges show while the player has VIP.</summary>
    public bool IsVipShown => vipBadge1.Active;

    public void ShowVip(bool isVipUnlocked)
    {
        meatBar.Color = raidBar.Color = isVipUnlocked ? GoldMine_PopupPurchaseVip.VipColor : Color.White;
        vipBadge1.SetActive(isVipUnlocked);
        vipBadge2.SetActive(isVipUnlocked);
    }

    public void OpenPopupPurchaseVIP() => PurchaseVip.Show();

    public void OpenPopupSpecialOrder() => SpecialOffer.Show();

    /// <summary>The strip and the map's expedition button, after an expedition was taken.</summary>
    public void ShowExplorations()
    {
        ShowUserInfo();
        MineZonePopup.UpdateExpeditionButton();
    }

    /// <summary>The opening again, as after an expedition that found nothing.</summary>
    public Task Reopen() => Opening();

    public async Task ShowManagerPopup()
    {
        MineZonePopup.SetActive(false);
        StalkAndRecord.SetActive(false);
        manager.SetActive(true);
        ShowUserInfo();
        // Over the list while it loads, so that an empty list says so only once it is known to be empty.
        contentLoadingBlocker.Active = true;
        mineList.Clear();
        try
        {
            var mines = await Rules.GetMyGoldMines() ?? [];
            mines.Sort((a, b) => b.TotalGoldClaim.CompareTo(a.TotalGoldClaim));
            mineList.Show(mines, (row, mine) => row.Bind(this, mine));
        }
        finally
        {
            contentLoadingBlocker.Active = false;
        }
    }

    /// <summary>Shows mines on the map; its back returns where <paramref name="back"/> says, or else to the player's mines.</summary>
    public void ShowGoldMineOwns(List<GoldMineData> mines, int index, Action? back = null)
    {
        manager.SetActive(false);
        StalkAndRecord.SetActive(false);
        MineZonePopup.ShowGoldMines(mines, index, back);
    }

    public void ShowRecordAndStalkPopup(bool stalkTabFirst)
    {
        manager.SetActive(false);
        MineZonePopup.SetActive(false);
        StalkAndRecord.Show(stalkTabFirst);
    }

    public void SetLoading(bool shown)
    {
        if (shown)
        {
            loading.Show();
        }
        else
        {
            loading.Hide();
        }
    }

    private void OnExpeditionBtnClick()
    {
        if (UserData is not { } user)
        {
            return;
        }

        // With no expedition left, the shop that sells them.
        if (user.ExploreTimes < 1)
        {
            OpenPopupPurchaseVIP();
            return;
        }

        Dialog.confirmDialog.ShowConfirmYesNoDialog(Utils.Localize("goldmine_confirm_expedition"), () => _ = Expedition(), "gold_mine/expedition", "-1");
    }

    /// <summary>Takes one expedition and lets the map look for mines; the lesson's form shows the loading cover instead of the clouds.</summary>
    public async Task Expedition(bool tutorial = false)
    {
        if (UserData is not { } user || !GoldMineController.TakeExploration(user))
        {
            return;
        }

        ShowExplorations();
        manager.SetActive(false);
        await MineZonePopup.Expedition(tutorial);
    }
}
