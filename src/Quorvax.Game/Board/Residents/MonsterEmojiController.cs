namespace Quorvax.Game.Board.Residents;

/// <summary>A board monster's mood bubbles, one at a time.</summary>
public sealed class MonsterEmojiController(Monster monster)
{
    /// <summary>A mood's size, and the room kept between two, in interface units.</summary>
    private const float FullSize = 0.95f, Gap = 12;

    /// <summary>How many moods' heights a mood may stand higher to clear its neighbours'.</summary>
    private const int Lifts = 3;

    private static readonly PoolKey[] Everyday =
        [PoolKey.EmojiKiss, PoolKey.EmojiCool, PoolKey.EmojiUwU, PoolKey.EmojiCute, PoolKey.EmojiCute, PoolKey.EmojiScared];

    private static readonly PoolKey[] Fun = [PoolKey.EmojiCute, PoolKey.EmojiKiss, PoolKey.EmojiUwU];

    /// <summary>The moods of a monster put in a fusion slot.</summary>
    public static readonly PoolKey[] Slotted = [PoolKey.EmojiCool, PoolKey.EmojiKiss, PoolKey.EmojiCute, PoolKey.EmojiUwU];

    private Tween? showing;

    /// <summary>Where the mood on show stands at its full size, as it came up; none while none shows.</summary>
    private Rect? shownAt;

    public static Image CreateBubble(string mood) => new Image($"emoji/{mood}").Set(bubble => bubble.Pivot = bubble.Sprite!.Pivot);

    /// <summary>
    /// One of the moods, drawn as a pick from a list would draw it. By index, since a bubble can come up on any screen's first
    /// frame, and the framework's code to pick from a list of our kinds would be compiled on it.
    /// </summary>
    public static PoolKey Draw(PoolKey[] moods) => moods[Rng.Range(0, moods.Length)];

    /// <summary>Takes down the mood on show, if any.</summary>
    public void Hide() => showing?.Kill();

    public void ShowRandomEmoji() => ShowEmoji(Draw(Everyday), 2);

    public void ShowRandomFunEmoji() => ShowEmoji(Draw(Fun));

    /// <summary>Nothing while the monster is hungry on the board: its hungry bubble speaks for it, and a mood would pile on it.</summary>
    public void ShowEmoji(PoolKey kind, float seconds = 5)
    {
        if (monster.PoolingMonster is not { } body || (monster.MonsterLayController.CanFeed && monster.MoveSlotHolder is null))
        {
            return;
        }
        showing?.Kill();
        var bubble = body.emojiPoint.AddChild(CreateController.GetPoolObject(kind, active: true)).At(0, 0).Scaled(FullSize);
        // Fed or laying together, neighbours raise their moods at once, one over the other: a mood that would cover another's on
        // show stands higher, clear of it, a few steps at most; one that finds no clear place waits for another time.
        var at = Room(bubble);
        if (Covers(at))
        {
            var step = at.Height / Math.Max(1e-4f, Room(bubble.At(0, 1)).Y - at.Y);
            for (var lift = 1; lift <= Lifts && Covers(at); lift++)
            {
                at = Room(bubble.At(0, lift * step));
            }
            if (Covers(at))
            {
                CreateController.Despawn(bubble.At(0, 0));
                return;
            }
        }

        shownAt = at;
        bubble.UniformScale = 0;
        showing = bubble.Sequence().Unscaled()
            .Append(bubble.ScaleTo(FullSize, 0.3f).Eased(Ease.OutBack))
            .Join(bubble.RotateTo(0, 0.7f).From(30).Eased(Ease.OutElastic))
            .Insert(seconds - 0.2f, bubble.ScaleTo(0, 0.2f).Eased(Ease.InBack))
            .OnEnd(() =>
            {
                shownAt = null;
                CreateController.Despawn(bubble);
            })
            .In(monster.WhileEnabled);
    }

    private static Rect Room(Node bubble) => bubble.WorldRect.Inflated(Gap / Stage.UnitsPerWorld);

    private bool Covers(Rect at) =>
        monster.CurrentCage?.ListMonster.Any(other => other != monster && other.MonsterEmojiController.shownAt is { } theirs && theirs.Overlaps(at)) == true;
}
