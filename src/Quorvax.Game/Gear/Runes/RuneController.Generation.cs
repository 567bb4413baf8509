namespace Quorvax.Game.Gear.Runes;

public sealed partial class RuneController
{
    /// <summary>The class letters that runes raise.</summary>
    public const string classBuff = "ABCDEFG";
    private const float SplitTolerance = 0.01f;

    private HashSet<int>? knownIdentities;

    /// <summary>Identities that are owned or have been handed out while the table is loaded; rebuilt from the owned runes after it is freed.</summary>
    private HashSet<int> HashSetRuneDefineID => knownIdentities ??= [.. UserRuneData.ListRuneData.Select(rune => rune.DefineID)];

    /// <summary>A free identity that stays free, for a rune that is shown before it is owned.</summary>
    public int RandomRunePreviewID()
    {
        int id;
        do
        {
            id = Rng.Range(1, int.MaxValue);
        }
        while (HashSetRuneDefineID.Contains(id));
        return id;
    }

    /// <summary>A free identity, reserved from now on.</summary>
    public int RandomRuneID()
    {
        var id = RandomRunePreviewID();
        HashSetRuneDefineID.Add(id);
        return id;
    }

    public RuneData GetRandomRuneByRarity(RuneRarity rarity)
    {
        var row = Utils.GetRandom(runeConfig.ListRune.FindAll(row => row.RuneRarity == rarity))
            ?? throw new ArgumentOutOfRangeException(nameof(rarity));
        return new RuneData(RandomRunePreviewID(), row.ID, RandomRuneList(row.ID));
    }

    /// <summary>The effect of a row, split over as many different random letters as its type has.</summary>
    public List<RuneBuffClass> RandomRuneList(int ID)
    {
        var row = runeConfig.ListRune[ID];
        var letters = RamdomClass([.. classBuff], row.RuneType);
        return row.RuneType == RuneType.PureBlood ? [RandomRune(row, letters[0])] : RandomRuneBuffList(row, letters);
    }

    /// <summary>One letter's entry, holding a whole percent of the effect drawn within the limits of its row.</summary>
    public RuneBuffClass RandomRune(Rune row, char letter)
    {
        var (min, max) = runeConfig.GetLimitType(row.RuneType, row.RuneBuffType);
        var percent = Rng.Range((int)min, (int)max + 1);
        return new(letter, row.BuffIndex * percent / 100, row.RuneBuffType);
    }

    public List<RuneBuffClass> RandomRuneBuffList(Rune row, List<char> letters)
    {
        var (min, max) = letters.Count == 1 ? (100, 100) : runeConfig.GetLimitType(row.RuneType, row.RuneBuffType);
        var shares = letters.ConvertAll(_ => min * row.BuffIndex / 100);
        var remaining = row.BuffIndex - shares.Sum();
        var cap = row.BuffIndex * max / 100;

        // Limits too tight to hold the whole effect end the walk as well; the first letter then takes the rest.
        while (remaining > SplitTolerance && shares.Exists(share => cap - share > SplitTolerance / shares.Count))
        {
            for (var i = 0; i < shares.Count; i++)
            {
                var added = MathF.Max(MathF.Min(cap - shares[i], remaining), 0) * Rng.Value;
                shares[i] += added;
                remaining -= added;
            }
        }

        if (shares.Count > 0 && MathF.Abs(row.BuffIndex - shares.Sum()) > SplitTolerance)
        {
            shares[0] += row.BuffIndex - shares.Sum();
        }

        return [.. letters.Zip(shares, (letter, share) => new RuneBuffClass(letter, share, row.RuneBuffType))];
    }
}
