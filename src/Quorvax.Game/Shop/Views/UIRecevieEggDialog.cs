/*
 * Shows how many eggs were received and runs the caller's grant when the player claims them. The
 * grant waits in one field from the opening until Settle takes it out; the button and a touch
 * outside both reach it through Claim, which first plays the sound and the flying eggs. A new
 * opening settles a waiting grant before it stores its own.
 */
namespace Quorvax.Game.Shop.Views;

/// <summary>Announces received eggs. Its button or its backdrop runs the caller's grant, once.</summary>
public sealed class UIRecevieEggDialog : UIPopupAnimated
{
    private const uint CourierSpecies = 1227;
    private Image eggIcon = null!;
    private KitLabel eggName = null!;
    private MonsterFigure skeletonView = null!;
    private Action? claim;
    private int count;

    /// <summary>
    /// The egg type must have an entry in the egg data, as the result is used without a null check.
    /// </summary>
    public void ShowReceiveEggPopup(EGG_TYPE type, int num, Action claimCallback) =>
        ShowReceiveEgg(Configs.EggDataConfig.GetDataByType(type)!, num, claimCallback, anim: false);

    /// <param name="anim">A courier brings them.</param>
    public void ShowReceiveEgg(EggData eggData, int num, Action claimCallback, bool anim)
    {
        // Eggs that are still waiting are not lost to the new ones.
        Settle();
        (claim, count) = (claimCallback, num);
        eggIcon.Sprite = Configs.RewardConfig.GetRewardSprite(eggData.RewardType);
        eggName.Text = $"{Utils.Localize(eggData.eggName)} x{num}";
        skeletonView.Active = anim;
        eggIcon.Parent!.X = anim ? -170 : 0;
        PlayOpenAnimated();
        if (anim)
        {
            skeletonView.Show(CourierSpecies).Perform("action_gift");
        }
    }

    protected override Node Build() => Kit.Popup("shop_you_got",
        Kit.Panel(PanelStyle.Night,
            Kit.Group(Kit.Rays(Palette.Gold, 420), Kit.Icon(null, 250).Having(new BouncingAnimation()).As(out eggIcon)),
            MonsterFigure.Create(out skeletonView, 330).At(200, -170)).Sized(Kit.PopupWidth, 440),
        Kit.Label("", TextStyle.InkHeading).As(out eggName),
        Kit.Button(ButtonStyle.Confirm, "claim", PlayCloseAnimated).OnClick(Claim)).WithoutClose().Hinted();

    protected override void Wake() => HideWhenTouchOut(Claim);

    private void Claim()
    {
        SoundManager.Ins.PlayOneShot(SoundName.nhan_thuong2);
        Ui.UIVFXManager.PlayCollectEggFx(eggIcon.Position, eggIcon.Sprite, count);
        Settle();
    }

    /// <summary>
    /// Empties the field before invoking, so a second claim finds null and grants nothing, and a
    /// grant that opens this dialog again can store a new claim without having it wiped.
    /// </summary>
    private void Settle()
    {
        var grant = claim;
        claim = null;
        grant?.Invoke();
    }
}
