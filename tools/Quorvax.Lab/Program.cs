using System.Globalization;
using Quorvax.Lab;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
return args switch
{
    ["shots", var folder, .. var rest] => Studio.Run(folder, rest),
    ["save", var name, var folder] when Saves.Named(name) is { } save => WriteSave(save, folder),
    ["effects", var file, .. var filter] => EffectSheet.Run(file, filter.FirstOrDefault() ?? ""),
    ["bench", .. var filter] => Bench.Run(filter.FirstOrDefault()),
    _ => Usage(),
};

static int WriteSave(PreparedSave save, string folder)
{
    if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
    {
        Console.Error.WriteLine($"{folder} is not empty.");
        return 1;
    }
    PreparedSave.Write(save.Files, folder);
    return 0;
}

static int Usage()
{
    Console.Error.WriteLine("""
        Usage: Quorvax.Lab COMMAND
          shots DIR [FILTER] [--language L] [--width W]   a picture of every screen; reports text that overflows
          save new|early|late DIR                         a prepared save, to open with --data DIR
          effects FILE [FILTER]                           a sheet of effect templates
          bench [FILTER]                                  frame cost, allocation and speed
        """);
    return 2;
}
