namespace Quorvax.Engine.Input;

public enum Key { Backspace, Enter, Escape, Paste }

/// <summary>Typing goes to the input that has the focus. The window takes text only while one has.</summary>
public static class Keyboard
{
    private static readonly RunLocal<TextInput?> focusOfRun = new();

    private static ref TextInput? focus => ref focusOfRun.Value;

    public static TextInput? Focus
    {
        get => focus;
        set
        {
            var old = focus;
            focus = value;
            if (old != value)
                old?.EndEditing();
        }
    }

    public static void Type(string text) => Focus?.Append(text);

    public static void Press(Key key)
    {
        if (key == Key.Paste)
            Type(App.Host.Device.Clipboard);
        else if (key == Key.Backspace)
            Focus?.Backspace();
        else
            Focus = null;
    }
}
