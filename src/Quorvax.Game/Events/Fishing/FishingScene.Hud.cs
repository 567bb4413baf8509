namespace Quorvax.Game.Events.Fishing;

// Around the button and the rod: the panels that slide off the edges while a cast runs, the maps and their goal, the side
// buttons' red dots, the rod's slide back in and its change button, and the start of a visit under the cover.
public sealed partial class FishingScene
{
    private SceneObject infoBar = null!, mapZone = null!, cover = null!;
    private Stack sideButtons = null!;
    private KitButton leaveBtn = null!;
    private TextButton baitBuyBtn = null!, exchangeBtn = null!, aquariumBtn = null!, questBtn = null!, shopBtn = null!;
    private readonly List<Slide> slides = [];

    /// <summary>A panel that slides off its edge, and where it rests. A class, so that its list compiles nothing at the first frame.</summary>
    private sealed record Slide(Node Panel, float Resting, bool Vertical);

    private float rodRestX;
    private Tween? rodSlide;
    private int visit;

    /// <summary>The cover is still over the scene while it starts.</summary>
    public bool IsLoading => cover.Active;

    /// <summary>The HUD is in its place and takes input.</summary>
    public bool IsHudShown => hud.Interactable;

    public byte CurrentMap { get; private set; }

    public byte MaxMap { get; private set; }

    /// <summary>The map backdrop on show.</summary>
    public int ShownBackdrop => Array.FindIndex(backdrops, backdrop => backdrop.Active);

    /// <summary>The side buttons whose red dot is on, by name.</summary>
    public IEnumerable<string> Notices => new[] { exchangeBtn, aquariumBtn, questBtn, shopBtn }.Where(button => button.Dot.Active).Select(button => button.ObjectName);

    /// <summary>
    /// Each panel sits by its centre near an edge, so that sliding it to the other side of that edge takes it off the screen: x to
    /// -x for the side panels and the close button, y to -2.5 y for the bar along the top.
    /// </summary>
    private void PlaceHud()
    {
        Edge(infoBar, Anchor.Top, 0, -123, vertical: true);
        Edge(mapZone, Anchor.TopLeft, 250, -456);
        Edge(MiniRank, Anchor.TopLeft, 250, -910);
        Edge(leaveBtn, Anchor.TopRight, -82, -288);
        Edge(sideButtons, Anchor.Right, -105, 110);
        rodRestX = rod.X;
    }

    private void Edge(Node panel, Vector2 anchor, float x, float y, bool vertical = false)
    {
        panel.Floating().Set(node => (node.AnchorMin, node.AnchorMax, node.Pivot, node.AnchoredPosition) = (anchor, anchor, new(0.5f, 0.5f), new(x, y)));
        slides.Add(new(panel, vertical ? y : x, vertical));
    }

    /// <summary>While a cast runs the panels slide off their edges and the HUD takes no input; at rest they slide back.</summary>
    public void OnFishingGameplay(bool isFishing)
    {
        multiplyBtn.Active = baitBuyBtn.Active = !isFishing;
        hud.Interactable = !isFishing;
        foreach (var (panel, rest, vertical) in slides)
        {
            panel.KillTweens();
            var to = isFishing ? (vertical ? -2.5f * rest : -rest) : rest;
            var slide = vertical ? panel.SlideY(to, 0.1f) : panel.SlideX(to, 0.1f);
            host.Own(slide.Eased(isFishing ? Ease.InBack : Ease.OutBack).Unscaled());
        }
    }

    /// <summary>A map opens at its weight and is chosen at once; one call opens at most one.</summary>
    public void GetMaxMapValue()
    {
        var weight = Fishing.TotalFishWeight;
        if (weight >= Fishing.GetFishingMapInfo(2).WeightToUnlock && MaxMap == 1)
            CurrentMap = MaxMap = 2;
        if (weight >= Fishing.GetFishingMapInfo(1).WeightToUnlock && MaxMap == 0)
            CurrentMap = MaxMap = 1;
    }

    private void UpdateMapZone()
    {
        GetMaxMapValue();
        nextMapBtn.Active = MaxMap > 0;
        for (var i = 0; i < backdrops.Length; i++)
            backdrops[i].Active = i == CurrentMap;
        var map = Fishing.GetFishingMapInfo(CurrentMap);
        mapTxt.Text = Utils.Localize(map.MapName);
        goalTxt.Text = GoalText(Fishing.TotalFishWeight);
        goalTxt.Active = goalTxt.Text.Length > 0;
        PopMapName(map.MapName);
    }

