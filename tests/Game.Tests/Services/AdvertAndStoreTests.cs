/*
 * Checks when rewarded adverts, interstitials and purchases pay out. The tests drive a running
 * TestGame through its static managers; the late-reward test instead puts its own
 * AdMediationManager on ScriptedAds, so that the test decides when an advert hides, rewards or
 * fails to load. Callbacks write into local lists or a counter, which the asserts compare.
 */
namespace Quorvax.Tests.Services;

public class AdvertAndStoreTests
{
    [Fact]
    public void An_advert_pays_only_when_it_runs_out_and_never_shows_twice_at_once()
    {
        using var game = TestGame.Start(Saves.Taught);
        var paid = new List<string>();
        AdManager.Ins.ShowRewardAd("", _ => paid.Add("skipped"));
        game.Tap("advert_skip");
        AdManager.Ins.ShowRewardAd("", _ => paid.Add("watched"));
        // Asked while the advert before it still runs, so its callback must stay silent.
        AdManager.Ins.ShowRewardAd("", _ => paid.Add("meanwhile"));
        game.WatchAdvert();
        Records.UserDataInfo.RemoveAdsMethod();
        AdManager.Ins.ShowRewardAd("", _ => paid.Add("at once"));

        Assert.Equal(["watched", "at once"], paid);
        Assert.Equal(3, Records.AdPassData.AdsPassLevel);
    }

    [Fact]
    public void A_late_reward_does_not_pay_for_the_next_advert_and_failed_loads_back_off()
    {
        using var game = TestGame.Start(Saves.Taught);
        var service = new ScriptedAds();
        var adverts = new AdMediationManager(service);
        var paid = 0;
        adverts.ShowRewardAd(_ => paid++);
        service.Hide();
        // The reward arrives after its advert was hidden. Were it kept, the second advert would
        // pay on hiding and paid would be 1.
        service.Reward();
        adverts.ShowRewardAd(_ => paid++);
        service.Hide();
        Assert.Equal(0, paid);

        service.Failing = true;
        adverts.LoadInterstitial();
        // The first load fails at once and the retries fall at 2, 6 and 14 seconds: four failures
        // within 14.5.
        game.Wait(2 + 4 + 8 + 0.5);
        Assert.Equal(4, service.Failures);
    }

    [Fact]
    public void Interstitials_wait_for_enough_fusions_and_for_their_cool_down()
    {
        using var game = TestGame.Start(Saves.Taught);
        var shown = new List<int>();
        Constant.gapTimeInter = 10;
        // The pause follows its attempt. Ten fusions are too few; attempt 1 shows; attempt 2 comes
        // 9 seconds later, inside the gap of 10; attempt 3 comes after 11.
        foreach (var (attempt, (fusions, pause)) in new[] { (10, 0), (11, 9), (11, 2), (11, 0) }.Index())
        {
            Records.UserDataInfo.FusionCount = fusions;
            AdManager.Ins.ShowInterAd(() => shown.Add(attempt));
            game.Wait(pause);
        }

        Assert.Equal([1, 3], shown);
    }

    [Fact]
    public void A_purchase_is_announced_once_to_live_handlers_and_a_cancelled_one_never()
    {
        using var game = TestGame.Start(Saves.Taught);
        var heard = new List<string>();
        var released = Stage.Add(new SceneObject());
        GameStore.Listen(released, (id, _) => heard.Add($"released {id}"));
        GameStore.Listen(Ui, (id, count) => heard.Add($"{id} x{count}"));
        released.Destroy();

        GameStore.Buy("pack250");
        game.Tap("cancel");
        game.WaitGone<PurchaseSheet>();
        GameStore.Buy("pack500");
        // Asked while the sheet of pack500 is open, so the single payment must announce pack500
        // alone.
        GameStore.Buy("pack1250");
        game.Find("$1.99");
        game.Pay();

        Assert.Equal(["pack500 x1"], heard);
    }

    private sealed class ScriptedAds : IAdService
    {
        public event Action<AdFormat, bool>? Loaded;
        public event Action? RewardEarned;
        public event Action<AdFormat>? Hidden;
        public event Action<AdRevenue>? RevenuePaid { add { } remove { } }

        public bool Failing { get; set; }
        public int Failures { get; private set; }

        public bool IsReady(AdFormat format) => true;
        public void Show(AdFormat format) { }
        public void Hide() => Hidden?.Invoke(AdFormat.Rewarded);
        public void Reward() => RewardEarned?.Invoke();

        public void Load(AdFormat format)
        {
            Failures += Failing ? 1 : 0;
            // Raised inside Load, so the caller hears the result before Load returns.
            Loaded?.Invoke(format, !Failing);
        }
    }
}
