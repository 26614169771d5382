namespace Busline.Game;

/// <summary>How the screenshot camera turns with the mouse.</summary>
public enum RotationAxes { MouseXAndY = 0, MouseX = 1, MouseY = 2 }
