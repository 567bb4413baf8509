using System.Reflection;

namespace Quorvax.Testing;

/// <summary>Marks a <c>static void Name(bool late)</c> of <see cref="Saves"/> that puts one feature's records into a lived-in state.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PreparesAttribute(int order = 100) : Attribute
{
    public int Order => order;
}

/// <summary>The prepared saves that a game can start from. Each feature adds its step in a partial file.</summary>
public static partial class Saves
{
    /// <summary>An empty data folder: the first-time lessons run.</summary>
    public static PreparedSave New { get; } = new(null);

    /// <summary>Every lesson done, and otherwise as new.</summary>
    public static PreparedSave Taught { get; } = new(() => SkipLessons(late: false));

    /// <summary>The first evening: lessons done, a few monsters, campaign level 6.</summary>
    public static PreparedSave Early { get; } = new(() => Prepare(late: false));

    /// <summary>Weeks in: everything unlocked and well stocked, campaign level 64.</summary>
    public static PreparedSave Late { get; } = new(() => Prepare(late: true));

    public static PreparedSave? Named(string name) => name switch { "new" => New, "early" => Early, "late" => Late, _ => null };

    private static void Prepare(bool late)
    {
        var steps = typeof(Saves).GetMethods(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)
            .Where(method => method.IsDefined(typeof(PreparesAttribute)))
            .OrderBy(method => method.GetCustomAttribute<PreparesAttribute>()!.Order).ThenBy(method => method.Name, StringComparer.Ordinal);
        foreach (var step in steps)
            step.CreateDelegate<Action<bool>>()(late);
    }

    [Prepares(0)]
    private static void SkipLessons(bool late)
    {
        foreach (var flag in typeof(TutorialManager).GetProperties().Where(p => p.Name.EndsWith("Complete") && p.PropertyType == typeof(int) && p.CanWrite))
            flag.SetValue(null, 1);
    }

    [Prepares(10)]
    private static void FillWallet(bool late)
    {
        Wallet.AddGold((late ? 2_450_000 : 12_400) - Wallet.GetGold());
        Wallet.AddDiamond((late ? 48_600 : 860) - Wallet.GetDiamond());
        Wallet.AddStar(late ? 1_250 : 12);
        (Wallet.CampaignLevel, Wallet.MonsterLevel, Wallet.NumResetStone) = late ? (64, 300, 25) : (6, 12, 2);
        Records.UserDataInfo.FusionCount = late ? 240 : 10;
        Records.UserDataInfo.SaveData();
    }
}

/// <summary>The files of a data folder, made once a process by playing a new game and changing its records.</summary>
public sealed class PreparedSave(Action? prepare, int seed = 2026)
{
    // Tests run side by side: the first to ask makes the save, the others wait for it.
    private readonly Lock making = new();

    public (string Name, byte[] Bytes)[] Files
    {
        get
        {
            lock (making)
                return field ??= Make();
        }
    }

    /// <summary>The same save as another player made it, with a device id of their own: for two games on one server.</summary>
    public PreparedSave OnOtherDevice
    {
        get
        {
            lock (making)
                return field ??= new(prepare, seed + 1);
        }
    }

    public static void Write((string Name, byte[] Bytes)[] files, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, bytes) in files)
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
    }

    private (string, byte[])[] Make()
    {
        if (prepare is null)
            return [];
        // Made beside the caller's game, if it has one, which is its run again afterwards.
        var caller = Run.Entered;
        try
        {
            using var game = TestGame.Start(seed: seed);
            prepare();
            game.Quit();
            return [.. Directory.GetFiles(game.DataFolder).Select(path => (Path.GetFileName(path), File.ReadAllBytes(path)))];
        }
        finally
        {
            if (caller is null)
                Run.Leave();
            else
                caller.Enter();
        }
    }
}
