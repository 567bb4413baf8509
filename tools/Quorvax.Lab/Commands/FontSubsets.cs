/*
 * Rewrites the shipped font cuts in place through HarfBuzz's native subsetter. Run first checks
 * that the full fonts are installed, then reads which characters each can draw, works out the set
 * each cut needs and has Cut produce the new file's bytes. The shipped cut is an input as well as
 * the output: its characters are read before it is overwritten, so repeated runs do not lose them.
 */
using System.Runtime.InteropServices;

namespace Quorvax.Lab.Commands;

/// <summary>
/// The <c>fonts</c> command: cuts each fallback face of content/fonts anew from its full font, keeping exactly the
/// characters that the texts use and no earlier face draws, together with what the shipped cut already draws. The full fonts come from the system's font packages.
/// </summary>
public static class FontSubsets
{
    /// <summary>Shipped file, the full font it is cut from, the face within that file, and the package that installs it.</summary>
    private static readonly (string Shipped, string Full, uint Face, string Package)[] Sources =
    [
        ("fonts/NotoSansCJK-Bold-Subset.otf", "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc", 0, "fonts-noto-cjk"),
        ("fonts/NotoSansThai-Bold-Subset.ttf", "/usr/share/fonts/truetype/noto/NotoSansThai-Bold.ttf", 0, "fonts-noto-core"),
    ];

    public static int Run()
    {
        // When nothing is missing, FirstOrDefault gives a default tuple whose Full is null, so the
        // pattern fails and the run goes on. The check comes before any file is written.
        if (Sources.FirstOrDefault(source => !File.Exists(source.Full)) is { Full: not null } missing)
        {
            Console.Error.WriteLine($"{missing.Full} is missing: install the package {missing.Package}.");
            return 1;
        }
        var full = Sources.ToDictionary(source => source.Shipped, source => (IReadOnlySet<int>)Characters(source.Full, source.Face).ToHashSet());
        // A face listed in Sources counts with all its full font can draw, not with its present
        // cut; any other face counts with what its own file draws.
        IReadOnlySet<int> Full(string file) => full.TryGetValue(file, out var set) ? set : Typefaces.CharactersOf(file).ToHashSet();
        foreach (var source in Sources)
        {
            // What the shipped cut already draws stays: players' names are typed in these scripts too.
            var needed = new SortedSet<int>(TextCharacters.NeededOf(source.Shipped, Full));
            // Characters that the full font lacks are left out, since a cut can only hold glyphs
            // its source has.
            needed.UnionWith(Typefaces.CharactersOf(source.Shipped).Where(full[source.Shipped].Contains));
            var bytes = Cut(source.Full, source.Face, needed);
            File.WriteAllBytes(Content.PathOf(source.Shipped), bytes);
            Console.WriteLine($"{source.Shipped} {needed.Count} characters, {bytes.Length} bytes");
        }
        return 0;
    }

    private static IEnumerable<int> Characters(string file, uint face)
    {
        using var typeface = SkiaSharp.SKTypeface.FromFile(file, (int)face);
        using var font = new SkiaSharp.SKFont(typeface);
        // Tries code points 1 to 0x3ffff, skipping the surrogates, which are not characters. The
        // collection expression runs the query here, while the font is still open; a lazy result
        // would read it after disposal.
        return [.. Enumerable.Range(1, 0x3ffff).Where(c => c is < 0xd800 or > 0xdfff && font.ContainsGlyph(c))];
    }

    /// <summary>
    /// Returns a complete font file holding the given characters of one face, copied into managed
    /// memory so that no native handle outlives the call.
    /// </summary>
    private static byte[] Cut(string file, uint face, IEnumerable<int> characters)
    {
        nint blob = hb_blob_create_from_file_or_fail(file), source = hb_face_create(blob, face), input = hb_subset_input_create_or_fail();
        try
        {
            // The set belongs to the input and goes with it, so it is filled here but not
            // destroyed separately.
            nint set = hb_subset_input_unicode_set(input);
            foreach (int c in characters)
                hb_set_add(set, (uint)c);
            // HarfBuzz reports failure as a null handle, not an exception; the throw below still
            // passes through the finally block.
            nint cut = hb_subset_or_fail(source, input);
            if (cut == 0)
                throw new InvalidOperationException($"{file} could not be cut");
            // This takes a reference of its own, released below only after the copy, because the
            // data pointer is valid no longer than the blob.
            nint written = hb_face_reference_blob(cut);
            var bytes = new byte[hb_blob_get_length(written)];
            Marshal.Copy(hb_blob_get_data(written, out _), bytes, 0, bytes.Length);
            hb_blob_destroy(written);
            hb_face_destroy(cut);
            return bytes;
        }
        finally
        {
            hb_subset_input_destroy(input);
            hb_face_destroy(source);
            hb_blob_destroy(blob);
        }
    }

    private const string HarfBuzz = "libHarfBuzzSharp";

    [DllImport(HarfBuzz)] private static extern nint hb_blob_create_from_file_or_fail([MarshalAs(UnmanagedType.LPUTF8Str)] string file);
    [DllImport(HarfBuzz)] private static extern nint hb_face_create(nint blob, uint index);
    [DllImport(HarfBuzz)] private static extern nint hb_subset_input_create_or_fail();
    [DllImport(HarfBuzz)] private static extern nint hb_subset_input_unicode_set(nint input);
    [DllImport(HarfBuzz)] private static extern void hb_set_add(nint set, uint codepoint);
    [DllImport(HarfBuzz)] private static extern nint hb_subset_or_fail(nint face, nint input);
    [DllImport(HarfBuzz)] private static extern nint hb_face_reference_blob(nint face);
    [DllImport(HarfBuzz)] private static extern uint hb_blob_get_length(nint blob);
    [DllImport(HarfBuzz)] private static extern nint hb_blob_get_data(nint blob, out uint length);
    /// <summary>
    /// The destroy calls each drop one reference; HarfBuzz frees the object when the last is gone.
    /// </summary>
    [DllImport(HarfBuzz)] private static extern void hb_blob_destroy(nint blob);
    [DllImport(HarfBuzz)] private static extern void hb_face_destroy(nint face);
    [DllImport(HarfBuzz)] private static extern void hb_subset_input_destroy(nint input);
}
