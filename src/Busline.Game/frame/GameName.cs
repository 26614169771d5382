namespace Busline.Game;

/// <summary>The game's name and the line under it, the same on the start-up screen and in the main menu.</summary>
public static class GameName
{
    public const string Title = "BUSLINE";
    public const string Tagline = "City bus simulator";
}
