using System.Reflection;
using Xunit.Sdk;

namespace Quorvax.Tests;

/// <summary>
/// The cases of a theory that is too long to run one after another: its abstract class is dealt out over the sealed classes
/// derived from it, each of which runs its hand beside the others. The named static member of the abstract class gives every
/// case, and each derived class takes every n-th of them, so that every case runs once.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DealtAttribute(string member) : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod)
    {
        var whole = testMethod.DeclaringType!;
        var hands = whole.Assembly.GetTypes().Where(type => type.IsSubclassOf(whole) && !type.IsAbstract)
            .OrderBy(type => type.FullName, StringComparer.Ordinal).ToList();
        int hand = hands.IndexOf(testMethod.ReflectedType!);
        if (hand < 0)
            throw new InvalidOperationException($"{testMethod.ReflectedType} is not one of the classes that {whole.Name} is dealt out over");
        var cases = Cases(whole).ToList();
        // A theory needs a case: where a filter leaves fewer cases than classes, a class without one runs the last again.
        return cases.Count > hand ? cases.Where((_, index) => index % hands.Count == hand) : cases.TakeLast(1);
    }

    private IEnumerable<object[]> Cases(Type whole)
    {
        const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        object? cases = whole.GetProperty(member, Static)?.GetValue(null) ?? whole.GetMethod(member, Static, Type.EmptyTypes)?.Invoke(null, null);
        return cases as IEnumerable<object[]> ?? throw new InvalidOperationException($"{whole.Name}.{member} gives no cases");
    }
}
