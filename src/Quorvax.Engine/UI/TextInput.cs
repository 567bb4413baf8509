/*
 * Holds the typed text of a field and mirrors it into a label at each late update. A tap takes the
 * keyboard focus; Append and Backspace then edit through the Text setter, which bounds the length
 * and fires Changed.
 */
namespace Quorvax.Engine.UI;

/// <summary>One line of typed text, shown literally in a label. Setting a new <see cref="Text"/> fires <see cref="Changed"/>.</summary>
public class TextInput : PointerTarget
{
    public TextInput() => Tapped += _ => Focus();

    public event Action<string>? Changed;

    /// <summary>At Enter, or when the focus leaves.</summary>
    public event Action<string>? Ended;

    public Label? Display { get; set; }
    public Node? Placeholder { get; set; }
    public int MaxLength { get; set; } = 64;
    public bool Secret { get; set; }

    /// <summary>Which characters may be typed.</summary>
    public Func<char, bool>? Accepts { get; set; }

    public string Text
    {
        get;
        set
        {
            // A cut never keeps half a surrogate pair: if the last character kept would be a high
            // surrogate, it goes too.
            string bounded = value.Length <= MaxLength ? value : value[..(char.IsHighSurrogate(value[MaxLength - 1]) ? MaxLength - 1 : MaxLength)];
            // Stored before the listeners run, so they read the new text.
            if (bounded != field)
                Log.Guard(Changed, field = bounded);
        }
    } = "";

    public bool IsFocused => Keyboard.Focus == this;

    public void Focus() => Keyboard.Focus = this;

    internal void Append(string typed) => Text += string.Concat(typed.Where(c => !char.IsControl(c) && Accepts?.Invoke(c) != false));
    /// <summary>
    /// Removes both halves of a surrogate pair at once.
    /// </summary>
    internal void Backspace() => Text = Text.Length == 0 ? "" : Text[..^(Text.Length > 1 && char.IsLowSurrogate(Text[^1]) ? 2 : 1)];
    internal void EndEditing() => Log.Guard(Ended, Text);

    protected override void LateUpdate()
    {
        Placeholder?.SetActive(Text == "" && !IsFocused);
        if (Display is null)
            return;
        Display.Tags = false;
        Display.Text = (Secret ? new string('•', Text.Length) : Text) + (IsFocused ? "|" : "");
        // The cursor is the last character, hidden for 24 of every 60 frames to make it blink.
        Display.VisibleCharacters = IsFocused && Clock.Frame % 60 >= 36 ? Display.CharacterCount - 1 : int.MaxValue;
    }

    protected override void OnDisable()
    {
        if (IsFocused)
            Keyboard.Focus = null;
    }
}
