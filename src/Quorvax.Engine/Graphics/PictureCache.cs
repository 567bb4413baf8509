using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Quorvax.Engine.Graphics;

/// <summary>
/// The recorded drawings of parsed art, kept on disk between runs under the hash of the document they were parsed from, so
/// that a start reads each back instead of parsing it again. A changed art file makes other documents, and so other names; a
/// missing, damaged or foreign file costs only a parse, after which it is written again. The file is written by
/// <paramref name="later"/> (at once when none is given), so that a window can keep the disk off the frame that draws.
/// </summary>
public sealed partial class PictureCache(string folder, Action<Action>? later = null)
{
    // A picture recorded by one version of the drawing library is read back only by the same one.
    private static readonly byte[] Format = System.Text.Encoding.UTF8.GetBytes(
        $"quorvax-picture-1 {typeof(SKPicture).Assembly.GetName().Version}\n");

    private const int HashLength = 32;

    /// <summary>The cache that the art's pictures go through; none, the default, parses every picture.</summary>
    public static PictureCache? Shared { get; set; }

    /// <summary>The picture saved under this key, else the one parsed from <paramref name="svg"/>, which is saved for the next run.</summary>
    public SKPicture GetOrParse(Guid key, string svg, Func<SKPicture> parse)
    {
        if (!ReadsBackAlike(svg))
            return parse();
        string file = Path.Combine(folder, $"{key:N}.skp");
        if (Read(file) is { } kept)
            return kept;
        var picture = parse();
        byte[] body;
        using (var data = picture.Serialize())
            body = data.ToArray();
        (later ?? (write => write()))(() => Write(file, body));
        return picture;
    }

    private static SKPicture? Read(string file)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        var body = bytes.AsSpan();
        if (!body.StartsWith(Format) || body.Length < Format.Length + HashLength)
            return null;
        var hash = body.Slice(Format.Length, HashLength);
        var picture = body[(Format.Length + HashLength)..];
        return SHA256.HashData(picture).AsSpan().SequenceEqual(hash) ? SKPicture.Deserialize(picture) : null;
    }

    private static void Write(string file, byte[] body)
    {
        string temporary = $"{file}.{Guid.NewGuid():N}.part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using (var stream = File.Create(temporary))
            {
                stream.Write(Format);
                stream.Write(SHA256.HashData(body));
                stream.Write(body);
            }
            // Whole or not at all, even beside another process writing the same picture.
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written to keeps the game parsing, as without a cache.
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
    }

    /// <summary>
    /// Whether the picture read back draws as the parsed one, to the pixel. A gradient that stops short of its end reads back
    /// with a closing stop of its own, which shades in another way; one without stops of its own borrows them. Neither is kept.
    /// </summary>
    internal static bool ReadsBackAlike(string svg)
    {
        foreach (Match gradient in Gradients().Matches(svg))
        {
            if (Offsets().Matches(gradient.Groups["stops"].Value) is not [.., var last] || Offset(last.Groups["offset"]) < 1)
                return false;
        }
        return true;
    }

    // An offset left out is 0; one in percent is a hundredth of it.
    private static double Offset(Group written)
    {
        string text = written.Success ? written.Value.Trim() : "0";
        bool percent = text.EndsWith('%');
        return double.TryParse(percent ? text[..^1] : text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            ? percent ? value / 100 : value
            : 0;
    }

    [GeneratedRegex(@"<(?<kind>linear|radial)Gradient\b[^>]*?(?:/>|>(?<stops>.*?)</\k<kind>Gradient\s*>)", RegexOptions.Singleline)]
    private static partial Regex Gradients();

    [GeneratedRegex(@"<stop\b(?:[^>]*?\boffset\s*=\s*[""'](?<offset>[^""']*)[""'])?[^>]*>")]
    private static partial Regex Offsets();
}
