using Quorvax.Game.Events.Fishing;

namespace Quorvax.Testing;

public sealed partial class TestGame
{
    private const int HeldCastSeed = 3;

    /// <summary>
    /// A server whose fishing event opens at 00:00 of the driver's start day, or that many days later, runs ten days and comes back
    /// every fourteen.
    /// </summary>
    public static TestServer FishingServer(int startsInDays = 0) => new(options => options with
    {
        Content = options.Content with
        {
            Events = new(options.Content.Events) { ["fishing_event"] = new(Epoch.Date.AddDays(startsInDays), 14, 10) },
        },
    });

    /// <summary>From the home: the events button, then the fishing card; waits for the scene to settle.</summary>
    public FishingScene EnterFishing()
    {
        OpenEvents(() => FishingMode.Controller.UnlockFishingEvent, "the fishing window");
        Tap("fishing_event");
        var scene = WaitFor<FishingScene>();
        WaitUntil(() => !scene.IsLoading, 15, "the scene's cover to go");
        return scene;
    }

    /// <summary>Stops the needle on the rating asked for (2 perfect, 1 great, 0 miss) with a press of the fishing button.</summary>
    public void StopNeedle(FishingScene scene, int bonus)
    {
        WaitUntil(() => scene.State == FishingState.TakeBonus, 10, "the swinging needle");
        WaitUntil(() => BonusNeedle.Rate(scene.TargetAngle, scene.NeedleAngle) == bonus
            && (bonus != 2 || BonusNeedle.Gap(scene.TargetAngle, scene.NeedleAngle) < 1.2f), 10, $"the needle at {bonus}");
        TapAt(Aim(scene.FishingBtn) ?? throw new DriverException("The fishing button cannot be pressed."));
    }

    /// <summary>
    /// Reels by holding the fishing button while the fish tires and letting go when it fights or the line is tight; with
    /// <paramref name="holdThrough"/> it holds all the way and the line snaps. The tutorial's hints are tapped away as they come.
    /// </summary>
    public bool Reel(FishingScene scene, bool holdThrough = false)
    {
        WaitUntil(() => scene.Reel is not null, 10, "the reel");
        // Where the button is, even under a hint; the loop presses it only when nothing covers it.
        var button = Stage.WorldToScreen(scene.FishingBtn.WorldRect.Center);
        var reel = scene.Reel!;
        var held = false;
        for (var frame = 0; reel.Outcome is null; frame++)
        {
            if (frame > 120 * Clock.FramesPerSecond)
                throw new DriverException("The reel never ended.");
            if (scene.IsHinting)
            {
                if (held)
                    Pointer.Up(button);
                held = false;
                if (scene.SkipFishingBtn)
                    Tap("tutorial_blocker");
                else
                {
                    Pointer.Down(button);
                    held = true;
                }
                Frames();
                continue;
            }
            var hold = holdThrough || scene.State == FishingState.Fishing && reel.Phase != FishStateColor.Red && reel.Tension < 80;
            if (hold != held)
            {
                if (hold)
                    Pointer.Down(button);
                else
                    Pointer.Up(button);
                held = hold;
            }
            Frames();
        }
        if (held)
            Pointer.Up(button);
        return reel.Outcome == true;
    }

    /// <summary>Closes the landed catch and the reward popup after it; the scene is idle again.</summary>
    public void TakeCatch(FishingScene scene)
    {
        WaitUntil(() => IsVisible(scene.ResultPopup), 10, "the catch");
        Wait(0.5);
        Tap("Close", scene.ResultPopup);
        CloseReward();
        WaitUntil(() => scene.State == FishingState.None, 10, "the idle scene");
    }

    /// <summary>The guided first cast: the hints are followed until the fish is landed and taken.</summary>
    public void PlayGuidedCast(FishingScene scene)
    {
        WaitUntil(() => scene.IsHinting, 10, "the first hint");
        Tap("tutorial_blocker");
        WaitUntil(() => scene.IsHinting && !scene.SkipFishingBtn, 10, "the needle's stop");
        TapAt(Aim(scene.FishingBtn) ?? throw new DriverException("The fishing button cannot be pressed."));
        while (!Reel(scene))
        {
            // A lost guided cast is free to answer: the scene starts the next free cast.
            Tap("Close", WaitForShown(scene.ConfirmPopup));
            WaitUntil(() => scene.IsHinting, 10, "the next free cast");
            Tap("tutorial_blocker");
            WaitUntil(() => scene.IsHinting && !scene.SkipFishingBtn, 10, "the needle's stop");
            TapAt(Aim(scene.FishingBtn) ?? throw new DriverException("The fishing button cannot be pressed."));
        }
        TakeCatch(scene);
    }

    /// <summary>A paid cast from the idle scene: the needle stopped on <paramref name="bonus"/>, then reeled.</summary>
    public bool PlayCast(FishingScene scene, int bonus = 2, bool holdThrough = false)
    {
        WaitUntil(() => scene.State == FishingState.None, 10, "the idle scene");
        Wait(1.2);
        // The fish's phases are drawn as the cast is made: held all through them, the line snaps on most draws but lands the fish
        // on some. The draws of a held cast are the same in every run, whatever the frames before it happened to draw.
        if (holdThrough)
            Rng.Reseed(HeldCastSeed);
        TapAt(Aim(scene.FishingBtn) ?? throw new DriverException("The fishing button cannot be pressed."));
        StopNeedle(scene, bonus);
        if (bonus == 0)
        {
            WaitForShown(scene.ConfirmPopup);
            return false;
        }
        return Reel(scene, holdThrough);
    }

    public T WaitForShown<T>(T popup) where T : Node
    {
        WaitUntil(() => IsVisible(popup), 10, popup.ToString());
        Wait(0.45);
        return popup;
    }
}
