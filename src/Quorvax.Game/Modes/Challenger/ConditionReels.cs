/*
 * Supplies the five reels of the challenge board and the board that holds them. Each reel turns
 * one value of the record's condition pack into a score factor, a column of pictures sorted
 * downwards, and the index to stop on. The board copies the record's locks into the reels and
 * hands them back through Locks. A roll only plays a result, so the record must hold the new pack
 * before PlayRolled is called.
 */
namespace Quorvax.Game.Modes.Challenger;

/// <summary>How many enemies.</summary>
public sealed class UIRollEnemyAmountConditionItem() : UIRollEnemyConditionItem("challenge_reel_amount")
{
    protected override float Factor => ChallengerMode.Config.GetNumEnemyScore(Pack);

    /// <summary>
    /// The column descends, so 3 enemies give n - 1, the last picture, and each further enemy moves
    /// the target one picture up: 5 enemies give n - 3.
    /// </summary>
    protected override int GetTargetIndex(int n) => n - Pack.NumEnemy + 2;

    protected override IEnumerable<Node> Pictures() => UserChallengerData.enemyAmounts.OrderDescending().Select(amount => Face("battle/skull", $"{amount}"));
}

/// <summary>The enemies' stars.</summary>
public sealed class UIRollEnemyStarConditionItem() : UIRollEnemyConditionItem("challenge_reel_star")
{
    protected override float Factor => ChallengerMode.Config.GetStarScore(Pack);

    protected override int GetTargetIndex(int n) => n - Pack.StarEnemy + 6;

    /// <summary>
    /// Sorts by the raw star value, which the target index counts in too (7 gives n - 1, the last
    /// picture); only then is it turned into the number and sprite shown.
    /// </summary>
    protected override IEnumerable<Node> Pictures() => UserChallengerData.enemyStarsNew.OrderDescending().Select(star => MonsterRankConfig.ShownStars(star))
        .Select(shown => Face(Configs.MonsterRankConfig.GetStarSprite(shown.Item2)!, $"{shown.Item1}"));
}

/// <summary>The enemies' level.</summary>
public sealed class UIRollEnemyLevelConditionItem() : UIRollEnemyConditionItem("level")
{
    protected override float Factor => ChallengerMode.Config.GetLevelEnemyScore(Pack);

    /// <summary>
    /// Level 100 gives n - 1, the last picture, and level 130 gives n - 4, three pictures higher.
    /// </summary>
    protected override int GetTargetIndex(int n) => n - 1 - (Pack.LevelEnemy - 100) / 10;

    protected override IEnumerable<Node> Pictures() => UserChallengerData.enemyLevels.OrderDescending().Select(level => Face("challenger/level", $"{level}"));
}

/// <summary>The enemies' artifact set: its first piece in the frame of the set's rarity.</summary>
public sealed class UIRollEnemyArtifactConditionItem() : UIRollEnemyConditionItem("challenge_reel_artifact")
{
    private readonly Image[] artifactIcons = [.. Enumerable.Range(0, (int)Artifact_Rarity.DIVINE).Select(_ => Kit.Icon(null, 108))];

    protected override float Factor => ChallengerMode.Config.GetArtifactRarityScore(Pack);

    /// <summary>
    /// The column has (int)DIVINE pictures, so DIVINE stops on index 0 and rarity 1 on the last
    /// one.
    /// </summary>
    protected override int GetTargetIndex(int n) => n - (int)Pack.ArtifactFullsetRarity;

    protected override IEnumerable<Node> Pictures() =>
        artifactIcons.Select((icon, index) => Kit.Icon(Configs.ArtifactConfig.GetSpriteByArtifactRarity(Artifact_Rarity.DIVINE - index), 140).With(icon));

    protected override void DisplayResult()
    {
        // The frames are fixed but the piece in them follows the rolled set, so every icon is
        // refilled with each result. ListArtifacts must not be empty; a null piece clears the
        // icons.
        var piece = Configs.ArtifactConfig.GetBaseSkillArtifact(Pack.ListArtifacts[0].Artifact_PieceType);
        Array.ForEach(artifactIcons, icon => icon.Sprite = piece?.Base_Part_Artifact_List[^1].spriteArtifact);
        base.DisplayResult();
    }
}

