namespace Busline.Game;

/// <summary>
/// The player's settings that live in engine and package state rather than in the preferences (listener
/// volume, mixer volumes, steering switches, graphics quality) are put back when the first scene of a run opens, so a choice
/// holds after a restart even when the run starts straight in a trip.
/// </summary>
public static class StoredChoices
{
    public static void ApplyOnFirstScene(SceneCatalogue scenes)
    {
        bool done = false;
        scenes.Opened += _ =>
        {
            if (done) return;
            done = true;
            AudioListener.volume = SoundAndSteering.SoundIsOff ? 0f : 1f;
            SoundAndSteering.ApplyStoredSteeringMode();
            MenuSounds.Mixer.SetFloat(MenuSounds.MusicVolume, Preferences.GetFloat("BackgroundMusicVolume"));
            MenuSounds.Mixer.SetFloat(MenuSounds.EffectsVolume, Preferences.GetFloat("EffectsVolume"));
            if (Preferences.HasKey("QualityLevel")) QualitySettings.SetQualityLevel(Preferences.GetInt("QualityLevel"), true);
            // The frame's settings (pacing, the level count) hold from the first scene, whichever it is.
            AdInitializer.InitializeSettings();
        };
    }
}
