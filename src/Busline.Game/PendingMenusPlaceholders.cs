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
    public static class MenuBusStandIn
    {
        public static GameObject Build(int i)
        {
            var bus = new GameObject("BusStandIn" + i);
            Color[] paint = { new(1f, 0.76f, 0.13f), new(0.2f, 0.55f, 0.9f), new(0.9f, 0.3f, 0.28f) };
            float len = 10f + i * 1.5f;
            Part(bus, Mesh.Box(2.5f, 2.6f, len), paint[i % 3], new Vector3(0, 1.8f, 0));
            Part(bus, Mesh.Box(2.56f, 0.9f, len - 1.2f), new Color(0.12f, 0.18f, 0.28f), new Vector3(0, 2.4f, 0));
            foreach (var z in new[] { -len / 2 + 2f, len / 2 - 2f })
                foreach (var x in new[] { -1.2f, 1.2f })
                {
                    var w = Part(bus, Mesh.Cylinder(0.5f, 0.35f, 16), new Color(0.1f, 0.1f, 0.12f), new Vector3(x, 0.5f, z));
                    w.transform.EulerAngles = new Vector3(0, 0, 90);
                }
            return bus;
        }
        static GameObject Part(GameObject bus, Mesh m, Color c, Vector3 p) { var g = new GameObject("Part", bus.transform); g.transform.LocalPosition = p; MeshRenderer.Attach(g, m, new Material(c)); return g; }
    }
}
namespace Busline.Game
{
    public sealed class MainMenuBackHandler : Component { public Template ExitDialogue = null!; public GameObject? ExitDialogueInstance; public void GameExitButtonPressed() => ExitDialogueInstance = Instantiate(ExitDialogue); }
    public sealed class ExitButtonMainMenuHandler : Component { public void ExitMainMenuNoPressed() { Time.Scale = 1f; Destroy(gameObject); } public void ExitMainMenuYesPressed() { Time.Scale = 1; Application.Quit(); } }
    public sealed class CoinsController : Component { public Text CoinsText = null!; protected override void OnFrame() => CoinsText.text = Preferences.GetInt("TotalCoins").ToString(); }
    public sealed class SelectionScreenBackHandler : Component { }
}
