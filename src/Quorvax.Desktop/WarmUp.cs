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
        foreach (var type in assembly.GetTypes().Where(type => !type.ContainsGenericParameters && !type.IsSubclassOf(typeof(Delegate))))
        {
            foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared & ~BindingFlags.Static)))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters && !method.Attributes.HasFlag(MethodAttributes.PinvokeImpl))
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
        }
    }
}
