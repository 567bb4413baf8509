/*
 * Turns YAML sources into one dictionary from name to phrases. Read loads the files and passes
 * them to Parse, which shares a single dictionary across them, so a name may occur once in all the
 * sources together.
 */
using YamlDotNet.RepresentationModel;

namespace Quorvax.Engine.Assets;

/// <summary>Reads YAML files that map each name to one phrase or a list of them.</summary>
public static class Recipes
{
    public static Dictionary<string, List<Phrase>> Read(params IEnumerable<string> files) =>
        Parse(files.Select(file => (file, Content.ReadText(file))));

    public static Dictionary<string, List<Phrase>> Parse(params IEnumerable<(string File, string Text)> sources)
    {
        var recipes = new Dictionary<string, List<Phrase>>();
        foreach (var (file, text) in sources)
        {
            if (YamlReader.Parse(text, file) is not YamlMappingNode names)
                throw new ContentException(file, 1, "expected names, each with its lines");
            foreach (var (name, value) in names)
            {
                // A lone value is treated as a list of one. An empty list is wrapped too, and
                // ToPhrase then rejects it as not being a scalar, so no name ends up without a
                // phrase.
                IEnumerable<YamlNode> lines = value is YamlSequenceNode { Children.Count: > 0 } list ? list : [value];
                if (!recipes.TryAdd(name.ToString(), [.. lines.Select(line => ToPhrase(line, file))]))
                    throw new ContentException(file, name.Start.Line, $"'{name}' is already defined");
            }
        }
        return recipes;
    }

    private static Phrase ToPhrase(YamlNode node, string file) => node is YamlScalarNode { Value.Length: > 0 } line
        ? new(line.Value, file, (int)line.Start.Line)
        : throw new ContentException(file, node.Start.Line, "expected a line of words and key=value settings");
}
