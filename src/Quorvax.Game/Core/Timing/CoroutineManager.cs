namespace Quorvax.Game.Core.Timing;

/// <summary>Hosts the routines of plain classes (call Run), and keeps the two clocks that idle animations follow.</summary>
public sealed class CoroutineManager : Component
{
    private const float AttentionSeconds = 5;

    /// <summary>The attention clock: rises every five seconds, just before "play_feeling_animation" is raised.</summary>
    private static readonly RunLocal<int> countLoopTimeOfRun = new();
    public static int CountLoopTime { get => countLoopTimeOfRun.Value; private set => countLoopTimeOfRun.Value = value; }

    /// <summary>Breathes between -1 and 1, a second each way.</summary>
    private static readonly RunLocal<float> floatInOutSineOfRun = new(() => 1);
    public static float FloatInOutSine { get => floatInOutSineOfRun.Value; private set => floatInOutSineOfRun.Value = value; }

    protected override void Start()
    {
        CountLoopTime = 0;
        Run(AttentionClock());
        Tween.Value(-1f, 1f, 1, value => FloatInOutSine = value).Eased(Ease.InOutSine).Yoyo().Targeting(this);
    }

    private static IEnumerator<Wait> AttentionClock()
    {
        while (true)
        {
            yield return Wait.Seconds(AttentionSeconds);
            CountLoopTime++;
            Log.Guard(static () => EventHandler.ExecuteEvent(EventID.m_PlayFeelingAnimation));
        }
    }
}
