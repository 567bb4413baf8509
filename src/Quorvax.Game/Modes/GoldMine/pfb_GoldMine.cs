using Quorvax.Game.Monsters.Looks;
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

    private static GoldMineController Rules => Controllers.GoldMineController;

    /// <summary>The way in from the mode menu.</summary>
    public static void Enter(UI_CampaignMenu menu) => _ = Controllers.GoldMineController.DownloadAndOpenGoldMine(opened =>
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
            Notice = new GoldMine_PopupNotification().Pin(Anchor.Top, 0, -120).Hidden(),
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
        TutorialManager.GoldMineTutorial.ShowTutorial(this);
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
        await Rules.UnlockVIP(Configs.GoldMineConfig_v2.GetMaxMeatLevel());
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

    public void UpdateExploreTimes(int exploreTimes)
    {
        UserData!.ExploreTimes = exploreTimes;
        ShowUserInfo();
        MineZonePopup.UpdateExpeditionButton();
    }

    /// <summary>The opening again, as after an expedition that found nothing.</summary>
    public Task Reopen() => Opening();

    public void UpdateMeatCount(int meat)
    {
        UserData!.Meat = meat;
        ShowUserInfo();
    }

    public void UpdateRaidTimes(int raids)
    {
        UserData!.RaidTimes = raids;
        ShowUserInfo();
    }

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
        if (UserData is not { ExploreTimes: > 0 } user)
        {
            return;
        }

        UpdateExploreTimes(user.ExploreTimes - 1);
        manager.SetActive(false);
        await MineZonePopup.Expedition(tutorial);
    }
}

/// <summary>One of the player's mines: its ore, its miners, the gold waiting, what is left, and its claim and open buttons.</summary>
public sealed class GoldMineRow : Component
{
    private const int MostMiners = 6;

    private readonly Image ore = Kit.Icon((Sprite?)null, 150), back = Kit.Image((Sprite?)null).Sized(170, 170);
    private readonly KitLabel name = Kit.Label("", TextStyle.Value), receive = Kit.Label("", TextStyle.Value), reserve = Kit.Label("", TextStyle.Small);
    private readonly MonsterIcon[] miners = [.. Enumerable.Range(0, MostMiners).Select(_ => new MonsterIcon(70) { ShowsStars = false })];
    private TextButton claim = null!, open = null!;
    private Image gold = null!;
    private pfb_GoldMine screen = null!;
    private GoldMineData mine = null!;

    protected override Node Build() => Kit.Panel(PanelStyle.Cream,
        back.With(ore).Pin(Anchor.Left, 24),
        Kit.Column(
            name.Left().Sized(400, 54),
            Kit.Row(reserve.Left().Sized(200, 44), receive.Left().Tinted(Palette.Gold).Sized(190, 44)).Gap(10),
            Kit.Row([.. miners]).Gap(6).Sized(400, 72)).Gap(4).Pin(Anchor.Left, 210),
        claim = Kit.Button(ButtonStyle.Premium, "goldmine_claim", () => _ = Claim()).Sized(190, 110).Pin(Anchor.Right, -232, 20).Named("goldmine_claim")
            .With(gold = Kit.Icon("items/gold", 56).Pin(Anchor.TopLeft, -16, 16)),
        open = Kit.Button(ButtonStyle.Confirm, "goldmine_open", () => screen.ShowGoldMineOwns(Controllers.GoldMineController.GoldMinesOwned ?? [mine],
            Math.Max(0, Controllers.GoldMineController.GoldMinesOwned?.IndexOf(mine) ?? 0))).Sized(190, 110).Pin(Anchor.Right, -24, 20).Named("goldmine_open"))
        .Sized(960, 230);

    public void Bind(pfb_GoldMine owner, GoldMineData data)
    {
        (screen, mine) = (owner, data);
        if (Configs.GoldMineConfig_v2.GetGoldMineTypeData(data.Type) is not { } kind)
        {
            return;
        }

        SetInteractBtnClaimGold(data.TotalGoldClaim > GoldMineKinds.LeastClaim);
        (ore.Sprite, back.Sprite) = (kind.sprGoldIcon, kind.sprBg);
        name.Text = data.GetLocalizedName();
        open.Interactable = data.TotalGoldRemaining > 0;
        receive.Text = $"+{Configs.LevelPowerConfig.GetGoldByGoldLevelFormat(data.TotalGoldClaim)} ";
        reserve.Text = Utils.Localize("goldmine_reserver", Configs.LevelPowerConfig.GetGoldByGoldLevelFormat(data.TotalGoldRemaining));

        // A miner whose species or rank is unknown gets no icon; the others keep their order.
        var shown = (data.MinerTeamData?.ListMonster ?? []).Select(miner => Configs.BaseObjectConfig.GetBaseDataByUID(miner.UIDBaseData))
            .OfType<BaseData>().Where(species => Configs.MonsterRankSprConfig.GetRankDataByStar(species.BaseStar) is not null).ToList();
        for (var i = 0; i < miners.Length; i++)
        {
            miners[i].SetActive(i < shown.Count);
            if (i < shown.Count)
            {
                miners[i].Show(shown[i]);
            }
        }
    }

