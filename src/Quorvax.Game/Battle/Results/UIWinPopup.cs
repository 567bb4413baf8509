namespace Quorvax.Game.Battle.Results;

/// <summary>A win. Where the mode allows, the player may spend dice to multiply the rewards; only the last face counts.</summary>
public sealed class UIWinPopup(UIFight screen) : UIResultPopup(screen)
{
    private const float AutoCloseDelay = 2;
    private const float RerollPause = 0.25f;
    private const float OutOfDiceHeight = -470;

    private Button diceBtn = null!;
    private TextButton rerollBtn = null!;
    private Label diceCountText = null!;
    private KitLabel rollText = null!;
    private Image rollPill = null!;
    private DiceController diceArea = null!;

    public Button claimRewardBtn { get; private set; } = null!;

    /// <summary>Any of the three, the die's too: it is worded for the wins that offer one.</summary>
    protected override string HintKey => $"hint_after_win_{Rng.Range(1, 4)}";

    public override void Close()
    {
        diceArea.Active = false;
        UIFight.UIFightArea.NextFight();
        base.Close();
    }

    /// <summary>
    /// The die and its prize change hands together, in one save, so that quitting or a kill during the roll loses nothing:
    /// from then on the prize of the last face is owed as data in place of what the fight gave.
    /// </summary>
    internal void SpendDie(int face)
    {
        var prize = levelFightData.GetListWinRewardsMultiply(face);
        if (grant is not null && WinDice.Spend(grant, prize, PayOne) is { } owed)
        {
            (grant, rewardStructs) = (owed, prize);
        }
    }

    internal void ResultMultiply()
    {
        ShowReward();
        claimRewardBtn.Interactable = true;
        rerollBtn.Text = $"x{Wallet.Dice}";
        rerollBtn.Active = Wallet.Dice > 0;
        rerollBtn.ScaleTo(1, 0.5f).From(0).Eased(Ease.OutBack).OnComplete(() => rerollBtn.Interactable = true).In(WhileEnabled);
    }

    protected override void Open(FightMode mode, bool autoClose)
    {
        base.Open(mode, autoClose);
        Records.UserPassData.AddCountBattlePass(1);
        SoundManager.Ins.PlayOneShot(SoundName.win);
        ShowDiceLeft();
        (diceBtn.Active, diceArea.Active, rerollBtn.Active) = (mode.Rules.DiceAfterWin, false, false);
        (claimRewardBtn.Active, claimRewardBtn.Interactable) = (!autoClose, true);
        if (autoClose)
        {
            Tween.AfterReal(AutoCloseDelay, Close).In(WhileEnabled);
        }
    }

    protected override Node Build() => Frame("win", "fight_victory", "#ffd75e",
        new KitButton().Named("Dice").Sized(340, 320).At(0, -250).OnClick(OnRoll).As(out diceBtn).With(
            Kit.Glow(Palette.Sky, 420).At(0, 40),
            new DieGraphic { Orientation = DieGraphic.Showing(6) }.Sized(150).Rotated(12).At(0, 46),
            Kit.Image(Kit.Toned("ui/button", ButtonStyle.Premium)).Sized(320, 104).At(0, -112).As(out rollPill)
                .With(Kit.Row(Kit.Text("fight_roll", TextStyle.Value).Font(46).As(out rollText), Kit.Number("", 46).As(out diceCountText)).Gap(16).At(0, 5))),
        diceArea = new DiceController(this).At(0, -250).Hidden(),
        Kit.Button(ButtonStyle.Premium, onClick: OnRoll).Named("Reroll").Sized(360, 110).At(0, -440).As(out rerollBtn),
        claimRewardBtn = Kit.Button(ButtonStyle.Confirm, "claim").Named("ClaimReward").Sized(460, 150).At(0, -610).OnClick(Close));

    /// <summary>The die's pill says "Roll" and the dice left; with none left it is grey and says so.</summary>
    private void ShowDiceLeft()
    {
        bool any = Wallet.Dice >= 1;
        rollPill.Sprite = Kit.Toned("ui/button", any ? ButtonStyle.Premium : ButtonStyle.Off);
        rollText.Key = any ? "fight_roll" : "fight_out_of_dice";
        rollText.FontSize = any ? 46 : 32;
        diceCountText.Active = any;
        diceCountText.Text = Kit.Amount("items/dice", $"{Wallet.Dice}");
    }

    private void OnRoll()
    {
        if (Wallet.Dice < 1)
        {
            // Said below the die, where no reward stands: the reroll button it would cover shows only with dice left.
            Notices.SayAt(OutOfDiceHeight, "fight_out_of_dice");
            return;
        }
        FloatingText.Show(PoolKey.DamageTextEffect, "-1", diceBtn.Position, this, scale: 3);
        var pause = diceArea.Active ? RerollPause : 0;
        claimRewardBtn.Interactable = rerollBtn.Interactable = diceBtn.Active = diceArea.Active = false;
        Tween.AfterReal(pause, () => diceArea.Active = true).In(WhileEnabled);
    }
}
