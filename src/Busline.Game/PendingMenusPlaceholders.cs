// LOCAL ONLY, never landed: stand-ins for pieces other helpers land, so the menus code compiles meanwhile.
namespace Busline.Engine
{
    public sealed class AudioClip { }
    public sealed class AudioMixerGroup { }
    /// <summary>
    /// SetFloat keeps only the latest value per name and returns true for any name, known or new.
    /// </summary>
    public sealed class AudioMixer { public readonly Dictionary<string, float> Values = new(); public bool SetFloat(string n, float v) { Values[n] = v; return true; } }
    /// <summary>
    /// Play only raises PlayCount, whether or not a clip is set.
    /// </summary>
    public class AudioSource : Component { public AudioClip? clip; public float spatialBlend = 1; public bool playOnAwake = true; public AudioMixerGroup? outputAudioMixerGroup; public int PlayCount; public void Play() => PlayCount++; }
    public static class AudioListener { public static float volume = 1; }
}
namespace Busline.Game
{
    public class SoundController : Component { public AudioClip? ButtonAudioClip; public AudioSource? ButtonAudioSource; public void ButtonClick() => ButtonAudioSource?.Play(); }
    /// <summary>
    /// ExitDialogueInstance holds the copy made by the latest press.
    /// </summary>
    public sealed class MainMenuBackHandler : Component { public Template ExitDialogue = null!; public GameObject? ExitDialogueInstance; public void GameExitButtonPressed() => ExitDialogueInstance = Instantiate(ExitDialogue); }
    /// <summary>
    /// Both answers set Time.Scale to 1 first, so a slowed or stopped clock does not outlast the
    /// dialogue; No then destroys this component's whole object.
    /// </summary>
    public sealed class ExitButtonMainMenuHandler : Component { public void ExitMainMenuNoPressed() { Time.Scale = 1f; Destroy(gameObject); } public void ExitMainMenuYesPressed() { Time.Scale = 1; Application.Quit(); } }
    /// <summary>
    /// Rereads the stored total each frame, so a changed balance shows without a notification;
    /// CoinsText must be set before the first frame.
    /// </summary>
    public sealed class CoinsController : Component { public Text CoinsText = null!; protected override void OnFrame() => CoinsText.text = Preferences.GetInt("TotalCoins").ToString(); }
    public sealed class SelectionScreenBackHandler : Component { }
}
