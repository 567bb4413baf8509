namespace Quorvax.Game.Core;

/// <summary>The rules of one feature. Records are loaded before any hook runs; the interface is built after them.</summary>
public abstract class BaseController
{
    public virtual void Init()
    {
    }

    /// <summary>Runs once every controller has been initialised.</summary>
    public virtual void Start()
    {
    }

    /// <summary>Initialises all, then starts all; a failing hook is logged and stops nothing.</summary>
    public static void BringUp(IReadOnlyList<BaseController?> controllers)
    {
        RunPass(controller => controller.Init());
        RunPass(controller => controller.Start());

        void RunPass(Action<BaseController> hook)
        {
            foreach (var controller in controllers.OfType<BaseController>())
            {
                try
                {
                    hook(controller);
                }
                catch (Exception failure)
                {
                    Log.Defect($"Controller Exception: {failure}");
                }
            }
        }
    }
}
