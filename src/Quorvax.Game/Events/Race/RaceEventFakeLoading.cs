/*
 * Covers the screen with the scenery of a race level and a bar that fills by the real clock, so
 * the bar takes about three seconds whatever work the callback does. Play resets the bar, runs the
 * callback and then hands the Fill routine to the host, which moves the bar frame by frame, fades
 * the overlay out and makes it inactive.
 */
namespace Quorvax.Game.Events.Race;

using System.Globalization;

/// <summary>The loading bar over a race being built, and over the lobby coming back.</summary>
public sealed class RaceEventFakeLoading : Component
{
    public const float Seconds = 3;
    private readonly ProgressBar progress = Kit.Bar(700, 56);
    private readonly KitLabel ProgressTxt = Kit.Label("", TextStyle.Heading);
    private readonly Image scene = new() { Fit = ImageFit.Cover };

    /// <summary>The callback runs at once, under the overlay, before the bar's first frame.</summary>
    public void Play(SceneHost host, Action? callback, int level = 1)
    {
        scene.Sprite = RaceCard.SceneOf(level);
        Active = true;
        Alpha = 0;
        this.FadeTo(1, 0.5f).Unscaled();
        progress.Value = 0;
        ProgressTxt.Text = "0 %";
        callback?.Invoke();
        host.Begin(Fill());

        IEnumerator<Wait> Fill()
        {
            for (float t = 0; t < Seconds; t += Clock.RealDelta)
            {
                // Halfway, at t = 1.5, this gives 0.5 and the text reads 50.00 %.
                progress.Value = t / Seconds;
                ProgressTxt.Text = (progress.Value * 100).ToString("F2", CultureInfo.InvariantCulture) + " %";
                yield return Wait.Frame;
            }
            // Inside the loop t stays below Seconds, so the full bar has to be set here.
            progress.Value = 1;
            yield return Wait.For(this.FadeTo(0, 0.5f).Unscaled());
            Active = false;
        }
    }

    protected override Node Build() => Kit.Layer(
        scene.Stretch().Blocking(),
        Image.Solid(Palette.Night.WithAlpha(0.55f)).Stretch(),
        Kit.Icon("race/flag_end", 240).At(0, 200),
        Kit.Text("race_loading", TextStyle.Title).Sized(800, 90).At(0, 20),
        progress.At(0, -90),
        ProgressTxt.Sized(400, 70).At(0, -170));
}
