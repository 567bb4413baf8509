namespace Quorvax.Game.Battle.Fighter;

/// <summary>The shot of a normal attack, in its shooter's colours.</summary>
public sealed class MonsterBullet : Component
{
    private Effect orb = null!;

    public void Show(string palette) => orb.Template = EffectTemplate.Get($"orb:{palette}");

    protected override Node Build() => new SceneObject("", Effect.Create("orb").Scaled(0.55f).As(out orb));
}

/// <summary>A class icon that flies from a summoned monster to the class strip.</summary>
public sealed class Icon_Class : Component
{
    private Image image = null!;

    public void SetSprite(Sprite? sprite) => image.Sprite = sprite;

    protected override Node Build() => new Image().Sized(72).As(out image);
}

/// <summary>The block of ice around a frozen fighter.</summary>
public sealed class MonsterFreezeEffect : Component
{
    public void Play() => Active = true;

    public void Hide() => Active = false;

    protected override Node Build() => new Image("battle/ice_block").Pivoted(new(0.5f, 0.08f)).Hidden()
        .With(Effect.Create("twinkle:ice").Scaled(0.7f));
}
