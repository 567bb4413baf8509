/*
 * Plays three scripted summons, one for each tap on the angel, and then pays the eggs.
 * HandleClickAngle counts the tap and starts PlayTap, which lights a heart, plays a mood and lets
 * the stage conjure the egg. The last PlayTap runs OffPopup, which pays and closes. The eggs that
 * land are only a picture; the two reward claims in OffPopup are what give them.
 */
namespace Quorvax.Game.Eggs.Summon;

/// <summary>A new player's first summon: three taps on the angel, an egg for each.</summary>
public sealed class UIEggTutZone : DynamicPopupAnimated
{
    private static readonly string[] Moods = ["z_angry", "z_shy", "z_sleep2"];
    private static readonly SoundName[] Voices = [SoundName.sound_Angle_1, SoundName.sound_Angle_2, SoundName.sound_Angle_3];
    /// <summary>
    /// Must agree with the rewards in OffPopup, two normal and one elemental. Its length sets the
    /// number of taps, and Voices and lsHeartAngle need an entry for each.
    /// </summary>
    private static readonly EGG_TYPE[] Eggs = [EGG_TYPE.NORMAL, EGG_TYPE.NORMAL, EGG_TYPE.ELEMENTAL];

    private readonly AngelStage stage = new();
    private readonly HeartAngle[] lsHeartAngle = [new(), new(), new()];
    private readonly Node[] posts = new Node[Eggs.Length];
    private Node bottom = null!;
    private int coutClick;
    private bool isAnim;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;
    protected override bool tabOnBackgroundToClose => false;

    /// <summary>Above the tutorial's input blocker, which it raises.</summary>
    protected override int sortingOrder => Layers.LessonScreen;

    protected override Node Build() => Kit.Overlay(
        stage,
        Kit.Ribbon(Kit.Text("summon_first_gift", TextStyle.Title), 760).At(0, 830),
        Kit.Row(lsHeartAngle).At(0, 690),
        bottom = Kit.Group(Eggs.Select((_, i) => AngelStage.Cushion(posts[i] = Kit.Group()).Scaled(1.2f).At((i - 1) * 320, -580))));

    protected override void Wake()
    {
        base.Wake();
        stage.btnAngle.OnClick(HandleClickAngle);
    }

    protected override void OnOpen()
    {
        bottom.Hidden().Faded(0);
        coutClick = Eggs.Length;
        // A player who taps within the first second is not shown the hint over the running scene.
        this.After(1, () => stage.hand.Active = !isAnim);
        TutorialPopup.Ins.BlockRaycast(true);
        stage.Arrive();
    }

    private void HandleClickAngle()
    {
        // The count drops after it is read: the first tap passes 3 - 3 = 0 and leaves 2, the last
        // passes 2 and leaves 0. Taps during a scene are ignored and cost nothing.
        if (coutClick > 0 && !isAnim)
            Run(PlayTap(Eggs.Length - coutClick--));
    }

    private IEnumerator<Wait> PlayTap(int tap)
    {
        isAnim = true;
        stage.ShowAffection();
        lsHeartAngle[tap].HandleColorRed();
        stage.hand.Active = false;
        // The tap is already counted here, so zero means the last one, which gets the fixed clip
        // instead of a random mood.
        stage.godSkeleton.Play(coutClick > 0 ? Rng.Pick(Moods) : AngelStage.MAX);
        SoundManager.Ins.PlayOneShot(Voices[tap]);
        yield return Wait.Seconds(AngelStage.MoodSeconds);

        SoundManager.Ins.PlayOneShot(SoundName.tien_bay_len_2);
        bottom.Active = true;
        bottom.FadeTo(1, 0.7f);
        yield return Wait.For(stage.Conjure(() => Eggs[tap], posts[tap]));

        // Cleared only once the egg has landed. After the last tap coutClick is 0, which keeps
        // further taps out while OffPopup waits.
        isAnim = false;
        stage.hand.Active = coutClick > 0;
        if (coutClick == 0)
            Run(OffPopup());
    }

    private IEnumerator<Wait> OffPopup()
    {
        yield return Wait.Seconds(1.5f);
        Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.NORMAL_EGG, 2));
        Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.ELEMENTAL_EGG, 1));
        DeActive();
    }
}