/// <summary>The handicap on the player's team.</summary>
public sealed class UIRollAllyDebuffConditionItem() : UIRollEnemyConditionItem("challenge_reel_debuff")
{
    protected override float Factor => ChallengerMode.Config.GetDebuffScore(Pack);

    /// <summary>
    /// Type 0 stops on index 5, the last of the six faces, and type 5 on index 0, so the faces must
    /// stay in reverse order of the enum's numbers.
    /// </summary>
    protected override int GetTargetIndex(int n) => n - 1 - (int)Pack.debuffType;

    protected override IEnumerable<Node> Pictures() =>
    [
        Face("monster_card/all", "-15%"), Face("battle/team", "-1"), Face("monster_card/speed", "-25%"),
        Face("challenger/crit", "-15%"), Face("monster_card/hp", "-10%"), Face("monster_card/atk", "-5%"),
    ];
}

/// <summary>The board of five reels. A lock lives in its reel until a roll or a fight writes it into the record.</summary>
public sealed class UIRollEnemyConditionList : Component
{
    private readonly UIRollEnemyConditionItem rollStarItem = new UIRollEnemyStarConditionItem(), rollAmountItem = new UIRollEnemyAmountConditionItem(),
        rollArtifactItem = new UIRollEnemyArtifactConditionItem(), rollLevelItem = new UIRollEnemyLevelConditionItem(),
        rollDebuffItem = new UIRollAllyDebuffConditionItem();

    private Node board = null!;
    private Tween? delayEndRollTween;

    public List<UIRollEnemyConditionItem> ListRollConditionItems => [rollStarItem, rollAmountItem, rollArtifactItem, rollLevelItem, rollDebuffItem];

    private static UserChallengerData Record => ChallengerMode.Data;

    /// <summary>Puts every reel on the record's value and lock.</summary>
    public void DisplayAllCondition()
    {
        var pack = Record.ChallengeConditionPack;
        (rollStarItem.IsLocked, rollAmountItem.IsLocked, rollArtifactItem.IsLocked) = (pack.lockEnemyStarCount, pack.lockEnemeyCount, pack.lockArtifact);
        (rollLevelItem.IsLocked, rollDebuffItem.IsLocked) = (pack.lockLevelMonster, pack.lockDebuff);
        ListRollConditionItems.ForEach(reel => reel.Display());
    }

    public bool IsLockAllItems() => ListRollConditionItems.TrueForAll(reel => reel.IsLocked);

    /// <summary>The reels' locks, for the record to keep at a roll or a fight.</summary>
    public ConditionLocks Locks => new(rollStarItem.IsLocked, rollAmountItem.IsLocked, rollArtifactItem.IsLocked, rollLevelItem.IsLocked, rollDebuffItem.IsLocked);

    /// <summary>Turns the unlocked reels to the challenge that the record has rolled and saved already.</summary>
    public void PlayRolled(Action endReRollCallback)
    {
        ListRollConditionItems.FindAll(reel => !reel.IsLocked).ForEach(reel => reel.PlayReRollEffect());
        // With every reel locked nothing turns, so the callback is due after 0 seconds instead of
        // the rolling time.
        delayEndRollTween = Tween.AfterReal(IsLockAllItems() ? 0 : UIRollEnemyConditionItem.RollingTime, endReRollCallback).In(WhileEnabled);
    }

    public void SkippRoll()
    {
        delayEndRollTween?.Complete();
        // Reaches standing reels too, without effect, because Roll sets the elapsed time back to 0
        // when it starts.
        ListRollConditionItems.ForEach(reel => reel.Skip());
    }

    protected override Node Build()
    {
        ListRollConditionItems.ForEach(reel => reel.Stopped += ShakeBoard);
        return Kit.Group(board = Kit.Image("challenger/machine").With(Kit.Row(ListRollConditionItems).Gap(10).At(0, 6))).Sized(1050, 480);
    }

    private void ShakeBoard()
    {
        // Reels started together can stop in the same frame; finishing the running punch first
        // keeps the shakes from adding up and moving the board off its place.
        board.KillTweens(complete: true);
        board.PunchPosition(new Vector2(0, -20), 0.1f);
    }
}
