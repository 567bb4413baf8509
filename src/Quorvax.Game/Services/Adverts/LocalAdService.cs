/*
 * Serves both formats from the shared advertCard dialog, with isShowing as its only state, so
 * neither format is ready while a card is open.
 */
namespace Quorvax.Game.Services.Adverts;

/// <summary>Adverts of our own: a short card with a countdown, always loaded, never two at once.</summary>
public sealed class LocalAdService : IAdService
{
    private bool isShowing;

    public event Action<AdFormat, bool>? Loaded;

    public event Action? RewardEarned;

    public event Action<AdFormat>? Hidden;

    public event Action<AdRevenue>? RevenuePaid;

    public bool IsReady(AdFormat format) => !isShowing;

    /// <summary>
    /// Answers inside the call, so listeners must be attached before the first load.
    /// </summary>
    public void Load(AdFormat format) => Loaded?.Invoke(format, true);

    public void Show(AdFormat format)
    {
        isShowing = true;
        RevenuePaid?.Invoke(new AdRevenue("local", "house", $"house_{format}", format, 0));
        Dialog.advertCard.Show(format, Close);

        // The order matters: isShowing drops first so that listeners find the service ready, and
        // the reward precedes Hidden because AdMediationManager settles it there.
        void Close(bool ranOut)
        {
            isShowing = false;
            if (ranOut && format == AdFormat.Rewarded)
            {
                RewardEarned?.Invoke();
            }

            Hidden?.Invoke(format);
        }
    }
}
