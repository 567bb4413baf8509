using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvax.Game.Core;

/// <summary>What a member of a registry uses as it starts: brought up (or loaded) after those, whatever their place.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class, Inherited = false)]
public sealed class AfterAttribute(params Type[] needs) : Attribute
{
    public IReadOnlyList<Type> Needs => needs;
}

/// <summary>
/// A component that the game object carries from the start. They are made in the order of their classes' names, which a move
/// to another folder keeps, each after the residents it names with <see cref="AfterAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ResidentAttribute : Attribute
{
    /// <summary>Made only in a build with the developer switch on.</summary>
    public bool HackModeOnly { get; init; }
}

/// <summary>
/// Finds the members of the registries: the public fields of a class in the order they are written, and the resident components.
/// </summary>
public static class Registry
{
    private static readonly ConcurrentDictionary<(Type, Type), FieldInfo[]> FieldCache = new();
    private static readonly Lazy<(Type Type, ResidentAttribute Mark)[]> ResidentTypes = new(FindResidents);

    /// <summary>The public instance fields of <paramref name="owner"/> that hold a <typeparamref name="T"/>, in their order.</summary>
    public static IEnumerable<Field<T>> Fields<T>(object owner) =>
        FieldCache.GetOrAdd((owner.GetType(), typeof(T)), key => FindFields(key.Item1, key.Item2)).Select(info => new Field<T>(owner, info));

    /// <summary>A new instance of every resident component, in order of name, each after what it names as used.</summary>
    public static IEnumerable<Component> Residents(bool hackMode) =>
        ResidentTypes.Value.Where(resident => hackMode || !resident.Mark.HackModeOnly)
            .Select(resident => (Component)Activator.CreateInstance(resident.Type)!);

    // In the order they are written, each after what it names as used.
    private static FieldInfo[] FindFields(Type owner, Type member)
    {
        var fields = owner.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(field => field.FieldType.IsAssignableTo(member))
            .OrderBy(field => field.MetadataToken).ToList();
        return [.. Modes.StartOrder.Sort(fields, field => field.FieldType, field => field.GetCustomAttribute<AfterAttribute>()?.Needs ?? [])];
    }

    private static (Type Type, ResidentAttribute Mark)[] FindResidents()
    {
        var marked = typeof(Registry).Assembly.GetTypes()
            .Select(type => (Type: type, Mark: type.GetCustomAttribute<ResidentAttribute>()!))
            .Where(resident => resident.Mark is not null)
            .Select(resident => resident.Type.IsAssignableTo(typeof(Component))
                ? resident
                : throw new InvalidOperationException($"The resident {resident.Type.Name} is not a component"))
            .OrderBy(resident => resident.Type.Name, StringComparer.Ordinal).ToList();
        return [.. Modes.StartOrder.Sort(marked, resident => resident.Type, resident => resident.Type.GetCustomAttribute<AfterAttribute>()?.Needs ?? [])];
    }

    public readonly record struct Field<T>(object Owner, FieldInfo Info)
    {
        public T? Get() => (T?)Info.GetValue(Owner);

        public void Renew() => Info.SetValue(Owner, Activator.CreateInstance(Info.FieldType));
    }
}
