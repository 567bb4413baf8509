namespace Quorvax.Game.Events.HeavenEgg;

// The show of a pick: the hammer on the chosen egg, its partner turning, the lines ringing one egg after another, and the end of
// the board once no turn is left.
public sealed partial class pfb_HeavenEgg
{
    /// <summary>The chosen egg breaks and is paid after the timeline; its partner then turns and is paid; then the lines ring.</summary>
    private void ProcessPickEgg(HeavenEggPick played)
    {
        pick = played;
        btnSkipAnim.Active = true;
        Blockraycast(true);
        ListBingoItems.Clear();
        UpdateUIHammer();
        Announce(played.Chosen);
        if (played.Partner is { } partner)
            Announce(partner);
        var chosen = ListEggItem[played.Chosen.Cell];
        DoAnim(chosen, played.Chosen.Pay);
        twDelayForBot = Tween.After(TimeTLBreakEgg, () =>
        {
            UpdateTimeRemainUI();
            if (played.Partner is { } partner)
            {
                SoundManager.Ins.PlayOneShot(SoundName.flip);
                ListEggItem[partner.Cell].Flip(partner.Pay.Settle);
            }
            ProcessBingo();
            btnSkipAnim.Active = false;
        });
    }

    /// <summary>At the tap: a sound and the banner for each line, and the rings held back until the marks.</summary>
    private void Announce(HeavenEggOpening opening)
    {
        foreach (var line in opening.Lines)
        {
            SoundManager.Ins.PlayOneShot(SoundName.x4reward);
            foreach (var cell in line)
            {
                ListEggItem[cell].HoldRing = true;
                ListBingoItems.Add(cell);
            }
        }
        foreach (var combo in opening.Combos)
            SetBingo(ListEggBingoItem[combo - 1]);
    }

    private void SetBingo(HeavenEggBingoItem view)
    {
        comboSlider.FillImage.KillTweens();
        Tween.To(() => comboSlider.Value, value => comboSlider.Value = value, EarnableShare(), 0.5f).Targeting(comboSlider.FillImage)
            .OnComplete(view.UpdateButton);
        comboPack.Init(view);
    }

    /// <summary>The chosen egg: the hammer's two blows, the shell gone, its face shown at once beneath, and its payment.</summary>
    private void DoAnim(HeavenEggItem cell, PendingGrant pay)
    {
        Tween.AfterReal(1, () => SoundManager.Ins.PlayOneShot(SoundName.hammer)).Targeting(cell);
        Tween.AfterReal(1.3f, () =>
        {
            SoundManager.Ins.PlayOneShot(SoundName.hammer);
            SoundManager.Ins.PlayOneShot(SoundName.flip);
        }).Targeting(cell);
        TL_BreakEgg.Play(cell.Position);
        cell.IUpdateUI();
        twChosenPay = Tween.After(TimeTLBreakEgg, () =>
        {
            pay.Settle();
            UpdateUIHammer();
        });
    }

    /// <summary>Rings the queued eggs one every tenth of a second, then ends the turn.</summary>
    private void ProcessBingo()
    {
        if (ListBingoItems.Count == 0)
        {
            CheckAndProcessEndMap();
            return;
        }
        marking?.Stop();
        Blockraycast(true);
        marking = Run(SetBingoRoutine());
    }

    private IEnumerator<Wait> SetBingoRoutine()
    {
        foreach (var cell in ListBingoItems)
        {
            yield return Wait.Seconds(0.1f);
            ListEggItem[cell].HoldRing = false;
            ListEggItem[cell].UpdateUIBingo();
            ListEggItem[cell].PunchScale(0.15f, 0.2f);
        }
        yield return Wait.Frame;
        ListBingoItems.Clear();
        CheckAndProcessEndMap();
    }

    private void CheckAndProcessEndMap()
    {
        pick = null;
        if (Data.TurnRemain > 0)
        {
            Blockraycast(false);
            return;
        }
        this.After(0.3f, DoAnimEndMap);
    }

    /// <summary>The rest of the board turns face up, paying nothing.</summary>
    private void DoAnimEndMap()
    {
        SoundManager.Ins.PlayOneShot(SoundName.flip);
        foreach (var cell in HeavenEggController.RevealEnd())
            ListEggItem[cell].Flip();
        this.After(0.78f, () => Blockraycast(false));
    }

    /// <summary>Ends the pick's show at once: both eggs paid and shown, and the lines rung.</summary>
    public void SkipAnim()
    {
        if (pick is not { } played)
            return;
        twDelayForBot?.Kill();
        twChosenPay?.Kill();
        TL_BreakEgg.Reset();
        foreach (var opening in new[] { played.Chosen, played.Partner })
        {
            if (opening is null)
                continue;
            opening.Pay.Settle();
            ListEggItem[opening.Cell].SkipAnim();
        }
        UpdateUIHammer();
        UpdateTimeRemainUI();
        ProcessBingo();
        btnSkipAnim.Active = false;
    }
}
