/*
 * Lays the reroll page and the odds table over each other and fades between them.
 * ShowThangHoaMonsterInfo loads a monster and starts on the reroll page; the info button leads to
 * the table. The guide button closes this popup together with the one it was given, then opens the
 * fusion guide.
 */
namespace Quorvax.Game.Screens.Ascension;

/// <summary>The road of ascension: a monster's four slots, and on a second page the odds of each rarity.</summary>
public sealed class ThangHoaPopup : BaseDynamicUI
{
    private const int AscensionGuidePage = 6;

    public ThangHoaMainZone _thangHoaMainZone = null!;
    private ThangHoaInfoZone _thangHoaInfoZone = null!;
    private Button _infoBtn = null!;
    /// <summary>
    /// The popup to close along with this one when the guide opens; null when there is none.
    /// </summary>
    private BaseDynamicUI? _baseDynamicUI;

    /// <summary>Kept for the whole run, because the player's reroll locks live on its cards.</summary>
    public override PopupType PopupType => PopupType.DontDestroy;

    public void ShowThangHoaMonsterInfo(UserBaseData userBaseData, BaseDynamicUI? baseDynamicUI, bool infoOnly)
    {
        _baseDynamicUI = baseDynamicUI;
        _thangHoaMainZone.Initialize(userBaseData, infoOnly);
        ShowPage(table: false);
    }

    protected override Node Build() => Kit.Popup("roadofascend",
        Kit.Group(
            new ThangHoaMainZone(OpenAssendarArea).Stretch().As(out _thangHoaMainZone),
            new ThangHoaInfoZone().Stretch().Faded(0).As(out _thangHoaInfoZone)).Sized(Kit.PopupWidth, 1060),
        _infoBtn = Kit.Info(() => ShowPage(table: true)).Pin(Anchor.TopLeft, 36, -30));

    private void ShowPage(bool table)
    {
        Frame!.Title!.Key = table ? "starratingindextable" : "roadofascend";
        // On the table the close button only goes back to the slots; from there it closes the
        // popup.
        Frame!.CloseButton!.Clicked = table ? () => ShowPage(table: false) : DeActive;
        _infoBtn.Active = !table;
        Fade(_thangHoaMainZone, !table);
        Fade(_thangHoaInfoZone, table);
        if (table)
        {
            _thangHoaInfoZone.PlayAnim();
        }
    }

    /// <summary>
    /// Both zones stay active on the same spot, so the invisible one must also give up input or it
    /// would catch the other's taps.
    /// </summary>
    private static void Fade(Node zone, bool shown)
    {
        zone.Interactable = zone.BlocksPointer = shown;
        zone.FadeTo(shown ? 1 : 0, 0.5f);
    }

    private void OpenAssendarArea()
    {
        DeActive();
        _baseDynamicUI?.DeActive();
        Dynamic.Open<UIFusionGuidePopup>(guide => guide.ForceShowPage(AscensionGuidePage));
    }
}
