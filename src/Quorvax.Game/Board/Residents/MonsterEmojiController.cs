namespace Quorvax.Game.Board.Residents;

/// <summary>A board monster's mood bubbles, one at a time.</summary>
public sealed class MonsterEmojiController(Monster monster)
{
    private static readonly PoolKey[] Everyday =
        [PoolKey.EmojiKiss, PoolKey.EmojiCool, PoolKey.EmojiUwU, PoolKey.EmojiCute, PoolKey.EmojiCute, PoolKey.EmojiScared];

    private Tween? showing;

    public static Image CreateBubble(string mood) => new Image($"emoji/{mood}").Set(bubble => bubble.Pivot = bubble.Sprite!.Pivot);

    public void ShowRandomEmoji() => ShowEmoji(Rng.Pick(Everyday), 2);

    public void ShowRandomFunEmoji() => ShowEmoji(Rng.Pick([PoolKey.EmojiCute, PoolKey.EmojiKiss, PoolKey.EmojiUwU]));

    public void ShowEmoji(PoolKey kind, float seconds = 5)
    {
        if (monster.PoolingMonster is not { } body)
        {
            return;
        }
        showing?.Kill();
        var bubble = body.emojiPoint.AddChild(CreateController.GetPoolObject(kind, active: true)).At(0, 0).Scaled(0);
        showing = bubble.Sequence().Unscaled()
            .Append(bubble.ScaleTo(0.95f, 0.3f).Eased(Ease.OutBack))
            .Join(bubble.RotateTo(0, 0.7f).From(30).Eased(Ease.OutElastic))
            .Insert(seconds - 0.2f, bubble.ScaleTo(0, 0.2f).Eased(Ease.InBack))
            .OnEnd(() => CreateController.Despawn(bubble))
            .In(monster.WhileEnabled);
    }
}
