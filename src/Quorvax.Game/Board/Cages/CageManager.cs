namespace Quorvax.Game.Board.Cages;

/// <summary>The home board: it shows one cage at a time, and is the one way to add, find and remove board monsters.</summary>
public sealed partial class CageManager : Component, IUIComponent
{
    /// <summary>Where monsters' feet may stand, in world units.</summary>
    public static readonly Rect FarmArea = Rect.Between(new Vector2(-430, -276) / Stage.UnitsPerWorld, new Vector2(430, 236) / Stage.UnitsPerWorld);

    /// <summary>Places that monsters tend to keep clear: before the statues, and under the home's side buttons.</summary>
    private static readonly Vector2[] Landmarks = [new(-1.4f, 1.3f), new(1.4f, 1.3f), new(-2.3f, 0.9f), new(2.3f, 0.9f)];

    private const int PlacesTried = 16;

    // A place keeps clear of the monsters that came last; in a crowded cage, of those only, or placing a whole collection
    // would cost the square of its size.
    private const int NeighboursHeeded = 48;

    private readonly List<MonsterCage> listCages = [];
    private readonly UIArenaLocker arenaLocker = new();
    private Tween? switching;

    public CageManager() => Foreground = new SceneObject("BoardForeground", arenaLocker, CageInfo, MoveZone, TempCage).Stretch();

    /// <summary>What belongs to the board but is drawn over the fusion zone and the tray.</summary>
    public SceneObject Foreground { get; }

    /// <summary>The parent of monsters that are dragged or stand on a fusion slot.</summary>
    public SceneObject TempCage { get; } = new("TempCage");

    public UIMoveZone MoveZone { get; } = new();

    public UICageInfo CageInfo { get; } = new();

    public IReadOnlyList<MonsterCage> ListMonsterCage => listCages;

    public int CurrentCageIndex { get; private set; }

    public MonsterCage CurrentCage => listCages[CurrentCageIndex];

    public void Init()
    {
        CurrentCageIndex = Controllers.UserCageController.IsUnlocked(Preferences.SelectedCage) ? Preferences.SelectedCage : 0;
        listCages.AddRange(Configs.CageConfig.ListData.Select(row => AddChild(new MonsterCage(row).Hidden())));
        Records.MonsterData.Changed += OnOwnedChanged;
        Facade.Ins.SummonManager.Fused += OnFused;
        Facade.Ins.SummonManager.Arrived += OnArrived;
        SpawnOwnedMonsters();
        CurrentCage.Active = true;
        ShowCurrentCage();
    }

    /// <summary>The roomiest of a few random points, so that monsters seldom hide each other. The cage is the shown one unless given.</summary>
    public static Vector2 GetRandomPosInFarmAera(MonsterCage? cage = null)
    {
        cage ??= HomeBoard.Cages.CurrentCage;
        var (best, mostRoom) = (Vector2.Zero, -1f);
        for (int attempt = 0; attempt < PlacesTried; attempt++)
        {
            var point = new Vector2(Rng.Range(FarmArea.X, FarmArea.Right), Rng.Range(FarmArea.Y, FarmArea.Top));

            // The side edges count as neighbours, or the roomiest place would nearly always be half off the screen.
            float room = 0.3f + 2 * (FarmArea.Right - Math.Abs(point.X));
            for (int i = Math.Max(0, cage.NumMonsterInCage - NeighboursHeeded); i < cage.NumMonsterInCage; i++)
            {
                room = Math.Min(room, point.DistanceTo(cage.ListMonster[i].MonsterMoveController.Destination));
            }
            foreach (var landmark in Landmarks)
            {
                room = Math.Min(room, point.DistanceTo(landmark));
            }
            (best, mostRoom) = room > mostRoom ? (point, room) : (best, mostRoom);
        }
        return best;
    }

    public static Vector2 GetFarmClosetPoint(Vector2 point) => Vector2.Clamp(point, FarmArea.Min, FarmArea.Max);

    public void PreSwipe() => MoveToCage(CurrentCageIndex > 0 ? CurrentCageIndex - 1 : CageConfig.MergeCageId - 1);

    public void NextSwipe() => MoveToCage(CurrentCageIndex + 1 < CageConfig.MergeCageId ? CurrentCageIndex + 1 : 0);

    /// <summary>Refused while an automatic fusion runs. A switch that is still under way gives way to this one.</summary>
    public void MoveToCage(int cageId)
    {
        if (HomeBoard.Fusion.fusionFastZone.beingAutoFusion)
        {
            return;
        }
        HomeBoard.Menu.UnTrackMonster();
        CurrentCage.Hide();
        switching?.Kill();
        switching = this.After(0.3f, () =>
        {
            CurrentCage.Active = false;
            CurrentCageIndex = cageId;
            if (CurrentCage.IsUnlocked())
            {
                Preferences.SelectedCage = cageId;
            }
            CurrentCage.Show();
            ShowCurrentCage();
            HomeBoard.Fusion.fusionFastZone.Hide();
        }).Unscaled();
    }

    public void UpdateCageInfo()
    {
        CageInfo.ShowCageInfo(CurrentCage);
        HomeBoard.Fusion.fusionFastZone.CheckNotice();
    }

    public void CheckLockArea() => arenaLocker.Init(CurrentCage.CageData);

    protected override Node Build() => new SlideAreaHome().Stretch();

    protected override void OnEnable()
    {
        if (listCages.Count > 0)
        {
            CheckLockArea();
        }
    }

    private void ShowCurrentCage()
    {
        UpdateCageInfo();
        CheckLockArea();

        // The merge cage fills the screen with controls of its own.
        bool ordinary = !CurrentCage.CageData.IsMergeCage;
        HomeBoard.Fusion.Active = HomeBoard.Tray.Active = MoveZone.Active = TempCage.Active = ordinary;
    }
}
