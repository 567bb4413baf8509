using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Reflection.Emit;

namespace Quorvax.Game.Core.Utilities;

/// <summary>Rule classes whose numbers come from a table: making one for each level, and copying one for a fight.</summary>
public static class Templates
{
    private const BindingFlags OwnFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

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
    public static T Clone<T>(T template) where T : class => (T)Copiers.GetOrAdd(template.GetType(), MakeCopier)(template);

    private static readonly ConcurrentDictionary<Type, Func<object, object>> Copiers = new(), CollectionCopiers = new();

    private static readonly string? CollectionsNamespace = typeof(List<>).Namespace;

    /// <summary>
    /// The copier of one class, made once: its fields copied in one go, and each that may hold an array or a collection given a
    /// copy of its own, those of every other type shared.
    /// </summary>
    private static Func<object, object> MakeCopier(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var level = type; level != null; level = level.BaseType)
            fields.AddRange(level.GetFields(OwnFields).Where(field => MayHoldCopied(field.FieldType)));
        Func<object?, object?> ofArray = static value => ((Array?)value)?.Clone(), ofAny = CopyOf;
        var copiers = fields.ConvertAll(field => field.FieldType.IsArray ? ofArray : ofAny).ToArray();

        var method = new DynamicMethod($"Copy{type.Name}", typeof(object), [typeof(Func<object?, object?>[]), typeof(object)], typeof(Templates), true);
        var il = method.GetILGenerator();
        il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Call, ShallowCopy);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc_0);
        for (int i = 0; i < fields.Count; i++)
        {
            il.Emit(OpCodes.Ldloc_0);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldc_I4, i);
            il.Emit(OpCodes.Ldelem_Ref);
            il.Emit(OpCodes.Ldloc_0);
            il.Emit(OpCodes.Ldfld, fields[i]);
            il.Emit(OpCodes.Callvirt, typeof(Func<object?, object?>).GetMethod(nameof(Func<object, object>.Invoke))!);
            il.Emit(OpCodes.Castclass, fields[i].FieldType);
            il.Emit(OpCodes.Stfld, fields[i]);
        }
        il.Emit(OpCodes.Ldloc_0);
        il.Emit(OpCodes.Ret);
        return (Func<object, object>)method.CreateDelegate(typeof(Func<object, object>), copiers);
    }

    private static readonly MethodInfo ShallowCopy = typeof(object).GetMethod("MemberwiseClone", OwnFields)!;

    /// <summary>Whether a field of this type can hold an array or a collection: others are shared as they are.</summary>
    private static bool MayHoldCopied(Type type) => !type.IsValueType &&
        (type.IsArray || type.IsInterface || type == typeof(object) || type == typeof(Array) || type.Namespace == CollectionsNamespace);

    private static object? CopyOf(object? value) => value switch
    {
        Array array => array.Clone(),
        IEnumerable items when items.GetType().Namespace == CollectionsNamespace => CollectionCopiers.GetOrAdd(items.GetType(), MakeCollectionCopier)(items),
        var shared => shared,
    };

    /// <summary>A collection made from another of its type by the constructor that takes it.</summary>
    private static Func<object, object> MakeCollectionCopier(Type type)
    {
        var constructor = type.GetConstructor([type]) ?? throw new InvalidOperationException($"A {type} cannot be made from another.");
        var method = new DynamicMethod($"Copy{type.Name}", typeof(object), [typeof(object)], typeof(Templates), true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, constructor.GetParameters()[0].ParameterType);
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, object>>();
    }
}
