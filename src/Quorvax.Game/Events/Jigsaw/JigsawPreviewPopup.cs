namespace Quorvax.Game.Events.Jigsaw;

/// <summary>
/// The pictures of now in a carousel with their progress, to pick the one to work on, and the pictures of the next two
/// rotations in small beneath.
/// </summary>
public sealed class JigsawPreviewPopup : Component
{
    public const int ComingShown = 6;

    private readonly Node[] ListNextBanner = [.. Enumerable.Range(0, ComingShown).Select(_ => Kit.Group().Sized(120, 152))];
    private Image BG = null!;
    private Node Content = null!;

    public JigsawBannerCarousel Carousel { get; } = new();

    public pfb_PuzzleJigSawEvent Screen { get; private set; } = null!;

    public bool IsOpen => Active;

    public void Init(pfb_PuzzleJigSawEvent root, IReadOnlyList<uint> current, IReadOnlyList<uint> next)
    {
        Screen = root;
        BG.KillTweens();
        Content.KillTweens();
        (Active, BG.Alpha, Content.Y) = (true, 0, -4000);
        root.Host.Own(BG.FadeTo(0.6f, 0.5f));
        root.Host.Own(Content.SlideY(0, 0.5f));
        foreach (var (k, slot) in ListNextBanner.Index())
        {
            slot.DestroyChildren();
            if (k < next.Count && root.JigsawEventConfig.GetJigSawBanner(next[k]) is { } row)
            {
                slot.AddChild(Kit.Image("jigsaw/frame").Sized(132, 164));
                slot.AddChild(JigsawArt.Whole(row).Scaled(112 / JigsawArt.Width));
            }
            slot.Active = k < next.Count;
        }
        Carousel.InitCarousel(this, current);
    }

    public void OnClose()
    {
        Screen.Host.Own(Content.SlideY(4000, 0.5f));
        Screen.Host.Own(BG.FadeTo(0, 0.5f).OnComplete(() => Active = false));
    }

    protected override Node Build() => Kit.Layer(
        BG = Image.Solid(Palette.Night).Stretch(-200).Blocking().Faded(0),
        Content = Kit.Panel(PanelStyle.Cream,
            Kit.Ribbon(Kit.Text("jigsaw_preview", TextStyle.Title), 600).At(0, 700),
            Kit.Close(OnClose).Pin(Anchor.TopRight, 20, 20),
            Carousel.Sized(940, 700).At(0, 260),
            Kit.Row(Carousel.currentProgress).Pad(30, 8).On(PanelStyle.Shade).At(0, -150),
            Carousel.DotRow.At(0, -225),
            Carousel.btnPrevious.At(-380, 260),
            Carousel.btnNext.At(380, 260),
            Carousel.btnConfirm.At(0, -320),
            Kit.Panel(PanelStyle.Well,
                Kit.Row(Kit.Text("jigsaw_coming", TextStyle.InkHeading).Font(32), new JigsawTimeCountDown().Sized(300, 50)).Gap(12).At(0, 120),
                Kit.Row(ListNextBanner).Gap(16).At(0, -20)).Sized(900, 320).At(0, -560))
            .Sized(980, 1560)).Hidden();
}

/// <summary>
/// The cell data of the carousel: where a picture stands in it, and which picture. A class, since the framework's list of a
/// struct of ours would be compiled on the frame that opens the puzzle.
/// </summary>
public sealed record BannerJigsawScroll(int CurrentIndex, uint BannerID);

/// <summary>The carousel of the active pictures.</summary>
public sealed class JigsawBannerCarousel : Carousel<JigsawBannerItem>
{
    private readonly List<BannerJigsawScroll> _basedata = [];
    private readonly List<Image> dotList = [];

    public KitButton btnPrevious { get; } = Kit.IconButton(ButtonStyle.Secondary, "icons/left", null, 96).Named("preview_previous");

    public KitButton btnNext { get; } = Kit.IconButton(ButtonStyle.Secondary, "icons/right", null, 96).Named("preview_next");

    public TextButton btnConfirm { get; } = Kit.Button(ButtonStyle.Confirm, "jigsaw_pick").Named("preview_pick").Sized(340, 110);

    public KitLabel currentProgress { get; } = Kit.Label("", TextStyle.Value).Font(40).Named("preview_progress");

    public Stack DotRow { get; } = Kit.Row().Gap(18);

    /// <summary>The selection context that the cells share.</summary>
    public int SelectedIndex { get; private set; } = -1;

    public Action<int>? onSelectionChanged { get; set; }

    public int currentIndex { get; private set; }

    public JigsawPreviewPopup Popup { get; private set; } = null!;

    public void InitCarousel(JigsawPreviewPopup popup, IReadOnlyList<uint> current)
    {
        Popup = popup;
        _basedata.Clear();
        DotRow.DestroyChildren();
        dotList.Clear();
        for (int i = 0; i < current.Count; i++)
        {
            _basedata.Add(new BannerJigsawScroll(i, current[i]));
            dotList.Add(DotRow.AddChild(Kit.Icon("jigsaw/dot", 40)));
        }
        UpdateData(_basedata);
        // The list starts on its first picture and glides to the one open on the board, the selection following it.
        UpdateSelection(Index);
        ClickCell(popup.Screen.CurrentListIndex);
    }

