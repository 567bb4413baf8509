using System.Runtime.CompilerServices;

namespace Quorvax.Game.Core.Utilities;

/// <summary>Animations with a priority, played on a rig's second track.</summary>
public static class RigExtensions
{
    private static readonly ConditionalWeakTable<Rig, AnimInfo> animDic = [];

    /// <summary>Plays a clip unless it, or one of a higher priority, has yet to complete; returns the one that plays.</summary>
    public static AnimInfo SetAnimation(this Rig rig, string nameAnim, bool loop, Action? onComplete, int priority)
    {
        if (animDic.TryGetValue(rig, out var playing) && rig.Current(1) is not null && (playing.animName == nameAnim || playing.priority > priority))
        {
            return playing;
        }
        var entry = rig.Play(nameAnim, loop, track: 1) ?? throw new InvalidOperationException($"{rig} cannot play '{nameAnim}'");
        entry.Completed = () =>
        {
            animDic.Remove(rig);
            onComplete?.Invoke();
        };
        var info = new AnimInfo(nameAnim, loop, priority, entry.Length);
        animDic.AddOrUpdate(rig, info);
        return info;
    }

    /// <summary>The clip last set with a priority; the duration is in seconds.</summary>
    public sealed record AnimInfo(string animName, bool loop, int priority, float duration);
}
