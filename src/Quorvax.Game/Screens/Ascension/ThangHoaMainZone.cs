/*
 * Shows a monster's ascension slots as cards and rerolls those that are open and not locked by the
 * player. Initialize draws a monster directly, while OnReroll goes through the controller first;
 * both end in UpdateUI, which hides the buttons until its animation is over. Two locks are kept
 * apart: a slot is closed by the monster's star, whereas the reroll lock is toggled on the card
 * and remains when another monster is shown.
 */
namespace Quorvax.Game.Screens.Ascension;

/// <summary>The four slot cards and the button that rerolls them.</summary>
public sealed class ThangHoaMainZone(Action openGuide) : Component
{
    private const float Travel = 200;

    public TextButton _rerollBtn = null!, GuideButton = null!;
    private KitLabel _rerollStoneCountTxt = null!;
    private UserBaseData _userBaseData = new();
    private bool _infoOnly;
    /// <summary>
    /// The running animation of the cards, kept so that the next update can stop it.
    /// </summary>
    private Tween? redraw;

    public List<ThangHoaMainItem> _thangHoaItems { get; } = [.. Enumerable.Range(0, ThangHoaController.SlotCount).Select(i => new ThangHoaMainItem(i))];

    public void Initialize(UserBaseData userBaseData, bool infoOnly)
    {
        (_userBaseData, _infoOnly) = (userBaseData, infoOnly);
        UpdateUI(forceUpdate: true);
    }

    public void OnReroll()
    {
        // The controller asks for each slot's lock through the callback, so slot numbers and card
        // positions must agree. On refusal the cards stay as they are and the key is shown.
        if (Controllers.ThangHoaController.TryReroll(_userBaseData, slot => _thangHoaItems[slot].isLockReroll, out var refusalKey))
        {
            SoundManager.Ins.PlayOneShot(SoundName.flip);
            UpdateUI(forceUpdate: false);
        }
        else
        {
            Toast(refusalKey);
        }
    }

    protected override Node Build() => Kit.Group(
        Kit.Layer(_thangHoaItems.Select((card, i) => card.At(0, 420 - i * 206))).Stretch(-40, 0, -40, 0).Masked(),
        Kit.Label("", TextStyle.InkHeading).At(0, -345).As(out _rerollStoneCountTxt),
        Kit.Row(
            Kit.Button(ButtonStyle.Secondary, "ascension_guide", openGuide).Wide(410).As(out GuideButton),
            Kit.Button(ButtonStyle.Confirm, "reroll", OnReroll).Wide(410).As(out _rerollBtn)).At(0, -465));

    private void UpdateUI(bool forceUpdate)
    {
        // A sequence left running could still put old slot data on a card or bring the buttons
        // back too early.
        redraw?.Kill();
        _rerollBtn.Active = GuideButton.Active = false;
        _rerollStoneCountTxt.Text = Kit.Amount("items/reset_stone", Wallet.NumResetStone);
        var slots = _userBaseData.GetFightThangHoaData();
        var steps = this.Sequence();
        foreach (var (i, card) in _thangHoaItems.Index())
        {
            // Slots open from the top: with two open slots, cards 0 and 1 are open and the rest
            // are closed.
            var closed = i >= ThangHoaController.OpenSlots(_userBaseData.Star);
            var moves = !closed && !card.isLockReroll;
            var side = i % 2 == 0 ? -Travel : Travel;
            // On a reroll the entrance waits for the 0.5 second exit; on a first draw there is no
            // exit, so it starts at once.
            var entrance = forceUpdate ? 0 : 0.5f;
            (card.X, card.Alpha) = (0, 1);
            // Cards that do not leave, and all cards on a first draw, change immediately. The
            // others change at the entrance, so the new roll is not seen on the outgoing card.
            if (forceUpdate || !moves)
            {
                card.UpdateItem(slots[i], closed);
            }
            else
            {
                // A card leaves on one side and returns from the other: card 0 has side -200, so
                // it slides out to 200 and comes in from -200.
                steps.Insert(0, card.FadeTo(0.5f, 0.5f).Eased(Ease.InQuart))
                    .Insert(0, card.SlideX(-side, 0.5f).Eased(Ease.InBack))
                    .CallAt(entrance, () => card.UpdateItem(slots[i], closed));
            }

            if (moves)
            {
                // These tweens name their start values, because the card has to jump from where it
                // left to the opposite side before moving in.
                steps.Insert(entrance, Tween.Value(0.5f, 1, 0.7f, alpha => card.Alpha = alpha).Eased(Ease.OutQuart))
                    .Insert(entrance, Tween.Value(side, 0, 0.7f, x => card.X = x).Eased(Ease.OutBack));
            }
        }

        // The entrance takes 0.7 seconds and so ends at 0.7, or at 1.2 after a reroll; the buttons
        // return 0.1 later. In an info-only view they stay hidden.
        redraw = steps.CallAt(forceUpdate ? 0.8f : 1.3f, () => _rerollBtn.Active = GuideButton.Active = !_infoOnly);
    }
}

