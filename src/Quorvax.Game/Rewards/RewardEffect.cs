namespace Quorvax.Game.Rewards;

/// <summary>
/// What a payment does besides granting its reward, such as counting it for a quest. It is owed with the reward and done
/// once the reward has been given, in the same save: when it lands, or at the next start after the game was killed. A
/// feature derives one in its own folder; it is found, and saved, by the name of its class, which therefore never changes.
/// </summary>
public abstract class RewardEffect
{
    private static readonly Lazy<Dictionary<string, RewardEffect>> known = new(() =>
    {
        Dictionary<string, RewardEffect> effects = [];
        foreach (var effect in Declared.Instances<RewardEffect>())
        {
            if (!effects.TryAdd(effect.Name, effect))
            {
                throw new InvalidOperationException($"Two reward effects are named {effect.Name}");
            }
        }
        return effects;
    });

    public string Name => GetType().Name;

    /// <summary>Done for each reward of the trade once it has been given.</summary>
    public abstract void Given(IRewardStruct reward);

    /// <summary>The effect of that name; null for none, and for one this game no longer has, which is logged.</summary>
    internal static RewardEffect? Named(string? name)
    {
        if (name is null)
        {
            return null;
        }
        if (known.Value.TryGetValue(name, out var effect))
        {
            return effect;
        }
        Log.Warning($"An owed reward names the effect {name}, which this game does not have; it is paid without it");
        return null;
    }
}
