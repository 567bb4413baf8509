namespace Quorvax.Game.Screens.RuneTab;

/// <summary>A recycling grid of runes, whose cells take their marks from the rune controller.</summary>
public sealed class RuneGridView(Action<RuneData> onCellClicked) : RecyclingList<UIRuneItem>(() => new UIRuneItem(), InventoryLayout.Columns)
{
    private bool isLocked;

    public void UpdateContents(List<RuneData> runes) => Show(runes, (cell, rune) => cell.UpdateContent(rune, isLocked, onCellClicked), keepPosition: true);

    /// <summary>Locks every cell, or leaves it to the pick.</summary>
    public void ItemsInteract(bool enable)
    {
        isLocked = !enable;
        Refresh();
    }
}

/// <summary>A rune with its classes. It is selected when worn or, while merging, when picked.</summary>
public sealed class UIRuneItem : InventoryCell
{
    private readonly Image[] classIconList = [Kit.Icon(null, 46), Kit.Icon(null, 46), Kit.Icon(null, 46)];
    private readonly Node newFx = Tag("gear_new", ButtonStyle.Danger, Side - 8).Pin(Anchor.Top, 0, 6);

    public RuneData CurrentID { get; private set; } = new();

    public bool IsNew => newFx.Active;

    public void UpdateContent(RuneData rune, bool isLocked, Action<RuneData> onClick)
    {
        var runes = Controllers.RuneController;
        CurrentID = rune;
        Picture.ShowRuneInfo(rune).Pressed = () => onClick(rune);
        var icons = runes.GetListClassIcon(rune);
        for (var i = 0; i < classIconList.Length; i++)
        {
            classIconList[i].Sprite = icons.ElementAtOrDefault(i);
            classIconList[i].Active = i < icons.Count;
        }
        var isMerging = runes.RuneMode == RuneMode.MergeRune;
        IsSelected = isMerging ? runes.IsInComp(rune.DefineID) : runes.CheckEquiped(rune);
        IsLocked = isLocked || isMerging && runes.RuneCompCount > 0 && !runes.IsInMergeGroup(rune.DefineID);
        newFx.Active = !isMerging && runes.CheckRuneNew(rune.DefineID);
    }

    protected override Node Build() => Compose(ticksSelection: true, Kit.Row(classIconList).Gap(-4).Pin(Anchor.Bottom, 0, -3), newFx);
}

/// <summary>A rune in a socket, or nothing. A tap asks for the rune's card.</summary>
public sealed class UIRuneImage(float size, Action<int>? showInfo = null) : Component
{
    private readonly Image shape = Kit.Icon(null, size), classIcon = Kit.Icon(null, size * 0.48f);
    private Tween? fade;

    /// <summary>0 while empty.</summary>
    public int DefineID { get; private set; }

    public void Init(RuneData rune, bool anim = true)
    {
        DefineID = rune.DefineID;
        (_, shape.Sprite, classIcon.Sprite) = Controllers.RuneController.GetRuneClass(rune);
        if (anim)
        {
            Fade(0, 1, 0.5f);
        }
    }

    public void Show()
    {
        Fade(0, 1, 0.3f);
        this.ScaleTo(1, 0.5f).From(0).Eased(Ease.OutBack);
    }

    public void Hide(bool force)
    {
        DefineID = 0;
        Fade(force ? 0 : Alpha, 0, 0.5f);
    }

    /// <summary>Empties the socket that holds a rune, or else puts the rune in the first empty one.</summary>
    public static void Toggle(UIRuneImage[] slots, RuneData rune)
    {
        if (Array.Find(slots, slot => slot.DefineID == rune.DefineID) is { } holder)
        {
            holder.Hide(force: false);
        }
        else if (Array.Find(slots, slot => slot.DefineID == 0) is { } empty)
        {
            empty.Init(rune);
            Effect.Spawn("sparkle:ice", empty);
        }
    }

    protected override Node Build() => Kit.Tappable(Kit.Group(shape, classIcon).Sized(size).Faded(0), () => showInfo?.Invoke(DefineID));

    private void Fade(float from, float to, float seconds)
    {
        fade?.Kill();
        Alpha = from;
        fade = this.FadeTo(to, seconds);
    }
}
