namespace Quorvax.Game.Board.Cages;

/// <summary>
/// The board's ground: a swipe across it changes the cage. Monsters and popups keep their own drags, and a drag that goes
/// more up or down than across is no swipe: it was meant for something else.
/// </summary>
public sealed class SlideAreaHome : PointerTarget
{
    private const float MinimumSwipeDistance = 300;

    public SlideAreaHome() => DragEnded += e => Swipe(e.Screen - e.PressScreen);

    private static void Swipe(Vector2 move)
    {
        var board = HomeBoard.Cages;
        float distance = move.X;
        if (Math.Abs(distance) <= MinimumSwipeDistance || Math.Abs(move.Y) * 2 > Math.Abs(distance) || TutorialManager.onTutorial
            || board.CurrentCage.IsLastEggHatching())
        {
            return;
        }
        HomeBoard.Vibrate();
        SoundManager.Ins.PlayOneShot(SoundName.slide, 0.2f);
        if (distance > 0)
        {
            board.PreSwipe();
        }
        else
        {
            board.NextSwipe();
        }
    }
}
