/*
 * Draws a random product as a full-screen card and runs a countdown over it. Show stores the
 * caller's callback, fills the card and starts the tween; both the end of the tween and the skip
 * button lead to Finish, which closes the card and reports whether the countdown ran out. Only
 * rewarded adverts offer the skip button.
 */
namespace Quorvax.Game.Services.Adverts;

/// <summary>A make-believe advert over everything else. It closes by itself when its countdown has run out.</summary>
public sealed class AdvertCard : UIPopupAnimated
{
    public const int RewardedSeconds = 5;
    private const int InterstitialSeconds = 3;
    /// <summary>
    /// The position also picks the texts: the first entry uses advert_1_title and advert_1_text.
    /// Reordering or adding entries means changing those keys too.
    /// </summary>
    private static readonly (string Sprite, ButtonStyle Style)[] Products =
        [("items/rare_egg", ButtonStyle.Secondary), ("items/rare_fusion_bottle", ButtonStyle.Special), ("shop/gems_6", ButtonStyle.Danger)];

    private Image poster = null!, picture = null!;
    private KitLabel title = null!, slogan = null!;
    private ProgressBar countdown = null!;
    private TextButton skip = null!;
    /// <summary>
    /// Holds the waiting caller during a showing and is null once it has been told.
    /// </summary>
    private Action<bool>? closed;
    private Tween? running;

    protected override float blackScreenAlpha => 0.97f;

    /// <param name="onClosed">Told whether the advert ran to its end.</param>
    public void Show(AdFormat format, Action<bool> onClosed)
    {
        var rewarded = format == AdFormat.Rewarded;
        var product = Rng.Range(0, Products.Length);
        (closed, skip.Active) = (onClosed, rewarded);
        (poster.Sprite, picture.Sprite) = (Kit.Toned("ui/tile", Products[product].Style), Products[product].Sprite);
        (title.Key, slogan.Key) = ($"advert_{product + 1}_title", $"advert_{product + 1}_text");
        PlayOpenAnimated();

        var seconds = rewarded ? RewardedSeconds : InterstitialSeconds;
        // Rounding up keeps the label from reading 0 early: with 5 seconds and progress 0.5 it
        // shows 3, and 0 only at progress 1. Unscaled time keeps the countdown independent of the
        // game's speed.
        running = Tween.Value(0, 1, seconds, progress =>
        {
            countdown.Value = progress;
            countdown.Label.Text = Utils.Localize(rewarded ? "advert_reward_in" : "advert_close_in", (int)Math.Ceiling(seconds * (1 - progress)));
        }).Linear().Unscaled().OnComplete(() => Finish(ranOut: true));
    }

    protected override Node Build() => Kit.Overlay(
        Kit.Tile(ButtonStyle.Special,
            Kit.Rays(Color.White, 820).At(0, 90),
            Kit.Icon(null, 440).At(0, 90).Having(new BouncingAnimation()).As(out picture),
            Kit.Label("", TextStyle.Title).Font(84).Sized(820, 120).At(0, 420).As(out title),
            Kit.Label("", TextStyle.Heading).Sized(780, 200).At(0, -340).As(out slogan)).Sized(920, 1120).At(0, 130).As(out poster),
        Kit.Text("advert_label", TextStyle.Value).Tinted(Palette.Muted).At(0, 750),
        Kit.Bar(760, 64, ButtonStyle.Premium).At(0, -530).As(out countdown),
        Kit.Button(ButtonStyle.Off, "advert_skip", () => Finish(ranOut: false)).Sized(520, 110).At(0, -680).As(out skip)).Ordered(Layers.Clouds);

    /// <summary>
    /// Killing the tween stops a skipped advert from also running out later. The callback is
    /// cleared before it is called, so each showing reports once and the callback may open the card
    /// again.
    /// </summary>
    private void Finish(bool ranOut)
    {
        running?.Kill();
        DeActive();
        var report = closed;
        closed = null;
        report?.Invoke(ranOut);
    }
}
