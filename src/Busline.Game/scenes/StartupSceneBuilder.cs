namespace Busline.Game;

/// <summary>The first scene at launch: the company logo, then the main menu.</summary>
public static class StartupSceneBuilder
{
    public static void Build()
    {
        new GameObject("Startup");
    }
}
