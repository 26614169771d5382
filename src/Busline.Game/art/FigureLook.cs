namespace Busline.Game;

/// <summary>The look a passenger figure was built with, so the bus can seat a figure that looks the same.</summary>
public sealed class FigureLook : Component
{
    public PassengerLook Look;
}
