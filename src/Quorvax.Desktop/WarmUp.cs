using System.Reflection;
using System.Runtime.CompilerServices;
using Quorvax.Engine.Rigs;
using Quorvax.Game.Core;
using Quorvax.Game.Core.Saves;
using Quorvax.Game.Core.Startup;
using Quorvax.Game.Core.Text;

namespace Quorvax.Desktop;

/// <summary>Parses content and compiles the game's code behind the loading screen, so that no screen stalls when it first opens.</summary>
public static class WarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>How far code specialised for a value type is followed into the code it calls in turn.</summary>
    private const int SpecialisedDepth = 4;

    public static Task Start() => Task.WhenAll(
        Task.Factory.StartNew(ReadTexts, TaskCreationOptions.LongRunning),
        Task.Factory.StartNew(BuildSaveFormatters, TaskCreationOptions.LongRunning),
        Task.Factory.StartNew(ReadContent, TaskCreationOptions.LongRunning),
        Task.Factory.StartNew(() => Array.ForEach([typeof(App).Assembly, typeof(Boot).Assembly], Compile), TaskCreationOptions.LongRunning));

    // The serializer generates code for each record type when it first meets one.
    private static void BuildSaveFormatters() => Parallel.ForEach(
        SaveSerializerController.MemberTypes(typeof(UserConfig)),
        new ParallelOptions { MaxDegreeOfParallelism = 2 }, SaveSerializerController.Prepare);

    // The first screen, the loading screen, already shows texts: they are read beside the opening of the window and the server.
    private static void ReadTexts()
    {
        try
        {
            _ = TextTable.Shared;
        }
        catch (ContentException)
        {
            // Reported where the texts are used.
        }
    }

    // The monsters' body plans are bound as well: most screens show monsters of several.
    private static void ReadContent()
    {
        Content.ReadAhead();
        RigData.ReadAhead(Content.Files("rigs/monsters", "*.yaml").Select(file => file["rigs/".Length..^".yaml".Length]));
    }

    private static void Compile(Assembly assembly)
    {
        var types = assembly.GetTypes();
        Type[] classes = [.. types.Where(type => type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false })];
        var specialised = new HashSet<MethodBase>();
        foreach (var open in types.Where(type => !type.IsSubclassOf(typeof(Delegate))))
        {
            // Code shared by every instantiation over classes is compiled once, through any one that fits.
            if ((open.ContainsGenericParameters ? Close(open, open.MakeGenericType, classes) : open) is not { } type)
                continue;
            // A type initializer is compiled here, not run: when it runs stays the game's own affair.
            foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
            {
                var ready = method is MethodInfo { IsGenericMethodDefinition: true } generic ? Close(generic, generic.MakeGenericMethod, classes) : method;
                if (ready is not null && Prepare(ready))
                    CompileSpecialised(ready, 0, specialised);
            }
        }
    }

    /// <summary>
    /// Code instantiated over a value type, such as a set of an enumeration or a query over characters, is compiled apart
    /// for each instantiation, so it is found by reading the code that calls it, and the code that this calls in turn.
    /// What is called only through an interface is left to its first call: following every override of every type made
    /// would compile many times as much for little more.
    /// </summary>
    private static void CompileSpecialised(MethodBase caller, int depth, HashSet<MethodBase> done)
    {
        if (depth == SpecialisedDepth)
            return;
        foreach (var callee in CodeReader.Callees(caller))
        {
            if (IsSpecialised(callee) && done.Add(callee) && Prepare(callee))
                CompileSpecialised(callee, depth + 1, done);
        }
    }

    private static bool IsSpecialised(MethodBase method) => !method.ContainsGenericParameters
        && (method.DeclaringType is { IsGenericType: true } owner && owner.GetGenericArguments().Any(argument => argument.IsValueType)
            || method is MethodInfo { IsGenericMethod: true } && method.GetGenericArguments().Any(argument => argument.IsValueType));

    private static bool Prepare(MethodBase method)
    {
        if (method is not { IsAbstract: false, ContainsGenericParameters: false } || method.Attributes.HasFlag(MethodAttributes.PinvokeImpl)
            || (method.MethodImplementationFlags & (MethodImplAttributes.Runtime | MethodImplAttributes.InternalCall)) != 0)
            return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        // What cannot be compiled ahead is compiled when it first runs, as it would have been.
        catch (Exception declined) when (declined is ArgumentException or TypeLoadException or NotSupportedException or InvalidProgramException or BadImageFormatException or MissingMemberException)
        {
            return false;
        }
    }

    /// <summary>Fills every parameter with a class that meets its constraints, or gives null when there is none at hand.</summary>
    private static T? Close<T>(MemberInfo generic, Func<Type[], T> make, Type[] classes) where T : class
    {
        var parameters = generic is Type type ? type.GetGenericArguments() : ((MethodInfo)generic).GetGenericArguments();
        if (parameters.Any(parameter => parameter.GenericParameterAttributes.HasFlag(GenericParameterAttributes.NotNullableValueTypeConstraint)))
            return null;
        try
        {
            return make([.. parameters.Select(parameter => Fitting(parameter, classes))]);
        }
        catch (Exception unfit) when (unfit is ArgumentException or TypeLoadException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The parameter's own class constraint where it can be made, or else a class of the assembly that meets them all.</summary>
    private static Type Fitting(Type parameter, Type[] classes)
    {
        Type[] constraints = [.. parameter.GetGenericParameterConstraints().Where(constraint => !constraint.ContainsGenericParameters)];
        bool made = parameter.GenericParameterAttributes.HasFlag(GenericParameterAttributes.DefaultConstructorConstraint);
        bool Fits(Type candidate) => constraints.All(constraint => constraint.IsAssignableFrom(candidate))
            && (!made || candidate is { IsAbstract: false } && candidate.GetConstructor(Type.EmptyTypes) is not null);
        var own = constraints.FirstOrDefault(constraint => constraint.IsClass) ?? typeof(object);
        return Fits(own) ? own : classes.FirstOrDefault(Fits) ?? own;
    }
}
