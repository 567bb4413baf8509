namespace Quorvax.Game.Core.Loading;

/// <summary>One load by address, which ends in a later frame. The address is the name of a sprite, a rig or a table.</summary>
public sealed class AssetHandle
{
    private AssetHandle(Func<object?> read) => Completion = Read(read);

    /// <summary>Never fails: a load that did has no <see cref="Result"/>.</summary>
    public Task Completion { get; }

    public bool IsDone => Completion.IsCompleted;

    public object? Result { get; private set; }

    /// <summary>0 to 1. Installed content arrives in one piece.</summary>
    public float PercentComplete => IsDone ? 1 : 0;

    public static AssetHandle Load(Func<object?> read) => new(read);

    public static AssetHandle Load<T>(string address) where T : class => new(() =>
        typeof(T) == typeof(Sprite) ? Art.Find(address)
        : typeof(T) == typeof(RigData) ? RigData.Load(address)
        : Content.Load<T>($"tables/{address}.yaml"));

    public void Release() => Result = null;

    private async Task Read(Func<object?> read)
    {
        await Wait.Frame;
        try
        {
            Result = read();
        }
        catch (ContentException failure)
        {
            Log.Error(failure.Message);
        }
    }
}

/// <summary>Keeps what was loaded by address until it is released.</summary>
public static class assetCacheManager
{
    private static readonly RunLocal<Dictionary<string, AssetHandle>> handlesOfRun = new(() => []);
    private static Dictionary<string, AssetHandle> _handles => handlesOfRun.Value;

    /// <summary>What is already loaded answers inside the call. Null when the load fails.</summary>
    public static async Task<T?> LoadAsync<T>(string key) where T : class
    {
        if (!_handles.TryGetValue(key, out var handle))
        {
            handle = AssetHandle.Load<T>(key);
            await Wait.For(handle.Completion);
            if (handle.Result is null)
            {
                Log.Error($"❌ Load asset thất bại: {key}");
                return null;
            }
            _handles[key] = handle;
        }
        return (T?)handle.Result;
    }

    public static void Release(string key) => _handles.Remove(key);
}
