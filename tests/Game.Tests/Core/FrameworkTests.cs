/*
 * Checks shared runtime pieces, from the event bus, object pool and queues to the camera, texts
 * and play log, inside a BareRun. Where time matters, a test moves it by hand with run.Advance or
 * PushTime, so its seconds are chosen instants. Callbacks append to the calls list, whose order is
 * then compared. xUnit builds a new instance per test, so run and calls start afresh and Dispose
 * ends the run.
 */
namespace Quorvax.Tests.Core;

public sealed class FrameworkTests : IDisposable
{
    private readonly BareRun run = new();
    private readonly List<string> calls = [];

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheBusCallsNewestFirstAndBearsChangesDuringARaise()
    {
        EventHandler.RegisterEvent("e", First);
        EventHandler.RegisterEvent("e", Second);
        EventHandler.RegisterEvent("e", Meddler);
        EventHandler.RegisterEvent(this, "e", () => calls.Add("owned"));
        // The first raise calls Meddler, then First: Second is removed before its turn, and the
        // handler added during the raise waits for the next one, which gives late, first. The
        // handler registered on this object hears ExecuteEventOn alone.
        EventHandler.ExecuteEvent("e");
        EventHandler.ExecuteEvent("e");
        EventHandler.ExecuteEventOn(this, "e");
        Assert.Equal(["meddler", "first", "late", "first", "owned"], calls);
        // The handlers under this name take no argument, so a raise that carries one throws
        // instead of passing them by.
        Assert.Throws<InvalidOperationException>(() => EventHandler.ExecuteEvent("e", 1));

        void First() => calls.Add("first");
        void Second() => calls.Add("second");
        void Meddler()
        {
            calls.Add("meddler");
            EventHandler.UnregisterEvent("e", Meddler);
            EventHandler.UnregisterEvent("e", Second);
            EventHandler.RegisterEvent("e", () => calls.Add("late"));
        }
    }

    [Fact]
    public void AFailingControllerStopsNoOtherHook()
    {
        // Init runs for the whole list before the first Start. The failed Init still leaves "bad"
        // its Start, and the null entry is passed over without a log entry of its own.
        BaseController.BringUp([new Probe("bad", calls), null, new Probe("good", calls)]);
        Assert.Equal(["init good", "start bad", "start good"], calls);
        Assert.Single(run.Logged, entry => entry.Message.StartsWith("Controller Exception: "));
    }

    [Fact]
    public void APoolNeverHandsOutAnObjectTwiceOrADestroyedOne()
    {
        var template = new PoolTemplate(() => new SceneObject("Spark"));
        var pools = Stage.Add(new SmartPool());
        var first = pools.GetPoolObject(template);
        SmartPool.Despawn(first);
        // A second despawn of the same object must not list it twice, or the next two requests
        // would share it. The second request below gets the new Spark_01 instead.
        SmartPool.Despawn(first);
        Assert.Same(first, pools.GetPoolObject(template));
        Assert.Equal(1, first.Generation);
        Assert.Equal("Spark_01", pools.GetPoolObject(template).ObjectName);

        SmartPool.Despawn(first);
        first.DestroyNow();
        Assert.Equal("Spark_02", pools.GetPoolObject(template, active: true).ObjectName);
    }

    [Fact]
    public void ATimedReturnDoesNotReachTheObjectsNextUse()
    {
        var template = new PoolTemplate(() => new DelayReturnPool(1));
        var spark = SmartPool.Ins.Spawn(template, Vector2.One);
        // The first use would return at 1.0 s, but it ends at 0.6 s and the object is spawned
        // again. At 1.2 s it must still be active; its own second runs out at 1.6 s, before the
        // last check at 1.8 s.
        run.Advance(0.6f);
        SmartPool.Despawn(spark);
        SmartPool.Ins.Spawn(template, Vector2.One);
        run.Advance(0.6f);
        Assert.True(spark.Active);
        run.Advance(0.6f);
        Assert.False(spark.Active);
    }

