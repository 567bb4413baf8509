namespace Quorvax.Game.Core.Devices;

/// <summary>Shakes the camera.</summary>
[Resident]
public sealed class CameraController : SceneSingleton<CameraController>
{
    private const float StrengthPerMagnitude = 6;

    private Routine? shakeCoroutine;
    private Vector2 restingPosition;

    /// <summary>Replaces a running shake; either way the camera ends where it rested.</summary>
    public void Shake(float duration, float magnitude)
    {
        if (shakeCoroutine is not { IsRunning: true })
        {
            restingPosition = Stage.Camera;
        }
        shakeCoroutine?.Stop();
        shakeCoroutine = Run(Shaking(duration, magnitude * StrengthPerMagnitude));
    }

    private IEnumerator<Wait> Shaking(float duration, float strength)
    {
        for (var elapsed = 0f; elapsed < duration; elapsed += Clock.Delta)
        {
            Stage.Camera = restingPosition + Rng.InsideUnitCircle * strength;
            yield return Wait.Frame;
        }
        Stage.Camera = restingPosition;
    }
}

/// <summary>The camera's view.</summary>
public static class CameraUtils
{
    /// <summary>Width and height in world units.</summary>
    public static Vector2 CameraSize => Stage.Size / Stage.UnitsPerWorld;
}
