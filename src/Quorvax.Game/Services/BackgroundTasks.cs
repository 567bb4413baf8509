namespace Quorvax.Game.Services;

/// <summary>For tasks that nobody awaits.</summary>
public static class BackgroundTasks
{
    /// <summary>Lets a task run on. A cloud failure is logged as an error, any other as a defect.</summary>
    public static async void Forget(this Task task)
    {
        try
        {
            await task;
        }
        catch (CloudException failure)
        {
            Log.Error($"A cloud call failed: {failure.Message}");
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
        }
    }
}
