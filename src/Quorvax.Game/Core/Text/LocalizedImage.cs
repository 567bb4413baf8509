/*
 * Shows the current language's sprite, or the default where the map has none; Start sets the first
 * one, and language changes are followed only while it is enabled.
 */
namespace Quorvax.Game.Core.Text;

/// <summary>A picture with words in it, which follows the language.</summary>
public sealed class LocalizedImage(Sprite defaultSprite, IReadOnlyDictionary<Language, Sprite> byLanguage) : Image
{
    public void Localize() => Sprite = byLanguage.GetValueOrDefault(LocalizeManager.Ins.CurrentLanguage, defaultSprite);

    protected override void OnEnable() => LocalizeManager.Ins.OnLanguageChanged += Localize;

    protected override void Start() => Localize();

    protected override void OnDisable() => LocalizeManager.Ins.OnLanguageChanged -= Localize;
}