    [Fact]
    public void QueuedTweensPlayOneAfterAnotherUntilKilled()
    {
        var queue = new TweenActionQueue();
        foreach (var name in "abc")
        {
            queue.PushAction(Tween.After(1, () => calls.Add($"{name}")));
        }
        // At 2.5 s a and b have ended and c is halfway. Kill drops c, yet the queue still takes d,
        // which ends a second later.
        run.Advance(2.5f);
        queue.Kill();
        queue.PushAction(Tween.After(1, () => calls.Add("d")));
        run.Advance(1.1f);
        Assert.Equal(["a", "b", "d"], calls);
    }

    [Fact]
    public void AnActionsChildrenStartInTheStepInWhichItEnds()
    {
        var queue = new ActionQueue();
        // Actions a and b run side by side. In step 2 b ends and c starts at once; in step 3 c
        // ends and d, which waited for the attached node, runs too.
        queue.PushAction(Lasting("a", 1)).PushAction(Lasting("b", 2)).Attacth2SelfNextNode(new ActionQueue.Node().PushAction(Lasting("c", 2)));
        queue.PushAction(Lasting("d", 1));
        while (!queue.finished)
        {
            queue.PushTime(1);
            calls.Add("|");
        }

        Assert.Equal("ab|bc|cd|", string.Concat(calls));

        Func<float, bool> Lasting(string name, float seconds) => step =>
        {
            calls.Add(name);
            // The captured seconds count down between calls, and true tells the queue that the
            // action has ended.
            return (seconds -= step) <= 0;
        };
    }

    [Fact]
    public void AShakeThatInterruptsAnotherEndsAtRest()
    {
        CameraController.Ins.Shake(1, 0.1f);
        run.Advance(0.2f);
        Assert.InRange(Stage.Camera.Length(), 0.001f, 0.6f);
        CameraController.Ins.Shake(0.1f, 0.03f);
        run.Advance(0.2f);
        Assert.Equal(Vector2.Zero, Stage.Camera);
    }

    [Fact]
    public void TextsFollowTheStoredLanguageAndIgnoreCaseAndBlanks()
    {
        LocalizeManager.Ins.SetLanguage(Language.Vietnamese);
        App.Quit();
        run.Restart();
        // The language is read back after the restart, and the key matches despite its capitals
        // and blank.
        Assert.Equal("Hãy đăng nhập trước", Utils.Localize("Authen First"));
        LocalizeManager.Ins.SetLanguage(Language.Thai);
        Assert.Equal("2 นาทีที่แล้ว", TimeSpan.FromSeconds(150).ToTimeAgoString());
        Assert.Equal("notakey", Utils.Localize("Not A Key"));
        Assert.Single(run.Logged, entry => entry.Message == "Key notakey is not found");
    }

    [Fact]
    public void ThePlayLogKeepsOneEscapedPageOfProblems()
    {
        // A controller that came and went before must not leave a second file beside the later
        // one's.
        Stage.Add(new PlayerLogController()).DestroyNow();
        var log = Stage.Add(new PlayerLogController());
        Log.Info("chatter");
        Log.Error("<script>");
        Assert.Contains("<span style='color:red'>[0.00s] [ERROR]: &lt;script&gt;</span>", log.GetCurrentSessionLog());
        Assert.DoesNotContain("chatter", log.GetCurrentSessionLog());
        Assert.Single(Directory.GetFiles(DataManager.GetFilePath("Log")));
    }

    private sealed class Probe(string name, List<string> calls) : BaseController
    {
        /// <summary>
        /// The throw happens while the argument is evaluated, so "init bad" never reaches the list.
        /// </summary>
        public override void Init() => calls.Add(name == "bad" ? throw new InvalidOperationException() : $"init {name}");

        public override void Start() => calls.Add($"start {name}");
    }
}
