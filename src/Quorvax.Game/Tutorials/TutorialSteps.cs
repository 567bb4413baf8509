namespace Quorvax.Game.Tutorials;

/// <summary>One step of a step tutorial. It remembers on the device, under its key, that it has been done.</summary>
public abstract class TutorialBase(string nameTut) : Lesson
{
    public string nameTut { get; } = nameTut;

    public TutorialFunController controller { get; private set; } = null!;

    public virtual void Init(TutorialFunController owner) => controller = owner;

    public virtual bool IsCanShowTut() => Prefs.GetInt(nameTut) == 0;

    public abstract void StartTut();

    public virtual bool IsCanEndTut() => Prefs.GetInt(nameTut) != 0;

    /// <summary>Written at once, like the records that the step has changed.</summary>
    public virtual void OnEndTut()
    {
        Prefs.Set(nameTut, 1);
        Prefs.Save();
    }
}

/// <summary>Runs steps in order; after a restart it resumes at the first one that is not done.</summary>
public class TutorialFunController(params TutorialBase[] tutorials) : Component
{
    public int currentIDTut { get; private set; }

    /// <summary>Null once the last step has been passed.</summary>
    public TutorialBase? currentSteps => tutorials.ElementAtOrDefault(currentIDTut);

    public void StartTut()
    {
        var index = Array.FindIndex(tutorials, step => step.IsCanShowTut());
        if (index >= 0)
        {
            // Current before it starts: a step with nothing to show may move on at once.
            currentIDTut = index;
            tutorials[index].StartTut();
        }
    }

    /// <summary>Called by a step that has marked itself done. An unfinished step is never skipped.</summary>
    public void NextTut()
    {
        if (currentSteps is not { } step || step.IsCanShowTut() || !step.IsCanEndTut())
        {
            return;
        }
        step.OnEndTut();
        currentIDTut++;
        if (currentSteps is { } next && next.IsCanShowTut())
        {
            next.StartTut();
        }
    }

    protected override void OnAttached()
    {
        foreach (var step in tutorials)
        {
            AddChild(step).Init(this);
        }
    }
}