    public void UpdateData(IReadOnlyList<BannerJigsawScroll> items) => Show(items, (cell, item) => cell.UpdateContent(this, item));

    public void ClickCell(int index)
    {
        if (index < 0 || index >= Count)
            return;
        GoTo(index);
        Popup.Screen.UpdateDotList(index, dotList);
    }

    public void SelectCell(int index) => ClickCell(index);

    public void SelectNextCell() => SelectCell(SelectedIndex + 1);

    public void SelectPrevCell() => SelectCell(SelectedIndex - 1);

    public void JumpToCell(int index)
    {
        if (index >= 0 && index < Count)
            GoTo(index, animate: false);
    }

    public void UpdateSelection(int index)
    {
        SelectedIndex = index;
        Refresh();
        onSelectionChanged?.Invoke(index);
        btnPrevious.Active = index > 0;
        btnNext.Active = index < Count - 1;
        UpdateItemIDText(index);
    }

    public void UpdateItemIDText(int index)
    {
        if (index < 0 || index >= _basedata.Count)
            return;
        Popup.Screen.UpdateDotList(index, dotList);
        currentProgress.Text = JigsawEventDataHelper.GetBannerProgressText(JigsawMode.Data, JigsawMode.Table, _basedata[index].BannerID);
    }

    /// <summary>Opens the chosen picture on the board and closes the popup.</summary>
    public void OnPick()
    {
        if (_basedata.Count == 0)
            return;
        currentIndex = Math.Min(Math.Clamp(SelectedIndex, 0, 2), _basedata.Count - 1);
        Popup.Screen.OpenJigsawGame(_basedata[currentIndex].BannerID);
        Popup.OnClose();
    }

    public JigsawBannerCarousel() : base(() => new JigsawBannerItem())
    {
        Gap = -120;
        IndexChanged += UpdateSelection;
        Dress = (cell, distance) => cell.UpdatePosition(distance, distance * Pitch.X / Width);
        btnConfirm.Clicked = OnPick;
        btnNext.Clicked = SelectNextCell;
        btnPrevious.Clicked = SelectPrevCell;
    }
}

/// <summary>One picture of the carousel; its look follows where it stands, and a press brings it to the middle.</summary>
public sealed class JigsawBannerItem : KitButton
{
    /// <summary>How near the middle, as a share of the carousel's width, a cell counts as the one shown.</summary>
    public const float Central = 0.185f;

    private readonly Timeline animator = new("jigsaw_banner");
    private Node bannerImage = null!;
    private JigsawBannerCarousel? selector;

    public int currentIndex { get; private set; }

    public float currentPosition { get; private set; }

    public uint BannerID { get; private set; }

    public void UpdateContent(JigsawBannerCarousel carousel, BannerJigsawScroll data)
    {
        selector = carousel;
        Clicked = HandleClickCell;
        if (JigsawMode.Table.GetJigSawBanner(data.BannerID) is not { } row)
            return;
        (currentIndex, BannerID) = (data.CurrentIndex, data.BannerID);
        bannerImage.DestroyChildren();
        bannerImage.AddChild(JigsawArt.Whole(row).Scaled(0.62f));
        ObjectName = $"preview_cell{currentIndex}";
    }

    /// <param name="distance">From the middle, in cells.</param>
    /// <param name="share">From the middle, as a share of the carousel's width.</param>
    public void UpdatePosition(float distance, float share)
    {
        currentPosition = distance;
        animator.Sample("scroll", Math.Clamp(0.5f + distance / 2, 0, 1));
        SelectedAnimated(Math.Abs(share) <= Central);
    }

    public void SelectedAnimated(bool selected)
    {
        if (!selected || selector is null)
            return;
        selector.UpdateItemIDText(currentIndex);
        BringToFront();
    }

    public void HandleClickCell() => selector?.ClickCell(currentIndex);

    protected override Node Build()
    {
        PressedScale = 0.97f;
        return Kit.Group(
            Kit.Image("jigsaw/frame").Sized(JigsawArt.Width * 0.62f + 50, JigsawArt.Height * 0.62f + 50),
            bannerImage = Kit.Group().Sized(JigsawArt.Width * 0.62f, JigsawArt.Height * 0.62f)).Sized(460, 580).Having(animator);
    }
}

/// <summary>Counts down to the start of a later group of pictures.</summary>
public sealed class JigsawTimeCountDown : Component
{
    private CountdownLabel label = null!;

    /// <summary>1: the next group.</summary>
    public int GroupIndex { get; set; } = 1;

    /// <summary>With the units after the numbers.</summary>
    public bool suffix { get; set; } = true;

    protected override Node Build() => Kit.Group(label = Kit.Countdown().Font(32).Stretch());

    protected override void OnEnable()
    {
        label.Stop();
        var remaining = JigsawEventDataHelper.TimeUntilNextUnlock(JigsawMode.Data, GroupIndex);
        string form = suffix ? CountdownLabel.DayPartsForm : "{0:D2}:{1:D2}:{2:D2}:{3:D2}";
        label.Format = left => JigsawEventDataHelper.FormatDayTimeSpan(left, form);
        label.Until(UtcNow + remaining, () => label.Text = pfb_PuzzleJigSawEvent.EmptyCountdown);
    }

    protected override void OnDisable() => label.Stop();
}