    private void SetInteractBtnClaimGold(bool active)
    {
        claim.Interactable = active;
        gold.Color = Color.White.WithAlpha(active ? 1 : 0.8f);
    }

    private async Task Claim()
    {
        var (couldClaim, couldOpen) = (claim.Interactable, open.Interactable);
        SetInteractBtnClaimGold(false);
        open.Interactable = false;
        var reply = await Controllers.GoldMineController.ClaimGold(mine.GoldMineId);
        if (reply is null)
        {
            ToastText("Error");
            SetInteractBtnClaimGold(couldClaim);
            open.Interactable = couldOpen;
            return;
        }

        open.Interactable = reply.goldRemaining > 0;
        if (reply.goldClaimed > 0)
        {
            Log.Info($"Claimed gold levels: {reply.goldClaimed}");
            reserve.Text = reply.goldRemaining <= 0 ? Utils.Localize("goldmine_exhausted")
                : Utils.Localize("goldmine_reserver", Configs.LevelPowerConfig.GetGoldByGoldLevelFormat(reply.goldRemaining));
            receive.Text = Utils.Localize("claimed");
            Ui.UIVFXManager.PlayCollectCurrenyFx(claim.Position, CURRENCY.GOLD, () =>
            {
                screen.ShowUserInfo();
                SoundManager.Ins.PlayOneShot(SoundName.Coin_claim);
            }, playSound: false, end: screen.GoldIcon.Position);
        }
    }
}

/// <summary>The mode's loading cover: a dimmed screen, the mine's icon and a "Loading" whose dots come and go.</summary>
public sealed class GoldMine_PopupLoading : Component
{
    private static readonly string[] LoadingText = ["Loading.", "Loading..", "Loading..."];

    private readonly KitLabel txtLoading = Kit.Label("", TextStyle.Heading);
    private Image imgBg = null!;
    private Node imgIcon = null!;
    private int index;
    private bool hiding;

    public string Text => txtLoading.Text;

    protected override Node Build() => Kit.Layer(
        imgBg = Image.Solid(Palette.Night).Stretch(-200).Blocking(),
        imgIcon = Kit.Icon("gold_mine/pickaxe", 160).At(0, 90),
        txtLoading.Left().Sized(320, 80).At(60, -40));

    public void Show()
    {
        if (Active && !hiding)
        {
            return;
        }

        hiding = false;
        this.KillTweens();
        imgBg.KillTweens();
        imgIcon.KillTweens();
        imgBg.Alpha = 0;
        imgBg.FadeTo(0.6f, 0.25f);
        imgIcon.Alpha = 0;
        imgIcon.FadeTo(1, 0.25f);
        (index, txtLoading.Text) = (0, LoadingText[0]);
        SetActive(true);
        Next();
    }

    private void Next() => this.After(0.5f, () =>
    {
        UpdateLoadingText();
        Next();
    }).Unscaled();

    public void UpdateLoadingText() => txtLoading.Text = LoadingText[index = (index + 1) % LoadingText.Length];

    public void Hide()
    {
        if (!Active || hiding)
        {
            return;
        }

        hiding = true;
        this.KillTweens();
        imgBg.FadeTo(0, 0.25f).OnComplete(() => (hiding, Active) = (false, false));
        imgIcon.FadeTo(0, 0.25f);
    }
}

/// <summary>A short notice with its icon, that fades out after its time.</summary>
public sealed class GoldMine_PopupNotification : Component
{
    private readonly KitLabel text = Kit.Label("", TextStyle.Value);
    private Image icon = null!;

    public string Text => text.Text;

    protected override Node Build() => Kit.Panel(PanelStyle.Cream,
        Kit.Row(icon = Kit.Icon((Sprite?)null, 80), text.Left().Sized(640, 80)).Gap(16)).Sized(820, 120).Named("goldmine_notice");

    public void ShowNotification(string message, string? iconPath, float seconds)
    {
        text.Text = message;
        icon.SetActive(iconPath is not null);
        if (iconPath is not null)
        {
            icon.Sprite = Art.Get(iconPath);
        }

        this.KillTweens();
        (Active, Alpha) = (true, 0);
        this.FadeTo(1, 0.4f);
        this.After(seconds, () => this.FadeTo(0, 1).OnComplete(() => Active = false)).Unscaled();
    }
}