    /// <summary>The weight still to reach for the next map; nothing once every map is open.</summary>
    public static string GoalText(float weight)
    {
        var (one, two) = (Fishing.GetFishingMapInfo(1), Fishing.GetFishingMapInfo(2));
        if (weight >= two.WeightToUnlock)
            return "";
        var goal = weight >= one.WeightToUnlock ? two : one;
        return string.Join("\n", Utils.Localize("total_catches"), $"{Utils.FormatNumber("", weight)}kg", Utils.Localize("next_goal"),
            $"{Utils.FormatNumber("", goal.WeightToUnlock)}kg", $"<color=#EEC41E>{Utils.Localize("unlock")} :</color>", Utils.Localize(goal.MapName));
    }

    private void OnNextMapBtnClick()
    {
        CurrentMap = (byte)(CurrentMap + 1 > MaxMap ? 0 : CurrentMap + 1);
        UpdateMapZone();
    }

    /// <summary>A red dot on each side button with something to take inside.</summary>
    public void CheckNoti()
    {
        exchangeBtn.Dot.Active = Config().EventExchanges.Any(Fishing.CanExchange);
        aquariumBtn.Dot.Active = Fishing.HasAquariumReward();
        questBtn.Dot.Active = Config().QuestInfos.Any(Fishing.IsQuestClaimable);
        shopBtn.Dot.Active = FishingShop.HasNoti;
        static FishingEventConfig Config() => FishingEventController.Config;
    }

    /// <summary>The rod comes back from the left; the change button unfolds once it is in, unless a retry follows.</summary>
    private void StopFishing(bool isPlayAgain)
    {
        rod.Active = true;
        rodSlide?.Kill();
        rod.X = rodRestX - 600;
        rodSlide = host.Own(rod.SlideX(rodRestX, 1).Unscaled()).OnComplete(() =>
        {
            if (!isPlayAgain)
                UpdateChangeRodZone(true);
        });
    }

    /// <summary>Ends the rod's slide at once, without its end, then folds the change button away or unfolds it.</summary>
    private void UpdateChangeRodZone(bool isActive)
    {
        if (rodSlide is { IsActive: true })
        {
            rodSlide.Kill();
            rod.X = rodRestX;
        }
        selectRodBtn.KillTweens();
        if (isActive)
        {
            selectRodBtn.Active = true;
            selectRodBtn.Scale = selectRodBtn.Scale.WithX(0);
            host.Own(selectRodBtn.ScaleX(1, 0.3f).Eased(Ease.OutBack).Unscaled());
        }
        else if (selectRodBtn.Active)
        {
            host.Own(selectRodBtn.ScaleX(0, 0.1f).Eased(Ease.InBack).Unscaled()).OnComplete(() => selectRodBtn.Active = false);
        }
    }

    /// <summary>
    /// The start of a visit: the cover stays until the day ranking has answered (every request of the scene ends within ten
    /// seconds), then the scene resets and the cover fades.
    /// </summary>
    private async Task StartScene()
    {
        var mine = ++visit;
        cover.Active = true;
        cover.Alpha = 1;
        cover.BringToFront();
        State = FishingState.Waiting;
        await Fishing.UpdateFishingEventPlayerRanking();
        if (mine != visit || !IsOpen)
            return;
        OnReset(false);
        if (Fishing.OwedRetry() is { } owed)
            ResumeRetry(owed.Fish, owed.Multiply);
        _ = host.Own(cover.FadeTo(0, 1).Delayed(1).Unscaled()).OnComplete(() => cover.Active = false);
    }

    /// <summary>The current map's name pops over the lake.</summary>
    private void PopMapName(string mapName)
    {
        rateTxt.KillTweens();
        rateTxt.Text = Utils.Localize(mapName);
        rateTxt.Color = Color.White;
        PopRate();
    }

    /// <summary>The rating label grows in and rises a little, and goes a second later.</summary>
    private void PopRate()
    {
        rateTxt.KillTweens();
        rateTxt.Active = true;
        rateTxt.UniformScale = 0.5f;
        rateTxt.Y = RateRestY;
        host.Own(rateTxt.ScaleTo(1, 0.1f).Linear().Unscaled());
        host.Own(rateTxt.SlideY(RateRestY + 50, 0.1f).Linear().Unscaled());
        rateTxt.After(1, () => rateTxt.Active = false).Unscaled().In(host.Scope);
    }

    private const float RateRestY = 420;
}
