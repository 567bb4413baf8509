namespace Quorvax.Game.Board.Manager;

/// <summary>The four sorts as a menu. The manager's own button cycles through them instead, so whoever opens this wires the choice.</summary>
public sealed class UISortPopup : UIPopupAnimated
{
    public event Action<SortType>? Chosen;

    public void Open() => PlayOpenAnimated();

    protected override Node Build() => Kit.Popup("manager_sort", Kit.Row(Enum.GetValues<SortType>().Select(type =>
        Kit.IconButton(ButtonStyle.Secondary, $"board/sort{(int)type}", () => Chosen?.Invoke(type), 150).Named($"Sort{type}"))).Gap(30));
}
