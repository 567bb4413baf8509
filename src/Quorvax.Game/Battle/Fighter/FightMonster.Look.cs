namespace Quorvax.Game.Battle.Fighter;

// The fighter's body, bars and badges. Its own position is at its feet.
public partial class FightMonster
{
    /// <summary>The share of the way to its <see cref="Lean"/> that the figure covers in a second.</summary>
    private const float LeanRate = 5;

    private SceneObject overhead = null!;
    private Image shadow = null!;
    private UIHealthBar healthBar = null!;
    private UIStarZone uiStarZone = null!;
    private Label levelText = null!;
    private SceneObject badges = null!;

    /// <summary>Everything that is seen of the fighter; in a <see cref="Crowd"/> it stands a little off the fighter's place.</summary>
    public SceneObject Figure { get; private set; } = null!;

    /// <summary>Where the figure is heading, in interface units from the fighter's place.</summary>
    public Vector2 Lean { get; set; }

    public MonsterFigure skeleton { get; private set; } = null!;

    /// <summary>Carries the body's size; effects that should grow with the body go under it.</summary>
    public SceneObject monsterScale { get; private set; } = null!;

    public UIHealthBar ManaBar { get; private set; } = null!;

    public MonsterFreezeEffect FreezeEffect { get; private set; } = null!;

    /// <summary>Where hits land, in the world.</summary>
    public Vector2 hitPoint => Upright(skeleton.HitPoint);

    public Vector2 slashPoint => skeleton.SlashPoint;

    /// <summary>A world point of the figure as it would be outside any crowd, which is what the rules go by.</summary>
    public Vector2 Upright(Vector2 drawn) => drawn - (Figure.Position - Position);

    /// <summary>The effect palette of the monster's element.</summary>
    public string EffectPalette =>
        Configs.ClassConfig.GetClassData(rootMonsterData.MixedID[^1]) is { IsElenemtal: true } element ? element.className : "gold";

    public bool IsMonsterFacingRight() => AnimController.IsFacingRight;

    public void FlipRight() => Flip(flipLeft: false);

    public void Flip(bool flipLeft) => AnimController.Flip(flipLeft);

    public void ChangeColorSkeletonView(Color targetColor, bool isAnim = false, float timeAnim = 0) =>
        VFXController.Tint(targetColor, isAnim ? timeAnim : 0);

    /// <summary>"default" is the normal look.</summary>
    public void ChangeSkillSkeleton(string skinName) => skeleton.Skin = skinName;

    public void ShowStat() => levelText.Text = Utils.Localize("fighter_level", monsterLevel);

    /// <summary>Stars and level while the team is arranged, bars in the fight.</summary>
    public void HandleOnOffStarUI(bool arranging)
    {
        badges.Active = arranging && !IsFixture;
        healthBar.Alpha = arranging ? 0 : 1;
        ManaBar.Active = !arranging && !IsFixture;
    }

    protected override Node Build()
    {
        MonsterFight = CreateBehaviour();
        SkillManager = new(this);
        AnimController = new(this);
        MonsterFigure.Create(out var figure);
        skeleton = figure;
        Figure = new SceneObject(nameof(Figure),
            new Image("battle/stand_ally").As(out shadow),
            monsterScale = new SceneObject("Body", skeleton),
            FreezeEffect = new(),
            new UIHealthBar(Art.Get("battle/bar_blue"), hasTrail: true).Sized(124, 22).At(0, -24).Ordered(UIFightArea.BarOrder)
                .As(out healthBar),
            ManaBar = new UIHealthBar(Art.Get("battle/bar_mana"), hasTrail: false).Sized(108, 14).At(0, -39).Ordered(UIFightArea.BarOrder),
            // The level stands on a pill of its own, so that no part of the monster behind it reads as part of its text.
            new SceneObject("Badges", Kit.Column(Kit.Number("", 28).As(out levelText)).Pad(new Edges(10, 0, 10, 0)).On(PanelStyle.Shade).At(0, 14),
                    new UIStarZone(32).At(0, -16).As(out uiStarZone))
                .Ordered(UIFightArea.BarOrder).As(out badges),
            new SceneObject("Overhead", FightMonsterImpactEffect = new(this), VFXController = new(this)).Ordered(UIFightArea.BarOrder)
                .As(out overhead));
        var root = new SceneObject("", Figure, BuildHandle());
        Damagable = new(this, healthBar);
        root.AddComponent(new CircleCollider { Radius = 0.35f, Offset = new(0, 0.25f), Layer = nameof(FightMonster) });
        return root;
    }

    private void ShowMonster()
    {
        (Alpha, UniformScale, Rotation) = (1, 1, 0);
        Figure.AnchoredPosition = Lean = Vector2.Zero;
        shadow.Sprite = Team == FightTeam.A ? "battle/stand_ally" : "battle/stand_rival";
        AnimController.Show(userMonsterData);
        uiStarZone.SetNumberStarDisplay(rootMonsterData.BaseStar);
        FitBody();
        ShowStat();
        HandleOnOffStarUI(arranging: true);
        SetMonsterInteractable(true);
    }

    private void EaseFigure()
    {
        if (Vector2.DistanceSquared(Figure.AnchoredPosition, Lean) > 1)
        {
            Figure.AnchoredPosition = Vector2.Lerp(Figure.AnchoredPosition, Lean, MathF.Min(1, Clock.Delta * LeanRate));
        }
    }

    private void FitBody()
    {
        monsterScale.UniformScale = rootMonsterData.defaultScale.X * BodyScale * (IsBoss ? BossScale : 1);
        var size = skeleton.Bounds.Size * monsterScale.UniformScale;
        overhead.Y = size.Y + 10;
        shadow.UniformScale = size.Y / 200;
        FreezeEffect.UniformScale = size.Y / 200;
        raycastTargeter.Size = new(MathF.Min(size.X, 190) * (IsBoss ? BossScale : 1), size.Y * 0.85f);
    }
}
