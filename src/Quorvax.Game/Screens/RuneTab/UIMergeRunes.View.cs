/*
 * Builds the merge stage and plays the merge on it. MergeAnim locks the grid and spins the group
 * that holds the sockets' runes, Reveal swaps that group for the result, and ShowMergedCard opens
 * the new rune's card. HardRefresh returns the stage to rest. The merged rune waits in
 * Runes.MergedUnseen until its card opens, so an interrupted show loses nothing.
 */
namespace Quorvax.Game.Screens.RuneTab;

public sealed partial class UIMergeRunes
{
    private const float RingRadius = 180, WhirlSeconds = 2.5f, ShowSeconds = 1.5f;

    private readonly Effect readyFx = Effect.Create("rune_ready").Hidden(), whirlFx = Effect.Create("rune_whirl").Hidden();
    private readonly Effect fx_spawn = Effect.Create("rune_spawn").Hidden();
    private readonly UIRuneImage Result = new(240);
    private readonly SceneObject whirl = Kit.Group();
    private readonly InventoryGuide guide = InventoryGuide.RuneMerge();
    private TextButton mergeBtn = null!;
    /// <summary>
    /// True from MergeAnim until HardRefresh; while it is set, Active leaves the card to the
    /// animation.
    /// </summary>
    private bool merging;

    public UIRuneImage[] ListSlot { get; private set; } = [];

    public RuneGridView RuneGridView { get; private set; } = null!;

    protected override Node Build()
    {
        // Made before the layer, because the socket icons copy these positions. The icons stay
        // outside the whirl and so stand still while the runes spin.
        ListSlot = [.. Enumerable.Range(0, RuneController.RunesPerMerge).Select(i => new UIRuneImage(132, tab.ShowRuneInfo).At(Socket(i)))];
        // The large Result lies over the middle of the ring, so it must not block the pointer.
        return Kit.Layer(
            Kit.Group(Kit.Glow("#ff8ae2", 860).Faded(0.5f), Kit.Icon("gear/crucible", 600))
                .With(ListSlot.Select(slot => Kit.Icon("gear/socket", 168).At(slot.AnchoredPosition)))
                .With(readyFx, whirlFx, whirl.With(ListSlot), fx_spawn, Result.Set(result => result.BlocksPointer = false)).At(0, UIRune.StageY),
            Kit.Button(ButtonStyle.Confirm, "merge", OnMergeClicked).Named("MergeRunes").Sized(340, 108).At(0, UIRune.StripY + 128).As(out mergeBtn),
            Kit.Info(guide.PlayOpenAnimated).Pin(Anchor.TopRight, -32, -28),
            UIRune.Placed(RuneGridView = new(OnRuneClicked) { EmptyKey = "rune_none_to_merge" }),
            guide);
    }

    /// <summary>
    /// With three sockets the angles are 90, -30 and -150 degrees, clockwise from the top.
    /// </summary>
    private static Vector2 Socket(int index) => UIRune.OnRing(index, RuneController.RunesPerMerge, RingRadius);

    /// <summary>The three whirl into the middle and the new rune rises from it. Leaving the panel cuts it short; the merge is
    /// already made, and the new rune's card opens when the panel is next shown.</summary>
    private void MergeAnim(RuneData merged)
    {
        (Runes.MergedUnseen, merging) = (merged, true);
        RuneGridView.ItemsInteract(false);
        whirlFx.Active = true;
        SoundManager.Ins.PlayOneShot(SoundName.Fusion_Loop);
        // Four full turns, gathering speed.
        var show = this.Sequence().Join(whirl.RotateTo(-1440, WhirlSeconds).Eased(Ease.InCubic));
        foreach (var slot in ListSlot)
        {
            // Inserted at time 0 so that the slots shrink inward during the spin instead of after
            // it.
            show.Insert(0, slot.SlideTo(Vector2.Zero, WhirlSeconds).Eased(Ease.InBack)).Insert(0, slot.ScaleTo(0.3f, WhirlSeconds).Eased(Ease.InQuint));
        }
        // The card opens after 2.5 + 1.5 = 4 seconds if the show completes. The reset hangs on
        // OnEnd instead, so that a show cut short by leaving is tidied up too.
        show.Call(() => Reveal(merged)).Interval(ShowSeconds).OnComplete(ShowMergedCard).OnEnd(HardRefresh).In(WhileEnabled);
    }

    private void ShowMergedCard()
    {
        if (Runes.MergedUnseen is { } merged)
        {
            // Cleared before the card opens, so the same merge is not presented twice.
            Runes.MergedUnseen = null;
            tab.ShowRuneInfo(merged.DefineID);
        }
    }

    private void Reveal(RuneData merged)
    {
        whirl.Active = whirlFx.Active = false;
        fx_spawn.Active = true;
        // Show brings its own fade and pop, so Init's fade is left out.
        Result.Init(merged, anim: false);
        Result.Show();
        Result.SlideY(15, 1).From(0).Eased(Ease.InOutSine).Yoyo();
        SoundManager.Ins.PlayOneShot(SoundName.level_up3);
    }

    /// <summary>
    /// Also serves a merge that yielded nothing, where only the sockets need emptying.
    /// </summary>
    private void HardRefresh()
    {
        // Ends the endless bobbing first; Hide then starts a fade of its own, which must not be
        // killed.
        Result.KillTweens();
        Result.Hide(force: true);
        fx_spawn.Active = whirlFx.Active = false;
        (whirl.Active, whirl.Rotation) = (true, 0);
        for (var i = 0; i < ListSlot.Length; i++)
        {
            // The show leaves each slot in the middle at 0.3 scale, so place and size are restored
            // along with emptying it.
            ListSlot[i].At(Socket(i)).Scaled(1).Hide(force: true);
        }
        RuneGridView.ItemsInteract(true);
        merging = false;
    }
}
