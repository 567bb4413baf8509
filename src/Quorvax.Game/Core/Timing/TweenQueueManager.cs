/*
 * Runs tweens one at a time for each key: the head of a queue plays, later ones wait paused, and a
 * completion starts the next. Queues under different keys do not wait for each other.
 */
namespace Quorvax.Game.Core.Timing;

public enum TweenActionType
{
    General = 1,
    Reward_Popup = 2,
}

/// <summary>Keyed queues of tweens.</summary>
public sealed class TweenQueueManager
{
    private readonly Dictionary<TweenActionType, TweenActionQueue> queues = [];

    public void InitAction(TweenActionType key, Tween tween)
    {
        queues.TryAdd(key, new TweenActionQueue());
        queues[key].PushAction(tween);
    }

    public void KillAllAction(TweenActionType key) => queues.GetValueOrDefault(key)?.Kill();
}

/// <summary>Plays tweens strictly one after another.</summary>
public sealed class TweenActionQueue
{
    private readonly Queue<Tween> actionQueue = [];

    public bool isComplete => actionQueue.Count == 0;

    public void PushAction(Tween tween)
    {
        if (!isComplete)
        {
            tween.Pause();
        }
        // Into an empty queue the tween goes in as head and plays at once; otherwise Peek still
        // gives the earlier head.
        actionQueue.Enqueue(tween.OnComplete(PlayNext));
        actionQueue.Peek().Play();
    }

    public void Kill()
    {
        while (actionQueue.TryDequeue(out var tween))
        {
            tween.Kill();
        }
    }

    /// <summary>
    /// The head leaves the queue only here, so isComplete stays false while the last tween plays.
    /// </summary>
    private void PlayNext()
    {
        actionQueue.TryDequeue(out _);
        if (actionQueue.TryPeek(out var next))
        {
            next.Play();
        }
    }
}
