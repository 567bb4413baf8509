namespace Quorvax.Game.Eggs.Farms;

/// <summary>A monster at work on a farm, feet on the pivot and facing left. A tap sends it to rest.</summary>
public abstract class FarmWorker(UserBaseData monster) : Button
{
    private const float Tall = 210;

    public UserBaseData UserBaseData => monster;

    protected MonsterFigure Figure { get; } = new() { FitHeight = Tall };

    protected abstract void OnTapped();

    protected override Node Build()
    {
        Clicked += HomeBoard.Vibrate;
        Clicked += OnTapped;
        var feet = Kit.Group(Kit.Image("board/shadow").Sized(170, 50), Figure.Show(monster)).Pin(Anchor.Bottom);
        return Kit.Group(feet).Sized(190, Tall).Pivoted(Anchor.Bottom);
    }
}

/// <summary>A miner that strikes its ore, and reports a coin every few seconds. The gold itself comes from the record.</summary>
public sealed class MineMonster(UserBaseData monster, Action<MineMonster> onMined, Action<MineMonster> onRest) : FarmWorker(monster)
{
    private const float ReportSeconds = 5;

    public Node Ore { get; set; } = null!;

    protected override void OnTapped() => onRest(this);

    protected override void OnEnable()
    {
        Run(Report());
        Run(Strike());
    }

    private IEnumerator<Wait> Report()
    {
        yield return Wait.RealSeconds(Rng.Range(0f, 2f));
        while (true)
        {
            yield return Wait.RealSeconds(ReportSeconds);
            onMined(this);
        }
    }

    private IEnumerator<Wait> Strike()
    {
        float half = Figure.Length("attack") / 2;
        yield return Wait.RealSeconds(Rng.Range(0, half * 2));
        for (int hits = Rng.Range(0, 10); ; hits++)
        {
            Figure.Play("attack");
            yield return Wait.RealSeconds(half);
            Effect.Spawn("farm_strike", Vector2.Lerp(Position, Ore.Position, 0.6f) + new Vector2(0, 0.4f), Ore.Parent!);
            Ore.KillTweens(complete: true);
            Ore.PunchScale(0.08f, 0.07f);
            if (hits % 2 == 0)
                SoundManager.Ins.PlayOneShot(SoundName.gold_mine);
            yield return Wait.RealSeconds(half);
        }
    }
}

/// <summary>A monster that minds a nest. It is asked about before it leaves, since its egg is lost.</summary>
public sealed class EggHatcherMonster(UserBaseData monster, Action release) : FarmWorker(monster)
{
    protected override void OnTapped() => Dialog.confirmDialog.ShowConfirmYesNoDialog(Utils.Localize("farm_rest_question"), release);
}
