using System.Numerics;

namespace Busline.Engine;

/// <summary>A push button: clicking it (pointer, Enter/Space or gamepad when selected) runs its click calls, if interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly UiEvent onClick = new();

    public void OnPointerClick(PointerEventData e) => Press();

    public override void OnSubmit()
    {
        if (!IsInteractable()) return;
        FlashPressed();
        Press();
    }

    private void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
