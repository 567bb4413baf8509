/*
 * Shows one egg type with its count and hatches an egg on a tap. Build wires the tap to
 * CheckSummonMonster, which checks the cage and the stock, picks the species, then spends the egg
 * and hands over to an EggController for the flight. The count lives in Records.EggData, and the
 * label shows it as of the last UpdateEggNum.
 */
using FlashSignal = Quorvax.Game.Core.Events.CheckShowFlashSaleType;

namespace Quorvax.Game.Eggs.Tray;

/// <summary>One egg type in the tray; a tap hatches one into the shown cage.</summary>
public sealed class UIEggItem(EggData eggData, float attentionDelay) : KitButton
{
    private readonly Image iconImg = Kit.Icon(eggData.Sprite, 116);
    private readonly KitLabel numEggBtn = Kit.Label("", TextStyle.Value).Font(36);

    public EggData EggData => eggData;

    public EGG_TYPE EggType => eggData.EGG_TYPE;

    public int NumEgg => Records.EggData.GetUserEggData(EggType)!.NumberEgg;

    public void UpdateEggNum()
    {
        string count = Utils.FormatNumber("", NumEgg, 1);
        // Only a changed count pops, so refreshing the whole tray leaves the other eggs still.
        if (numEggBtn.Text != count)
        {
            numEggBtn.Text = count;
            numEggBtn.ScaleTo(1, 0.3f).From(1.5f);
        }
        iconImg.Alpha = NumEgg > 0 ? 1 : 0.5f;
    }

    public void CheckSummonMonster()
    {
        var cage = HomeBoard.Cages.CurrentCage;
        if (!cage.IsUnlocked())
        {
            return;
        }
        if (!cage.CanHoldMoreMonster())
        {
            Toast("area_full");
            TutorialManager.MoveZoneTutorial.CheckStartTutorial();
            return;
        }

        // The species comes first: an egg that yields none is not spent.
        if (NumEgg > 0 && Configs.EggDataConfig.GetBaseDataEggHatched(eggData) is { } species)
        {
            // Spending the egg and adding the monster run in one Together call, since the monster
            // joins the collection now, not when the egg bursts.
            DataManager.Together(() =>
            {
                RemoveEgg(1);
                EggController.Take().SummonMonster(eggData, species.UID, Position, CageManager.GetRandomPosInFarmAera());
            });
        }
        // Also reached when no egg was left or no species came out, but not for a locked or full
        // cage.
        FlashSaleSignal.Raise(EggType switch
        {
            EGG_TYPE.RARE => FlashSignal.UseRareEgg,
            EGG_TYPE.ELEMENTAL => FlashSignal.UseElementalEgg,
            EGG_TYPE.LEGEND => FlashSignal.UseLegendEgg,
            EGG_TYPE.GALAXY => FlashSignal.UseGalaxyEgg,
            EGG_TYPE.THUNDER => FlashSignal.UseThunderEgg,
            _ => FlashSignal.UseNormalEgg,
        });
    }

    /// <summary>Grants eggs as a reward from here. During a lesson the reward popup stays shut.</summary>
    public void AddEgg(int num)
    {
        // The old value is put back after the claim, and |= keeps a block that was already on
        // outside a tutorial.
        bool wasBlocked = PlayerRewardClaimer.BlockShowRewardPopup;
        PlayerRewardClaimer.BlockShowRewardPopup |= TutorialManager.onTutorial;
        Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(eggData.RewardType, num), Position);
        PlayerRewardClaimer.BlockShowRewardPopup = wasBlocked;
    }

    /// <summary>
    /// Doesn't check the stock; CheckSummonMonster has made sure of at least one egg before
    /// calling.
    /// </summary>
    public void RemoveEgg(int num)
    {
        Records.EggData.AddEgg(EggType, -num);
        UpdateEggNum();
    }

    protected override Node Build()
    {
        Clicked += CheckSummonMonster;
        iconImg.Having(new PressButton { isEgg = true, isAnimateButton = true, animationTimeDelay = attentionDelay, scaleStrength = 1.12f });
        return new SceneObject($"Egg{EggType.ToString()}", iconImg.At(0, 8), numEggBtn.Sized(116, 44).Pin(Anchor.Bottom, 0, -4)).Sized(122, 130);
    }
}
