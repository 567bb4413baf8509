namespace Quorvax.Game.Events.Jigsaw;

/// <summary>
/// The upper half of the board: the open picture as its slots, faint until their piece is placed. When the last one is
/// placed the picture shines, the badge shows and the claim popup hands over its monster; the picture then starts again.
/// </summary>
public sealed class PictureJigSawController : Component
{
    private const float SequenceDelay = 0.6f;

    private Image BG = null!, BG_complete = null!, completeImg = null!;
    private bool completing;

    public JigSawPlayerContaint jigSawPlayerContaint { get; private set; } = null!;

    public List<JigsawPicture> BannerJigsaw { get; } = [.. Enumerable.Range(1, 3).Select(type => new JigsawPicture((JigsawPictureType)type))];

    public JigsawPieceCompleteAnim OnPieceDoneAnim { get; } = new();

    public JigsawClaimMonsterPopup ClaimMonsterPopup { get; } = new();

    public JigsawPicture? CurrentPic { get; private set; }

    public JigsawEventConfig.JigsawBannerConfig? currentConfig { get; private set; }

    /// <summary>A completion is under way, from its scheduling to the claim.</summary>
    public bool IsCompleting => completing;

    private static UserJigsawEventData Record => JigsawMode.Data;

    public void Init(JigSawPlayerContaint container) => jigSawPlayerContaint = container;

    public void OpenBanner(JigsawEventConfig.JigsawBannerConfig row)
    {
        foreach (var layout in BannerJigsaw)
        {
            if (layout.type != row.BannerType)
            {
                layout.Active = false;
                continue;
            }
            FetchData(row.ID);
            layout.Init(row);
            (CurrentPic, currentConfig) = (layout, row);
        }
    }

    /// <summary>Shows the frame of a finished or unfinished picture; a finished one that is still unclaimed plays its completion.</summary>
    public void FetchData(uint id)
    {
        if (Record.GetBannerProgress(id) is not { } progress)
            return;
        BG.Active = !progress.IsDone;
        BG_complete.Active = progress.IsDone;
        // Each opening of a finished picture would otherwise start another sequence, and each sequence would pay.
        if (progress is { IsDone: true, IsClaimedMonster: false } && !completing)
        {
            completing = true;
            Screen.Host.After(SequenceDelay, () => PlayCompletion(id));
        }
    }

    public JigsawGoal? GetGoal(int id) => CurrentPic is { } pic && id >= 0 && id < pic.lsGoals.Count ? pic.lsGoals[id] : null;

    protected override Node Build() => Kit.Group(
        BG = Kit.Image("jigsaw/frame").Sized(JigsawArt.Width + 80, JigsawArt.Height + 80),
        BG_complete = Kit.Image("jigsaw/frame_complete").Sized(JigsawArt.Width + 80, JigsawArt.Height + 80).Hidden(),
        Kit.Group(BannerJigsaw).Sized(JigsawArt.Width, JigsawArt.Height),
        OnPieceDoneAnim,
        completeImg = Kit.Image("jigsaw/complete").Sized(560, 180).With(Kit.Text("jigsaw_complete", TextStyle.Title).Font(64).Sized(440, 100).At(0, 4))
            .Named("complete_badge").Hidden()).Sized(JigsawArt.Width, JigsawArt.Height);

    private pfb_PuzzleJigSawEvent Screen => jigSawPlayerContaint.controller;

    private void PlayCompletion(uint id)
    {
        if (CurrentPic is not { } pic || pic.ID != id || Record.GetBannerProgress(id) is not { IsDone: true, IsClaimedMonster: false })
        {
            completing = false;
            return;
        }
        Screen.EnableAllBtn(false);
        completeImg.KillTweens();
        (completeImg.Active, completeImg.Alpha, completeImg.UniformScale) = (true, 0, 0);
        Screen.Host.Own(completeImg.FadeTo(1, 0.5f));
        Screen.Host.Own(completeImg.ScaleTo(1, 0.5f).Eased(Ease.OutBounce));
        pic.PlayWinAnim(Screen.Host, () =>
        {
            Screen.EnableAllBtn(true);
            Screen.Host.Own(completeImg.FadeTo(0, 0.5f).OnComplete(() => completeImg.Active = false));
            ClaimMonsterPopup.Open(id, () => Claim(id));
        });
    }

    /// <summary>Pays the picture's monster once, while it is finished and unclaimed, and starts the picture again.</summary>
    private void Claim(uint id)
    {
        completing = false;
        if (!JigsawMode.Controller.ClaimMonster(id))
            return;
        // The pictures may have rotated under the popup; the board and the tray then belong to another picture.
        if (currentConfig is not { } row || row.ID != id)
            return;
        FetchData(id);
        CurrentPic!.Init(row);
        jigSawPlayerContaint.pieceController.HandleMovingBanner(id);
    }
}

/// <summary>The slots of one size of picture, and the picture itself, which shows whole once every slot is placed.</summary>
public sealed class JigsawPicture(JigsawPictureType kind) : Component
{
    private readonly ShineEffect shine = new() { Enabled = false };
    private Node BG = null!;
    private JigsawEventConfig.JigsawBannerConfig? unfilled;
    private int filled;

    public JigsawPictureType type => kind;

    public List<JigsawGoal> lsGoals { get; } = [.. Enumerable.Range(0, JigsawEventDataHelper.GetPieceRequire(kind)).Select(id => new JigsawGoal(kind, id))];

