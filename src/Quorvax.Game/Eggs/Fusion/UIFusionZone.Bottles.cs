/*
 * Spends the player's bottles on the pair in the slots and keeps the three bottle buttons in step
 * with stock and verdict. The Use methods all go through Pour, which takes one bottle, sets
 * bottleUse or usedBottleMutant, and then redraws the chance and the buttons. ShowChance reads
 * both fields, TakeSlots turns usedBottleMutant into a mutant rate of 100, and Follow sets
 * bottleUse back to None.
 */
using FlashSignal = Quorvax.Game.Core.Events.CheckShowFlashSaleType;

namespace Quorvax.Game.Eggs.Fusion;

public sealed partial class UIFusionZone
{
    private BottleType bottleUse;
    private bool usedBottleMutant;

    public TextButton normalBottleBtn { get; private set; } = null!;

    public TextButton rareBottleButton { get; private set; } = null!;

    public TextButton mutantBottleBtn { get; private set; } = null!;

    private static ListUserBaseInfomationData Info => Records.UserDataInfo;

    public void UseNormalBottle() => Pour(ref Info.NumNormalBottle, () => bottleUse = BottleType.Normal);

    public void UseRareBottle() => Pour(ref Info.NumRareBottle, () => bottleUse = BottleType.Rare, FlashSignal.UseRareFusionBottle);

    public void UseMutantBottle()
    {
        Pour(ref Info.NumMutantBottle, () => usedBottleMutant = true, FlashSignal.UseRareMutantBottle);
        Controllers.DealLimitController.CheckDeal(DealType.Researcher);
    }

    public void UpdateBottleButtons()
    {
        // The mutant bottle's effect needs a full pair: one empty slot clears the flag, and a flag
        // already false stays false.
        usedBottleMutant &= FusionSlot1.CurrentMonster is not null && FusionSlot2.CurrentMonster is not null;
        int star = FusionSlot1.CurrentMonster?.MonsterData.BaseStar ?? 0;
        // A lucky bottle helps only while none is in use and its ratio for slot 1's base star is
        // above 0; an empty slot 1 asks for star 0.
        bool Helps(BottleType type) => bottleUse == BottleType.None && Configs.LuckyBottleConfig.GetLuckyRatio(star, type) > 0;
        Show(normalBottleBtn, Info.NumNormalBottle, Helps(BottleType.Normal));
        Show(rareBottleButton, Info.NumRareBottle, Helps(BottleType.Rare));
        Show(mutantBottleBtn, Info.NumMutantBottle, !usedBottleMutant);
        mutantBottleBtn.Active = !Verdict.Ascends;

        static void Show(TextButton button, int count, bool useful) => (button.Text, button.Interactable) = ($"{count}", useful && count > 0);
    }

    private Stack BuildBottles()
    {
        static TextButton Bottle(string name, string sprite, Action use) => Kit.IconButton(ButtonStyle.Secondary, sprite, use, 104).Named(name);
        var table = Configs.LuckyBottleConfig;
        return Kit.Row(
            normalBottleBtn = Bottle("NormalBottle", table.GetBottle(BottleType.Normal)!.Sprite, UseNormalBottle),
            rareBottleButton = Bottle("RareBottle", table.GetBottle(BottleType.Rare)!.Sprite, UseRareBottle),
            mutantBottleBtn = Bottle("MutantBottle", "items/mutant_bottle", UseMutantBottle)).Gap(8);
    }

    private void Pour(ref int stock, Action takeEffect, FlashSignal? signal = null)
    {
        // The verdict comes first, so UseOne takes nothing for a pair that cannot fuse. ShowChance
        // relies on this too, as it reads slot 1's monster without a null check.
        if (!Verdict.CanFuse || !Info.UseOne(ref stock))
        {
            return;
        }
        takeEffect();
        ShowChance();
        UpdateBottleButtons();
        Effect.Spawn("sparkle:green", fusionRecipeZone, 1.5f);
        HomeBoard.Play(SoundName.ding);
        if (signal is { } used)
        {
            FlashSaleSignal.Raise(used);
        }
    }
}
