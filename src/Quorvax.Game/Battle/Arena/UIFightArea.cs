namespace Quorvax.Game.Battle.Arena;

/// <summary>
/// The battlefield. It shows the fight of the current controller; a mode enters with its own controller, which it keeps
/// in its folder.
/// </summary>
public sealed class UIFightArea(UIFight? screen = null) : Component
{
    // Drawing orders, from the field up. All are under the top bar, which shows between fights.
    public const int FieldOrder = Layers.TopBar - 6;
    public const int BarOrder = FieldOrder + 1;
    public const int OverlayOrder = FieldOrder + 2;
    public const int HeldOrder = FieldOrder + 3;
    public const int ResultOrder = FieldOrder + 4;

    /// <summary>The background starts behind the collapsed bottom zone.</summary>
    private const float GroundFoot = 460;
    private const float ShakeUnits = 200;
    private const float NextFightDelay = 2;

    private Image backGroundImage = null!, forceGroundImage = null!;
    private Node slots = null!;
    private Tween? shake;

    /// <summary>The arena of a skill preview has none.</summary>
    public UIFight UIFightMenu => screen ?? throw new InvalidOperationException("This arena is not on the fight screen.");

    public FightController? FightController { get; private set; }

    public BossShowerController bossShowerController { get; private set; } = null!;

    public TeamSlotList TeamASlotList { get; } = new(FightTeam.A);

    public TeamSlotList TeamBSlotList { get; } = new(FightTeam.B);

    /// <summary>For marks on the ground, under the fighters.</summary>
    public SceneObject GroundLayer { get; } = new(nameof(GroundLayer));

    public SceneObject FighterLayer { get; } = new(nameof(FighterLayer));

    /// <summary>For bullets and effects, over the fighters.</summary>
    public SceneObject EffectLayer { get; } = new(nameof(EffectLayer));

    public SceneObject TextLayer { get; } = new(nameof(TextLayer));

    public UIFightMonsterList UIFightMonsterList => UIFightMenu.UIFightMonsterList;

    public UIFight_RuneZone RuneZone => UIFightMenu.UIFightInfoZone.RuneZone;

    /// <summary>As a fight opens, for whatever of a mode covers the field, such as its lobby.</summary>
    public event Action? Entering;

    private readonly Dictionary<Type, FightController> modeControllers = [];

    /// <summary>This area's fight controller of a mode, made on first use and kept with the area.</summary>
    public T ControllerOf<T>(Func<UIFightArea, T> make) where T : FightController =>
        (T)(modeControllers.TryGetValue(typeof(T), out var made) ? made : modeControllers[typeof(T)] = make(this));

    /// <summary>Opens the fight screen for a mode, which then sets up its level.</summary>
    public void Enter(FightController controller)
    {
        FightController?.CleanAllMonsterInMap();
        FightController = controller;
        Entering?.Invoke();
        UIFightMenu.HideModeStrip(animated: false);
        Ui.ShowLobby(false);
        ResetUI();
    }

    /// <summary>Clears the field and goes back to the home.</summary>
    public void Leave()
    {
        FightController?.CleanAllMonsterInMap();
        UIFightMenu.DeActive();
        Ui.ShowLobby(true);
        Ui.uiUserInfo.ShowTopBanner();
        SoundManager.Ins.PlayBGFade(SoundName.BGM_1, 1, 1);
    }

    /// <summary>After the win popup: the rewards fly to the top bar, then the mode goes on.</summary>
    public void NextFight()
    {
        Ui.uiUserInfo.ShowTopBanner();
        Tween.AfterReal(NextFightDelay, () =>
        {
            ResetUI();
            FightController!.NextFight();
        }).In(FightController!.Scope);
    }

    /// <summary>The start button. Pressed from code during a fight, it steps the speed on.</summary>
    public void StartFight()
    {
        if (FightController is { IsFighting: true })
        {
            SetFightSpeed(NextSpeed(Preferences.FightSpeed, Records.UserDataInfo.IIsBuyPremiumPack));
        }
        else if (FightController is { canSpawnMonster: true } fight)
        {
            // The player may have levelled up, or lost a monster, since the set-up.
            fight.UpdateUI();
            if (fight.IsNoneMonster())
            {
                Toast("fight_need_monsters");
                return;
            }
            bossShowerController.Finish();
            fight.StartFight();
        }
    }

