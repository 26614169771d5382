namespace Busline.Game;

/// <summary>The frame's components on the start-up and loading screens.</summary>
public static class FrameSceneParts
{
    /// <summary>Start-up: the logo stays 1.2 s, then the main menu opens; the frame rate is applied here.</summary>
    public static void AttachStartup(GameObject root)
    {
        root.AddComponent<ORBAStartLoading>();
        var rate = root.AddComponent<FrameRate>();
        rate.TargetFrameRate = ORBAGameplaySettings.Instance.getTargetFrameRate();
    }

    /// <summary>Loading: the black cover fades out, the screen fades in, the bar and percentage follow the real progress, tips rotate.</summary>
    public static void AttachLoading(LoadingSceneBuilder.Parts parts)
    {
        var screenFade = parts.ScreenGroup.gameObject.AddComponent<FadePanel>();
        screenFade.Canvas_Group = parts.ScreenGroup;
        parts.ScreenGroup.alpha = 0f;
        var blackFade = parts.BlackGroup.gameObject.AddComponent<FadePanel>();
        blackFade.Canvas_Group = parts.BlackGroup;
        parts.BlackGroup.alpha = 1f;

        var loader = parts.Canvas.AddComponent<ASyncSceneLoader>();
        loader.BlackGui = blackFade;
        loader.LoadingScreen = screenFade;
        loader.LoadingScaleImage = parts.BarFill;
        loader.LoadingPercentage = parts.Percentage;
        parts.Canvas.AddComponent<LoadCustomSceneOnStart>().Loader = loader;

        var tipFade = parts.TipGroup.gameObject.AddComponent<FadePanel>();
        tipFade.Canvas_Group = parts.TipGroup;
        tipFade.FadeSpeed = 2f;
        var help = parts.TipGroup.gameObject.AddComponent<RandomHelp>();
        help.texts = LoadingSceneBuilder.Tips;
        help.HelpText = parts.Tip;
        help.Fade = tipFade;
        help.DelayPerText = 3.5f;
    }
}
