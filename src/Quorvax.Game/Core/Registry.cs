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
/// A member declared in a part of its registry in another folder, which keeps its place among the members written in the
/// registry's own file: right after the member of the named type.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FollowsAttribute(Type member) : Attribute
{
    public Type Member => member;
}

/// <summary>A component that the game object carries from the start, in the order of the classes' full names.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ResidentAttribute : Attribute
{
    /// <summary>Made only in a build with the developer switch on.</summary>
    public bool HackModeOnly { get; init; }
}

/// <summary>
/// Finds the members of the registries: the public fields of a class, wherever its parts are declared, in the order their
/// declarations give.
/// </summary>
public static class Registry
{
    private static readonly ConcurrentDictionary<(Type, Type), FieldInfo[]> FieldCache = new();
    private static readonly Lazy<(Type Type, ResidentAttribute Mark)[]> ResidentTypes = new(FindResidents);

    /// <summary>The public instance fields of <paramref name="owner"/> that hold a <typeparamref name="T"/>, in their order.</summary>
    public static IEnumerable<Field<T>> Fields<T>(object owner) =>
        FieldCache.GetOrAdd((owner.GetType(), typeof(T)), key => FindFields(key.Item1, key.Item2)).Select(info => new Field<T>(owner, info));

    /// <summary>A new instance of every resident component, in order of full name, each after what it names as used.</summary>
    public static IEnumerable<Component> Residents(bool hackMode) =>
        ResidentTypes.Value.Where(resident => hackMode || !resident.Mark.HackModeOnly)
            .Select(resident => (Component)Activator.CreateInstance(resident.Type)!);

    // In the order they are written, each part placed where it follows; then each after what it names as used.
    private static FieldInfo[] FindFields(Type owner, Type member)
    {
        var fields = owner.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(field => field.FieldType.IsAssignableTo(member))
            .OrderBy(field => field.MetadataToken).ToList();
        var written = fields.Where(field => !field.IsDefined(typeof(FollowsAttribute))).ToList();
        foreach (var part in fields.Except(written))
        {
            var follows = part.GetCustomAttribute<FollowsAttribute>()!.Member;
            int place = written.FindIndex(field => field.FieldType == follows);
            written.Insert(place < 0 ? throw new InvalidOperationException(
                $"{owner.Name}: {part.Name} follows {follows.Name}, which is not among its members") : place + 1, part);
        }
        return [.. Modes.StartOrder.Sort(written, field => field.FieldType, field => field.GetCustomAttribute<AfterAttribute>()?.Needs ?? [])];
    }

    private static (Type Type, ResidentAttribute Mark)[] FindResidents()
    {
        var marked = typeof(Registry).Assembly.GetTypes()
            .Select(type => (Type: type, Mark: type.GetCustomAttribute<ResidentAttribute>()!))
            .Where(resident => resident.Mark is not null)
            .Select(resident => resident.Type.IsAssignableTo(typeof(Component))
                ? resident
                : throw new InvalidOperationException($"The resident {resident.Type.Name} is not a component"))
            .OrderBy(resident => resident.Type.FullName, StringComparer.Ordinal).ToList();
        return [.. Modes.StartOrder.Sort(marked, resident => resident.Type, resident => resident.Type.GetCustomAttribute<AfterAttribute>()?.Needs ?? [])];
    }

    public readonly record struct Field<T>(object Owner, FieldInfo Info)
    {
        public T? Get() => (T?)Info.GetValue(Owner);

        public void Renew() => Info.SetValue(Owner, Activator.CreateInstance(Info.FieldType));
    }
}
