/*
 * Draws contact sheets of the skills in SkillTrial.Catalogue. Peaks plays each skill in a trial of
 * its own, and DrawPeak picks the frame to keep and renders it into a cell of a sheet that is
 * written straight to the studio's folder. Icons and Preview use the studio's own shots instead,
 * for the icons with their names and for a sample of the preview popups.
 */
using SkiaSharp;

namespace Quorvax.Lab.Shots;

/// <summary>Every skill at its peak, and every icon. The variable SKILLS narrows them.</summary>
internal static class SkillShots
{
    /// <summary>
    /// A full page holds 20 skills and measures 1900 by 1680 pixels.
    /// </summary>
    private const int Columns = 5, Rows = 4, CellWidth = 380, CellHeight = 420;

    /// <summary>The band of the screen that a cell shows starts this far below its top.</summary>
    private const float FieldTop = 250;

    [Shot]
    private static void Peaks(Studio studio)
    {
        var game = studio.Start(Saves.Taught);
        using var renderer = new Renderer();
        foreach (var (number, page) in SkillTrial.Catalogue.Chunk(Columns * Rows).Index())
        {
            // The height is rounded up to whole rows: 7 skills give (7 + 4) / 5 = 2 rows, or 840
            // pixels.
            using var sheet = SKSurface.Create(new SKImageInfo(Columns * CellWidth, (page.Length + Columns - 1) / Columns * CellHeight));
            foreach (var (index, (name, skill)) in page.Index())
            {
                var cell = SKRect.Create(index % Columns * CellWidth, index / Columns * CellHeight, CellWidth, CellHeight);
                // The caption stands on the stage while the skill plays, so it is recorded with
                // the peak. It is destroyed at once afterwards, or it would show in the next
                // skill's cell.
                var caption = Stage.Add(Kit.Number(name, 64).At(0, -430).Ordered(1000));
                DrawPeak(new SkillTrial(game, skill.Template, species: skill.Species, arena: BASE_TYPE.X), renderer, sheet.Canvas, cell);
                caption.DestroyNow();
            }
            using var image = sheet.Snapshot();
            File.WriteAllBytes(Path.Combine(studio.Folder, $"skills_{number + 1}.png"), image.Encode().ToArray());
        }
    }

    [Shot]
    private static void Icons(Studio studio)
    {
        studio.Start(Saves.Taught);
        // 77 icons fill 7 columns and 11 rows. Index 8 falls in column 1 of row 1, at x = 150 -
        // 450 = -300 and y = 880 - 172 = 708.
        foreach (var (number, page) in SkillTrial.Catalogue.Chunk(77).Index())
        {
            var sheet = studio.Sheet();
            foreach (var (index, (_, skill)) in page.Index())
            {
                var cell = new Vector2(index % 7 * 150 - 450, 880 - index / 7 * 172);
                sheet.With(Kit.Icon(null, 128).Set(icon => icon.Sprite = skill.Template.skillIcon).At(cell),
                    Kit.Number(skill.Template.SkillName, 20).Sized(146, 42).At(cell.X, cell.Y - 84));
            }
            studio.Take($"skill_icons_{number + 1}", 1080);
        }
    }

    [Shot]
    private static void Preview(Studio studio)
    {
        var game = studio.Start(Saves.Taught);
        // The index counts only the skills that passed the first filter, so the sample is numbers
        // 0, 24, 48 and so on among those.
        foreach (var (name, skill) in SkillTrial.Catalogue.Where(skill => skill.Value.Template.skillId == 0).Where((_, index) => index % 24 == 0))
        {
            var popup = game.Open<DynamicSkillShowerPopup>(popup => popup.ShowSkill(Configs.MonsterSkillConfig.GetMonsterSkillSSByUIDMonster(skill.Species), false));
            // While Scene is null the comparison is false, so the wait also covers the time before
            // the scene exists.
            game.WaitUntil(() => popup.Shower!.Scene?.Skill.TimesShown > 0);
            game.Wait(1.2);
            studio.Take($"skill_preview_{name}");
            game.Tap("Close");
            game.WaitGone<DynamicSkillShowerPopup>();
        }
    }

    /// <summary>The peak is the frame in which the skill's own effects cover the most.</summary>
    private static void DrawPeak(SkillTrial trial, Renderer renderer, SKCanvas canvas, SKRect cell)
    {
        var (best, peak, probe) = (-1f, new DrawList(), new DrawList());
        trial.Play(() =>
        {
            var props = (trial.Skill as FightSkill)?.Props.FindAll(prop => !prop.IsGone) ?? [];
            // One frame in four is measured, to save work. While best is still -1, a frame without
            // effects is let through too, so that a skill that never shows any still leaves a
            // picture.
            if (Clock.Frame % 4 == 0 && (props.Count > 0 || best < 0))
            {
                // The effects' share is the coverage with them minus the coverage once their alpha
                // is 0; the arena, the fighters and the caption count in both and cancel out. The
                // alphas are put back before peak records, or the kept frame would lack the
                // effects. On a tie the earlier frame stays.
                var with = probe.Record().Coverage;
                var alphas = props.ConvertAll(prop => prop.Alpha);
                props.ForEach(prop => prop.Alpha = 0);
                var share = with - probe.Record().Coverage;
                props.Zip(alphas).ToList().ForEach(pair => pair.First.Alpha = pair.Second);
                if (share > best)
                {
                    best = share;
                    peak.Record();
                }
            }
            return true;
        });
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.ClipRect(SKRect.Inflate(cell, -2, -2));
        var scale = cell.Width / Stage.Width;
        renderer.Render(peak, canvas, SKRect.Create(cell.Left, cell.Top - FieldTop * scale, cell.Width, Stage.Height * scale));
    }
}
