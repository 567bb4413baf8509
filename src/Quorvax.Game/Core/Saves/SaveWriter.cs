namespace Quorvax.Game.Core.Saves;

/// <summary>Writes deferred saves as they fall due, and all of them on quit. It outlives a restart.</summary>
public sealed class SaveWriter : Component
{
    protected override void Wake() => Object.SurvivesReload = true;

    protected override void LateUpdate() => DataManager.WriteDue();

    protected override void OnQuit() => DataManager.Close();
}
