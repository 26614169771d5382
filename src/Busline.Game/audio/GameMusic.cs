namespace Busline.Game;

/// <summary>
/// The music of a run, on one object kept alive from the first scene on: the menu tune in the menus, the calmer
/// trip tune in a trip, through the mixer's "Music" group (the MUSIC slider). Moving between two menus keeps the
/// tune going; the loading screen keeps whatever plays.
/// </summary>
public sealed class GameMusic : Component
{
    public const string ObjectName = "Music";
    /// <summary>How loud each tune plays before the mixer's music volume: the trip tune sits under the engine and the street.</summary>
    public const float MenuVolume = 0.55f, TripVolume = 0.3f;

    public AudioSource Source = null!;

    /// <summary>Starts following the scenes of <paramref name="scenes"/>: the music object is made with the first scene.</summary>
    public static void Follow(SceneCatalogue scenes)
    {
        GameMusic? music = null;
        scenes.Opened += name =>
        {
            if (music == null)
            {
                music = Build();
                DontDestroyOnLoad(music.gameObject);
            }
            music.SceneOpened(name);
        };
    }

    public static GameMusic Build()
    {
        var go = new GameObject(ObjectName);
        var music = go.AddComponent<GameMusic>();
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        source.spatialBlend = 0f;
        source.outputAudioMixerGroup = MenuSounds.Music;
        music.Source = source;
        return music;
    }

    /// <summary>The tune a scene wants, or null to keep what plays (the loading screen, the start-up scene).</summary>
    public static AudioClip? TuneFor(string scene) => scene switch
    {
        "Gameplay" or "GamePlay" => GameTunes.Trip,
        MainMenuSceneBuilder.SceneName or LevelSelectionSceneBuilder.SceneName or StoreSceneBuilder.StoreScene
            or StoreSceneBuilder.ProductScene or GallerySceneBuilder.SceneName => GameTunes.Menu,
        _ => null,
    };

    public void SceneOpened(string scene)
    {
        var tune = TuneFor(scene);
        if (tune == null || (Source.clip == tune && Source.isPlaying)) return;
        Source.clip = tune;
        Source.volume = tune == GameTunes.Trip ? TripVolume : MenuVolume;
        Source.Play();
    }
}
