namespace Quorvax.Game.Eggs.Summon;

// The ten-egg summon: before each egg the light climbs through the colours of the rarities.
public sealed partial class UISummonEggShop
{
    /// <summary>Seconds that an egg charges before its suspense, and the unit of every step of it.</summary>
    private const float delaySummonTime = 0.5f;

    private static readonly SoundName[] sounds = [SoundName.Leaf_blade_1, SoundName.Leaf_blade_2, SoundName.Leaf_blade_3, SoundName.Leaf_blade_4];
    private static readonly Color Faint = new(1, 1, 1, 0.2f), Cyan = new(0, 1, 1, 0.6f), Red = "#ff0000", Yellow = "#ffeb04", Magenta = "#ff00ff";

    private int soundIndex;

    /// <summary>The colours that lead up to an egg. A tease shows the next rarity's colour, one time in three, and falls back.</summary>
    private static Suspense[] SuspenseOf(EGG_TYPE egg) => egg switch
    {
        EGG_TYPE.NORMAL => [new(Cyan, 0.5f, IsTease: true)],
        EGG_TYPE.RARE => [new(Cyan, 1.5f) { HumBeats = 0.5f }, new(Red, 2 / 3f, IsTease: true)],
        EGG_TYPE.ELEMENTAL => [new(Cyan, 1.5f), new(Red, 2), new(Yellow, 1, IsTease: true)],
        EGG_TYPE.LEGEND => [new(Cyan, 1.5f), new(Red, 2), new(Yellow, 3)],
        EGG_TYPE.GALAXY => [new(Cyan, 1.5f), new(Red, 2), new(Magenta, 3)],
        _ => [],
    };

    private static void Hum(float seconds) => SoundManager.Ins.PlayAtTime(SoundName.DARK_HOLE_loop, 1 - seconds % 3.5f);

    private static void OnSkip() => Clock.Scale = 10;

    private void CheckSummonX10()
    {
        var places = Array.ConvertAll(listEggItemUIs, item => item.Position);
        // The eggs and whatever the corners give for them are owed in one save, so a kill before the claim gives them all.
        var bought = DataManager.Together(() =>
        {
            var ten = Rules.SummonTen(Land);
            if (ten is { Eggs: var drawn })
            {
                foreach (var corner in corners.Where(corner => corner.Active))
                    corner.OnTenBought(drawn);
            }
            return ten;
        });
        if (bought is null)
            return;
        (owed, var eggs) = bought.Value;
        foreach (var (egg, item) in eggs.Zip(listEggItemUIs))
            item.Faded(0).SetEggData(egg);
        Run(IEShowEggUI());

        void Land(IRewardStruct reward, int i) => Facade.Ins.RewardClaimer.ClaimReward(reward, places[i]);
    }

    private IEnumerator<Wait> IEShowEggUI()
    {
        LockAllButton(true);
        bottom.Active = false;
        eggZone.Active = skipBtn.Active = true;
        stage.Dim(true);
        stage.Perform("summon_pre", then: "summon_loop");
        SoundManager.Ins.PlayOneShot(SoundName.tien_bay_len_2);
        yield return Wait.Seconds(1);

        foreach (var item in listEggItemUIs)
        {
            yield return Wait.For(BuildSuspense(item.eggType));
            Reveal(item);
            yield return Wait.Seconds(0.3f);
            SoundManager.Ins.PlayOneShot(sounds[soundIndex++ % sounds.Length]);
        }
        SoundManager.Ins.StopVFXSound();
        yield return Wait.Seconds(1);

        stage.Dim(false);
        stage.Perform("summon_end");
        SoundManager.Ins.PlayOneShot(SoundName.tieng_bay_xuong);
        (skipBtn.Active, result.Active, Clock.Scale) = (false, true, 1);
        UpdateUI();
    }

    private IEnumerator<Wait> BuildSuspense(EGG_TYPE egg)
    {
        Hum(delaySummonTime);
        stage.Charge(Faint);
        fxTrail.Color = Color.White;
        yield return Wait.Seconds(delaySummonTime);
        if (egg is EGG_TYPE.LEGEND or EGG_TYPE.GALAXY)
            Clock.Scale = 1;

        foreach (var step in SuspenseOf(egg).Where(step => !step.IsTease || Rng.Range(0, 3) == 0))
        {
            if (!step.IsTease)
            {
                Hum(step.HumBeats * delaySummonTime);
                fxTrail.Color = step.Color;
            }
            stage.Charge(step.Color);
            yield return Wait.Seconds(step.Beats * delaySummonTime);
        }
    }

    private void Reveal(UISummonEggItem item)
    {
        stage.Burst();
        stage.StopCharging();
        (fxTrail.Position, fxTrail.Active) = (stage.ImpactPoint, true);
        fxTrail.Clear();
        fxTrail.MoveTo(item.Position, 0.2f).OnComplete(() => item.Faded(1).PlayFx());
    }

    private void ClaimEgg()
    {
        eggZone.Active = false;
        LockAllButton(false);
        SoundManager.Ins.PlayOneShot(SoundName.nhan_thuong2);
        bottom.Active = true;
        // What the corners roll for the eggs comes first, and the eggs are paid in the same save.
        DataManager.Together(() =>
        {
            foreach (var corner in corners.Where(corner => corner.Active))
                corner.OnTenClaimed();
            owed?.Settle();
        });
    }

    private sealed record Suspense(Color Color, float Beats, bool IsTease = false)
    {
        /// <summary>How long before its peak the hum is started.</summary>
        public float HumBeats { get; init; } = Beats;
    }
}
