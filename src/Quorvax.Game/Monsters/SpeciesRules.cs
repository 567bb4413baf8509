/*
 * Expands letter rules, letter mixes and hand-written rows into a full BaseObjectConfig. Expand
 * walks the stars upwards, and each row it adds is built by Species, which looks the letters up
 * through Rule and blends their points into stats. UIDs of mixes are counted in list order, so
 * inserting or reordering entries in Elements, Pairs or Triples shifts UIDs that monsters refer to
 * through UIDBaseData.
 */
namespace Quorvax.Game.Monsters;

/// <summary>The few authored rules that the whole species table is expanded from.</summary>
public sealed class SpeciesRules
{
    /// <summary>The highest star that any monster reaches.</summary>
    public const int TopStar = 14;

    public required List<LetterRule> Animals;
    public required List<LetterRule> Elements;
    public required List<string> Pairs;
    public required List<string> Triples;
    public required uint FirstPairUID;
    public required uint FirstStar7UID;
    public required uint FirstStar8UID;
    /// <summary>
    /// Mixes whose UID is fixed by hand instead of taken from the running count.
    /// </summary>
    public required Dictionary<string, uint> NamedUIDs;
    public required int SuperSkillStar;
    public required List<SpeciesRow> Lines;
    public required List<SpeciesRow> Special;
    public required List<SpeciesRow> WorldBosses;

    public BaseObjectConfig Expand()
    {
        var table = new BaseObjectConfig();
        table.ListBaseMonsterData.AddRange(Animals.Select(animal => Pure(animal, star: 5, skills: 5)));
        table.ListElement.AddRange(Elements.Select(element => Pure(element, star: 6, skills: 3)));
        AddFusions(table, 6, FirstPairUID, Pairs);
        // Elements form the outer loop, so UIDs run through all pairs of one element before the
        // next. With 10 pairs, the third pair of the second element gets FirstStar7UID + 12.
        AddFusions(table, 7, FirstStar7UID, Elements.SelectMany(element => Pairs.Select(pair => pair + element.Letter)));
        AddFusions(table, 8, FirstStar8UID, Elements.SelectMany(element => Triples.Select(triple => triple + element.Letter)));
        foreach (var line in Lines)
        {
            for (var star = 9; star <= TopStar; star++)
            {
                // Star 9 keeps the written UID, and higher stars put the star before its last
                // three digits: 9012 becomes 11012 at star 11. Two lines sharing those digits
                // would collide from star 10 on.
                var uid = star == 9 ? line.UID : (uint)star * 1000 + line.UID % 1000;
                var species = Species(uid, line.MixedID, star, line.AttackType);
                species.BaseStat.DODGE += line.ExtraDodge;
                table.ListOf(star, line.MixedID[^1]).Add(species);
                // The first skill serves below SuperSkillStar and the last from it on, so a single
                // entry covers both and an empty list throws.
                table.SignatureSkills[uid] = star >= SuperSkillStar ? line.Skills[^1] : line.Skills[0];
            }
        }

        table.ListSpecial.AddRange(Special.Select(row => Species(row.UID, row.MixedID, row.BaseStar, row.AttackType)));
        table.ListWorldBoss.AddRange(WorldBosses.Select(row => Species(row.UID, row.MixedID, row.BaseStar, row.AttackType)));
        return table;
    }

    private void AddFusions(BaseObjectConfig table, int star, uint uid, IEnumerable<string> mixes)
    {
        foreach (var letters in mixes)
        {
            // The count advances even for a named mix, because the argument is evaluated before
            // the lookup. Starting at 100 with the second mix named, the first and third get 100
            // and 102.
            var species = Species(NamedUIDs.GetValueOrDefault(letters, uid++), letters, star, Rule(letters[0]).AttackType);
            table.ListOf(star, letters[^1]).Add(species);
        }
    }

    private BaseData Pure(LetterRule rule, int star, int skills)
    {
        var species = Species(rule.UID, rule.Letter.ToString(), star, rule.AttackType);
        // Replaces the single skill that Species gave with a consecutive run: WolfFang (11) with
        // five skills yields 11 to 15. This relies on the numbering in SkillId.
        species.ListSkillId = [.. Enumerable.Range(0, skills).Select(offset => rule.FirstSkill + offset)];
        return species;
    }

    private BaseData Species(uint uid, string letters, int star, AttackType attackType)
    {
        var rules = letters.Select(Rule).ToList();
        var animals = rules.FindAll(Animals.Contains);

        // A pure element has no animal of its own and stands on the mean of them all.
        animals = animals.Count == 0 ? Animals : [animals[0], .. animals];
        // Elements stay out of the animal mean, and their points are added whole.
        var elements = rules.FindAll(Elements.Contains);
        // The first animal counts twice in the mean, so letter order matters: HP of 100 and 400
        // gives (100 + 100 + 400) / 3 = 200, and an element with 50 HP makes it 250.
        float Blend(Func<BaseStat, float> stat) => animals.Average(rule => stat(rule.Points)) + elements.Sum(rule => stat(rule.Points));

        return new BaseData
        {
            UID = uid,
            MixedID = letters,
            BaseStar = star,
            AttackType = attackType,
            defaultScale = new Vector3(0.44f),
            ListSkillId = [.. elements.Concat(rules.Except(elements)).Select(rule => rule.FirstSkill)],
            BaseStat = new BaseStat
            {
                HP = Blend(points => points.HP),
                ATK = Blend(points => points.ATK),
                DEF = Blend(points => points.DEF),
                SPEED = Blend(points => points.SPEED),
                CRT = Blend(points => points.CRT),
                CRTDMG = Blend(points => points.CRTDMG),
                IMU = Blend(points => points.IMU),
                REGEN = Blend(points => points.REGEN),
                LIFESTEAL = Blend(points => points.LIFESTEAL),
                DODGE = Blend(points => points.DODGE),
                COMBO_HIT = Blend(points => points.COMBO_HIT),
                ACCURACY = Blend(points => points.ACCURACY),
                PIERCE = Blend(points => points.PIERCE),
            },
        };
    }

    /// <summary>
    /// A letter present in both lists resolves to its animal rule.
    /// </summary>
    private LetterRule Rule(char letter) => Animals.Concat(Elements).FirstOrDefault(rule => rule.Letter == letter)
        ?? throw new InvalidDataException($"The species table uses the unknown letter '{letter}'.");
}

/// <summary>What one class letter brings to every species that has it.</summary>
public sealed class LetterRule
{
    public required char Letter;
    /// <summary>
    /// Used for the pure species only; mixes take theirs from the count or from NamedUIDs.
    /// </summary>
    public required uint UID;
    public required AttackType AttackType;

    /// <summary>The first of the letter's consecutive skills.</summary>
    public required SkillId FirstSkill;
    public required BaseStat Points;
}

/// <summary>A species, or a line of them, that is written out by hand.</summary>
public sealed class SpeciesRow
{
    public required uint UID;
    public required string MixedID;
    public required AttackType AttackType;
    /// <summary>
    /// Read for special and world boss rows; a line covers star 9 to TopStar whatever this says.
    /// </summary>
    public int BaseStar = 9;
    public List<string> Skills = [];

    /// <summary>Points on top of its letters', for a line whose skill lives on dodges.</summary>
    public float ExtraDodge;
}
