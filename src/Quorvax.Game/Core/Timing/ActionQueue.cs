namespace Quorvax.Game.Core.Timing;

/// <summary>A time-stepped tree of actions. An action takes the step in seconds and returns true when it has finished.</summary>
public sealed class ActionQueue
{
    private readonly Queue<Node> nodes = [];

    public bool finished => nodes.Count == 0;

    public Node PushAction(Func<float, bool> action) => PushNode(new Node().PushAction(action));

    public Node PushNode(Node node)
    {
        nodes.Enqueue(node);
        return node;
    }

    public void Update() => PushTime(Clock.Delta);

    public void PushTime(float seconds)
    {
        while (nodes.TryPeek(out var node) && node.Update(seconds))
        {
            nodes.Dequeue();
        }
    }

    /// <summary>Actions that run side by side, then children that run side by side.</summary>
    public sealed class Node
    {
        private readonly List<Func<float, bool>> actions = [];
        private readonly List<Node> children = [];

        public Node PushAction(Func<float, bool> action)
        {
            actions.Add(action);
            return this;
        }

        public void Attacth2SelfNextNode(Node child) => children.Add(child);

        public bool Update(float seconds)
        {
            actions.RemoveAll(action => action(seconds));
            if (actions.Count == 0)
            {
                children.RemoveAll(child => child.Update(seconds));
            }
            return actions.Count == 0 && children.Count == 0;
        }
    }
}
