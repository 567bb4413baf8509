using System.Text.RegularExpressions;
using Quorvax.Server.Operator;

namespace Quorvax.Testing;

/// <summary>A copy of the operator's shipped files in a folder of the caller's, with some of its settings changed.</summary>
public static class OperatorFiles
{
    /// <summary>Copies the shipped files into the folder and sets each setting named, as "file: setting" with its new value.</summary>
    public static string Copy(string folder, params (string Setting, string Value)[] changes)
    {
        var shipped = OperatorContent.Load().Folder;
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        foreach (var (setting, value) in changes)
        {
            var (file, name) = (setting.Split(": ")[0], setting.Split(": ")[1]);
            var path = Path.Combine(folder, file);
            var text = File.ReadAllText(path);
            var changed = Regex.Replace(text, $"(?m)^{Regex.Escape(name)}: .*$", $"{name}: {value}");
            if (changed == text)
            {
                throw new ArgumentException($"{file} has no setting {name} to change.");
            }

            File.WriteAllText(path, changed);
        }

        return folder;
    }
}