/// <summary>One slot's card. The player's reroll lock belongs to the card, not to the monster.</summary>
public sealed class ThangHoaMainItem(int index) : Component
{
    public KitButton _lockBtn = null!;
    public Image _lockObj = null!;
    public KitLabel _descriptionTxt = null!;
    private KitLabel _rarityTxt = null!;
    private Image _rarityImg = null!, _backgroundImg = null!, _lockRerollImg = null!;

    public bool isLockReroll { get; private set; }

    /// <summary>
    /// Here isLock means that the slot is closed by star, not the player's reroll lock. A closed
    /// slot gets the shade and loses its lock button.
    /// </summary>
    public void UpdateItem(UserThangHoaData slot, bool isLock)
    {
        var rarity = Controllers.ThangHoaController.GetThangHoaConfigData(slot.AscendLevel);
        _descriptionTxt.Text = Controllers.ThangHoaController.GetAscendDescription(slot);
        (_descriptionTxt.Color, _descriptionTxt.BottomColor) = rarity.ColorGradient;
        (_rarityTxt.Key, _rarityImg.Sprite, _backgroundImg.Sprite) = (rarity.RarityName, rarity.RarityRibbon, rarity.RarityBackground);
        (_lockObj.Active, _lockBtn.Active) = (isLock, !isLock);
    }

    /// <summary>
    /// Only flips the card's own state and icon; the controller learns of it at the next reroll.
    /// </summary>
    public void OnLock()
    {
        isLockReroll = !isLockReroll;
        _lockRerollImg.Sprite = isLockReroll ? Configs.ThangHoaConfig.LockSprite : Configs.ThangHoaConfig.LockOpenSprite;
    }

    protected override Node Build()
    {
        // Card 0 is labelled with star 10 and card 3 with star 13, matching the columns of the
        // odds table.
        var opensAt = MonsterRankConfig.StarTags(10 + index);
        return Kit.Image(null).Sized(Kit.PopupWidth, 186).As(out _backgroundImg).With(
            Kit.Label("", TextStyle.Heading).Left().Stretch(44, 66, 250, 26).As(out _descriptionTxt),
            Kit.Image(null).Sized(262, 60).Pin(Anchor.TopLeft, 26, 4).As(out _rarityImg)
                .With(Kit.Label("", TextStyle.Small).Stretch(10, 4, 30, 6).As(out _rarityTxt)),
            Kit.Tappable(Kit.Icon(Configs.ThangHoaConfig.LockOpenSprite, 104).Named("Lock").Pin(Anchor.Right, -40).As(out _lockRerollImg), OnLock)
                .As(out _lockBtn),
            Kit.Panel(PanelStyle.Shade,
                Kit.Column(Kit.Text("ascension_opens_at", TextStyle.Small), Kit.Label(opensAt).Font(52)).Gap(0).Pin(Anchor.Right, -36)
            ).Stretch(2).As(out _lockObj));
    }
}
