/*
 * Draws one of the player's mines as a row and lets its gold be claimed from there. Build makes
 * the controls once; Bind then fills them for a given mine and keeps that mine and its screen for
 * the button handlers, so a row must be built and bound before it is tapped. Claim asks the
 * controller for the gold and redraws the buttons and gold texts from the reply, not from the
 * mine.
 */
using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>One of the player's mines: its ore, its miners, the gold waiting, what is left, and its claim and open buttons.</summary>
public sealed class GoldMineRow : Component
{
    /// <summary>
    /// Caps the icons, not the team: with more miners to show, those after the sixth are not drawn.
    /// Six icons of 70 with five gaps of 6 take 450 of the 500 the row gives them.
    /// </summary>
    private const int MostMiners = 6;

    private readonly Image ore = Kit.Icon((Sprite?)null, 150), back = Kit.Image((Sprite?)null).Sized(170, 170);
    private readonly KitLabel name = Kit.Label("", TextStyle.Value), receive = Kit.Label("", TextStyle.Value), reserve = Kit.Label("", TextStyle.Small);
    private readonly MonsterIcon[] miners = [.. Enumerable.Range(0, MostMiners).Select(_ => new MonsterIcon(70) { ShowsStars = false })];
    private TextButton claim = null!, open = null!;
    private Image gold = null!;
    private pfb_GoldMine screen = null!;
    /// <summary>
    /// The open button looks this mine up in the owned list; when it is not there, the index -1 is
    /// raised to 0 and the list opens at its first mine.
    /// </summary>
    private GoldMineData mine = null!;

    // The texts keep to the middle, between the ore and the buttons stacked at the right: the gold waiting ends beside the claim
    // button, and no text in any language reaches under either button.
    protected override Node Build() => Kit.Panel(PanelStyle.Cream,
        back.With(ore).Pin(Anchor.Left, 24),
        Kit.Column(
            name.Left().Sized(500, 54).Named("goldmine_mine_name"),
            Kit.Row(reserve.Left().Sized(260, 44).Named("goldmine_reserve"), receive.Right().Tinted(Palette.Gold).Sized(230, 44).Named("goldmine_receive")).Gap(10),
            Kit.Row([.. miners]).Gap(6).Aligned(Anchor.Left).Sized(500, 72)).Gap(4).Pin(Anchor.Left, 210),
        claim = Kit.Button(ButtonStyle.Premium, "goldmine_claim", () => _ = Claim()).Sized(190, 96).Pin(Anchor.TopRight, -24, -22).Named("goldmine_claim")
            .With(gold = Kit.Icon("items/gold", 56).Pin(Anchor.TopLeft, -16, 16)),
        open = Kit.Button(ButtonStyle.Confirm, "goldmine_open", () => screen.ShowGoldMineOwns(GoldMineMode.Controller.GoldMinesOwned ?? [mine],
            Math.Max(0, GoldMineMode.Controller.GoldMinesOwned?.IndexOf(mine) ?? 0))).Sized(190, 96).Pin(Anchor.BottomRight, -24, 22).Named("goldmine_open"))
        .Sized(960, 256);

    public void Bind(pfb_GoldMine owner, GoldMineData data)
    {
        (screen, mine) = (owner, data);
        if (GoldMineConfig_v2.Config.GetGoldMineTypeData(data.Type) is not { } kind)
        {
            return;
        }

        // The comparison is strict: gold of exactly the least claim still leaves the button off.
        SetInteractBtnClaimGold(data.TotalGoldClaim > GoldMineKinds.LeastClaim);
        (ore.Sprite, back.Sprite) = (kind.sprGoldIcon, kind.sprBg);
        name.Text = data.GetLocalizedName();
        open.Interactable = data.TotalGoldRemaining > 0;
        receive.Text = $"+{Configs.LevelPowerConfig.GetGoldByGoldLevelFormat(data.TotalGoldClaim)} ";
        reserve.Text = Utils.Localize("goldmine_reserver", Configs.LevelPowerConfig.GetGoldByGoldLevelFormat(data.TotalGoldRemaining));

        // A miner whose species or rank is unknown gets no icon; the others keep their order. The mines listed are the player's own,
        // so each miner looks as the monster does on the board.
        var shown = (data.MinerTeamData?.ListMonster ?? []).Where(miner => Configs.BaseObjectConfig.GetBaseDataByUID(miner.UIDBaseData) is { } species
            && Configs.MonsterRankSprConfig.GetRankDataByStar(species.BaseStar) is not null).ToList();
        // Walks the icons rather than the miners, so that a row bound again hides leftovers: with
        // four to show, icons 0 to 3 are drawn and 4 and 5 are switched off.
        for (var i = 0; i < miners.Length; i++)
        {
            miners[i].SetActive(i < shown.Count);
            if (i < shown.Count)
            {
                // The species cannot be null here, since the filter above kept only miners that
                // have one.
                miners[i].Show(Configs.BaseObjectConfig.GetBaseDataByUID(shown[i].UIDBaseData)!, shown[i].LookFor(own: true));
            }
        }
    }

    private void SetInteractBtnClaimGold(bool active)
    {
        claim.Interactable = active;
        // The gold icon is an image of its own laid on the button, so it is dimmed here along with
        // it.
        gold.Color = Color.White.WithAlpha(active ? 1 : 0.8f);
    }

    private async Task Claim()
    {
        // Read before both buttons are locked for the wait, so that a claim without a reply can
        // put each back as it was.
        var (couldClaim, couldOpen) = (claim.Interactable, open.Interactable);
        SetInteractBtnClaimGold(false);
        open.Interactable = false;
        var reply = await GoldMineMode.Controller.ClaimGold(mine.GoldMineId);
        if (reply is null)
        {
            ToastText("Error");
            SetInteractBtnClaimGold(couldClaim);
            open.Interactable = couldOpen;
            return;
        }

        // On a reply the claim button stays locked until the row is bound again; only opening is
        // decided anew. A reply that claimed 0 leaves both texts as they were and plays no coins.
        open.Interactable = reply.goldRemaining > 0;
        if (reply.goldClaimed > 0)
        {
            Log.Info($"Claim gold: {Configs.LevelPowerConfig.GetGoldByGoldLevel(reply.goldClaimed)}");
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
