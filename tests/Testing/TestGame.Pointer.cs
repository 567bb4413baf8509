namespace Quorvax.Testing;

// The driver plays through real hit-testing: what is covered, locked or off screen cannot be tapped.
public sealed partial class TestGame
{
    private const double Patience = 8;
    private static readonly Vector2[] aims = [Anchor.Center, new(0.5f, 0.8f), new(0.5f, 0.2f), new(0.2f, 0.5f), new(0.8f, 0.5f)];

    /// <summary>The latest toast.</summary>
    public string LastToast => Dialog.uITextNotification.Text;

    /// <summary>Every text on screen, covered or not.</summary>
    public IEnumerable<string> Texts => All<Label>().Select(label => label.Text);

    public static bool IsVisible(Node node) => node.ActiveInHierarchy && node.Alpha > 0.01f && (node.Parent is null || IsVisible(node.Parent));

    /// <summary>Every such component that is active and not transparent, in tree order.</summary>
    public List<T> All<T>() where T : Component => Stage.Root.GetAll<T>().FindAll(component => IsVisible(component));

    /// <summary>The last of <see cref="All{T}"/>, sought from the end of the tree: the search stops at the first one found.</summary>
    public T? Shown<T>() where T : Component => LastShown<T>(Stage.Root) is { } found && IsVisible(found) ? found : null;

    /// <summary>An object and its components are seen or unseen together, so a hidden or transparent one is passed over whole.</summary>
    private static T? LastShown<T>(SceneObject node) where T : Component
    {
        if (!(node.Alpha > 0.01f))
            return null;
        for (int i = node.Children.Count - 1; i >= 0; i--)
        {
            if (node.Children[i].Active && LastShown<T>(node.Children[i]) is { } found)
                return found;
        }
        // Its own come first in the tree order of everything below it.
        return node.Get<T>() is null ? null : node.GetAll<T>().TakeWhile(component => component.Object == node).Last();
    }

    public bool Sees(string text) => Texts.Any(shown => shown.Contains(text, StringComparison.Ordinal));

    /// <summary>Waits for a visible object with this name, or a label with this text; one that can be pressed is preferred.</summary>
    public SceneObject Find(string nameOrText, Node? within = null)
    {
        WaitUntil(() => Candidates(nameOrText, within).Count > 0, Patience, $"something called \"{nameOrText}\"");
        var found = Candidates(nameOrText, within);
        return found.Find(o => CanTap(o)) ?? found[^1];
    }

    public bool CanTap(Node node) => Aim(node) is not null;
    public bool CanTap(string nameOrText) => Candidates(nameOrText, null).Exists(o => CanTap(o));

    public void Tap(string nameOrText, Node? within = null) => TapAt(Reach(() => Candidates(nameOrText, within), $"\"{nameOrText}\""));
    public void Tap(Node node) => TapAt(Reach(node));

    public void TapAt(Vector2 screen) => HoldAt(screen, 2.0 / Clock.FramesPerSecond);
    public void Hold(Node node, double seconds) => HoldAt(Reach(node), seconds);

    public void Drag(Node from, Node to) => Drag(Reach(from), Stage.WorldToScreen(to.WorldRect.Center));
    public void Drag(Node from, Vector2 toScreen) => Drag(Reach(from), toScreen);

    /// <summary>Presses, moves in even steps, rests a moment and lets go; a flick lets go while moving.</summary>
    public void Drag(Vector2 fromScreen, Vector2 toScreen, double seconds = 0.3, bool flick = false)
    {
        Enter();
        Pointer.Down(fromScreen);
        int steps = Math.Max(2, (int)(seconds * Clock.FramesPerSecond));
        for (int i = 1; i <= steps + (flick ? 0 : 12); i++)
        {
            Frames();
            Pointer.Move(Vector2.Lerp(fromScreen, toScreen, Math.Min(1, (float)i / steps)));
        }
        Pointer.Up(toScreen);
        Frames(2);
    }

    /// <summary>Taps an input, clears it and types.</summary>
    public void Type(TextInput input, string text)
    {
        Tap(input);
        for (int left = input.Text.Length; left > 0; left--)
            Keyboard.Press(Key.Backspace);
        Keyboard.Type(text);
        Frames();
    }

    private static List<SceneObject> Candidates(string nameOrText, Node? within) =>
        (within ?? Stage.Root).Tree().FindAll(o => (o.ObjectName == nameOrText || o.Get<Label>()?.Text == nameOrText) && IsVisible(o));

    /// <summary>A screen point at which a press reaches the node.</summary>
    public static Vector2? Aim(Node node)
    {
        Layout.Flush();
        foreach (var part in IsVisible(node) ? [node, .. node.GetAll<PointerTarget>().Take(1)] : (Node[])[])
        {
            foreach (var aim in aims)
            {
                var point = Stage.WorldToScreen(part.WorldRect.Min + part.WorldRect.Size * aim);
                if (!new Rect(0, 0, Stage.Width, Stage.Height).Contains(point) || Pointer.HitTest(point) is not { } hit)
                    continue;
                var target = Pointer.PressTargetAt(point) ?? hit.Get<PointerTarget>()!;
                if (target.Responds && (hit.IsUnder(node) || node.IsUnder(target) && target is not ScrollView && target.TakesPress))
                    return point;
            }
        }
        return null;
    }

    private Vector2 Reach(Node node) => Reach(() => [node.Object], node.ToString());

    // Waits for animations to uncover the node, scrolling to it when it lies in a list.
    private Vector2 Reach(Func<List<SceneObject>> candidates, string what)
    {
        Enter();
        for (int frame = 0; frame < Patience * Clock.FramesPerSecond; frame++)
        {
            var found = candidates();
            if (found.Select(o => (Node: o, Point: Aim(o))).FirstOrDefault(c => c.Point is not null) is ({ } node, not null))
            {
                var before = node.WorldRect;
                Frames();
                if ((before.Min.DistanceTo(node.WorldRect.Min) < 0.02f || frame > 90) && Aim(node) is { } settled)
                    return settled;
                continue;
            }
            if (frame % 60 == 40 && found.Count > 0)
                found[^1].Parent?.GetInParents<ScrollView>()?.Reveal(found[^1]);
            Frames();
        }
        string reason = candidates() is [.., var last]
            ? $"{last} is locked, off screen or covered (by {Pointer.HitTest(Stage.WorldToScreen(last.WorldRect.Center))})" : "nothing like it is shown";
        throw new DriverException($"Cannot press {what}: {reason}.");
    }

    public void HoldAt(Vector2 screen, double seconds)
    {
        Enter();
        Pointer.Down(screen);
        Wait(seconds);
        Pointer.Up(screen);
        Frames(2);
    }
}
