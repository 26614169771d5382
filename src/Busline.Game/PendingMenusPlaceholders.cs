// LOCAL ONLY, never landed: stand-ins for pieces other helpers land, so the menus code compiles meanwhile.
namespace Busline.Engine
{
    public sealed class Sprite { public string Name = ""; public static Sprite Create(Texture t) => new() { Name = t.name }; }
    public static class ImageSpriteStandIn
    {
        private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Image, Sprite> Sprites = new();
        extension(Image img)
        {
            public Sprite? sprite { get => Sprites.TryGetValue(img, out var s) ? s : null; set { Sprites.Remove(img); if (value != null) Sprites.Add(img, value); } }
        }
    }
    public class Toggle : Component { public bool interactable = true; bool _on; public bool isOn { get => _on; set { if (_on == value) return; _on = value; onValueChanged.Invoke(value); } } public UiEvent<bool> onValueChanged = new(); }
    public class Slider : Component { public RectTransform? fillRect, handleRect; public bool interactable = true, navigable = true, wholeNumbers; public Graphic? targetGraphic; public ColorBlock colors = ColorBlock.defaultColorBlock; public float minValue, maxValue = 1; float _v; public float value { get => _v; set { if (_v == value) return; _v = value; onValueChanged.Invoke(value); } } public UiEvent<float> onValueChanged = new(); }
    public class Dropdown : Component { public Text? captionText; public void AddOptions(IEnumerable<string> o) { } int _v; public int value { get => _v; set { if (_v == value) return; _v = value; onValueChanged.Invoke(value); } } public UiEvent<int> onValueChanged = new(); }
    public sealed class AudioClip { }
    public sealed class AudioMixerGroup { }
    public sealed class AudioMixer { public readonly Dictionary<string, float> Values = new(); public bool SetFloat(string n, float v) { Values[n] = v; return true; } }
    public class AudioSource : Component { public AudioClip? clip; public float spatialBlend = 1; public bool playOnAwake = true; public AudioMixerGroup? outputAudioMixerGroup; public int PlayCount; public void Play() => PlayCount++; }
    public static class AudioListener { public static float volume = 1; }
}
namespace Busline.Game
{
    public class SoundController : Component { public AudioClip? ButtonAudioClip; public AudioSource? ButtonAudioSource; public void ButtonClick() => ButtonAudioSource?.Play(); }
}
namespace Busline.Packages.Vehicles
{
    public sealed class VehicleGlobalSettings { public static VehicleGlobalSettings Instance { get; } = new(); public bool useAccelerometerForSteering, useSteeringWheelForSteering; }
}
namespace Busline.Game
{
    public sealed class MainMenuBackHandler : Component { public Template ExitDialogue = null!; public GameObject? ExitDialogueInstance; public void GameExitButtonPressed() => ExitDialogueInstance = Instantiate(ExitDialogue); }
    public sealed class ExitButtonMainMenuHandler : Component { public void ExitMainMenuNoPressed() { Time.Scale = 1f; Destroy(gameObject); } public void ExitMainMenuYesPressed() { Time.Scale = 1; Application.Quit(); } }
    public sealed class CoinsController : Component { public Text CoinsText = null!; protected override void OnFrame() => CoinsText.text = Preferences.GetInt("TotalCoins").ToString(); }
    public sealed class SelectionScreenBackHandler : Component { }
}