    public uint ID { get; private set; }

    public void Init(JigsawEventConfig.JigsawBannerConfig row)
    {
        ID = row.ID;
        BG.DestroyChildren();
        BG.AddChild(JigsawArt.Whole(row));
        FetchData(ID);
        InitCell(row);
    }

    public void FetchData(uint id)
    {
        if (JigsawMode.Data.GetBannerProgress(id) is not { } progress)
            return;
        BG.KillTweens();
        BG.Look = null;
        foreach (var goal in lsGoals)
        {
            goal.isDone = progress.IsDone || progress.ListGoalsDone.Contains(goal.id);
            goal.Active = !progress.IsDone;
        }
        BG.Alpha = progress.IsDone ? 1 : 0;
        shine.Enabled = progress.IsDone;
    }

    /// <summary>
    /// Fills the slots with their pieces of the picture, one a frame: each is the whole picture cut to its shape, and a frame
    /// that built all twelve of the largest picture at once would stand out. The cover hides the picture meanwhile.
    /// </summary>
    public void InitCell(JigsawEventConfig.JigsawBannerConfig row)
    {
        Active = true;
        (unfilled, filled) = (row, 0);
        StopRoutines();
        Run(FillSlots());
    }

    public bool CheckForComplete() => lsGoals.TrueForAll(goal => goal.isDone);

    /// <summary>Some slots still wait for their piece of the picture.</summary>
    public bool IsFilling => unfilled is not null;

    /// <summary>A picture hidden before its slots were all filled fills the rest when it shows again.</summary>
    protected override void OnEnable()
    {
        if (unfilled is not null)
            Run(FillSlots());
    }

    private IEnumerator<Wait> FillSlots()
    {
        while (unfilled is { } row && filled < lsGoals.Count)
        {
            lsGoals[filled++].Init(row);
            yield return Wait.Frame;
        }
        unfilled = null;
    }

    public void PlayWinAnim(SceneHost host, Action callback)
    {
        shine.Enabled = true;
        foreach (var goal in lsGoals)
            goal.Hide(host);
        SoundManager.Ins.PlayOneShot(SoundName.tada);
        host.Own(BG.FadeTo(1, 0.75f).OnComplete(callback));
    }

    protected override Node Build() => Kit.Group(
        Kit.Group(lsGoals).Sized(JigsawArt.Width, JigsawArt.Height),
        BG = Kit.Group().Sized(JigsawArt.Width, JigsawArt.Height).Faded(0).Having(shine)).Sized(JigsawArt.Width, JigsawArt.Height).Hidden();
}

/// <summary>One slot: its piece of the picture, faint until placed, and the outline of its shape.</summary>
public sealed class JigsawGoal(JigsawPictureType type, int slot) : Component
{
    public const float FaintAlpha = 0.3125f;

    private Node Bg = null!;

    public int id => slot;

    public bool isDone { get; set; }

    public Sprite _spriteType => JigsawArt.Edge(type, slot);

    public float ImageAlpha => Bg.Alpha;

    public void Init(JigsawEventConfig.JigsawBannerConfig row)
    {
        Bg.KillTweens();
        Bg.DestroyChildren();
        Bg.AddChild(JigsawArt.Piece(row, slot).At(0, 0));
        Bg.Alpha = isDone ? 1 : FaintAlpha;
        Bg.Look = null;
    }

    /// <summary>The dragged piece has reached this slot.</summary>
    public void HandleComplete(JigsawPieceCompleteAnim flash, SceneHost host)
    {
        isDone = true;
        flash.PlayAnim(_spriteType, this, host);
        Bg.Alpha = 1;
        SoundManager.Ins.PlayOneShot(SoundName.ding);
        // A glow that melts away over the new piece.
        var look = Bg.Look = new Look { Glow = 1, GlowColor = Palette.Gold };
        host.Own(Tween.To(() => look.Glow, value => look.Glow = value, 0, 0.5f).Linear().Targeting(Bg));
    }

    public void Hide(SceneHost host) => host.Own(Bg.FadeTo(0, 0.5f));

    protected override Node Build() => Kit.Group(
        Bg = Kit.Group().SizedTo(JigsawArt.PieceSize(type)),
        Kit.Image(_spriteType).SizedTo(JigsawArt.PieceSize(type)).Faded(0.55f)).SizedTo(JigsawArt.PieceSize(type)).At(JigsawArt.SlotCenter(type, slot)).Named($"slot{slot}");
}

/// <summary>The flash of a placed piece: its outline swells and fades.</summary>
public sealed class JigsawPieceCompleteAnim : Component
{
    private Image Icon = null!;

    public void PlayAnim(Sprite outline, Node slot, SceneHost host, Action? callback = null)
    {
        Icon.KillTweens();
        Icon.Sprite = outline;
        (Icon.Size, Icon.Position, Icon.UniformScale, Icon.Alpha, Icon.Active) = (slot.Size, slot.Position, 1, 0.5f, true);
        host.Own(Icon.ScaleTo(1.1f, 0.3f));
        host.Own(Icon.FadeTo(0, 0.3f).OnComplete(() =>
        {
            (Icon.Active, Icon.UniformScale) = (false, 1);
            callback?.Invoke();
        }));
    }

    protected override Node Build() => Kit.Group(Icon = Kit.Image((Sprite?)null).Floating().Hidden().Set(icon => icon.Look = new Look { Fill = 1, FillColor = Color.White })).Stretch();
}
