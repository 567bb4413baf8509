using System.Reflection;

namespace Quorvax.Game.Core.Saves.Migrations;

/// <summary>Every record's steps, by record class and in order. A save without a version is of version 0.</summary>
public static class Versions
{
    private static readonly Lazy<ILookup<Type, Migration>> Steps = new(() => Find(typeof(Migration).Assembly));

    /// <summary>The version that a record of this class is saved at: that of its last step.</summary>
    public static int Latest(Type record) => Steps.Value[record].LastOrDefault()?.Number ?? 0;

    /// <summary>Runs the steps that the record's version has not had, and marks it as of the latest.</summary>
    public static void Bring(BaseUserData record)
    {
        var type = record.GetType();
        foreach (var step in Steps.Value[type].Where(step => step.Number > record.SaveVersion))
        {
            Log.Info($"Bringing {type.Name} to version {step.Number}");
            step.Apply(record);
            record.SaveVersion = step.Number;
        }
    }

    /// <summary>The steps declared in an assembly; their numbers must run 1, 2, 3 ... for each record class.</summary>
    public static ILookup<Type, Migration> Find(Assembly assembly)
    {
        var steps = assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Migration)) && !type.IsAbstract)
            .Select(type => (Migration)Activator.CreateInstance(type, nonPublic: true)!)
            .OrderBy(step => step.Number)
            .ToLookup(step => step.Record);
        foreach (var record in steps)
        {
            var numbers = record.Select(step => step.Number).ToList();
            if (!numbers.SequenceEqual(Enumerable.Range(1, numbers.Count)))
            {
                throw new InvalidOperationException($"The migrations of {record.Key.Name} are numbered {string.Join(", ", numbers)}, not 1 to {numbers.Count}");
            }
        }
        return steps;
    }
}
