/*
 * Lays out every sprite whose name starts with "fx/" on one sheet, eight to a row, with two drawn
 * lines and a line of Thai, Japanese, Korean and Chinese text below.
 */
namespace Quorvax.Lab.Shots;

/// <summary>The sprites that effects are made of, ribbons, and the scripts that the fallback fonts cover.</summary>
internal static class EffectShots
{
    [Shot]
    private static void Sprites(Studio studio)
    {
        studio.Start(Saves.Taught);
        var sheet = studio.Sheet();
        string[] palettes = ["fire", "ice", "nature", "light", "dark", "galaxy", "thunder"];
        // Index comes after the filter, so the numbering has no gaps and the grid has no holes.
        foreach (var (index, name) in Art.Names().Where(name => name.StartsWith("fx/")).Index())
        {
            // The palette changes by row, not by sprite: indexes 0 to 7 use fire, 8 to 15 ice, and
            // row 7 starts again at fire.
            var sprite = EffectPalette.Named(palettes[index / 8 % palettes.Length]).Paint(name);
            // Index 9 is column 1 of row 1, which gives x = 132 - 462 = -330 and y = 870 - 165 =
            // 705.
            var cell = new Vector2(index % 8 * 132 - 462, 870 - index / 8 * 165);
            sheet.With(new Image(sprite).Sized(120).Pivoted(Anchor.Center).At(cell), new Label { Text = name[3..], FontSize = 24 }.At(cell.X, cell.Y - 78));
        }
        sheet.AddChild(new LineDrawer(EffectPalette.Named("thunder").Paint("fx/arc")) { Thickness = 0.7f }).SetPoints(new(-2.6f, -3.9f), new(0, -3.5f));
        sheet.AddChild(new LineDrawer(EffectPalette.Named("fire").Paint("fx/beam"))).SetPoints(new(0.2f, -3.9f), new(1.4f, -3.5f), new(2.6f, -3.9f));
        sheet.AddChild(new Label { Text = "ภาษาไทย 日本語 ひらがな 한국어 简体中文", FontSize = 50 }).At(0, -860);
        studio.Take("effect_sprites", 1080);
    }
}
