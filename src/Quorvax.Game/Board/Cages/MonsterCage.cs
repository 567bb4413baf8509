namespace Quorvax.Game.Board.Cages;

/// <summary>One cage: its scenery, the monsters that live in it and the items they have laid.</summary>
public sealed class MonsterCage(CageData cageData) : Component
{
    private const float ZoomedIn = 1.1f;

    /// <summary>Past twice a full cage, each monster shows as one picture at rest: a crowd of hundreds would cost the window a frame many times over.</summary>
    private const int CrowdedAbove = 24;

    private readonly List<Monster> listMonsters = [];

    // Its monsters by their records' numbers, so that a cage of thousands finds a body, or sees that it holds one, at once.
    private readonly KeyedIndex<int, Monster> byGuid = new(monster => monster.UserMonsterData.GUID);
    private readonly List<MonsterEggCollectable> listEggCollectables = [];
    private readonly List<Node> backToFront = [];
    private readonly SceneObject scenery = new("Scenery"), residents = new("Residents"), items = new("Items");

    public CageData CageData => cageData;

    public int CageId => cageData.CageID;

    /// <summary>Lowest on the screen first, while the cage is shown.</summary>
    public IReadOnlyList<Monster> ListMonster => listMonsters;

    public IReadOnlyList<MonsterEggCollectable> ListEggCollectables => listEggCollectables;

    public UISellZone? UISellZone { get; private set; }

    public Statue? godEgg { get; private set; }

    /// <summary>The egg that was last sent into this cage, until it has hatched.</summary>
    public Component? LastEggSpawn { get; set; }

    public int NumMonsterInCage => listMonsters.Count;

    public int MaxMonsterCanHold => Saved.Capacity;

    private UserCageData Saved => Records.CageData.GetCageData(CageId)!;

    public bool CanHoldMoreMonster() => NumMonsterInCage < MaxMonsterCanHold;

    public int CanHoldNumberMonster() => MaxMonsterCanHold - NumMonsterInCage;

    public bool IsUnlocked() => Saved.isUnlocked;

    /// <summary>Open, and with room for one more.</summary>
    public bool Welcomes() => IsUnlocked() && CanHoldMoreMonster();

    public bool IsLastEggHatching() => LastEggSpawn is not null;

    public bool IsCrowded => NumMonsterInCage > CrowdedAbove;

    public Monster? GetRandomMonster() => listMonsters.GetRandom();

    /// <summary>A monster of the cage whose record has that number.</summary>
    public Monster? FindMonster(int guid) => byGuid.Find(guid);

    /// <summary>Takes the monster over from whichever cage had it. One that stands on a fusion slot stays there.</summary>
    public void HoldMonster(Monster monster, bool isSave = true)
    {
        if (!byGuid.Holds(monster, listMonsters))
        {
            monster.CurrentCage?.RemoveMonsterInCage(monster);
            listMonsters.Add(monster);
            byGuid.Add(monster);
        }
        monster.SetCage(this, isSave);
        if (monster.UIFusionSlotHolder is null)
        {
            monster.SetParent(residents, keepWorld: true);
        }
        HomeBoard.Cages.UpdateCageInfo();
    }

    public void RemoveMonsterInCage(Monster monster)
    {
        if (byGuid.Holds(monster, listMonsters))
        {
            listMonsters.RemoveAt(KeyedIndex<int, Monster>.PlaceIn(listMonsters, monster));
            byGuid.Remove(monster, listMonsters);
        }
    }

    public void HoldEggCollectable(MonsterEggCollectable item)
    {
        item.SetParent(items);
        listEggCollectables.Add(item);
    }

    /// <summary>Collects every item lying here: what they give is owed in one save, and paid as each lands.</summary>
    public void CollectAllReward()
    {
        var lying = listEggCollectables.ToList();
        listEggCollectables.Clear();
        DataManager.Together(() => lying.ForEach(item => item.Collect()));
    }

    public void Show()
    {
        Active = true;
        scenery.ScaleTo(1, 0.5f).From(ZoomedIn);
        residents.FadeTo(1, 0.25f).From(0);
    }

    /// <summary>Only the leaving look; the board switches the cage off.</summary>
    public void Hide()
    {
        scenery.ScaleTo(ZoomedIn, 0.5f).From(1);
        residents.FadeTo(0, 0.3f);
    }

    /// <summary>Draws lower monsters in front of higher ones.</summary>
    public void SortMonster()
    {
        listMonsters.Sort(static (a, b) => a.Position.Y.CompareTo(b.Position.Y));
        // The highest stands first among the residents, so that it is drawn behind; nothing moves while the order holds.
        backToFront.Clear();
        for (int i = listMonsters.Count - 1; i >= 0; i--)
        {
            if (listMonsters[i].Parent == residents)
            {
                backToFront.Add(listMonsters[i]);
            }
        }
        residents.PutFirst(backToFront);
    }

    protected override Node Build() => new SceneObject($"Cage{CageId}", scenery.Stretch(), residents, items).Stretch();

    // Most cages are never looked at in a sitting, so the scenery waits for the first showing.
    protected override void Wake()
    {
        scenery.With(
            new Image(cageData.Picture("sky")).Pin(Anchor.Top),
            new Ambience(cageData.CageName, inSky: true),
            new Image(cageData.Picture("land")).Pin(Anchor.Bottom));
        if (!cageData.IsMergeCage)
        {
            UISellZone = scenery.AddChild(new UISellZone().At(-260, 268));
            godEgg = scenery.AddChild(HomeBoard.NewGodEggStatue().At(260, 268));
        }
        scenery.AddChild(new Ambience(cageData.CageName, inSky: false));
        if (cageData.IsMergeCage)
        {
            AddChild(new MergeMonsterCage());
        }
    }

    protected override void OnEnable() => Run(KeepSorted());

    private IEnumerator<Wait> KeepSorted()
    {
        while (true)
        {
            SortMonster();
            yield return Wait.Seconds(0.05f);
        }
    }
}
