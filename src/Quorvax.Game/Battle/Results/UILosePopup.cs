/*
 * Shows the defeat screen with four choices: fight again, level up, artifacts or fuse. Build
 * creates the buttons once, and Open shows or hides them and fans them out after the base class
 * has enabled the popup. A chosen button first closes the popup, which settles the owed rewards,
 * and only then runs its action.
 */
namespace Quorvax.Game.Battle.Results;

/// <summary>A loss, with the ways to get stronger.</summary>
public sealed class UILosePopup(UIFight screen) : UIResultPopup(screen)
{
    private const float ButtonPitch = 150;

    private Button[] choices = [];

    /// <summary>
    /// Relies on the fuse button staying last in the array that Build fills.
    /// </summary>
    public Button fusionBtn => choices[^1];

    public Button closeBtn { get; private set; } = null!;

    protected override string HintKey => $"hint_all_popup_{Rng.Range(1, 7)}";

    public static void GoLevelUp(FightController fight)
    {
        fight.OpenLevelUp();
        Dynamic.Open<UIManagerPopup>();
    }

    public static void GoToArtifacts(FightController fight)
    {
        fight.OpenArtifact();
        ScreenRoutes.OpenArtifactBag();
    }

    protected override void Open(FightMode mode, bool autoClose)
    {
        base.Open(mode, autoClose);
        SoundManager.Ins.PlayOneShot(SoundName.lose);
        var offersChoices = mode.Rules.OffersWaysToGetStronger && TutorialManager.HatchEggTutorialComplete != 0;
        // Starts lower when the reward row is filled: with rewards the buttons end at -110, -260,
        // -410 and -560.
        var top = rewardStructs.Count > 0 ? -110 : 100;
        for (var k = 0; k < choices.Length; k++)
        {
            choices[k].Active = offersChoices;
            choices[k].SlideY(top - ButtonPitch * k, 0.3f * k).From(top).Eased(Ease.OutBack).In(WhileEnabled);
        }
    }

    protected override Node Build()
    {
        choices =
        [
            Choice(ButtonStyle.Confirm, "fight_try_again", () => Fight.ReFight()),
            Choice(ButtonStyle.Secondary, "fight_level_up", () => GoLevelUp(Fight)),
            Choice(ButtonStyle.Secondary, "fight_artifacts", () => GoToArtifacts(Fight)),
            Choice(ButtonStyle.Secondary, "fight_fuse", () => Fight.BackHome()),
        ];
        // Closing counts as trying again, since it clicks the first choice.
        closeBtn = Kit.Close().Pin(Anchor.TopRight, -40, -50).OnClick(choices[0].Click);
        return Frame("lose", "fight_defeat", "#8f9bd8", [.. choices.Reverse(), closeBtn]);
    }

    /// <summary>
    /// Close comes before the action, so the rewards are settled before a new fight or another
    /// screen begins.
    /// </summary>
    private Button Choice(ButtonStyle style, string key, Action then) => Kit.Button(style, key).Sized(560, 132).OnClick(() =>
    {
        Close();
        then();
    });
}
