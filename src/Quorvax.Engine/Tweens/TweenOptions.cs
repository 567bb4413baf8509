namespace Quorvax.Engine.Tweens;

/// <summary>Chainable settings of a tween. Callbacks add to those already set.</summary>
public static class TweenOptions
{
    public static T Eased<T>(this T tween, Ease ease) where T : Tween => Do(tween, tween.ease = ease);
    public static T Linear<T>(this T tween) where T : Tween => tween.Eased(Ease.Linear);
    public static T Delayed<T>(this T tween, float seconds) where T : Tween => Do(tween, tween.delay = seconds);

    /// <summary>-1 loops for ever.</summary>
    public static T Loop<T>(this T tween, int count = -1, LoopKind kind = LoopKind.Restart) where T : Tween =>
        Do(tween, (tween.loops, tween.loopKind) = (count == 0 ? 1 : count, kind));

    public static T Yoyo<T>(this T tween, int count = -1) where T : Tween => tween.Loop(count, LoopKind.Yoyo);

    /// <summary>Runs on the real clock.</summary>
    public static T Unscaled<T>(this T tween, bool real = true) where T : Tween => Do(tween, tween.real = real);

    /// <summary>Reads the duration as units a second.</summary>
    public static T BySpeed<T>(this T tween) where T : Tween => Do(tween, tween.bySpeed = true);

    /// <summary>The tween ends when this target is destroyed or its tweens are killed.</summary>
    public static T Targeting<T>(this T tween, object target) where T : Tween
    {
        tween.target = target is Node node ? node.Object : target;
        tween.Aim();
        return tween;
    }

    public static T WithId<T>(this T tween, object id) where T : Tween
    {
        tween.id = id is Node node ? node.Object : id;
        tween.Aim();
        return tween;
    }
    public static T OnStart<T>(this T tween, Action action) where T : Tween => Do(tween, tween.onStart += action);
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween => Do(tween, tween.onUpdate += action);
    public static T OnLoop<T>(this T tween, Action action) where T : Tween => Do(tween, tween.onLoop += action);
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween => Do(tween, tween.onComplete += action);

    /// <summary>Runs when the tween completes or is killed.</summary>
    public static T OnEnd<T>(this T tween, Action action) where T : Tween => Do(tween, tween.onKill += action);

    /// <summary>Kills the tween when the scope ends.</summary>
    public static T In<T>(this T tween, Scope scope) where T : Tween
    {
        scope.Add(tween);
        return tween;
    }

    private static T Do<T, TSetting>(T tween, TSetting _) => tween;
}
