namespace Busline.Engine;

/// <summary>One entry of an opened drop-down list.</summary>
public sealed class DropdownItem : Selectable, IPointerClickHandler
{
    internal Dropdown Owner = null!;
    internal int Index;
    public void OnPointerClick(PointerEventData e) => Owner.Pick(Index);
    public override void OnSubmit() => Owner.Pick(Index);
}
