/*
 * Enters a SceneHost, gives it a tween, a delayed call and an endless routine, then leaves by one
 * of three exits and checks for the same end state. The camera is moved after entering, so that
 * its return can be seen. The delayed call and the routine share one counter, which must stay at
 * zero after the exit.
 */
namespace Quorvax.Game.Tests.UI;

public sealed class SceneHostTests
{
    public static TheoryData<string> Exits => ["leave", "hide", "destroy"];

    /// <summary>However the scene is left, what it owned has ended and the home, the camera and the music are back.</summary>
    [Theory]
    [MemberData(nameof(Exits))]
    public void Leaving_by_any_exit_ends_what_the_scene_owned_and_gives_the_home_back(string exit)
    {
        using var game = TestGame.Start(Saves.Early);
        var camera = Stage.Camera;
        var scene = Stage.Add(new SceneObject("scene"));
        var host = scene.AddComponent(new SceneHost(SoundName.BG_RaceEvent));
        var fired = 0;
        var left = 0;
        host.Left += () => left++;

        host.Enter();
        Stage.Camera = new Vector2(40, 100);
        Assert.False(Ui.ui_main_lobby.Active);
        Assert.False(Ui.uiUserInfo.Active);
        Assert.Equal("BG_RaceEvent", SoundManager.Ins.bgSource.Clip!.Name);
        var tween = host.Own(scene.ScaleTo(2, 10));
        host.After(1, () => fired++);
        var routine = host.Begin(Forever(() => fired++));
        game.Wait(0.2);
        // The delayed call is still pending here, 0.2 seconds into its one second, so the later
        // wait of two seconds would reveal it if it survived.
        fired = 0;

        switch (exit)
        {
            case "leave": host.Leave(); break;
            case "hide": scene.SetActive(false); break;
            default: scene.Destroy(); break;
        }
        // A destroyed object goes at the end of its frame.
        game.Wait(1 / 60.0);
        fired = 0;
        game.Wait(2);

        // Left must have been raised exactly once, whichever exit was taken.
        Assert.Equal((0, 1), (fired, left));
        Assert.False(tween.IsActive);
        Assert.False(routine.IsRunning);
        Assert.Equal(camera, Stage.Camera);
        Assert.True(Ui.ui_main_lobby.Active);
        Assert.True(Ui.uiUserInfo.Active);
        Assert.Equal("BGM_1", SoundManager.Ins.bgSource.Clip!.Name);
    }

    /// <summary>
    /// Has no end of its own, so it stops only when something stops it.
    /// </summary>
    private static IEnumerator<Wait> Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return Wait.Frame;
        }
    }
}
