namespace Quorvax.Engine.Time;

/// <summary>Ends tweens, alarms, routines and clean-up steps together, newest first. After <see cref="End"/> it can be used again.</summary>
public sealed class Scope : IDisposable
{
    private readonly List<object> members = [];

    /// <summary>How often the scope has ended: a late callback compares it with the value it remembered.</summary>
    public int Generation { get; private set; }

    public void OnEnd(Action cleanUp) => Add(cleanUp);

    /// <summary>A delayed call, in scaled seconds, that the end of the scope cancels.</summary>
    public Tween After(float seconds, Action action) => Tween.After(seconds, action).In(this);

    /// <summary>Wraps a callback so that it does nothing once the scope has ended.</summary>
    public Action Guard(Action action)
    {
        int generation = Generation;
        return () =>
        {
            if (generation == Generation)
                action();
        };
    }

    /// <summary>Moves its tweens and alarms, and the timed waits of its routines, that many seconds on.</summary>
    public void Skip(float seconds)
    {
        foreach (object member in members)
        {
            (member as Tween)?.Skip(seconds);
            (member as Alarm)?.Skip(seconds);
            (member as Routine)?.Skip(seconds);
        }
    }

    public void End()
    {
        Generation++;
        while (members.Count > 0)
        {
            object member = members[^1];
            members.RemoveAt(members.Count - 1);
            (member as Tween)?.Kill();
            (member as Alarm)?.Cancel();
            (member as Routine)?.Stop();
            Log.Guard(member as Action);
        }
    }

    public void Dispose() => End();

    internal void Add(object member)
    {
        if (members.Count == members.Capacity)
            members.RemoveAll(static m => m is Tween { IsActive: false } or Alarm { IsPending: false } or Routine { IsRunning: false });
        members.Add(member);
    }
}
