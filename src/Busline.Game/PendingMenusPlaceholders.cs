// LOCAL ONLY, never landed: stand-ins for pieces other helpers land, so the menus code compiles meanwhile.
namespace Busline.Engine
{
    public sealed class Sprite { public string Name = ""; }
    public class Text : Component { public string text = ""; public Color color = Color.White; }
    public class Image : Component { public Sprite? sprite; public Color color = Color.White; }
    public struct ColorBlock { public Color normalColor, highlightedColor, pressedColor, disabledColor; }
    public sealed class UIEvent { readonly List<Action> _l = new(); public void AddListener(Action a) => _l.Add(a); public void Invoke() { foreach (var a in _l.ToArray()) a(); } }
    public sealed class UIEvent<T> { readonly List<Action<T>> _l = new(); public void AddListener(Action<T> a) => _l.Add(a); public void Invoke(T v) { foreach (var a in _l.ToArray()) a(v); } }
    public class Button : Component { public bool interactable = true; public ColorBlock colors; public UIEvent onClick = new(); }
    public class Toggle : Component { public bool interactable = true; bool _on; public bool isOn { get => _on; set { if (_on == value) return; _on = value; onValueChanged.Invoke(value); } } public UIEvent<bool> onValueChanged = new(); }
    public class Slider : Component { public float minValue, maxValue = 1; float _v; public float value { get => _v; set { if (_v == value) return; _v = value; onValueChanged.Invoke(value); } } public UIEvent<float> onValueChanged = new(); }
    public class Dropdown : Component { int _v; public int value { get => _v; set { if (_v == value) return; _v = value; onValueChanged.Invoke(value); } } public List<string> options = new(); public UIEvent<int> onValueChanged = new(); }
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
namespace Busline.Engine { public class CanvasGroup : Component { public float alpha = 1; public bool interactable = true, blocksRaycasts = true; } }
namespace Busline.Game { public class GameplayController : Component { } }
namespace Busline.Engine
{
    public static class Input
    {
        public static Vector2 mousePosition; public static Vector2 mouseDelta;
        public static bool GetMouseButton(int b) => false; public static bool GetMouseButtonDown(int b) => false; public static bool GetMouseButtonUp(int b) => false;
        public static float GetAxis(string n) => 0; public static int touchCount => 0;
    }
    public static class Screen { public static int width = 1280, height = 720; }
}
