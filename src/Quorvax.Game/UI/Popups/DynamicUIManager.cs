namespace Quorvax.Game.UI.Popups;

/// <summary>Keeps one instance of each on-demand popup. A popup needs no registration: its class is its address.</summary>
public sealed class DynamicUIManager : Component
{
    private readonly Dictionary<Type, BaseDynamicUI> uiDict = [];
    private readonly Dictionary<Type, List<Action<BaseDynamicUI>>> listUIInLoadings = [];

    /// <summary>Hands the popup over, unopened: inside the call when it is loaded, else in the next frame.</summary>
    public void GetUI<T>(Action<T> getCallback) where T : BaseDynamicUI, new()
    {
        if (TryGetUI<T>(out var loaded))
        {
            getCallback(loaded);
            return;
        }
        if (listUIInLoadings.TryAdd(typeof(T), []))
            MainLoop.Post(Load<T>);
        listUIInLoadings[typeof(T)].Add(popup => getCallback((T)popup));
    }

    /// <summary>Gets the popup, opens it, and then sets it up.</summary>
    public void Open<T>(Action<T>? setUp = null, Action? closeCallback = null) where T : BaseDynamicUI, new() => GetUI<T>(popup =>
    {
        popup.Active(closeCallback);
        setUp?.Invoke(popup);
    });

    public bool TryGetUI<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? existUI) where T : BaseDynamicUI =>
        (existUI = uiDict.GetValueOrDefault(typeof(T)) is T { IsGone: false } popup ? popup : null) is not null;

    /// <summary>Whether any screen or popup of this manager is open now.</summary>
    public bool AnyOpen
    {
        get
        {
            foreach (var ui in uiDict.Values)
            {
                if (ui.IsOpen)
                    return true;
            }
            return false;
        }
    }

    public void ReleaseDynamicUI(BaseDynamicUI? ui)
    {
        if (ui is not null && uiDict.GetValueOrDefault(ui.GetType()) == ui && uiDict.Remove(ui.GetType()))
            ui.Destroy();
    }

    protected override Node Build() => Kit.Layer();

    // A popup that fails to build is logged by the loop; its waiting requests are dropped, and the next one tries again.
    private void Load<T>() where T : BaseDynamicUI, new()
    {
        if (IsGone || !listUIInLoadings.Remove(typeof(T), out var waiting))
            return;
        var popup = AddChild(new T());
        popup.SetActive(false);
        uiDict[typeof(T)] = popup;
        waiting.ForEach(callback => Log.Guard(callback, popup));
    }
}
