namespace Busline.Game;

/// <summary>
/// The door button at a stop shows only what can be done now: "OPEN DOORS" while the bus's doors are shut,
/// "CLOSE DOORS" (the red button in its place) while they stand open.
/// </summary>
public sealed class DoorButtonsView : Component
{
    public const string OpenCaption = "OPEN DOORS", CloseCaption = "CLOSE DOORS";

    public GameplayController? gc;
    public Button? OpenButton, CloseButton;
    public Text? Caption;

    /// <summary>True while the current bus's doors stand open.</summary>
    public bool DoorsOpen => gc?.currentVehicle is { } bus && PassengersSitPositions.Of(bus) is { } seats && seats.DoorsOpen;

    protected override void OnEnabled() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        bool open = DoorsOpen;
        if (OpenButton != null)
        {
            // The open button's object holds the close button and the caption, so only its face goes.
            OpenButton.interactable = !open;
            if (OpenButton.targetGraphic != null) OpenButton.targetGraphic.enabled = !open;
            OpenButton.transform.Find("Icon")?.gameObject.SetActive(!open);
        }
        CloseButton?.gameObject.SetActive(open);
        // Keyboard focus follows the button that took the other's place.
        if (open && OpenButton is { IsSelected: true } && CloseButton != null) CloseButton.Select();
        if (!open && CloseButton is { IsSelected: true } && OpenButton != null) OpenButton.Select();
        if (Caption != null) Caption.text = open ? CloseCaption : OpenCaption;
    }
}
