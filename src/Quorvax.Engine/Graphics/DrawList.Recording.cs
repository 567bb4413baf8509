/*
 * Turns the scene into the flat quads and steps of one frame. DrawOrder first gathers the subtrees
 * that need a layer of their own, then the recursive Record walks each layer, drawing an object's
 * graphics before its children. Tint and transform pass down as arguments, while the visible
 * rectangle and the current graphic's state sit in fields that the drawing methods read. Each step
 * stores the quad count at its moment, which fixes its place among the quads.
 */
namespace Quorvax.Engine.Graphics;

public sealed partial class DrawList
{
    private static readonly Look locked = new() { Grey = 1, Tint = new(0.88f, 0.88f, 0.9f) };
    private readonly DrawOrder order = new();

    /// <summary>Replaces the list's contents with the stage as it stands.</summary>
    public DrawList Record()
    {
        Layout.Flush();
        QuadCount = 0;
        steps.Clear();
        const float K = Stage.UnitsPerWorld;
        var toScreen = Matrix3x2.CreateTranslation(-Stage.Camera) * new Matrix3x2(K, 0, 0, -K, Stage.Width / 2, Stage.Height / 2);
        foreach (var layer in order.Collect())
        {
            // A layer starts unclipped and untinted: masks and looks of its ancestors do not reach
            // it, only their alpha, through layer.Alpha.
            visible = new Rect(0, 0, Stage.Width, Stage.Height);
            Record(layer.Root, layer.Order, Color.White.WithAlpha(layer.Alpha), toScreen);
        }
        return this;
    }

    private void Record(SceneObject o, int layerOrder, Color inherited, Matrix3x2 toScreen)
    {
        // Below about one step in 255, the object is skipped along with the children in its layer.
        if (inherited.A * o.alpha < 0.004f)
            return;
        // An object that fades whole leaves its own alpha to the group it opens, and its parts draw as they would unfaded.
        bool fadesWhole = o.fadesWhole && o.alpha < 1;
        if (!fadesWhole)
            inherited = inherited.WithAlpha(inherited.A * o.alpha);
        // The scale goes into toScreen, not just local, so the children scale about the same
        // centre.
        if (o.button is { DrawnScale: not 1 } pressed)
            toScreen = Matrix3x2.CreateScale(pressed.DrawnScale, o.WorldRect.Center) * toScreen;
        var local = o.World * toScreen;
        var outerVisible = visible;
        int groups = 0;

        if (fadesWhole)
        {
            steps.Add(new(QuadCount, StepKind.Fade, Opacity: o.alpha));
            groups++;
        }
        if ((o.button is { GreysWhenLocked: true } && !o.interactable ? locked : o.look) is { } look)
        {
            inherited *= look.Tint;
            steps.Add(new(QuadCount, StepKind.Look, o.LocalRect, local, Look: look));
            groups++;
        }
        if (o.mask is { Enabled: true })
        {
            // Keep drops quads wholly outside this rectangle; nested masks can only narrow it, and
            // the outer one is put back at the end.
            visible = visible.Intersection(o.LocalRect.Transformed(local));
            steps.Add(new(QuadCount, StepKind.Mask, o.LocalRect, local, o.mask));
            groups++;
        }

        var components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true } graphic)
                continue;
            (Transform, worldToScreen, tint, Additive) = (local, toScreen, inherited, graphic.Additive);
            // A graphic that throws is logged and the rest still draw. The state set above is
            // renewed for each graphic, so one that changes Transform does not affect the next.
            try
            {
                graphic.Draw(this);
            }
            catch (Exception failure)
            {
                Log.Exception(failure);
            }
        }
        foreach (var child in o.children)
        {
            if (DrawOrder.Continues(child, layerOrder))
                Record(child, layerOrder, inherited, toScreen);
        }

        for (; groups > 0; groups--)
            steps.Add(new(QuadCount, StepKind.End));
        visible = outerVisible;
    }
}

/// <summary>The subtrees that set a sorting order, back to front.</summary>
internal sealed class DrawOrder
{
    private readonly List<(SceneObject Root, int Order, float Alpha)> layers = [];

    /// <summary>Whether a child is drawn in its parent's layer.</summary>
    public static bool Continues(SceneObject child, int order) => child.activeSelf && (child.sortingOrder ?? order) == order;

    public List<(SceneObject Root, int Order, float Alpha)> Collect()
    {
        layers.Clear();
        layers.Add((Stage.Root, 0, 1));
        Visit(Stage.Root, 0, 1);
        return layers;
    }

    private void Visit(SceneObject o, int order, float alpha)
    {
        alpha *= o.alpha;
        foreach (var child in o.children)
        {
            if (!child.activeSelf)
                continue;
            int own = child.sortingOrder ?? order;
            // This test must agree with Continues, or a child would be drawn twice or not at all.
            if (own != order)
            {
                // Searching from the end keeps equal orders as visited: a new 3 goes into 0, 3, 5
                // after the existing 3.
                int index = layers.Count;
                while (index > 0 && layers[index - 1].Order > own)
                    index--;
                layers.Insert(index, (child, own, alpha));
            }
            Visit(child, own, alpha);
        }
    }
}