    /// <summary>
    /// Speeds 1, 2 and 3 play the fight at 1, 1.5 and 2 times: more of its frames are shown at once, so a fight ends the same at
    /// any speed. The choice is remembered.
    /// </summary>
    public void SetFightSpeed(int speed)
    {
        Preferences.FightSpeed = speed;
        Clock.Haste = FightController is { IsFighting: true } && speed is 2 or 3 ? (speed + 1) / 2f : 1;
        UIFightMenu.fightButtonStateZone.UpdateButtonState(speed, FightController?.Rules.OffersAutoFight == true);
    }

    /// <summary>1, 2 and 3 go round, 3 only with the premium pack; a speed outside them is kept.</summary>
    public static int NextSpeed(int speed, bool hasPremium) => speed switch
    {
        1 => 2,
        2 => hasPremium ? 3 : 1,
        3 => 1,
        _ => speed,
    };

    public void SetLevelText(string text) => UIFightMenu.UIFightInfoZone.SetLevelText(text, isCountdown: FightController?.IsFighting == true);

    public void SetBackground(FightAreaBackGroundData arena) =>
        (backGroundImage.Sprite, forceGroundImage.Sprite) = (arena.background, arena.forceGround);

    /// <summary>
    /// Shakes the background: each frame of game time it stands somewhere within the amplitude of its rest, where it ends. A
    /// new shake replaces a running one.
    /// </summary>
    public void Shake(float duration, float magnitude)
    {
        shake?.Kill();
        var amplitude = magnitude * ShakeUnits;
        shake = Tween.Value(0f, 1, duration, _ =>
        {
            var (x, y) = InsideUnitSphere();
            backGroundImage.At(x * amplitude, GroundFoot + y * amplitude);
        }).OnEnd(() => backGroundImage.At(0, GroundFoot)).In(WhileEnabled);
    }

    /// <summary>The x and y of a point drawn evenly from the unit ball, so that small jolts are more common than in a disc.</summary>
    private static (float X, float Y) InsideUnitSphere()
    {
        while (true)
        {
            var (x, y, z) = (Rng.Range(-1f, 1), Rng.Range(-1f, 1), Rng.Range(-1f, 1));
            if (x * x + y * y + z * z <= 1)
            {
                return (x, y);
            }
        }
    }

    /// <summary>A pooled object on the effect layer, placed but not yet active.</summary>
    public SceneObject TakeEffect(PoolKey key, Vector2 position)
    {
        var effect = CreateController.GetPoolObject(key);
        effect.SetParent(EffectLayer);
        effect.Position = position;
        return effect;
    }

    internal void ShowArrangement()
    {
        slots.Active = true;
        UIFightMenu.ShowControls(arranging: true);
        SoundManager.Ins.PlayBG(SoundName.fight_bgm, 1);
    }

    internal void ShowFight()
    {
        slots.Active = false;
        UIFightMenu.ShowControls(arranging: false);
        SetFightSpeed(Preferences.FightSpeed);
    }

    internal void EndFight(bool isWin)
    {
        UIFightMenu.ShowFightOver();
        SoundManager.Ins.StopBGFade(1);
        if (isWin)
        {
            Effect.Spawn("confetti", new Vector2(0, 0.5f), TextLayer);
        }
    }

    protected override Node Build() => new SceneObject("",
        new Image().Pin(Anchor.Bottom, 0, GroundFoot).Scaled(1.03f).As(out backGroundImage),
        slots = new SceneObject("Slots", TeamASlotList, TeamBSlotList),
        GroundLayer,
        bossShowerController = new(this),
        FighterLayer,
        EffectLayer,
        new Image().Pin(Anchor.Bottom, 0, GroundFoot - 20).As(out forceGroundImage),
        TextLayer.Ordered(OverlayOrder))
        .Stretch();

    protected override void OnAttached() => AddComponent<PointerTarget>().Tapped += _ => FightController?.HideSelectArea(except: null);

    private void ResetUI()
    {
        UIFightMenu.Active();
        Ui.uiUserInfo.Active = false;
        UIFightMonsterList.ShowListBaseMonster(FightController!.GetListMonsters());
    }
}
