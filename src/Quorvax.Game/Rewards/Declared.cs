namespace Quorvax.Game.Rewards;

/// <summary>
/// The mode classes, found in place of a list: a mode adds its class in its own folder, and no shared file changes. They come
/// back in a fixed order, so that menus and checks repeat exactly.
/// </summary>
public static class Declared
{
    private static readonly Type[] Types = [.. typeof(Declared).Assembly.GetTypes().OrderBy(type => type.FullName, StringComparer.Ordinal)];

    /// <summary>One of each concrete class that is a <typeparamref name="T"/>, in the order of their full names.</summary>
    public static IEnumerable<T> Instances<T>() where T : class => Types
        .Where(type => type is { IsAbstract: false, IsGenericTypeDefinition: false } && type.IsAssignableTo(typeof(T)) && type.GetConstructor(Type.EmptyTypes) is not null)
        .Select(type => (T)Activator.CreateInstance(type)!);
}
