using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Quorvax.Tests.Core;

/// <summary>
/// A process holds several games side by side, so whatever changes as a game plays belongs to its run: a static of the engine or
/// the game that is written after it is made is a <c>RunLocal</c> read through the current run, or one of the few that are the
/// same for every run.
/// </summary>
public sealed partial class RunStateTests
{
    /// <summary>
    /// Process-wide on purpose: the thread's copy of its run, the count of run slots, the listeners of every run's log and fixed
    /// steps, the content folder, the parsed tables that all runs share with the look at their files that decides when to read
    /// them again, a test process's kept parses, and the desktop's cache of pictures.
    /// </summary>
    private static readonly HashSet<string> SameForEveryRun =
    [
        "Run.onThread", "Run.slotCount", "Log.Written", "App.FixedStepped", "Content.Root", "Cache`1.Value", "Content.tablesSeen",
        "Content.TablesVersion", "YamlReader.KeepsParses", "PictureCache.Shared",
    ];

    [Fact]
    public void No_static_of_the_engine_or_the_game_is_written_outside_a_run()
    {
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        string[] written =
        [
            .. from assembly in new[] { typeof(Run).Assembly, typeof(Facade).Assembly }
               from type in assembly.GetTypes()
               where type.GetCustomAttribute<CompilerGeneratedAttribute>() is null
               from field in type.GetFields(Statics)
               where !field.IsLiteral && !field.IsInitOnly
               let name = AutoProperty().Match(field.Name) is { Success: true } property ? property.Groups[1].Value : field.Name
               where !name.Contains('<') && !SameForEveryRun.Contains($"{type.Name}.{name}")
               select $"{type.FullName}.{name}",
        ];
        Assert.True(written.Length == 0, "Statics that a run does not hold:\n" + string.Join('\n', written));
    }

    /// <summary>The field behind an automatic property, named after it.</summary>
    [GeneratedRegex(@"^<(\w+)>k__BackingField$")]
    private static partial Regex AutoProperty();
}
