/*
 * Pins down what Templates.Clone duplicates and what it shares. Bonus and its base Rule hold one
 * sample of each kind of member, and the test changes the copy's containers before comparing both
 * objects, so a container that was still shared would show the change on the template too.
 */
namespace Quorvax.Tests.Core;

public sealed class TemplateCopyTests
{
    private class Rule
    {
        private readonly List<int> held = [1];
        public int[] Numbers = [1, 2];
        public List<int> Held => held;
    }

    /// <summary>
    /// Enumerable, but neither an array nor a framework collection, so the copy is expected to hold
    /// the very same instance in Own.
    /// </summary>
    private sealed class Charm : IEnumerable<int>
    {
        public IEnumerator<int> GetEnumerator() => Enumerable.Empty<int>().GetEnumerator();
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    private sealed class Bonus : Rule
    {
        public readonly Dictionary<string, int> Counts = new() { ["hits"] = 1 };
        public object Boxed = new HashSet<int> { 3 };
        /// <summary>
        /// Declared as an interface but holding a Queue, so the copying must go by the value's own
        /// type: after one Dequeue the copy has [5] and the template still [4, 5].
        /// </summary>
        public IEnumerable<int> Waiting = new Queue<int>([4, 5]);
        public IEnumerable<int> Own = new Charm();
        public object Shared = new();
        public List<int>? Missing = null;
        public string Name = "bonus";
        public float Power = 2;
    }

    [Fact]
    public void ACopyHasItsOwnArraysAndCollectionsAtEveryLevelAndSharesTheRest()
    {
        var template = new Bonus();
        var copy = Templates.Clone(template);
        copy.Numbers[0] = 9;
        copy.Held.Add(2);
        copy.Counts["hits"]++;
        ((HashSet<int>)copy.Boxed).Add(6);
        ((Queue<int>)copy.Waiting).Dequeue();

        Assert.Equal<int[]>([[1, 2], [9, 2]], [template.Numbers, copy.Numbers]);
        Assert.Equal<IEnumerable<int>>([[1], [1, 2], [3], [3, 6], [4, 5], [5]],
            [template.Held, copy.Held, (HashSet<int>)template.Boxed, (HashSet<int>)copy.Boxed, template.Waiting, copy.Waiting]);
        Assert.Equal((1, 2), (template.Counts["hits"], copy.Counts["hits"]));
        Assert.Same(template.Own, copy.Own);
        Assert.Same(template.Shared, copy.Shared);
        Assert.Same(template.Name, copy.Name);
        Assert.Null(copy.Missing);
        Assert.Equal(2, copy.Power);
        Assert.Same(typeof(Rule), Templates.Clone<Rule>(new Rule()).GetType());
    }
}
