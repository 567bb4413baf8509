namespace Quorvax.Game.Battle.Arena;

/// <summary>The classes in a line-up: how many of each, and the synergy level that each has reached.</summary>
public sealed class UIClassBuffZone(int capacity) : Component
{
    /// <summary>Real seconds that the class icons of a summoned monster need to fly here.</summary>
    private const float FlightTime = 0.8f;

    private readonly Label hint = Kit.Text("fight_synergy_hint", TextStyle.Small).Tinted(Palette.Muted).Sized(capacity * 96, 80);
    private Tween? pending;

    public IReadOnlyList<UIClassBuffIcon> ClassIcons { get; } = [.. Enumerable.Range(0, capacity).Select(_ =>
        new UIClassBuffIcon().Hidden())];

    /// <param name="teamMixedId">The members' MixedIDs, joined.</param>
    /// <param name="isRestMonster">Redraws at once.</param>
    public void ShowTeamClass(string teamMixedId, bool isRestMonster)
    {
        pending?.Kill();
        pending = this.After(FlightTime, () => Redraw(teamMixedId)).Unscaled();
        if (isRestMonster)
        {
            pending.Complete();
        }
    }

    protected override Node Build() => Kit.Row([.. ClassIcons, hint]).Gap(4);

    private void Redraw(string teamMixedId)
    {
        var (letters, counts, kinds) = CountClasses(teamMixedId);
        hint.Active = kinds == 0;
        for (var i = 0; i < ClassIcons.Count; i++)
        {
            ClassIcons[i].Active = i < kinds;
            if (i < kinds)
            {
                ClassIcons[i].SetIcon(Configs.ClassConfig.GetClassData(letters[i])!, counts[i]);
            }
        }
    }

    /// <summary>
    /// Each class letter once with how many members have it, most first and, among equal counts, in the order the letters first
    /// appear. Plain arrays, so that the arena's first frame has nothing of the framework's to compile.
    /// </summary>
    public static (char[] Letters, int[] Counts, int Kinds) CountClasses(string teamMixedId)
    {
        var (letters, counts, kinds) = (new char[teamMixedId.Length], new int[teamMixedId.Length], 0);
        foreach (var letter in teamMixedId)
        {
            var at = 0;
            while (at < kinds && letters[at] != letter)
            {
                at++;
            }

            if (at == kinds)
            {
                letters[kinds++] = letter;
            }

            counts[at]++;
        }

        // Counts descending, ties in first order.
        var order = Utils.StableOrder(kinds, (a, b) => counts[b].CompareTo(counts[a]));
        var (sortedLetters, sortedCounts) = (new char[teamMixedId.Length], new int[teamMixedId.Length]);
        for (var i = 0; i < kinds; i++)
        {
            (sortedLetters[i], sortedCounts[i]) = (letters[order[i]], counts[order[i]]);
        }

        return (sortedLetters, sortedCounts, kinds);
    }
}

/// <summary>One class of a line-up, lit by its synergy level; a tap explains the levels.</summary>
public sealed class UIClassBuffIcon : Component
{
    private static readonly Color[] Glows = [Color.Clear, Color.White, new(0, 1, 1), Color.Yellow];

    private Image glow = null!, bgImage = null!, iconImage = null!;
    private Label textNum = null!;
    private ClassData? shown;
    private int num;

    public int Level { get; private set; }

    public void SetIcon(ClassData classData, int count)
    {
        if (classData != shown || count > num)
        {
            bgImage.KillTweens(complete: true);
            bgImage.PunchScale(0.25f, 0.3f);
        }
        (shown, num, Level) = (classData, count, classData.GetBaseTeamSkill(count)?.skillLevel ?? 0);
        (glow.Color, bgImage.Sprite, iconImage.Sprite) = (Glows[Level], $"battle/synergy_{Level}", classData.sprite);
        textNum.Text = $"{count}";
        Alpha = Level > 0 ? 1 : 0.5f;
    }

    protected override Node Build() => new KitButton().Sized(92, 96).OnClick(() => UIClassBuffPopup.Show(shown!, num)).With(
        Kit.Glow(Color.Clear, 150).As(out glow),
        new Image().Sized(96).As(out bgImage).With(new Image().Sized(62).As(out iconImage)),
        Kit.Number("", 32).At(28, -30).As(out textNum));
}
