using System.Reflection;

namespace Quorvax.Game.Rewards;

/// <summary>
/// What features declare about themselves, found in place of a list: a feature adds a class or marks a member in its own
/// folder, and no shared file changes. Everything comes back in a fixed order, so that menus and checks repeat exactly.
/// </summary>
public static class Declared
{
    private const BindingFlags AnyVisibility = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Type[] Types = [.. typeof(Declared).Assembly.GetTypes().OrderBy(type => type.FullName, StringComparer.Ordinal)];

    /// <summary>One of each concrete class that is a <typeparamref name="T"/>, in the order of their full names.</summary>
    public static IEnumerable<T> Instances<T>() where T : class => Types
        .Where(type => type is { IsAbstract: false, IsGenericTypeDefinition: false } && type.IsAssignableTo(typeof(T)) && type.GetConstructor(Type.EmptyTypes) is not null)
        .Select(type => (T)Activator.CreateInstance(type)!);

    /// <summary>The instance methods of <paramref name="type"/> with the mark, by name; the parts of one class may each add some.</summary>
    public static IEnumerable<MethodInfo> InstanceMethods<TMark>(Type type) where TMark : Attribute => Methods<TMark>(type, BindingFlags.Instance);

    /// <summary>The static methods of <paramref name="type"/> with the mark, by name.</summary>
    public static IEnumerable<MethodInfo> StaticMethods<TMark>(Type type) where TMark : Attribute => Methods<TMark>(type, BindingFlags.Static);

    /// <summary>The public fields of <paramref name="type"/> with the mark, and the marks, by name.</summary>
    public static IEnumerable<(FieldInfo Field, TMark Mark)> Fields<TMark>(Type type) where TMark : Attribute => type.GetFields()
        .Select(field => (field, mark: field.GetCustomAttribute<TMark>()))
        .Where(pair => pair.mark is not null)
        .OrderBy(pair => pair.field.Name, StringComparer.Ordinal)
        .Select(pair => (pair.field, pair.mark!));

    private static IEnumerable<MethodInfo> Methods<TMark>(Type type, BindingFlags kind) where TMark : Attribute =>
        type.GetMethods(kind | AnyVisibility).Where(method => method.IsDefined(typeof(TMark))).OrderBy(method => method.Name, StringComparer.Ordinal);
}
