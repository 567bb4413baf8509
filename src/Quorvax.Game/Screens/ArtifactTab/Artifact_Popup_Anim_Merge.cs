/*
 * Plays a list of finished merges as one timed scene each: three copies of the input kind slide to
 * the centre, lightning grows while the stage shakes, and the upgraded kind appears. OpenPopUp
 * starts at index 0, and Anim schedules itself for the next index until the list ends. Nothing is
 * merged here: the caller passes the input kinds, and the result is worked out from them with
 * Upgraded.
 */
namespace Quorvax.Game.Screens.ArtifactTab;

/// <summary>Shows merges that are already made, one after another. It can be closed from the first result on.</summary>
public sealed class Artifact_Popup_Anim_Merge : Component
{
    // Seconds from the start of one merge.
    private const float MoveAt = 0.5f, MeetAt = 1.3f, ResultAt = 3.3f, NextAt = 5.5f;
    private static readonly Vector2 Centre = new(0, 140);

    private readonly ItemInfo[] inputs = [new(220), new(220), new(220)];
    private readonly ItemInfo result = new(240);
    private readonly Effect fxLightning = Effect.Create("artifact_lightning"), shineEffect = Effect.Create("shine");
    private readonly KitLabel resultName = Kit.Label("", TextStyle.Title).Sized(960, 150), progress = Kit.Label("", TextStyle.Value);
    private SceneObject posPopup = null!;
    private TextButton closeBtn = null!;

    public void OpenPopUp(List<ArtifactInfo> mergedKinds)
    {
        Active = true;
        // ShowResult turns the button on, and Anim leaves it alone, so it stays available through
        // the later merges.
        closeBtn.Active = false;
        Anim(mergedKinds, 0);
    }

    public void ClosePopup() => Active = false;

    protected override Node Build() => Kit.Layer(
        Kit.Backdrop("gear/vault").Tinted("#8a80a8").Stretch(-200).Blocking(),
        Kit.Text("artifact_mergence", TextStyle.Title).At(0, 760),
        progress.Tinted(Palette.Muted).At(0, 684),
        Kit.Group(Kit.Icon("fx/rune", 940).Tinted("#8d63e8").Faded(0.5f).Having(new RotateObject(-12)), shineEffect.Scaled(1.7f))
            .With(inputs).With(result, fxLightning).At(Centre).Set(stage => stage.Interactable = false).As(out posPopup),
        resultName.At(0, -420),
        Kit.Button(ButtonStyle.Confirm, "continue", ClosePopup).Sized(420, 124).At(0, -620).As(out closeBtn)).Hidden();

    private void Anim(List<ArtifactInfo> kinds, int index)
    {
        // Three merges count "1/3", "2/3", "3/3"; a single merge shows no counter.
        progress.Text = kinds.Count > 1 ? $"{index + 1}/{kinds.Count}" : "";
        // Takes down what ShowResult put up for the previous merge.
        result.Active = fxLightning.Active = shineEffect.Active = resultName.Active = false;
        posPopup.At(Centre);
        var show = this.Sequence();
        for (var i = 0; i < inputs.Length; i++)
        {
            inputs[i].ShowArtifactItem(kinds[index]).At(UIRune.OnRing(i, inputs.Length, 340)).Active = true;
            // The slide lasts 1.3 - 0.5 = 0.8 seconds, so the inputs arrive just as the lightning
            // starts.
            show.Insert(MoveAt, inputs[i].SlideTo(Vector2.Zero, MeetAt - MoveAt).Eased(Ease.InQuint));
        }
        show.CallAt(MeetAt, () => fxLightning.Active = true)
            .Insert(MeetAt, posPopup.Shake(50, ResultAt - MeetAt, vibrato: 10))
            .Insert(MeetAt, fxLightning.Scaled(1).ScaleTo(3.5f, ResultAt - MeetAt))
            .CallAt(ResultAt, () => ShowResult(kinds[index].Upgraded()))
            .Insert(ResultAt, result.Scaled(1).ScaleTo(1.5f, 1).Eased(Ease.OutBack))
            .CallAt(ResultAt + 1, () => Effect.Spawn("artifact_merged", posPopup))
            .In(WhileEnabled);
        if (index + 1 < kinds.Count)
        {
            // Counted from the start of this merge: its result appears at 3.3 seconds and stays
            // for 2.2 before the next scene replaces it.
            WhileEnabled.After(NextAt, () => Anim(kinds, index + 1));
        }
    }

    /// <summary>
    /// Expects the kind already upgraded, because the name and colour are looked up for exactly
    /// this kind.
    /// </summary>
    private void ShowResult(ArtifactInfo kind)
    {
        Array.ForEach(inputs, input => input.Active = false);
        fxLightning.Active = false;
        result.ShowArtifactItem(kind).Active = shineEffect.Active = resultName.Active = closeBtn.Active = true;
        resultName.Text = Configs.ArtifactConfig.GetBaseSkillRarityArtifact(kind)!.ArtifactNameByRarity();
        resultName.Color = Configs.ArtifactConfig.GetColorByArtifactRarity(kind.Artifact_Rarity);
        Effect.Spawn("flash", posPopup, scale: 3);
        SoundManager.Ins.PlayOneShot(SoundName.Light_speed_attack);
    }
}
