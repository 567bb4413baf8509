using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quorvax.Game.Core.Files;
using Quorvax.Game.Services.Cloud;
using Quorvax.Protocol;
using GameMethods = System.Collections.Generic.List<(System.Reflection.MethodBase Method, byte[] Code)>;

namespace Quorvax.Game.Core.Startup;

/// <summary>
/// What the game would otherwise compile on the frame that first needs it, found in its own assemblies: the framework's code for
/// each of its async methods, which the game's precompiled images cannot hold, the save encoding of every record, and the JSON
/// form of every request and reply, of the cloud rows the game's code reads and writes and of the records a part reads with
/// JSON options of its own. Each part changes no state but the serializer's (options it readies are locked, as their first use
/// locks them) and is safe on any thread, beside the others.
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
            foreach (var method in nested.Prepend(access).SelectMany(MethodsOf))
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
        foreach (var type in WireRecords())
            Wire.Options.GetTypeInfo(type);
    }

    /// <summary>
    /// Compiles the access to the members of every request and reply, which their first reading or writing would compile, by
    /// reading and setting back each member of a blank one, then a round trip of it. After <see cref="ReadyWire"/>.
    /// </summary>
    public static void ReadyWireAccess()
    {
        foreach (var type in WireRecords())
            RoundTripBlank(type, Wire.Options);
    }

    private static IEnumerable<Type> WireRecords() => typeof(Wire).Assembly.GetExportedTypes()
        .Where(type => !type.IsAbstract && !type.IsGenericTypeDefinition && !type.IsEnum && type.GetConstructors().Length > 0);

    /// <summary>
    /// The row types that the game's code reads from the cloud database or writes to it, found as the type arguments of its
    /// calls to the rows' reads and to their JSON form.
    /// </summary>
    public static HashSet<Type> CloudRowTypes()
    {
        var generic = new[] { typeof(CloudRows), typeof(JsonController) }.SelectMany(owner => owner.GetMethods(BindingFlags.Public | BindingFlags.Static))
            .Where(method => method.IsGenericMethodDefinition).ToHashSet();
        return TypeArguments(GameCode(), (_, called) => generic.Contains(called));
    }

    /// <summary>
    /// The JSON options that a part of the game keeps for its own records, each with the records read under them: the type
    /// arguments of the serializer's readings in code that loads those options, and of the calls to the generic methods that
    /// read under them (in their own code or their async code), or that call such a one with a type argument of their own.
    /// The cloud rows' options are <see cref="CloudRowTypes"/>'s.
    /// </summary>
    public static List<(JsonSerializerOptions Options, HashSet<Type> Records)> OwnJsonRecords()
    {
        var module = typeof(FirstUse).Module;
        var readings = typeof(JsonSerializer).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(method => method.Name == nameof(JsonSerializer.Deserialize)).ToHashSet<MethodInfo>();
        var code = GameCode();
        var kept = from type in module.GetTypes()
                   where type != typeof(JsonController) && !type.ContainsGenericParameters
                   from field in type.GetFields(Declared)
                   where field.IsStatic && field.IsInitOnly && field.FieldType == typeof(JsonSerializerOptions)
                   select field;
        return [.. kept.Select(field => ((JsonSerializerOptions)field.GetValue(null)!, ReadUnder(field, code, readings)))];
    }

    private static HashSet<Type> ReadUnder(FieldInfo options, GameMethods code, HashSet<MethodInfo> readings)
    {
        var module = options.Module;
        var bodies = code.ToDictionary(method => method.Method, method => method.Code);
        var loading = code.Where(method => Loads(method.Code, options)).Select(method => method.Method).ToHashSet();
        // A generic method reads under the options when it, or the state machine of its async code, loads them or calls one that does.
        var generic = code.Select(method => method.Method).OfType<MethodInfo>().Where(method => method.IsGenericMethodDefinition).ToList();
        HashSet<MethodInfo> own = [];
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var method in generic.Where(method => !own.Contains(method)))
            {
                var runs = method.GetCustomAttribute<AsyncStateMachineAttribute>()?.StateMachineType.GetMethod(nameof(IAsyncStateMachine.MoveNext), Declared) is { } moves
                    ? new MethodBase[] { method, moves } : [method];
                if (runs.Any(run => loading.Contains(run) || (bodies.TryGetValue(run, out var body)
                    && CalledInstantiations(module, body, Context(run)).Any(called => own.Contains(called.GetGenericMethodDefinition())))))
                    grew |= own.Add(method);
            }
        }
        return TypeArguments(code, (caller, called) => own.Contains(called) || (readings.Contains(called) && loading.Contains(caller)));
    }

    // Every method and constructor of the game's own assembly that has a body, with its instructions.
    private static GameMethods GameCode() =>
    [
        .. from type in typeof(FirstUse).Module.GetTypes()
           from method in MethodsOf(type)
           let body = method.GetMethodBody()
           where body is not null
           select (method, body.GetILAsByteArray()!),
    ];

    private static IEnumerable<MethodBase> MethodsOf(Type type) => type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared));

    // The first type argument, where it is concrete, of each call to a generic method in the given code that the condition
    // takes, asked with the calling method and the called method's definition.
    private static HashSet<Type> TypeArguments(GameMethods code, Func<MethodBase, MethodInfo, bool> takes)
    {
        HashSet<Type> found = [];
        foreach (var (method, body) in code)
        {
            foreach (var called in CalledInstantiations(typeof(FirstUse).Module, body, Context(method)))
            {
                if (takes(method, called.GetGenericMethodDefinition())
                    && called.GetGenericArguments()[0] is { IsAbstract: false, IsInterface: false, ContainsGenericParameters: false } type)
                    found.Add(type);
            }
        }
        return found;
    }

    private static (Type[]? Type, Type[]? Method) Context(MethodBase method) =>
        (method.DeclaringType is { IsGenericType: true } type ? type.GetGenericArguments() : null, method.IsGenericMethod ? method.GetGenericArguments() : null);

    // A load of the field: the instruction and the field's token. As with calls, a byte of another operand that reads as one does no harm.
    private static bool Loads(byte[] code, FieldInfo field)
    {
        const byte LoadStatic = 0x7E;
        for (int at = 0; at + 4 < code.Length; at++)
        {
            if (code[at] == LoadStatic && BitConverter.ToInt32(code, at + 1) == field.MetadataToken)
                return true;
        }
        return false;
    }

    /// <summary>Builds a record's contract under a part's own options and compiles its reading and writing, as <see cref="ReadyRow"/> does.</summary>
    public static bool ReadyRecord(Type record, JsonSerializerOptions options)
    {
        // As the first reading would: the options take the default contracts and change no more.
        options.MakeReadOnly(populateMissingResolver: true);
        return RoundTripBlank(record, options);
    }

    /// <summary>
    /// Builds a cloud row's contract and compiles its reading and writing, so that the first row a screen reads or writes finds
    /// them ready; false for a row that will not round trip blank; its members are ready all the same.
    /// </summary>
    public static bool ReadyRow(Type row) => RoundTripBlank(row, JsonController.RowOptions);

    // Reads and sets back each member of a blank one of the type, then writes the blank and reads it back, which compiles the
    // access to its members under those options. The members go first and apart: the round trip of a blank fails on a member
    // the options do not let be null, and a member the options leave out when null is neither written nor read. A type whose
    // round trip fails here reports what is wrong with it at its first real read or write.
    private static bool RoundTripBlank(Type type, JsonSerializerOptions options)
    {
        object blank;
        try
        {
            blank = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var member in options.GetTypeInfo(type).Properties)
                ReadyMember(member, blank);
        }
        catch (Exception)
        {
            return false;
        }
        try
        {
            JsonSerializer.Deserialize(JsonSerializer.Serialize(blank, type, options), type, options);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static void ReadyMember(JsonPropertyInfo member, object blank)
    {
        try
        {
            member.Set?.Invoke(blank, member.Get?.Invoke(blank));
        }
        catch (Exception)
        {
            // A member that cannot be read on a blank one is compiled at its first real use.
        }
    }

    // A call instruction followed by the token of a generic method's instantiation. A byte of another instruction's operand
    // that reads as one resolves to an instantiation that some code holds, or to nothing: neither does any harm here.
    private static IEnumerable<MethodInfo> CalledInstantiations(Module module, byte[] code, (Type[]? Type, Type[]? Method) context)
    {
        const byte Call = 0x28, CallVirtual = 0x6F, Instantiation = 0x2B;
        for (int at = 0; at + 4 < code.Length; at++)
        {
            if (code[at] is not (Call or CallVirtual) || code[at + 4] != Instantiation)
                continue;
            MethodBase? called;
            try
            {
                called = module.ResolveMethod(BitConverter.ToInt32(code, at + 1), context.Type, context.Method);
            }
            catch (Exception failure) when (failure is ArgumentException or BadImageFormatException or TypeLoadException)
            {
                continue;
            }
            if (called is MethodInfo { IsGenericMethod: true } instantiation)
                yield return instantiation;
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
            foreach (var method in MethodsOf(box).Where(method => !method.IsAbstract))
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
