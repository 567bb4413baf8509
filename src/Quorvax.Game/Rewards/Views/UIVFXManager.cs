/*
 * Runs the flying icons and rising counts that confirm a gain. The manager takes an effect from
 * the pool, adds it to its own layer and calls its PlayFx; the effect returns itself to the pool
 * when its time is up. Since instances are reused, each PlayFx must kill old tweens and set again
 * whatever the last run changed.
 */
namespace Quorvax.Game.Rewards.Views;

/// <summary>Plays the short pooled effects that confirm a gain, above every popup. Points are in world units.</summary>
public sealed class UIVFXManager : Component
{
    /// <summary>Without an end the coins fly to their counter. The callback, where callers credit the currency, runs after the flight.</summary>
    public void PlayCollectCurrenyFx(Vector2 start, CURRENCY currency, Action? callback = null, bool playSound = true, Vector2 end = default)
    {
        // A zero vector means no end was given, so the point (0, 0) cannot be a target here; the
        // overload with a required end accepts it.
        var bar = end == default ? Ui.uiUserInfo.GetCurrencyBar(currency) : null;
        Take<UICollectCurrencyFx>(PoolKey.UICollectCurrencyFx)
            .PlayFx(start, bar?.Icon.Position ?? end, Configs.CurrencyConfig.GetCurrenyData(currency)?.Sprite, callback, playSound);
    }

    public void PlayCollectCurrenyFx(Vector2 start, Vector2 end, REWARD_TYPE type, Action? callback = null, bool playSound = true) =>
        Take<UICollectCurrencyFx>(PoolKey.UICollectCurrencyFx).PlayFx(start, end, Configs.RewardConfig.GetRewardSprite(type), callback, playSound);

    public void PlayCollectEggFx(Vector2 position, Sprite? egg, int count) =>
        Take<FxCollectReward>(PoolKey.ShopEggBuyEffect).PlayFx(null, egg, $"+ {count}", position);

    public void PlayCollectRewardFx(REWARD_TYPE type, long count, Vector2 position = default) =>
        PlayCollectRewardFx("frames/reward_frame_white", Configs.RewardConfig.GetRewardSprite(type), count, position);

    public void PlayCollectRewardFx(Sprite? frame, Sprite? icon, long count, Vector2 position = default) =>
        Take<FxCollectReward>(PoolKey.RewardCollectFx).PlayFx(frame, icon, $"+{count}", position);

    protected override Node Build() => Kit.Layer().Ordered(Layers.Effects);

    /// <summary>
    /// The scale is set back to 1 after the effect joins this layer.
    /// </summary>
    private T Take<T>(PoolKey key) where T : Component => AddChild(CreateController.GetPoolObject<T>(key, active: true)).Scaled(1);
}

/// <summary>A handful of icons that scatter and fly to a counter.</summary>
public sealed class UICollectCurrencyFx : Component
{
    /// <summary>
    /// Counted from the launch, whatever the distance. The last icon flies for 0.65 * pace + 0.3
    /// seconds, so this covers distances up to about 9.2 units.
    /// </summary>
    private const float TotalAnimationDuration = 1.5f;
    private readonly Image[] icons = [.. Enumerable.Range(0, 10).Select(_ => Kit.Icon(null, 72))];

    public void PlayFx(Vector2 start, Vector2 end, Sprite? picture, Action? callback, bool playSound)
    {
        Position = start;
        // Lengthens and widens the flight with distance. At 5 units pace is 1: the first icon
        // takes 0.2 + 0.3 = 0.5 seconds and the tenth, with a lag of 0.45, takes 0.95.
        float pace = start.DistanceTo(end) / 5;
        foreach (var (i, icon) in icons.Index())
        {
            float lag = 0.05f * i;
            icon.KillTweens();
            (icon.Position, icon.Sprite, icon.Alpha, icon.UniformScale, icon.Active) = (start, picture, 0.5f, Rng.Range(0.8f, 1.4f), true);
            icon.FadeTo(1, lag + 0.1f);
            // The middle point is random, up to 1.8 * sqrt(pace) from the start, which makes the
            // icons scatter before they converge on the end.
            icon.MoveAlong([start + Rng.InsideUnitCircle * 1.8f * MathF.Sqrt(pace), end], pace * (lag + 0.2f) + 0.3f, spline: true).Linear().OnComplete(() =>
            {
                icon.Active = false;
                // Only the last icon sounds on landing, so ten arrivals make one sound.
                if (icon == icons[^1])
                    SoundManager.Ins.PlayOneShot(SoundName.nhan_thuong2);
            });
        }
        if (playSound)
            SoundManager.Ins.PlayOneShot(SoundName.reward_fly);
        Tween.AfterReal(TotalAnimationDuration, () =>
        {
            // Returned to the pool before the callback, which may itself start another effect.
            CreateController.Despawn(this);
            callback?.Invoke();
        });
    }

    protected override Node Build() => Kit.Group(icons);
}

/// <summary>A reward's picture and count that rise and fade.</summary>
public sealed class FxCollectReward(float moveDist = 0.9f, float delayFade = 0.7f) : Component
{
    private Image rewardRarityIcon = null!, rewardIcon = null!;
    private KitLabel rewardCountText = null!;

    public void PlayFx(Sprite? frame, Sprite? icon, string count, Vector2 position)
    {
        // Stops a former rise or fade; the alpha is then set to 1 because the last run ended at 0.
        this.KillTweens();
        (rewardRarityIcon.Sprite, rewardIcon.Sprite, rewardCountText.Text, Position, Alpha) = (frame, icon, count, position, 1);
        // Rise and fade end together: with the defaults the move takes 0.7 + 0.5 = 1.2 seconds,
        // and the fade waits 0.7 and lasts 0.5.
        this.MoveY(position.Y + moveDist, delayFade + 0.5f);
        this.FadeTo(0, 0.5f).Delayed(delayFade).OnComplete(() => CreateController.Despawn(this));
    }

    protected override Node Build() => Kit.Row(
        Kit.Icon(null, 130).As(out rewardRarityIcon).With(Kit.Icon(null, 104).As(out rewardIcon)),
        Kit.Label("", TextStyle.Title).As(out rewardCountText)).Gap(12);
}
