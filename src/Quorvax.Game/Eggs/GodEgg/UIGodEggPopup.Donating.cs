/*
 * Streams the player's stars into the god egg. Below 100 a tap fills it one star at a time and,
 * once 100 is reached, starts the hatching; from there, holding the button sends up to 5 at a time
 * until release, an empty wallet or the cap of 500. Both ways run DonateStars, which counts in
 * promised and books the sum through Egg.Donate.
 */
using static Quorvax.Game.Eggs.GodEgg.ListUserGodEggConfig;

namespace Quorvax.Game.Eggs.GodEgg;

// Stars leave the wallet only when a run of them ends, so closing in the middle of one costs nothing.
public sealed partial class UIGodEggPopup
{
    private const float StarInterval = 0.04f;
    private const int HeldChunk = 5;

    /// <summary>Stars that have flown in runs that have not ended yet.</summary>
    private int promised;

    private bool isDonatingUnder100, isHoldingButtonDonate;

    private int currentStarAvailable => Wallet.GetStar() - promised;

    private int currentStarDonated => Egg.NumberStarDonated + promised;

    private bool CanDonate => currentStarAvailable > 0 && currentStarDonated < MAX_STAR_DONATE;

    protected override void Wake()
    {
        base.Wake();
        skeletonView.Called += OnEggCalled;
        donateButton.Released += _ => isHoldingButtonDonate = false;
        donateButton.Pressed += _ =>
        {
            isHoldingButtonDonate = true;
            // Runs share promised, so a press must not start a second one while another is still
            // counting.
            if (currentStarDonated >= HatchStars && promised == 0)
                Run(DonateStars(HeldChunk, MAX_STAR_DONATE, () => isHoldingButtonDonate && donateButton.Active));
        };
    }

    private void Donate()
    {
        if (CanDonate && !isDonatingUnder100 && currentStarDonated < HatchStars)
            Run(DonateUnder100());
    }

    private IEnumerator<Wait> DonateUnder100()
    {
        (isDonatingUnder100, donateButton.Interactable) = (true, false);
        yield return Wait.For(DonateStars(1, HatchStars, () => true));
        isDonatingUnder100 = false;
        // The run has booked its stars by now. The total is still short of 100 if the wallet ran
        // dry, and then nothing hatches.
        if (Egg.NumberStarDonated >= HatchStars)
            whileOpen.After(1, StartHatching).Unscaled();
    }

    private IEnumerator<Wait> DonateStars(int chunk, int goal, Func<bool> goesOn)
    {
        while (goesOn() && currentStarAvailable > 0 && currentStarDonated < goal)
        {
            // Cut to what the wallet and the goal allow: with 498 donated, 20 in the wallet and a
            // chunk of 5, 2 go in.
            promised += Math.Min(chunk, Math.Min(currentStarAvailable, goal - currentStarDonated));
            FlyStar(currentStarDonated);
            yield return Wait.Seconds(StarInterval);
        }
        (int stars, promised) = (promised, 0);
        // promised is already 0 here, so stars that Donate moves are not counted twice in the
        // current totals.
        if (stars > 0)
            Egg.Donate(stars);
    }

    /// <summary>
    /// The total is passed in because more stars may be promised before this one lands a second
    /// later.
    /// </summary>
    private void FlyStar(int donatedOnLanding)
    {
        var start = new Vector2(Rng.Range(-10f, 10f), 10);
        var end = skeletonView.Position + new Vector2(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
        var bend = (start + end) / 2 + new Vector2(start.X < 0 ? 1.5f : -1.5f, 0);
        var star = starLayer.AddChild(Kit.Group(new Effect("god_egg_trail"), Kit.Icon("items/star", 84)));
        star.Position = start;
        SoundManager.Ins.PlayOneShot(SoundName.hien_bieu_tuong, 0.4f);
        star.ScaleTo(1, 1).From(0).Linear();
        star.MoveAlong([bend, end], 1, spline: true).Eased(Ease.InOutSine).In(whileOpen).OnEnd(star.Destroy).OnComplete(() =>
        {
            Effect.Spawn("god_egg_hit", end, starLayer);
            SoundManager.Ins.PlayOneShot(SoundName.nhan_thuong2, 0.4f);
            UpdateUI(donatedOnLanding);
        });
    }
}
