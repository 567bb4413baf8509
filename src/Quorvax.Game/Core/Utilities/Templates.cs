using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Quorvax.Game.Core.Utilities;

/// <summary>Rule classes whose numbers come from a table: making one for each level, and copying one for a fight.</summary>
public static class Templates
{
    private const BindingFlags OwnFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Func<object, object> ShallowCopy =
        typeof(object).GetMethod("MemberwiseClone", OwnFields)!.CreateDelegate<Func<object, object>>();

    private static readonly ILookup<string, Type> Classes = typeof(Templates).Assembly.GetTypes().ToLookup(type => type.Name);

    /// <summary>The concrete class of that name that derives from <typeparamref name="T"/>, if there is one.</summary>
    public static Type? Find<T>(string className) => Classes[className].FirstOrDefault(type => !type.IsAbstract && type.IsAssignableTo(typeof(T)));

    /// <summary>Makes the named class and fills its public fields with one level's numbers; a single number serves every level.</summary>
    public static T Create<T>(string className, Dictionary<string, float[]> numbers, int levelIndex, out object[] values)
    {
        var type = Find<T>(className) ?? throw new InvalidDataException($"There is no {typeof(T).Name} called {className}.");
        var made = Activator.CreateInstance(type)!;
        var filled = new List<object>();
        foreach (var (name, levels) in numbers)
        {
            var field = type.GetField(name) ?? throw new InvalidDataException($"{className} has no number called {name}.");
            filled.Add(Convert.ChangeType(levels is [var only] ? only : levels[levelIndex], field.FieldType, CultureInfo.InvariantCulture));
            field.SetValue(made, filled[^1]);
        }
        values = [.. filled];
        return (T)made;
    }

    /// <summary>A copy with its own arrays, lists, sets, queues and maps, so that it can keep state without touching the template.</summary>
    public static T Clone<T>(T template) where T : class
    {
        var copy = (T)ShallowCopy(template);
        for (var type = template.GetType(); type != null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(OwnFields).Where(field => !field.FieldType.IsValueType))
            {
                field.SetValue(copy, field.GetValue(template) switch
                {
                    Array array => array.Clone(),
                    IEnumerable items when items.GetType().Namespace == typeof(List<>).Namespace => Activator.CreateInstance(items.GetType(), items),
                    var shared => shared,
                });
            }
        }
        return copy;
    }
}
