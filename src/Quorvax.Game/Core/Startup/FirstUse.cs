using System.Reflection;
using System.Runtime.CompilerServices;
using Quorvax.Protocol;

namespace Quorvax.Game.Core.Startup;

/// <summary>
/// What the game would otherwise compile on the frame that first needs it, found in its own assemblies: the framework's code for
/// each of its async methods, which the game's precompiled images cannot hold, the save encoding of every record, and the JSON
/// form of every request and reply. Each part changes no state and is safe on any thread, beside the others.
/// </summary>
public static class FirstUse
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Assembly[] Own = [typeof(Clock).Assembly, typeof(FirstUse).Assembly];

    /// <summary>Every type whose saved members a save may hold: the shared records, the modes' records, and their members.</summary>
    public static HashSet<Type> SavedTypes() =>
    [
        .. typeof(FirstUse).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(BaseUserData)) && !type.IsAbstract)
            .Prepend(typeof(UserConfig)).SelectMany(record => SaveSerializerController.MemberTypes(record).Prepend(record)),
    ];

    /// <summary>Finds the save encoding's formatter for a type and compiles the code that reads and writes each of its members.</summary>
    public static void ReadySaved(Type type)
    {
        SaveSerializerController.Prepare(type);
        if (type.Assembly != typeof(FirstUse).Assembly || type.IsEnum || type.IsArray)
            return;
        foreach (var access in SavedMemberAccess.Of(type).Select(access => access.GetType()).Distinct())
        {
            var nested = access.IsGenericType
                ? access.GetGenericTypeDefinition().GetNestedTypes(Declared).Select(inner => inner.MakeGenericType(access.GetGenericArguments()))
                : [];
            foreach (var method in nested.Prepend(access).SelectMany(owner => owner.GetMethods(Declared).Concat<MethodBase>(owner.GetConstructors(Declared))))
            {
                if (!method.IsAbstract && !method.IsGenericMethodDefinition)
                    Prepare(method, null);
            }
        }
    }

    /// <summary>Builds the JSON contract of every request and reply, as the client's calls will use it.</summary>
    public static void ReadyWire()
    {
        // As the first call would: the options take the default contracts and change no more.
        Wire.Options.MakeReadOnly(populateMissingResolver: true);
        foreach (var type in typeof(Wire).Assembly.GetExportedTypes().Where(type => !type.IsAbstract && !type.IsGenericTypeDefinition && !type.IsEnum))
        {
            if (type.GetConstructors().Length > 0)
                Wire.Options.GetTypeInfo(type);
        }
    }

    /// <summary>
    /// The async methods of the engine and the game, as their state machines: structures in an optimised build, classes in a
    /// debug one.
    /// </summary>
    public static IEnumerable<Type> AsyncMachines() => Own.SelectMany(assembly => assembly.GetTypes())
        .Where(type => !type.IsInterface && !type.ContainsGenericParameters && typeof(IAsyncStateMachine).IsAssignableFrom(type));

    /// <summary>Compiles the builder's code that runs one async method: its start, its waits on each awaiter it holds, and its box.</summary>
    public static void Ready(Type machine)
    {
        if (machine.GetField("<>t__builder", Declared)?.FieldType is not { } builder)
            return;
        var awaiters = machine.GetFields(Declared).Where(field => field.Name.StartsWith("<>u__", StringComparison.Ordinal)).Select(field => field.FieldType).ToList();
        var result = builder.IsGenericType ? builder.GetGenericArguments()[0] : typeof(Task).Assembly.GetType("System.Threading.Tasks.VoidTaskResult")!;
        var core = typeof(Task).Assembly.GetType("System.Runtime.CompilerServices.AsyncMethodBuilderCore");
        var taskBuilder = typeof(AsyncTaskMethodBuilder<>).MakeGenericType(result);
        foreach (var owner in new[] { builder, taskBuilder, core }.OfType<Type>().Distinct())
        {
            foreach (var method in owner.GetMethods(Declared).Where(method => method.IsGenericMethodDefinition))
            {
                var arguments = method.GetGenericArguments().Length == 1 ? [[machine]] : awaiters.Select(awaiter => new[] { awaiter, machine });
                foreach (var types in arguments)
                    Prepare(method, types);
            }
        }
        if (typeof(AsyncTaskMethodBuilder<>).GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic) is { } open)
        {
            var box = open.MakeGenericType(result, machine);
            RuntimeHelpers.RunClassConstructor(box.TypeHandle);
            foreach (var method in box.GetMethods(Declared).Where(method => !method.IsAbstract).Concat<MethodBase>(box.GetConstructors(Declared)))
                Prepare(method, null);
        }
    }

    private static void Prepare(MethodBase method, Type[]? arguments)
    {
        try
        {
            var exact = arguments is null ? method : ((MethodInfo)method).MakeGenericMethod(arguments);
            var instantiation = exact.DeclaringType!.GetGenericArguments().Concat(exact.IsGenericMethod ? exact.GetGenericArguments() : []);
            RuntimeHelpers.PrepareMethod(exact.MethodHandle, [.. instantiation.Select(type => type.TypeHandle)]);
        }
        catch (ArgumentException)
        {
            // An awaiter that the method's constraints do not take is not one it awaits with.
        }
    }
}
