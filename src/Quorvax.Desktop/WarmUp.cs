using System.Reflection;
using System.Runtime.CompilerServices;
using Quorvax.Game.Core;
using Quorvax.Game.Core.Saves;
using Quorvax.Game.Core.Startup;

namespace Quorvax.Desktop;

/// <summary>Parses content and compiles the game's code behind the loading screen, so that no screen stalls when it first opens.</summary>
public static class WarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    public static Task Start() => Task.WhenAll(
        Task.Factory.StartNew(BuildSaveFormatters, TaskCreationOptions.LongRunning),
        Task.Factory.StartNew(Content.ReadAhead, TaskCreationOptions.LongRunning),
        Task.Factory.StartNew(() => Array.ForEach([typeof(App).Assembly, typeof(Boot).Assembly], Compile), TaskCreationOptions.LongRunning));

    // The serializer generates code for each record type when it first meets one.
    private static void BuildSaveFormatters() => Parallel.ForEach(
        SaveSerializerController.MemberTypes(typeof(UserConfig)),
        new ParallelOptions { MaxDegreeOfParallelism = 2 }, SaveSerializerController.Prepare);

    private static void Compile(Assembly assembly)
    {
        foreach (var open in assembly.GetTypes().Where(type => !type.IsSubclassOf(typeof(Delegate))))
        {
            // Code shared by every instantiation over classes is compiled once, through any one that fits.
            if ((open.ContainsGenericParameters ? Close(open, open.MakeGenericType) : open) is not { } type)
                continue;
            // A type initializer is compiled here, not run: when it runs stays the game's own affair.
            foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
            {
                var ready = method is MethodInfo { IsGenericMethodDefinition: true } generic ? Close(generic, generic.MakeGenericMethod) : method;
                if (ready is { IsAbstract: false, ContainsGenericParameters: false } && !ready.Attributes.HasFlag(MethodAttributes.PinvokeImpl))
                    RuntimeHelpers.PrepareMethod(ready.MethodHandle);
            }
        }
    }

    /// <summary>Fills every parameter with a class that meets its constraints, or gives null when there is none at hand.</summary>
    private static T? Close<T>(MemberInfo generic, Func<Type[], T> make) where T : class
    {
        var parameters = generic is Type type ? type.GetGenericArguments() : ((MethodInfo)generic).GetGenericArguments();
        if (parameters.Any(parameter => parameter.GenericParameterAttributes.HasFlag(GenericParameterAttributes.NotNullableValueTypeConstraint)))
            return null;
        try
        {
            return make([.. parameters.Select(parameter => parameter.GetGenericParameterConstraints().FirstOrDefault(constraint => constraint is { IsClass: true, ContainsGenericParameters: false }) ?? typeof(object))]);
        }
        catch (Exception unfit) when (unfit is ArgumentException or TypeLoadException or NotSupportedException)
        {
            return null;
        }
    }
}
