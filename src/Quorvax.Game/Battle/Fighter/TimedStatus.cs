namespace Quorvax.Game.Battle.Fighter;

/// <summary>A state that lasts for some game time, or until its scope ends.</summary>
public sealed class TimedStatus(Scope scope)
{
    private Tween? timer;
    private double endsAt;

    public bool IsActive => timer != null;

    /// <summary>Whether starting now would end later than the running one does; with none running, any length holds, even 0 s for a frame.</summary>
    public bool WouldLengthen(float seconds) => !IsActive || Clock.Scaled + seconds > endsAt;

    /// <summary>Replaces the running one.</summary>
    /// <param name="seconds">Game time.</param>
    /// <param name="onStop">Runs once, however it ends: run out, replaced, cleared or with the scope.</param>
    /// <param name="onExpire">Runs after that, only when it ran out.</param>
    public void Start(float seconds, Action? onStop = null, Action? onExpire = null)
    {
        Clear();
        endsAt = Clock.Scaled + seconds;
        Tween? started = null;
        timer = started = scope.After(seconds, () =>
        {
            Stop();
            onExpire?.Invoke();
        }).OnEnd(Stop);

        void Stop()
        {
            if (timer == started)
            {
                timer = null;
                onStop?.Invoke();
            }
        }
    }

    public void Clear() => timer?.Kill();
}
