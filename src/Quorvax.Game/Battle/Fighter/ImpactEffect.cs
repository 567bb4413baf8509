namespace Quorvax.Game.Battle.Fighter;

/// <summary>One status icon over a fighter, with an optional number.</summary>
public sealed class ImpactEffect(string icon, Scope life) : Component
{
    private readonly TimedStatus shown = new(life);
    private Label m_Text = null!;

    public int stackNum { get; private set; }

    /// <summary>The latest call decides how long it stays.</summary>
    public void ShowFor(float seconds)
    {
        shown.Start(seconds, onStop: () => Active = false);
        Active = true;
    }

    /// <summary>Adds stacks, or takes them off; at none the icon goes.</summary>
    public void StackEffect(int num)
    {
        stackNum = Math.Max(0, stackNum + num);
        SetValue(stackNum);
    }

    /// <summary>Shows the icon with a number, or hides it for 0.</summary>
    public void SetValue(float value)
    {
        m_Text.Text = FormattableString.Invariant($"{value}");
        Active = value != 0;
    }

    public void OnReset()
    {
        shown.Clear();
        (stackNum, m_Text.Text, Active) = (0, "", false);
    }

    protected override Node Build() => new Image($"battle/status_{icon}").Sized(44).Hidden()
        .With(Kit.Number("", 28).At(12, -14).As(out m_Text));
}
