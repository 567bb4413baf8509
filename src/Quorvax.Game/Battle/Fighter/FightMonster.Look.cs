namespace Quorvax.Game.Battle.Fighter;

// The fighter's body, bars and badges. Its own position is at its feet.
public partial class FightMonster
{
    private SceneObject overhead = null!;
    private Image shadow = null!;
    private UIHealthBar healthBar = null!;
    private UIStarZone uiStarZone = null!;
    private Label levelText = null!;
    private SceneObject badges = null!;

    public MonsterFigure skeleton { get; private set; } = null!;

    /// <summary>Carries the body's size; effects that should grow with the body go under it.</summary>
    public SceneObject monsterScale { get; private set; } = null!;

    public UIHealthBar ManaBar { get; private set; } = null!;

    public MonsterFreezeEffect FreezeEffect { get; private set; } = null!;

    /// <summary>Where hits land, in the world.</summary>
    public Vector2 hitPoint => skeleton.HitPoint;

    public Vector2 slashPoint => skeleton.SlashPoint;

    /// <summary>The effect palette of the monster's element.</summary>
    public string EffectPalette =>
        Configs.ClassConfig.GetClassData(rootMonsterData.MixedID[^1]) is { IsElenemtal: true } element ? element.className : "gold";

    public bool IsMonsterFacingRight() => AnimController.IsFacingRight;

    public void FlipRight() => Flip(flipLeft: false);

    public void FlipLeft() => Flip(flipLeft: true);

    public void Flip(bool flipLeft) => AnimController.Flip(flipLeft);

    public void ChangeColorSkeletonView(Color targetColor, bool isAnim = false, float timeAnim = 0) =>
        VFXController.Tint(targetColor, isAnim ? timeAnim : 0);

    /// <summary>"default" is the normal look.</summary>
    public void ChangeSkillSkeleton(string skinName) => skeleton.Skin = skinName;

    public void ShowStat() => levelText.Text = Utils.Localize("fighter_level", monsterLevel);

    /// <summary>Stars and level while the team is arranged, bars in the fight.</summary>
    public void ShowBars(bool inFight)
    {
        badges.Active = !inFight && !MonsterFight.IsWorldBoss;
        healthBar.Alpha = inFight ? 1 : 0;
        ManaBar.Active = inFight && !MonsterFight.IsWorldBoss;
    }

    protected override Node Build()
    {
        MonsterFight = CreateBehaviour();
        SkillManager = new(this);
        AnimController = new(this);
        MonsterFigure.Create(out var figure);
        skeleton = figure;
        var root = new SceneObject("",
            new Image("battle/shadow").As(out shadow),
            monsterScale = new SceneObject("Body", skeleton),
            FreezeEffect = new(),
            new UIHealthBar(Art.Get("battle/bar_blue"), hasTrail: true).Sized(124, 22).At(0, -24).Ordered(UIFightArea.BarOrder)
                .As(out healthBar),
            ManaBar = new UIHealthBar(Art.Get("battle/bar_mana"), hasTrail: false).Sized(108, 14).At(0, -39).Ordered(UIFightArea.BarOrder),
            new SceneObject("Badges", new UIStarZone(32).At(0, -14).As(out uiStarZone), Kit.Number("", 28).At(0, -46).As(out levelText))
                .Ordered(UIFightArea.BarOrder).As(out badges),
            new SceneObject("Overhead", FightMonsterImpactEffect = new(this), VFXController = new(this)).Ordered(UIFightArea.BarOrder)
                .As(out overhead),
            BuildHandle());
        Damagable = new(this, healthBar);
        root.AddComponent(new CircleCollider { Radius = 0.35f, Offset = new(0, 0.25f), Layer = nameof(FightMonster) });
        return root;
    }

    private void ShowMonster()
    {
        (Alpha, UniformScale, Rotation) = (1, 1, 0);
        AnimController.Show(userMonsterData);
        uiStarZone.SetNumberStarDisplay(rootMonsterData.BaseStar);
        FitBody();
        ShowStat();
        ShowBars(inFight: false);
        SetMonsterInteractable(true);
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
