namespace Quorvax.Game.Eggs.GodEgg;

/// <summary>The light inside the hatching egg, which throbs in random bursts.</summary>
public sealed class GodEggCoreAnim : Component
{
    /// <summary>The opacity that it throbs up to.</summary>
    public float Brightness { get; set; } = 0.95f;

    protected override Node Build() => Kit.Group(Kit.Glow("#ffd6ff", 620).Glowing(), Kit.Image("god_egg/core"));

    protected override void OnEnable() => Run(Blink());

    private IEnumerator<Wait> Blink()
    {
        while (true)
        {
            int blinks = Rng.Range(1, 4);
            for (int step = 0; step < blinks * 2; step++)
            {
                float alpha = step % 2 == 0 ? Math.Max(Brightness - 0.35f, 0) + Rng.Range(-0.1f, 0.1f) : Brightness + Rng.Range(-0.05f, 0.05f);
                yield return Wait.For(this.FadeTo(Maths.Clamp01(alpha), Rng.Range(1f, 2f) / blinks).Eased(Ease.InOutSine).In(WhileEnabled));
            }
        }
    }
}
