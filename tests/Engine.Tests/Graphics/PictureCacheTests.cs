/*
 * Sends small SVG documents through PictureCache and counts how often its parse callback runs,
 * which tells a picture read from disk from one parsed anew. Through makes that call and raises
 * the count, while Pixels renders a picture to bytes for an exact comparison. A new PictureCache
 * on the same folder plays the part of a later run, as it shares only the files. xUnit builds a
 * new instance for each case, so the folder name and the count start fresh.
 */
using SkiaSharp;

namespace Quorvax.Engine.Tests.Graphics;

/// <summary>A picture read back from the cache draws exactly as the one parsed; whatever would not, or is damaged, is parsed again.</summary>
public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// Only a name is made here, so Dispose must check that the folder exists, and a test may put a
    /// file in its place.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), Path.GetRandomFileName());
    private int parses;

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The flag says whether the second run reads the picture back (one parse) or must parse again
    /// (two). The false cases end their stops before 1, as .5 or 70%, or take them from another
    /// gradient by href.
    /// </summary>
    public static TheoryData<string, string, bool> Documents => new()
    {
        { "plain", """<circle cx="50" cy="50" r="45" fill="#3a2552"/>""", true },
        { "linear", Gradient("linear", """x2=".25" y2="1" """, """<stop stop-color="#c9d3ea"/><stop offset="1" stop-color="#8c9bc4"/>"""), true },
        { "radial", Gradient("radial", """cx=".4" r=".6" """, """<stop offset="0" stop-color="#f00"/><stop offset="100%" stop-color="#00f"/>"""), true },
        { "stops short", Gradient("linear", """x2=".25" y2="1" """, """<stop stop-color="#c9d3ea"/><stop offset=".5" stop-color="#8c9bc4"/>"""), false },
        { "stops short in percent", Gradient("linear", "", """<stop offset="0" stop-color="#fff"/><stop offset="70%" stop-color="#d9622b"/>"""), false },
        { "borrowed stops", Gradient("linear", "", """<stop offset="1" stop-color="#fff"/>""") +
            """<defs><linearGradient id="h" href="#g" x2="0" y2="1"/></defs><rect width="40" height="40" fill="url(#h)"/>""", false },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_picture_from_an_earlier_run_draws_as_a_parse_or_is_parsed_again(string kind, string body, bool readBack)
    {
        string svg = Document(body);
        var key = Guid.NewGuid();
        using var first = Through(new PictureCache(folder), key, svg);
        using var second = Through(new PictureCache(folder), key, svg);
        // Recorded directly rather than by Through, so it does not add to the count.
        using var parsed = Sprite.Record(svg);

        Assert.Equal(readBack ? 1 : 2, parses);
        Assert.True(Pixels(second).AsSpan().SequenceEqual(Pixels(parsed)), kind);
    }

    [Theory]
    [InlineData("emptied")]
    [InlineData("cut short")]
    [InlineData("a byte changed")]
    public void A_damaged_picture_is_parsed_and_written_again(string damage)
    {
        string svg = Document(Gradient("linear", "", """<stop stop-color="#ffa861"/><stop offset="1" stop-color="#d9622b"/>"""));
        var key = Guid.NewGuid();
        Through(new PictureCache(folder), key, svg).Dispose();
        string file = Assert.Single(Directory.GetFiles(folder));
        byte[] good = File.ReadAllBytes(file);
        // The last case flips the lowest bit of the tenth byte from the end and keeps the length,
        // so size alone cannot reveal the damage.
        File.WriteAllBytes(file, damage switch
        {
            "emptied" => [],
            "cut short" => good[..(good.Length / 2)],
            _ => [.. good[..^10], (byte)(good[^10] ^ 1), .. good[^9..]],
        });

        using var again = Through(new PictureCache(folder), key, svg);

        Assert.Equal(2, parses);
        // The rewritten file must match the first byte for byte, so writing the same picture twice
        // has to give the same bytes.
        Assert.Equal(good, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_only_costs_a_parse()
    {
        // A file holding this path makes it impossible to create the art folder beneath it.
        File.WriteAllText(folder, "a file where the folder would go");
        try
        {
            using var picture = Through(new PictureCache(Path.Combine(folder, "art")), Guid.NewGuid(), Document(""));
            Assert.Equal(1, parses);
        }
        finally
        {
            // Dispose removes only a directory, so this file has to be deleted here.
            File.Delete(folder);
        }
    }

    private SKPicture Through(PictureCache cache, Guid key, string svg) => cache.GetOrParse(key, svg, () =>
    {
        parses++;
        return Sprite.Record(svg);
    });

    private static string Gradient(string kind, string attributes, string stops) =>
        $"""<defs><{kind}Gradient id="g" {attributes}>{stops}</{kind}Gradient></defs><circle cx="50" cy="50" r="45" fill="url(#g)"/>""";

    private static string Document(string body) => $"""<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100">{body}</svg>""";

    private static byte[] Pixels(SKPicture picture)
    {
        using var bitmap = new SKBitmap(200, 200, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        // Doubling makes the 100-unit document fill the 200-pixel bitmap.
        canvas.Scale(2);
        canvas.DrawPicture(picture);
        return bitmap.Bytes;
    }
}
