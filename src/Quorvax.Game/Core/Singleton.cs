namespace Quorvax.Game.Core;

/// <summary>Lighter than <see cref="SceneSingleton{T}"/>: it finds its instance, inactive or not, and never makes or removes one.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static readonly RunLocal<T?> instanceOfRun = new();
    private static ref T? instance => ref instanceOfRun.Value;

    public static bool HasInstance => instance is { IsGone: false };

    public static T? Instance => HasInstance ? instance : instance = Stage.Find<T>();

    protected override void Wake() => instance = HasInstance ? instance : (T)this;
}
