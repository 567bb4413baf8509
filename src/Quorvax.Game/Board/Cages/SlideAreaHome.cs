namespace Quorvax.Game.Board.Cages;

/// <summary>The board's ground: a swipe across it changes the cage. Monsters and popups keep their own drags.</summary>
public sealed class SlideAreaHome : PointerTarget
{
    private const float MinimumSwipeDistance = 300;

    public SlideAreaHome() => DragEnded += e => Swipe(e.Screen.X - e.PressScreen.X);

    private static void Swipe(float distance)
    {
        var board = HomeBoard.Cages;
        if (Math.Abs(distance) <= MinimumSwipeDistance || TutorialManager.onTutorial || board.CurrentCage.IsLastEggHatching())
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
