namespace Busline.Engine;

/// <summary>The master volume of the game (0 mutes everything).</summary>
public static class AudioListener
{
    public static float volume { get; set; } = 1f;
}
