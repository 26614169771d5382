namespace Busline.Game;

/// <summary>The frame's loading components on the start-up and loading screens (joined once they are on main).</summary>
public static class FrameSceneParts
{
    public static void AttachStartup(GameObject root) { }

    public static void AttachLoading(LoadingSceneBuilder.Parts parts) { }
}
